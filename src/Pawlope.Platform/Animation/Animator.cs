using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Animation;

/// <summary>
/// A state machine of poses computed in code. Each frame, after the updates (in its late update),
/// the current state's time advances by the frame's game time × <see cref="speed"/> (× the state's
/// own speed), then at most one transition is taken (those from any state first, then the current
/// state's, each in the order added), then the pose is written to the <see cref="rig"/>'s parts;
/// during a crossfade both poses are computed and blended. With a speed of 0, or a time scale of 0,
/// nothing moves and no transition is taken: set triggers wait.
/// A trigger stays set until a transition uses it or <see cref="ResetTrigger(string)"/>. Enabling the
/// animator (and activating its object) starts it again in its default state with no trigger set;
/// booleans keep their values.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly PoseBuffer _pose = new();
    private readonly PoseBuffer _nextPose = new();
    private AnimatorState? _default;
    private AnimatorState? _current;
    private AnimatorState? _next;
    private float _time;
    private float _nextTime;
    private float _fadeElapsed;
    private float _fadeDuration;
    private float _speed = 1f;
    private bool _poseDirty = true;

    public AnimationRig rig { get; } = new();

    /// <summary>Playback speed, 0 or more: 0 freezes the pose.</summary>
    public float speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>The state it starts in: the first added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => _default;
        set => _default = value;
    }

    /// <summary>The state playing; during a crossfade, the one being left.</summary>
    public AnimatorState? currentState
    {
        get
        {
            EnsureState();
            return _current;
        }
    }

    public string currentStateName => currentState?.name ?? "";

    /// <summary>The state a crossfade is going to, or null.</summary>
    public AnimatorState? nextState => _next;

    public bool IsInTransition => _next is not null;

    /// <summary>Seconds in the current state.</summary>
    public float stateTime => _time;

    /// <summary>Passes of the current state so far: 0.5 halfway through the first, 2 after two.</summary>
    public float normalizedTime
    {
        get
        {
            var s = currentState;
            return s is null ? 0f : Normalized(s, _time);
        }
    }

    public bool IsInState(string stateName) => currentState?.name == stateName;

    /// <summary>Makes room for the rig's poses now, for an animator built ahead of its first frame (a dog on a
    /// piece laid mid-run), so that its first pose and its first fade make nothing then.</summary>
    public void ReservePoses()
    {
        _pose.Reserve(rig.Count);
        _nextPose.Reserve(rig.Count);
    }

    public AnimatorState AddState(string stateName, PoseFunction? pose, float length = 1f, bool loop = true)
    {
        if (GetState(stateName) is not null) throw new ArgumentException($"'{name}' already has a state '{stateName}'", nameof(stateName));
        var state = new AnimatorState(stateName, pose, length, loop);
        _states.Add(state);
        _default ??= state;
        return state;
    }

    public AnimatorState? GetState(string stateName)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].name == stateName) return _states[i];
        return null;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        var t = new AnimatorTransition(this, from, to);
        from.Transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(this, null, to);
        _anyState.Add(t);
        return t;
    }

    /// <summary>Jumps to a state now, at a normalized time, without a crossfade.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = GetState(stateName);
        if (state is null) return;
        _current = state;
        _time = MathF.Max(0, normalizedTime) * state.length;
        _next = null;
        _poseDirty = true;
    }

    protected override void OnEnable()
    {
        _current = null;
        _next = null;
        _time = 0;
        ClearTriggers();
        _poseDirty = true;
    }

    protected override void LateUpdate() => Advance(gameObject.Scene.Engine.Time.deltaTime);

    /// <summary>One step of <paramref name="seconds"/> of game time; the late update calls it.</summary>
    internal void Advance(float seconds)
    {
        if (!EnsureState()) return;
        float d = seconds * _speed;
        if (d > 0)
        {
            Tick(d);
            TakeTransition();
        }
        else if (!_poseDirty) return;
        WritePose();
        _poseDirty = false;
    }

    private bool EnsureState()
    {
        if (_current is not null) return true;
        if (_default is null) return false;
        _current = _default;
        _time = 0;
        return true;
    }

    private void Tick(float d)
    {
        _time += d * _current!.speed;
        if (_next is null) return;
        _nextTime += d * _next.speed;
        _fadeElapsed += d;
        if (_fadeElapsed >= _fadeDuration) FinishFade();
    }

    private void FinishFade()
    {
        _current = _next;
        _time = _nextTime;
        _next = null;
    }

    private void TakeTransition()
    {
        var source = _next ?? _current!;
        float time = _next is not null ? _nextTime : _time;
        for (int i = 0; i < _anyState.Count; i++)
        {
            var t = _anyState[i];
            if (t.to == source && !t.canTransitionToSelf) continue;
            if (Holds(t, source, time))
            {
                Take(t);
                return;
            }
        }
        var own = source.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Holds(own[i], source, time))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t, AnimatorState source, float time)
    {
        if (t.triggerHash != 0 && !GetTrigger(t.triggerHash)) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
            if (GetBool(conditions[i].Hash) != conditions[i].Value) return false;
        return t.exitTime is not { } exit || Normalized(source, time) >= exit;
    }

    private void Take(AnimatorTransition t)
    {
        if (t.triggerHash != 0) ResetTrigger(t.triggerHash);
        // a transition taken mid-fade starts from where the fade was going
        if (_next is not null) FinishFade();
        if (t.duration <= 0)
        {
            _current = t.to;
            _time = 0;
            return;
        }
        _next = t.to;
        _nextTime = 0;
        _fadeElapsed = 0;
        _fadeDuration = t.duration;
    }

    private void WritePose()
    {
        if (rig.Count == 0) return;
        _pose.ResetTo(rig);
        _current!.pose?.Invoke(PoseTime(_current, _time), _pose);
        if (_next is not null)
        {
            _nextPose.ResetTo(rig);
            _next.pose?.Invoke(PoseTime(_next, _nextTime), _nextPose);
            _pose.BlendToward(_nextPose, _fadeDuration <= 0 ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f));
        }
        rig.Apply(_pose);
    }

    private static float Normalized(AnimatorState s, float time) => s.length > 0 ? time / s.length : 0f;

    private static float PoseTime(AnimatorState s, float time)
    {
        if (s.length <= 0) return time;
        return s.loop ? time % s.length : MathF.Min(time, s.length);
    }
}
