using Pawlope.Platform.Scenes;

namespace Pawlope.Benchmarks;

/// <summary>The colliders of the frame benchmark; filled once the physics is in.</summary>
public static class BenchColliders
{
    public static void Add(Scene scene) => _ = scene;
}
