using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Home;

/// <summary>A button that starts the current scene afresh.</summary>
public sealed class UnderDevelop : Behaviour
{
    public void OnClick() => SceneLoader.LoadScene(SceneLoader.ActiveScene.name);
}
