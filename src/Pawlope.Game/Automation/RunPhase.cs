using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Automation;

/// <summary>Where a scene is in a run, by what it shows: for the bench's list of the frames that allocated.</summary>
public static class RunPhase
{
    /// <summary>"ready", "running", "goal" (cleared, before the result), "result" or "over" in the Play scene;
    /// otherwise the scene's name. Names only, so asking makes nothing.</summary>
    public static string Of(Scene scene)
    {
        if (scene.name != PlayScene.Name) return scene.name;
        if (TransData.gameOver) return "over";
        if (scene.Find("ResultPanel") is not null) return "result";
        if (scene.Find("ToResultButton") is not null) return "goal";
        return scene.Find("RunButton") is not null ? "ready" : "running";
    }
}
