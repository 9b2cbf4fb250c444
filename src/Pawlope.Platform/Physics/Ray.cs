using System.Numerics;

namespace Pawlope.Platform.Physics;

/// <summary>A half-line from <see cref="origin"/>; the direction is kept at unit length.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        float len = direction.Length();
        this.direction = len > 0 && float.IsFinite(len) ? direction / len : Vector3.Zero;
    }

    public Vector3 origin { get; }
    public Vector3 direction { get; }

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public override string ToString() => $"Ray({origin}, {direction})";
}
