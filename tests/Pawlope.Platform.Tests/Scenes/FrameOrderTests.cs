/*
 * Lets probes write their callbacks into one shared list and compares it with the full expected
 * order, then checks the clock on its own. The order test loads Boot for an object that outlives
 * loads, loads S, hooks extra actions into the probes and logs a single step. The clock test makes
 * one step on a fresh host, so total time and frame time must be equal.
 */
using System.Numerics;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Tests.Scenes;

/// <summary>The whole order of one frame, as docs/engine.md gives it, seen by probes.</summary>
[Collection("Engine")]
public sealed class FrameOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Shared is static, so probes in other tests would write here too if they ran in parallel; the
    /// collection prevents that.
    /// </summary>
    public FrameOrderTests() => Probe.Shared = _log;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void One_frame_runs_starts_updates_delayed_calls_late_updates_triggers_then_destruction()
    {
        Probe kept = null!;
        _host.Engine.Scenes.Register("Boot", s =>
        {
            kept = s.CreateObject("kept").AddComponent<Probe>();
            s.Engine.Scenes.DontDestroyOnLoad(kept.gameObject);
        });
        _host.Engine.Scenes.Register("S", s =>
        {
            var mover = s.CreateObject("mover").AddComponent<Probe>();
            mover.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            mover.transform.position = new Vector3(0, 0, -3);
            // A delay of zero still waits for the updates to finish, then runs in the same frame.
            mover.OnStart = p => p.Invoke(() => _log.Add("mover.Invoke"), 0f);
            // An object made during the updates gets Awake and OnEnable at once, but Start and
            // Update only in the next frame.
            mover.OnUpdate = p => GameObject.Create("early").AddComponent<Probe>();
            // movement happens after the updates; the trigger must still see it this frame
            mover.OnLateUpdate = p => p.transform.position = Vector3.Zero;

            var gate = s.CreateObject("gate").AddComponent<Probe>();
            var volume = gate.gameObject.AddComponent<BoxCollider>();
            volume.size = Vector3.One;
            volume.isTrigger = true;

            var doomed = s.CreateObject("doomed").AddComponent<Probe>();
            // Destroyed in its update, it still gets its late update; OnDisable and OnDestroy come
            // last.
            doomed.OnUpdate = p => GameObject.Destroy(p.gameObject);
        });
        _host.Load("Boot");
        _host.Step();
        _host.Load("S");
        // made after "early", yet it starts first: kept objects go first in every pass
        kept.OnLateUpdate = p => GameObject.Create("late", p.transform).AddComponent<Probe>();
        // Drops the lines from loading and from Boot's step, which is why kept has no Start in the
        // list below.
        _log.Clear();
        _host.Step();

        Assert.Equal(new[]
        {
            "mover.Start", "gate.Start", "doomed.Start",
            "kept.Update", "mover.Update", "early.Awake", "early.OnEnable", "gate.Update", "doomed.Update",
            "mover.Invoke",
            "kept.LateUpdate", "late.Awake", "late.OnEnable", "mover.LateUpdate", "gate.LateUpdate", "doomed.LateUpdate",
            "gate.Trigger:mover", "mover.Trigger:gate",
            "doomed.OnDisable", "doomed.OnDestroy",
        }, _log);

        // Without the hooks the second frame makes no new objects, and Take(2) looks only at the
        // two starts still waiting.
        kept.OnLateUpdate = null;
        mover().OnUpdate = null;
        _log.Clear();
        _host.Step();
        Assert.Equal(new[] { "late.Start", "early.Start" }, _log.Take(2));

        Probe mover() => GameObject.Find("mover")!.GetComponent<Probe>()!;
    }

    /// <summary>
    /// Negative and NaN steps count as 0, and a negative scale stops game time. The clamp comes
    /// before the scale: 10 s at scale 2 becomes 1/3 real and 2/3 game. Real time ignores the
    /// scale.
    /// </summary>
    public static TheoryData<float, float, float, float> Steps => new()
    {
        // step, time scale -> game step, real step
        { 0.1f, 1f, 0.1f, 0.1f },
        { -1f, 1f, 0f, 0f },
        { float.NaN, 1f, 0f, 0f },
        { 10f, 1f, 1f / 3f, 1f / 3f },
        { float.PositiveInfinity, 1f, 1f / 3f, 1f / 3f },
        { 0.1f, 0f, 0f, 0.1f },
        { 0.1f, -2f, 0f, 0.1f },
        { 0.1f, 0.5f, 0.05f, 0.1f },
        { 10f, 2f, 2f / 3f, 1f / 3f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_clock_clamps_a_frame_step_to_a_third_of_a_second_and_scales_game_time(float step, float scale, float game, float real)
    {
        var clock = _host.Engine.Time;
        clock.timeScale = scale;
        _host.Engine.Step(step);
        Assert.Equal(game, clock.deltaTime, 5);
        Assert.Equal(real, clock.unscaledDeltaTime, 5);
        Assert.Equal(game, clock.time, 5);
        Assert.Equal(real, clock.unscaledTime, 5);
    }
}
