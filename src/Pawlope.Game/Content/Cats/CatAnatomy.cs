using System.Numerics;
using Pawlope.Platform.Mathematics;

namespace Pawlope.Game.Content.Cats;

/// <summary>
/// The surfaces of a cat's parts worked out from its <see cref="CatShape"/>: where each part's joint
/// sits in the model and how its surface runs round (u) and along (v) it. The meshes are built from
/// these, and the coats are painted on the ordinary cat's, so a stripe sits where it is painted.
/// Model space is the unscaled cat: ground at y = 0, facing +z, left at -x.
/// </summary>
internal sealed class CatAnatomy
{
    private readonly Quaternion _earTurnL;
    private readonly Quaternion _earTurnR;

    public CatAnatomy(CatShape shape)
    {
        Shape = shape;
        BodyCentre = new Vector3(0f, shape.bodyY, 0f);
        HeadCentre = new Vector3(0f, shape.bodyY + shape.headRise, shape.headForward);
        Neck = new Vector3(0f, shape.bodyY + 0.55f * shape.bodyHalfHeight, 0.6f * shape.bodyHalfLength);
        TailRoot = new Vector3(0f, shape.bodyY + 0.3f * shape.bodyHalfHeight, -0.9f * shape.bodyHalfLength);
        float hipY = shape.bodyY - shape.hipDepth;
        HipFL = new Vector3(-shape.frontLegX, hipY, shape.frontLegZ);
        HipFR = new Vector3(shape.frontLegX, hipY, shape.frontLegZ);
        HipBL = new Vector3(-shape.backLegX, hipY, shape.backLegZ);
        HipBR = new Vector3(shape.backLegX, hipY, shape.backLegZ);
        var r = shape.headRadii;
        MuzzleL = new Vector3(-shape.muzzleSpread, -0.4f * r.Y, 0.84f * r.Z);
        EarRootL = EarPose(-1f, out _earTurnL);
        EarRootR = EarPose(1f, out _earTurnR);
    }

    public CatShape Shape { get; }
    public Vector3 BodyCentre { get; }
    public Vector3 HeadCentre { get; }

    /// <summary>The head's joint.</summary>
    public Vector3 Neck { get; }
    public Vector3 TailRoot { get; }
    public Vector3 HipFL { get; }
    public Vector3 HipFR { get; }
    public Vector3 HipBL { get; }
    public Vector3 HipBR { get; }

    /// <summary>The left cheek of the muzzle, from the head's centre (the right one mirrors it).</summary>
    public Vector3 MuzzleL { get; }

    /// <summary>The ears' joints in model space and their turns.</summary>
    public Vector3 EarRootL { get; }
    public Vector3 EarRootR { get; }
    public Quaternion EarTurnL => _earTurnL;
    public Quaternion EarTurnR => _earTurnR;

    public float TopOfHead => HeadCentre.Y + Shape.headRadii.Y;

    /// <summary>The joint whose transform carries the part's mesh: the neck for the head's parts.</summary>
    public Vector3 Joint(CatPart part) => part is CatPart.Head or CatPart.Muzzle ? Neck : Pivot(part);

    /// <summary>Where a part's surface is measured from, in model space.</summary>
    public Vector3 Pivot(CatPart part) => part switch
    {
        CatPart.Body => BodyCentre,
        CatPart.Head or CatPart.Muzzle => HeadCentre,
        CatPart.EarL => EarRootL,
        CatPart.EarR => EarRootR,
        CatPart.Tail => TailRoot,
        CatPart.LegFL => HipFL,
        CatPart.LegFR => HipFR,
        CatPart.LegBL => HipBL,
        _ => HipBR,
    };

    public Quaternion Turn(CatPart part) => part switch
    {
        CatPart.EarL => EarTurnL,
        CatPart.EarR => EarTurnR,
        _ => Quaternion.Identity,
    };

    /// <summary>A point of a part's surface around its <see cref="Pivot"/> (in the part's own turn).</summary>
    public Vector3 Surface(CatPart part, float u, float v) => part switch
    {
        CatPart.Body => Body(u, v),
        CatPart.Head => Head(u, v),
        CatPart.Muzzle => MuzzleL + Ellipsoid(new Vector3(Shape.muzzleRadius), u, v),
        CatPart.EarL or CatPart.EarR => Ear(u, v),
        CatPart.Tail => Tail(u, v),
        CatPart.LegFL or CatPart.LegFR => Leg(Shape.frontThigh, HipFL.Y, u, v),
        _ => Leg(Shape.backThigh, HipBL.Y, u, v),
    };

    /// <summary>The middle of a part at v, which its surface's normals point away from.</summary>
    public Vector3 Axis(CatPart part, float v) => part switch
    {
        CatPart.Body => new Vector3(0f, BodyRise(v), Shape.bodyHalfLength * MathF.Cos(MathF.PI * v)),
        CatPart.Head => Vector3.Zero,
        CatPart.Muzzle => MuzzleL,
        CatPart.EarL or CatPart.EarR => new Vector3(0f, EarY(v), 0f),
        CatPart.Tail => Bezier(Shape.tailPath, v),
        CatPart.LegFL or CatPart.LegFR => LegAxis(HipFL.Y, v),
        _ => LegAxis(HipBL.Y, v),
    };

    /// <summary>Whether a point of model space is inside the body.</summary>
    public bool InsideBody(Vector3 p)
    {
        var s = Shape;
        var q = p - BodyCentre;
        float c = q.Z / s.bodyHalfLength;
        if (c <= -1f || c >= 1f) return false;
        float e = MathF.Pow(MathF.Sqrt(1f - c * c), s.bodyLoaf);
        float w = s.bodyHalfWidth * e * (1f + 0.05f * c), h = s.bodyHalfHeight * e * (1f + 0.04f * c);
        float x = q.X / w, y = (q.Y - 0.006f * c) / h;
        return x * x + y * y < 1f;
    }

    /// <summary>A point and its outward normal on the head, by angles down from the top and round
    /// from the front, from the head's centre.</summary>
    public Vector3 HeadPoint(float polar, float fromFront, out Vector3 normal)
    {
        float u = (MathF.PI + fromFront) / (2f * MathF.PI), v = polar / MathF.PI;
        normal = SurfaceMesh.Normal(Head, _ => Vector3.Zero, u, v, 0.01f);
        return Head(u, v);
    }

    // round: u = 0 under the belly, 0.25 the left flank, 0.5 the spine; along: v = 0 the chest, 1 the rump
    private Vector3 Body(float u, float v)
    {
        var s = Shape;
        float c = MathF.Cos(MathF.PI * v);
        float e = MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * v)), s.bodyLoaf);
        float phi = 2f * MathF.PI * u;
        float width = s.bodyHalfWidth * e * (1f + 0.05f * c);
        float height = s.bodyHalfHeight * e * (1f + 0.04f * c);
        return new Vector3(-MathF.Sin(phi) * width, BodyRise(v) - MathF.Cos(phi) * height, s.bodyHalfLength * c);
    }

    // the back rises a little towards the shoulders
    private float BodyRise(float v) => 0.006f * MathF.Cos(MathF.PI * v);

    // round: u = 0 the back of the head, 0.5 the face; along: v = 0 the crown, 1 under the chin
    private Vector3 Head(float u, float v) => Ellipsoid(Shape.headRadii, u, v);

    private static Vector3 Ellipsoid(Vector3 radii, float u, float v)
    {
        float theta = MathF.PI * v, phi = 2f * MathF.PI * u;
        float s = MathF.Sin(theta);
        return new Vector3(-s * MathF.Sin(phi) * radii.X, MathF.Cos(theta) * radii.Y, -s * MathF.Cos(phi) * radii.Z);
    }

    // round: u = 0 the back of the ear, 0.5 its hollow front; along: v = 0 the root, 1 the tip
    private Vector3 Ear(float u, float v)
    {
        var s = Shape;
        float phi = 2f * MathF.PI * u;
        float w = MathF.Pow(1f - v, 0.85f) * Cap(v, 0.12f, 1f);
        float front = MathF.Cos(phi) < 0f ? 0.4f : 1f;
        return new Vector3(-MathF.Sin(phi) * 0.5f * s.earWidth * w, EarY(v), -MathF.Cos(phi) * 0.5f * s.earThickness * w * front);
    }

    private float EarY(float v) => Shape.earHeight * (1.12f * v - 0.12f);

    // round: u = 0 the back of the leg; along: v = 0 the joint, 1 the sole on the ground
    private Vector3 Leg(float thigh, float length, float u, float v)
    {
        var s = Shape;
        float phi = 2f * MathF.PI * u;
        float radius = Lerp(thigh, s.shin, SmoothStep(0.05f, 0.55f, v)) + (s.paw - s.shin) * SmoothStep(0.6f, 0.88f, v);
        radius *= Cap(v, 0.08f, 0.1f);
        float depth = 1f + 0.3f * SmoothStep(0.65f, 0.92f, v);
        var axis = LegAxis(length, v);
        return axis + new Vector3(-MathF.Sin(phi) * radius, 0f, -MathF.Cos(phi) * radius * depth);
    }

    private Vector3 LegAxis(float length, float v) => new(0f, -length * v, 0.3f * Shape.paw * SmoothStep(0.6f, 1f, v));

    // round: u = 0 under the tail; along: v = 0 the root, 1 the tip
    private Vector3 Tail(float u, float v)
    {
        var s = Shape;
        var axis = Bezier(s.tailPath, v);
        var tangent = Vector3.Normalize(Bezier(s.tailPath, MathF.Min(1f, v + 1e-3f)) - Bezier(s.tailPath, MathF.Max(0f, v - 1e-3f)));
        var side = Vector3.Normalize(Vector3.UnitX - tangent * tangent.X);
        var across = Vector3.Normalize(Vector3.Cross(tangent, side));
        float radius = Lerp(s.tailRadius, s.tailTipRadius, v) * Cap(v, 0.05f, 0.1f);
        float phi = 2f * MathF.PI * u;
        return axis + side * (-MathF.Sin(phi) * radius) + across * (MathF.Cos(phi) * radius);
    }

    private Vector3 EarPose(float side, out Quaternion turn)
    {
        var s = Shape;
        var root = HeadPoint(s.earPolar, side * s.earAzimuth, out var normal);
        var up = Vector3.Normalize(Vectors.Lerp(normal, Vector3.UnitY, s.earUpright));
        if (s.earBackTilt != 0f)
            up = Rotations.Rotate(up, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -s.earBackTilt * MathF.PI / 180f));
        // the hollow faces forward and a little out
        var facing = Vector3.Normalize(new Vector3(side * 0.3f, 0f, 1f));
        var forward = Vector3.Normalize(facing - up * Vector3.Dot(facing, up));
        turn = Basis(Vector3.Cross(up, forward), up, forward);
        // sunk into the head, so no gap shows at its root
        return HeadCentre + root * 0.93f;
    }

    /// <summary>The turn that takes x, y and z to the given axes.</summary>
    public static Quaternion Basis(Vector3 right, Vector3 up, Vector3 forward) =>
        Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f)));

    /// <summary>The turn that points z along <paramref name="forward"/>, with y as near up as it goes.</summary>
    public static Quaternion Facing(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        var up = Vector3.UnitY - forward * forward.Y;
        up = up.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(up);
        return Basis(Vector3.Cross(up, forward), up, forward);
    }

    public static Vector3 Bezier(Vector3[] p, float t)
    {
        float a = 1f - t;
        return a * a * a * p[0] + 3f * a * a * t * p[1] + 3f * a * t * t * p[2] + t * t * t * p[3];
    }

    /// <summary>Rounds the ends of a tube: 0 at each end, 1 once past the first and last stretch.</summary>
    private static float Cap(float v, float start, float end)
    {
        float k = 1f;
        if (v < start) k *= MathF.Sqrt(MathF.Max(0f, 1f - Square((start - v) / start)));
        if (v > 1f - end) k *= MathF.Sqrt(MathF.Max(0f, 1f - Square((v - (1f - end)) / end)));
        return k;
    }

    private static float Square(float x) => x * x;

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
