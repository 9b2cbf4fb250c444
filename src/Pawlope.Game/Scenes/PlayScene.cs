namespace Pawlope.Game.Scenes;

/// <summary>"Play": the run.</summary>
public static partial class PlayScene
{
    public const string Name = "Play";
}
