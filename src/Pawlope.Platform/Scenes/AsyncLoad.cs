using Pawlope.Platform.Timing;

namespace Pawlope.Platform.Scenes;

/// <summary>A scene being built in the background. Its progress runs to 0.9 while the build runs and
/// stays there while activation is held; it is done once the scene has been switched to.</summary>
public sealed class AsyncLoad : IWait
{
    internal AsyncLoad(string sceneName, Scene staged, IEnumerator<float> steps)
    {
        SceneName = sceneName;
        Staged = staged;
        Steps = steps;
    }

    public string SceneName { get; }
    internal Scene Staged { get; }
    internal IEnumerator<float> Steps { get; }
    internal bool Built { get; set; }
    internal bool Cancelled { get; set; }

    /// <summary>0 to 1; 0.9 means built and waiting for activation.</summary>
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>While false, the built scene waits and the current one stays.</summary>
    public bool allowSceneActivation { get; set; } = true;

    bool IWait.KeepWaiting => !isDone && !Cancelled;
}
