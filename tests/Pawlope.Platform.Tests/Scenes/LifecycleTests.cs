/*
 * Pins down the order in which objects wake, start, update and are destroyed, and what Find and
 * plain loads accept. Most tests register a builder, load it and step frames, then compare the
 * whole log, so an extra, missing or misplaced callback fails them. The log reaches the probes
 * through the static Probe.Shared, which the constructor sets before anything is built. Loading
 * already runs Awake and OnEnable, while Start waits for the first step, so tests often clear the
 * log between the two.
 */
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Tests.Scenes;

[Collection("Engine")]
public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public LifecycleTests() => Probe.Shared = _log;

    public void Dispose() => _host.Dispose();

    private Probe AddProbe(Scene scene, string name, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        return o.AddComponent<Probe>();
    }

    /// <summary>
    /// Waking goes object by object, Awake and OnEnable together, whereas Start, Update and
    /// LateUpdate each run over all the objects before the next kind begins.
    /// </summary>
    [Fact]
    public void Objects_built_together_wake_in_order_then_start_together_before_the_first_update()
    {
        _host.Engine.Scenes.Register("S", s =>
        {
            AddProbe(s, "a");
            AddProbe(s, "b");
        });
        _host.Load("S");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, _log);
        _log.Clear();
        _host.Step();
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, _log);
    }

    [Fact]
    public void An_object_made_during_update_starts_on_the_next_frame_and_one_made_in_start_starts_in_the_same_pass()
    {
        _host.Engine.Scenes.Register("S", s =>
        {
            var a = AddProbe(s, "a");
            // OnUpdate is called in every frame; the flag keeps the second step from making
            // another object.
            bool made = false;
            a.OnUpdate = p =>
            {
                if (made) return;
                made = true;
                AddProbe(p.gameObject.Scene, "late");
            };
            AddProbe(s, "b").OnStart = p => AddProbe(p.gameObject.Scene, "fromStart");
        });
        _host.Load("S");
        _log.Clear();
        _host.Step();
        // Both new objects wake at once, inside the callback that makes them. "fromStart" joins
        // the start pass that is still running and so gets its Update and LateUpdate too, while
        // "late" gets neither in this frame.
        Assert.Equal(new[]
        {
            "a.Start", "b.Start", "fromStart.Awake", "fromStart.OnEnable", "fromStart.Start",
            "a.Update", "late.Awake", "late.OnEnable", "b.Update", "fromStart.Update",
            "a.LateUpdate", "b.LateUpdate", "fromStart.LateUpdate",
        }, _log);
        _log.Clear();
        _host.Step();
        // Starts come before updates in a frame, so the waiting start is the first entry.
        Assert.Equal("late.Start", _log[0]);
    }

    [Fact]
    public void An_object_put_away_to_start_again_starts_anew_when_next_activated_and_only_then()
    {
        Probe? root = null;
        _host.Engine.Scenes.Register("S", s =>
        {
            root = AddProbe(s, "r");
            AddProbe(s, "c", root.transform);
        });
        _host.Load("S");
        _host.Step();
        var o = root!.gameObject;
        // The request is accepted only for an inactive object; on an active one it throws.
        Assert.Throws<InvalidOperationException>(() => o.StartAgainWhenActivated());

        o.SetActive(false);
        o.StartAgainWhenActivated();
        _log.Clear();
        _host.Step();
        Assert.Empty(_log);

        o.SetActive(true);
        // Activation brings OnEnable without a second Awake, and the child follows its parent. The
        // renewed Start of both comes only with the next frame.
        Assert.Equal(new[] { "r.OnEnable", "c.OnEnable" }, _log);
        _log.Clear();
        _host.Step();
        Assert.Equal(new[] { "r.Start", "c.Start", "r.Update", "c.Update", "r.LateUpdate", "c.LateUpdate" }, _log);

        // put away without asking: it only wakes again, as any object does
        o.SetActive(false);
        o.SetActive(true);
        _log.Clear();
        _host.Step();
        Assert.DoesNotContain("r.Start", _log);
    }

    /// <summary>
    /// The prefab's builder makes a root and a child, both with probes. While the copy is inactive
    /// a whole frame logs nothing; activating the root then wakes parent before child, and the next
    /// step starts them.
    /// </summary>
    [Fact]
    public void A_copy_made_inactive_wakes_only_when_first_activated_in_the_order_it_was_built()
    {
        var template = new Prefab("T", parent =>
        {
            var root = GameObject.Create("r", parent);
            root.AddComponent<Probe>();
            GameObject.Create("c", root.transform).AddComponent<Probe>();
            return root;
        });
        _host.Engine.Scenes.Register("S", _ => { });
        _host.Load("S");
        _host.Step();
        _log.Clear();

        var copy = template.InstantiateInactive();
        _host.Step();
        Assert.Empty(_log);
        Assert.False(copy.activeSelf);

        copy.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "c.Awake", "c.OnEnable", "r.Start", "c.Start", "r.Update", "c.Update", "r.LateUpdate", "c.LateUpdate" }, _log);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_commit_point_and_children_go_with_their_parent()
    {
        Probe? parent = null, child = null;
        _host.Engine.Scenes.Register("S", s =>
        {
            parent = AddProbe(s, "p");
            child = AddProbe(s, "c", parent.transform);
            // The killer is built last and asks for the removal during Update, so p and c have
            // already updated and LateUpdate is still to come.
            AddProbe(s, "killer").OnUpdate = _ => GameObject.Destroy(parent!.gameObject);
        });
        _host.Load("S");
        _host.Step();
        // the destroyed object still ran its late update this frame; it was flagged, not removed
        var frame = _log.SkipWhile(l => !l.EndsWith(".Update")).ToList();
        Assert.Contains("p.LateUpdate", frame);
        // The child is taken down completely before its parent. The filter "OnD" picks out both
        // OnDisable and OnDestroy.
        Assert.Equal(new[] { "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy" },
            frame.Where(l => l.Contains("OnD")).ToArray());
        Assert.True(parent!.gameObject.IsDestroyed);
        Assert.Null(GameObject.Find("p"));
        _log.Clear();
        // The killer calls Destroy on the same parent again in this frame; that must bring no
        // second OnDisable or OnDestroy.
        _host.Step();
        Assert.DoesNotContain(_log, l => l.StartsWith("p.") || l.StartsWith("c."));
    }

    /// <summary>
    /// 0.3 s pass, then 2 s at time scale 0, which must not count, or the 0.5 s delay would be
    /// over. A further 0.25 s makes 0.55 s of game time and the object goes.
    /// </summary>
    [Fact]
    public void Delayed_destroy_waits_on_game_time_and_holds_while_paused()
    {
        GameObject? target = null;
        _host.Engine.Scenes.Register("S", s => { target = s.CreateObject("t"); });
        _host.Load("S");
        GameObject.Destroy(target!, 0.5f);
        _host.StepSeconds(0.3f);
        Timing.Time.timeScale = 0;
        _host.StepSeconds(2f);
        Assert.False(target!.IsDestroyed);
        Timing.Time.timeScale = 1;
        _host.StepSeconds(0.25f);
        Assert.True(target.IsDestroyed);
    }

    /// <summary>
    /// The frame stepped while the object is inactive logs nothing, and the one after reactivation
    /// goes straight to Update.
    /// </summary>
    [Fact]
    public void Deactivating_disables_and_reactivating_enables_without_a_second_awake_or_start()
    {
        Probe? p = null;
        _host.Engine.Scenes.Register("S", s => p = AddProbe(s, "p"));
        _host.Load("S");
        _host.Step();
        _log.Clear();
        p!.gameObject.SetActive(false);
        _host.Step();
        p.gameObject.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable", "p.Update", "p.LateUpdate" }, _log);
    }

    [Fact]
    public void An_object_inactive_at_load_wakes_when_first_activated()
    {
        Probe? p = null;
        _host.Engine.Scenes.Register("S", s =>
        {
            p = AddProbe(s, "p");
            // Switched off inside the builder, before waking, the object gets no Awake and
            // therefore no OnDisable either.
            p.gameObject.SetActive(false);
        });
        _host.Load("S");
        _host.Step();
        Assert.Empty(_log);
        p!.gameObject.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, _log);
        _host.Step();
        Assert.Equal("p.Start", _log[2]);
    }

    [Fact]
    public void Find_sees_active_objects_only_by_name_and_tag()
    {
        _host.Engine.Scenes.Register("S", s =>
        {
            s.CreateObject("hidden").SetActive(false);
            var parent = s.CreateObject("parent");
            var child = s.CreateObject("child", parent.transform);
            child.tag = "Player";
            // The child's own flag stays on; it is hidden from the tag search because its parent
            // is inactive.
            parent.SetActive(false);
            s.CreateObject("shown").tag = "Goal";
        });
        _host.Load("S");
        Assert.Null(GameObject.Find("hidden"));
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Equal("shown", GameObject.FindWithTag("Goal")?.name);
        GameObject.Find("shown")!.transform.parent?.gameObject.SetActive(true);
        Assert.NotNull(GameObject.Find("shown"));
    }

    /// <summary>
    /// No frame is stepped, so the first load is still pending when the second is asked for. The
    /// unknown name gives ArgumentException even then, so the name is checked before the pending
    /// load.
    /// </summary>
    [Fact]
    public void A_second_plain_load_in_one_frame_is_refused()
    {
        _host.Engine.Scenes.Register("S", _ => { });
        SceneLoader.LoadScene("S");
        Assert.Throws<InvalidOperationException>(() => SceneLoader.LoadScene("S"));
        Assert.Throws<ArgumentException>(() => SceneLoader.LoadScene("Nowhere"));
    }
}
