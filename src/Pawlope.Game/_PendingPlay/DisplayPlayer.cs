using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Run;

/// <summary>Stand-in until the run branch lands.</summary>
public sealed class DisplayPlayer : Behaviour
{
    public static GameObject? playerObj;
}
