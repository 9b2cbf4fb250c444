namespace Pawlope.Platform.Animation;

/// <summary>A state of an <see cref="Animator"/>: a pose computed in code over a length of time.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, PoseFunction? pose, float length, bool loop)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.pose = pose;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }
    public int nameHash { get; }
    public PoseFunction? pose { get; }

    /// <summary>Seconds of one pass; normalized time counts passes.</summary>
    public float length { get; }

    /// <summary>Repeats after <see cref="length"/>; otherwise it holds its last pose.</summary>
    public bool loop { get; }

    /// <summary>A multiplier of the animator's speed in this state.</summary>
    public float speed { get; set; } = 1f;

    internal List<AnimatorTransition> Transitions { get; } = new();

    public override string ToString() => name;
}
