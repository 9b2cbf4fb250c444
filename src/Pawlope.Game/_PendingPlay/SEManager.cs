using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Sound;

/// <summary>Stand-in until the sound branch lands.</summary>
public sealed class SEManager : Behaviour
{
    public readonly List<string> played = new();

    public void Play(string type) => played.Add(type);
}
