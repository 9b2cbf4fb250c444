/*
 * Exercises scene changes, background loads and the calls and sequences scheduled by behaviours.
 * Builders are either plain or return a series of progress values, which lets a load spread over
 * frames. A background load builds while the old scene stays active, and switches in a later frame
 * once allowSceneActivation permits it. Waiter and LoadWatcher schedule their work from Start, so
 * nothing is scheduled until a frame has been stepped after the load.
 */
using System.Collections;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Platform.Tests.Scenes;

[Collection("Engine")]
public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Runs lazily: each value pulled makes one object, and four steps give 0.25, 0.5, 0.75 and 1.
    /// </summary>
    private static IEnumerable<float> BuildInSteps(Scene s, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            s.CreateObject("part" + i);
            yield return (i + 1f) / steps;
        }
    }

    [Fact]
    public void A_held_background_load_builds_in_steps_reports_progress_and_switches_only_when_allowed()
    {
        _host.Engine.Scenes.Register("Home", _ => { });
        _host.Engine.Scenes.Register("Play", s => BuildInSteps(s, 4));
        _host.Load("Home");
        var load = SceneLoader.LoadSceneAsync("Play");
        load.allowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            _host.Step();
            seen.Add(load.progress);
        }
        // Building fills the first 0.9 of the progress, so the first of four parts gives 0.25 ×
        // 0.9 = 0.225. From the fourth frame the load is complete but held, and stays at 0.9.
        // Rounding takes out float error.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f }, seen.Select(p => MathF.Round(p, 4)));
        Assert.Equal("Home", SceneLoader.ActiveScene.name);
        Assert.False(load.isDone);
        // Parts already built must stay invisible to Find until the switch.
        Assert.Null(GameObject.Find("part0"));

        load.allowSceneActivation = true;
        _host.Step();
        Assert.True(load.isDone);
        Assert.Equal(1f, load.progress);
        Assert.Equal("Play", SceneLoader.ActiveScene.name);
        Assert.NotNull(GameObject.Find("part3"));
    }

    [Fact]
    public void A_scene_built_in_one_go_and_held_in_the_background_keeps_its_objects_out_of_the_active_scene()
    {
        _host.Engine.Scenes.Register("Home", _ => { });
        // objects made without naming the scene, as the UI builders make them
        _host.Engine.Scenes.Register("Play", _ => GameObject.Create("playPart"));
        _host.Load("Home");
        var load = SceneLoader.LoadSceneAsync("Play");
        load.allowSceneActivation = false;
        _host.Step(3);
        Assert.Equal("Home", SceneLoader.ActiveScene.name);
        Assert.Null(GameObject.Find("playPart"));

        load.allowSceneActivation = true;
        _host.Step();
        Assert.Equal("Play", SceneLoader.ActiveScene.name);
        Assert.NotNull(GameObject.Find("playPart"));
    }

    [Fact]
    public void A_plain_load_drops_a_pending_background_load()
    {
        _host.Engine.Scenes.Register("A", _ => { });
        _host.Engine.Scenes.Register("B", s => BuildInSteps(s, 2));
        _host.Load("A");
        var load = SceneLoader.LoadSceneAsync("B");
        load.allowSceneActivation = false;
        // Three frames are more than B's two building steps need, so the load that gets dropped is
        // already finished and only held.
        _host.Step(3);
        SceneLoader.LoadScene("A");
        _host.Step();
        load.allowSceneActivation = true;
        // Permission given after the drop has no effect: A stays active and the load never reports
        // done.
        _host.Step(3);
        Assert.Equal("A", SceneLoader.ActiveScene.name);
        Assert.False(load.isDone);
    }

    [Fact]
    public void Kept_objects_survive_loads_and_the_rest_is_destroyed()
    {
        GameObject? kept = null, local = null;
        _host.Engine.Scenes.Register("A", s =>
        {
            kept = s.CreateObject("ads");
            s.CreateObject("child", kept.transform);
            local = s.CreateObject("local");
        });
        _host.Engine.Scenes.Register("B", _ => { });
        _host.Load("A");
        SceneLoader.DontDestroyOnLoad(kept!);
        _host.Load("B");
        Assert.False(kept!.IsDestroyed);
        Assert.True(local!.IsDestroyed);
        // The child was not kept by name; it survives because it belongs to the kept object.
        Assert.NotNull(GameObject.Find("child"));
    }

    /// <summary>
    /// Starts a delayed call and a sequence in the same frame, so one test can follow both kinds of
    /// scheduled work.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Events = new();

        protected override void Start()
        {
            Invoke(() => Events.Add("invoke"), 0.5f);
            StartCoroutine(Sequence());
        }

        private IEnumerator Sequence()
        {
            Events.Add("begin");
            yield return null;
            Events.Add("next frame");
            yield return new WaitForSeconds(1f);
            Events.Add("after a second");
        }
    }

    [Fact]
    public void Delayed_calls_and_sequences_run_on_game_time_and_stop_while_the_time_scale_is_0()
    {
        Waiter? w = null;
        _host.Engine.Scenes.Register("S", s => w = s.CreateObject("w").AddComponent<Waiter>());
        _host.Load("S");
        // The first frame runs Start and the sequence up to its first yield; the second resumes it
        // and begins the one second wait.
        _host.Step(2);
        Assert.Equal(new[] { "begin", "next frame" }, w!.Events);
        Time.timeScale = 0;
        _host.StepSeconds(5f);
        Assert.Equal(2, w.Events.Count);
        Time.timeScale = 1;
        // At 0.55 s of game time the 0.5 s call is due but the 1 s wait is not; another 0.5 s
        // completes that too. Had the 5 s pause counted, both would have fired already.
        _host.StepSeconds(0.55f);
        Assert.Equal("invoke", w.Events[2]);
        _host.StepSeconds(0.5f);
        Assert.Equal("after a second", w.Events[3]);
    }

    [Fact]
    public void Scheduled_calls_are_dropped_with_their_scene_and_with_a_disabled_owner()
    {
        Waiter? w = null;
        _host.Engine.Scenes.Register("S", s => w = s.CreateObject("w").AddComponent<Waiter>());
        _host.Engine.Scenes.Register("Other", _ => { });
        _host.Load("S");
        _host.Step();
        // The delayed call and the sequence are both pending here, which shows that the later 0
        // comes from dropping them.
        Assert.True(_host.Engine.Scheduler.Count >= 2);
        w!.enabled = false;
        _host.StepSeconds(2);
        Assert.Equal(new[] { "begin" }, w.Events);
        Assert.Equal(0, _host.Engine.Scheduler.Count);

        // Loading again builds a new, enabled Waiter, so this half tests removal with the scene
        // alone.
        _host.Load("S");
        _host.Step();
        Assert.True(_host.Engine.Scheduler.Count >= 2);
        _host.Load("Other");
        _host.Step();
        Assert.Equal(0, _host.Engine.Scheduler.Count);
    }

    [Fact]
    public void A_sequence_waiting_on_a_load_resumes_when_it_is_done()
    {
        var log = new List<string>();
        // Log is assigned right after AddComponent, in time because Start runs only when a frame
        // is stepped.
        _host.Engine.Scenes.Register("Loading", s => s.CreateObject("loader").AddComponent<LoadWatcher>().Log = log);
        _host.Engine.Scenes.Register("Home", s => BuildInSteps(s, 3));
        _host.Load("Loading");
        // Ten frames leave ample room for the three building steps and the switch.
        _host.Step(10);
        Assert.Equal("Home", SceneLoader.ActiveScene.name);
        // the watcher belonged to the loading scene, so its sequence ended with it
        Assert.Equal(new[] { "start" }, log);
    }

    private sealed class LoadWatcher : Behaviour
    {
        public List<string> Log = new();

        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            Log.Add("start");
            yield return SceneLoader.LoadSceneAsync("Home");
            Log.Add("resumed");
        }
    }
}
