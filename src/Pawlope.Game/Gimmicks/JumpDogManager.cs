using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>The parent of a group of jumping dogs: how their first jumps line up. 0 each dog at random,
/// 2 every dog half an interval early, anything else every dog after a full interval.</summary>
public sealed class JumpDogManager : Behaviour
{
    public int jumpTiming;
}
