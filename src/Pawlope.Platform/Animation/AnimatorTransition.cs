namespace Pawlope.Platform.Animation;

/// <summary>
/// A way from a state (or from any state) to another. It is taken when all of its conditions hold:
/// its trigger is set (the trigger is then used up), each of its booleans has its value, and the
/// state has run to its exit time. The fluent setters return the transition.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly Animator _owner;
    private (int Hash, bool Value)[] _conditions = Array.Empty<(int, bool)>();

    internal AnimatorTransition(Animator owner, AnimatorState? from, AnimatorState to)
    {
        _owner = owner;
        this.from = from;
        this.to = to;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? from { get; }

    public AnimatorState to { get; }

    /// <summary>The trigger it waits for, 0 for none.</summary>
    public int triggerHash { get; private set; }

    /// <summary>Normalized time of the state from which it may be taken, or null.</summary>
    public float? exitTime { get; private set; }

    /// <summary>Seconds (of animator time) over which the two poses blend; 0 cuts.</summary>
    public float duration { get; private set; }

    /// <summary>A transition from any state may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; private set; }

    internal ReadOnlySpan<(int Hash, bool Value)> Conditions => _conditions;

    public AnimatorTransition OnTrigger(string trigger)
    {
        triggerHash = Animator.StringToHash(trigger);
        _owner.Declare(triggerHash, isTrigger: true);
        return this;
    }

    public AnimatorTransition When(string boolName, bool value)
    {
        int hash = Animator.StringToHash(boolName);
        _owner.Declare(hash, isTrigger: false);
        var grown = new (int, bool)[_conditions.Length + 1];
        Array.Copy(_conditions, grown, _conditions.Length);
        grown[^1] = (hash, value);
        _conditions = grown;
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithCrossfade(float seconds)
    {
        duration = MathF.Max(0, seconds);
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        canTransitionToSelf = allowed;
        return this;
    }
}
