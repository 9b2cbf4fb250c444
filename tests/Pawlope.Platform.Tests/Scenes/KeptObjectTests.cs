/*
 * Checks that a scene survives being changed by its own objects while it runs their callbacks.
 * Each test registers a builder, loads it through a HeadlessHost and steps frames, then reads
 * either the log that probes share through the static Probe.Shared or a counter of its own. Keeper
 * moves itself to the persistent scene from a chosen moment, and Grower adds a component and a
 * child while it is being woken.
 */
using System.Collections;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Tests.Scenes;

/// <summary>Changes an object makes to its scene from inside one of its own moments, while the scene
/// is walking its lists.</summary>
[Collection("Engine")]
public sealed class KeptObjectTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public KeptObjectTests() => Probe.Shared = _log;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The keeper is built first, so its leaving the scene's list in mid-walk would shift b and c
    /// and could make the walk skip one. Two frames must give each of them one Start and two
    /// Updates, and the keeper itself exactly two Updates, although it changes lists.
    /// </summary>
    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("Update")]
    public void An_object_kept_across_loads_from_one_of_its_moments_leaves_the_others_theirs(string moment)
    {
        _host.Engine.Scenes.Register("S", s =>
        {
            s.CreateObject("keeper").AddComponent<Keeper>().KeepIn = moment;
            s.CreateObject("b").AddComponent<Probe>();
            s.CreateObject("c").AddComponent<Probe>();
        });
        _host.Load("S");
        _host.Step(2);
        foreach (var name in new[] { "b", "c" })
        {
            Assert.Contains(name + ".Awake", _log);
            Assert.Equal(1, _log.Count(l => l == name + ".Start"));
            Assert.Equal(2, _log.Count(l => l == name + ".Update"));
        }
        var keeper = _host.Engine.Scenes.PersistentScene.Find("keeper");
        Assert.NotNull(keeper);
        Assert.Equal(2, keeper.GetComponent<Keeper>()!.Updates);
    }

    /// <summary>
    /// No frame is stepped after SetActive, so the child made in OnEnable must wake inside that
    /// same call, after its parent's own callbacks.
    /// </summary>
    [Fact]
    public void A_behaviour_that_adds_parts_when_first_activated_wakes_them_too()
    {
        GameObject? o = null;
        _host.Engine.Scenes.Register("S", s =>
        {
            o = s.CreateObject("o");
            o.AddComponent<Grower>();
            o.SetActive(false);
        });
        _host.Load("S");
        o!.SetActive(true);
        Assert.Equal(new[] { "o.Awake", "o.OnEnable", "sprout.Awake", "sprout.OnEnable" }, _log);
    }

    [Fact]
    public void A_sequence_of_a_disabled_behaviour_ends_with_its_object()
    {
        Keeper? k = null;
        _host.Engine.Scenes.Register("S", s => k = s.CreateObject("k").AddComponent<Keeper>());
        _host.Load("S");
        _host.Step();
        k!.enabled = false;
        int ticks = 0;
        // Started when the owner is already disabled, the sequence still runs: one tick at once
        // and one in each of two frames make 3.
        k.StartCoroutine(Count());
        _host.Step(2);
        Assert.Equal(3, ticks);
        GameObject.Destroy(k.gameObject);
        _host.Step(3);
        // The first frame after Destroy still resumes the sequence once, giving 4, and the next
        // two add nothing.
        Assert.Equal(4, ticks);
        Assert.Equal(0, _host.Engine.Scheduler.Count);

        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    private sealed class Keeper : Behaviour
    {
        public string KeepIn = "";
        public int Updates;

        private void KeepIf(string moment)
        {
            if (KeepIn == moment) SceneLoader.DontDestroyOnLoad(gameObject);
        }

        protected override void Awake() => KeepIf("Awake");
        protected override void Start() => KeepIf("Start");

        protected override void Update()
        {
            Updates++;
            KeepIf("Update");
        }
    }

    private sealed class Grower : Behaviour
    {
        protected override void Awake()
        {
            _log().Add("o.Awake");
            gameObject.AddComponent<Marker>();
        }

        protected override void OnEnable()
        {
            _log().Add("o.OnEnable");
            GameObject.Create("sprout", transform).AddComponent<Probe>();
        }

        private static List<string> _log() => Probe.Shared;
    }

    private sealed class Marker : Behaviour
    {
    }
}
