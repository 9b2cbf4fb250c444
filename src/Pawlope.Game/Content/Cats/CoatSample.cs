using System.Numerics;

namespace Pawlope.Game.Content.Cats;

/// <summary>One texel of a coat's picture, as the point of the ordinary cat it lands on.</summary>
internal readonly struct CoatSample
{
    public CoatSample(CatPart part, float u, float v, Vector3 point, Vector3 normal, Vector3 local, Vector3 localNormal)
    {
        this.part = part;
        this.u = u;
        this.v = v;
        this.point = point;
        this.normal = normal;
        this.local = local;
        this.localNormal = localNormal;
    }

    public CatPart part { get; }

    /// <summary>The part's own surface coordinates.</summary>
    public float u { get; }
    public float v { get; }

    /// <summary>Model space: metres, ground at y = 0, facing +z.</summary>
    public Vector3 point { get; }
    public Vector3 normal { get; }

    /// <summary>From the part's own centre, in its own turn.</summary>
    public Vector3 local { get; }
    public Vector3 localNormal { get; }
}
