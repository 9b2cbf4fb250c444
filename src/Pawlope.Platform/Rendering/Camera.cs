using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Rendering;

/// <summary>A perspective camera looking along its object's forward axis. Of the active cameras, the
/// one with the highest depth films the scene (the first made on a tie).</summary>
public sealed class Camera : Component
{
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.05f;
    public float farClipPlane { get; set; } = 300f;
    public float depth { get; set; }
    public bool enabled { get; set; } = true;

    /// <summary>The filming camera of the running scenes, or null.</summary>
    public static Camera? main => Engine.Require.MainCamera();
}
