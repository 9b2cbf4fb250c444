using Pawlope.Platform.Scenes;

namespace Pawlope.Game.State;

/// <summary>The resource "DataInResource": the language number used in development mode. Content
/// registers it at boot with <see cref="LocalizeGeneral.LangOf"/> of the system language, so that
/// development mode keeps the language the desktop was started with.</summary>
public sealed class DataInResource : Component
{
    public const string ResourceName = "DataInResource";

    public int langNumInEditor;
}
