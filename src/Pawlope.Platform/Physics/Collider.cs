using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Physics;

/// <summary>A volume on an object: solid, or a trigger that reports entries.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
    public bool enabled { get; set; } = true;
}
