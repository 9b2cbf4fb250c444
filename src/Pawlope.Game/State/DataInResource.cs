using Pawlope.Platform.Scenes;

namespace Pawlope.Game.State;

/// <summary>The resource "DataInResource": the language number used in development mode.</summary>
public sealed class DataInResource : Component
{
    public const string ResourceName = "DataInResource";

    public int langNumInEditor;
}
