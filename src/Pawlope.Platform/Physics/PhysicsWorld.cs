using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Physics;

/// <summary>The colliders of the running scenes: trigger entries and body movement.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    /// <summary>Moves rigid bodies and reports trigger entries, after the frame's late updates.</summary>
    internal void Step(float deltaTime)
    {
    }
}
