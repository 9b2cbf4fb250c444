using System.Numerics;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;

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

    /// <summary>The ray from the near plane through a screen pixel (origin at the bottom left, y up),
    /// for a camera that fills the screen.</summary>
    public Ray ScreenPointToRay(Vector2 screenPixel)
    {
        float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        float tan = MathF.Tan(fieldOfView * 0.5f * Euler.Deg2Rad);
        var local = new Vector3((screenPixel.X / w * 2 - 1) * tan * (w / h), (screenPixel.Y / h * 2 - 1) * tan, 1);
        var rotation = transform.rotation;
        return new Ray(transform.position + Rotations.Rotate(local * nearClipPlane, rotation), Rotations.Rotate(local, rotation));
    }

    /// <summary>The filming camera of the running scenes, or null.</summary>
    public static Camera? main => Engine.Require.MainCamera();
}
