using System.Numerics;

namespace Pawlope.Platform.Physics;

/// <summary>The shape values of a capsule: its centre in the object's space, its radius and its
/// height from cap to cap.</summary>
public abstract class CapsuleShapedCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    public Vector3 center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    public float radius
    {
        get => _radius;
        set => Reshape(ref _radius, value);
    }

    public float height
    {
        get => _height;
        set => Reshape(ref _height, value);
    }
}
