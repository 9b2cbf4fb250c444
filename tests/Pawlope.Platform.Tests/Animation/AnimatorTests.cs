/*
 * Checks the animator's state machine by stepping a headless engine and reading back both the
 * state name and the position of a single animated part. The constructor builds five transitions
 * over four states, and xUnit makes a new instance for each test, so triggers, clocks and added
 * states don't carry over. Tests set parameters first and then step, since transitions are taken
 * during a frame; Play and reactivation are the cases that change state directly.
 */
using System.Numerics;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Tests.Animation;

/// <summary>A cat-like model whose one part (the tail) shows which pose is playing: x is the pose's
/// number, y the time the pose was asked for.</summary>
[Collection("Engine")]
public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine already exists when the
    /// constructor creates its objects.
    /// </summary>
    private readonly HeadlessHost _host = new(new EngineSetup { Seed = 1 });
    private readonly Animator _animator;
    private readonly Transform _tail;
    private readonly AnimatorState _idle, _run, _jump, _sleep;

    public AnimatorTests()
    {
        var model = GameObject.Create("Cat");
        _tail = GameObject.Create("Tail", model.transform).transform;
        // The rest position is deliberately not zero: a pose that replaced it instead of adding to
        // it would bring z to 0, which the crossfade test would catch.
        _tail.localPosition = new Vector3(0, 0, -1);
        _animator = model.AddComponent<Animator>();
        int tail = _animator.rig.Add(_tail);

        // Writes the state's number to x and its clock to y, so Run sampled at 0.2 s puts the tail
        // at (1, 0.2, -1).
        PoseFunction Pose(float number) => (t, pose) => pose.Move(tail, number, t, 0);
        _idle = _animator.AddState("Idle", Pose(0), length: 2f);
        _run = _animator.AddState("Run", Pose(1), length: 0.5f);
        _jump = _animator.AddState("Jump", Pose(2), length: 0.5f, loop: false);
        _sleep = _animator.AddState("Sleep", Pose(3), length: 1f);

        _animator.AddTransition(_idle, _run).OnTrigger("toRun");
        _animator.AddAnyStateTransition(_jump).OnTrigger("toJump");
        // An exit time of 1 is one full play of the state, so Jump hands over to Run after 0.5 s
        // without any trigger.
        _animator.AddTransition(_jump, _run).AfterExitTime(1f);
        _animator.AddAnyStateTransition(_sleep).When("Sleeping", true);
        _animator.AddTransition(_sleep, _idle).When("Sleeping", false);
    }

    public void Dispose() => _host.Dispose();

    private float PoseNumber => _tail.localPosition.X;

    [Fact]
    public void A_trigger_takes_its_transition_once_and_waits_when_none_leaves_the_state()
    {
        _host.Step();
        Assert.Equal("Idle", _animator.currentStateName);
        Assert.Equal(0, PoseNumber);

        _animator.SetTrigger("toRun");
        _host.Step();
        Assert.Equal("Run", _animator.currentStateName);
        Assert.Equal(1, PoseNumber);
        Assert.False(_animator.GetTrigger("toRun"));

        // nothing leaves Run on "toRun": the trigger stays set until something uses or resets it
        _animator.SetTrigger("toRun");
        _host.Step(3);
        Assert.Equal("Run", _animator.currentStateName);
        Assert.True(_animator.GetTrigger("toRun"));
        _animator.ResetTrigger("toRun");
        Assert.False(_animator.GetTrigger("toRun"));
    }

    [Fact]
    public void A_state_that_does_not_loop_runs_out_and_leaves_by_its_exit_time()
    {
        _host.Step();
        _animator.SetTrigger("toJump");
        _host.Step();
        Assert.Equal("Jump", _animator.currentStateName);
        // 0.3 s of a 0.5 s state is 0.6 of its length; the upper bound leaves room for a frame of
        // rounding. The next 0.25 s brings the total to 0.55 s, past the exit time.
        _host.StepSeconds(0.3f);
        Assert.Equal("Jump", _animator.currentStateName);
        Assert.InRange(_animator.normalizedTime, 0.6f, 0.7f);
        _host.StepSeconds(0.25f);
        Assert.Equal("Run", _animator.currentStateName);

        // from any state, but not into itself
        _animator.SetTrigger("toJump");
        _host.Step();
        _host.StepSeconds(0.2f);
        _animator.SetTrigger("toJump");
        _host.Step();
        Assert.Equal("Jump", _animator.currentStateName);
        // About 0.2 s of 0.5 s has played, so the value is above 0.4 only if the second trigger
        // did not restart Jump; a restart would put it near 0.
        Assert.True(_animator.normalizedTime > 0.4f);
    }

    [Fact]
    public void Booleans_hold_a_state_while_they_keep_their_value()
    {
        _host.Step();
        _animator.SetBool("Sleeping", true);
        Assert.True(_animator.GetBool("Sleeping"));
        _host.Step(5);
        Assert.Equal("Sleep", _animator.currentStateName);
        _animator.SetBool("Sleeping", false);
        _host.Step();
        Assert.Equal("Idle", _animator.currentStateName);
        Assert.False(_animator.GetBool("never set"));
    }

    [Fact]
    public void Speed_zero_and_time_scale_zero_freeze_the_pose_and_hold_triggers()
    {
        // Half a second stays well inside Idle's 2 s loop, so the clock has not wrapped and y must
        // be above zero.
        _host.StepSeconds(0.5f);
        float before = _tail.localPosition.Y;
        Assert.True(before > 0);

        _animator.speed = 0;
        // Set while frozen and never set again: the same trigger has to survive both freezes and
        // fire on the first frame after time runs again.
        _animator.SetTrigger("toRun");
        _host.Step(10);
        Assert.Equal(before, _tail.localPosition.Y);
        Assert.Equal("Idle", _animator.currentStateName);

        _animator.speed = 1;
        _host.Engine.Time.timeScale = 0;
        _host.Step(10);
        Assert.Equal(before, _tail.localPosition.Y);
        Assert.Equal("Idle", _animator.currentStateName);

        _host.Engine.Time.timeScale = 1;
        _host.Step();
        Assert.Equal("Run", _animator.currentStateName);

        // double speed runs the state's clock twice as fast
        _animator.speed = 2;
        _host.StepSeconds(0.1f);
        Assert.Equal(0.2f, _animator.stateTime, 3);
    }

    [Fact]
    public void A_crossfade_blends_the_two_poses_then_lands_in_the_new_state()
    {
        // Part index 0 is the tail, the only part added to the rig. The x of 10 lies far from
        // Idle's 0, which makes the blend easy to measure.
        var walk = _animator.AddState("Walk", (t, pose) => pose.Move(0, 10, 0, 0));
        _animator.AddTransition(_idle, walk).OnTrigger("toWalk").WithCrossfade(0.2f);
        _host.Step();
        _animator.SetTrigger("toWalk");
        _host.Step();
        Assert.True(_animator.IsInTransition);
        Assert.Equal("Idle", _animator.currentStateName);
        Assert.Same(walk, _animator.nextState);

        _host.StepSeconds(0.1f);
        // Halfway through the 0.2 s fade the weights are about even, so x is near 0 × 0.5 + 10 ×
        // 0.5 = 5. Until the fade ends, the current state is still Idle and Walk is only the next
        // one.
        Assert.InRange(PoseNumber, 4f, 6f);
        _host.StepSeconds(0.15f);
        Assert.False(_animator.IsInTransition);
        Assert.Equal("Walk", _animator.currentStateName);
        Assert.Equal(10f, PoseNumber);
        Assert.Equal(-1f, _tail.localPosition.Z); // offsets add to the rest pose
    }

    [Fact]
    public void Activating_the_model_again_starts_from_the_default_state_with_no_trigger_set()
    {
        _host.Step();
        _animator.SetTrigger("toRun");
        _host.Step();
        // Left pending with no frame stepped, so only the deactivation and activation below can
        // clear it.
        _animator.SetTrigger("toJump");
        _animator.gameObject.SetActive(false);
        _animator.gameObject.SetActive(true);
        Assert.Equal("Idle", _animator.currentStateName);
        Assert.False(_animator.GetTrigger("toJump"));

        // a trigger set right after activation is kept
        _animator.SetTrigger("toRun");
        _host.Step();
        Assert.Equal("Run", _animator.currentStateName);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_once_even_when_frozen()
    {
        _host.Step();
        _animator.speed = 0;
        // Sleep lasts 1 s, so 0.5 gives the same pose time whether read as a fraction or as
        // seconds. "Sleeping" was never set and reads false, which meets the condition of Sleep's
        // transition to Idle; speed 0 keeps that transition from being taken in the next frame.
        _animator.Play("Sleep", 0.5f);
        _host.Step();
        Assert.Equal("Sleep", _animator.currentStateName);
        Assert.Equal(3f, PoseNumber);
        Assert.Equal(0.5f, _tail.localPosition.Y, 4);
    }
}
