using System.Numerics;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Content.Cats;

/// <summary>The meshes of one cat shape, each in the coordinates of the joint that carries it.
/// Built once per shape and shared by every model of it.</summary>
internal sealed class CatMeshes
{
    private static readonly Dictionary<CatShape, Lazy<CatMeshes>> Cache = new(ReferenceEqualityComparer.Instance);
    private static readonly object CacheLock = new();

    private static readonly Color EyeRim = Color.FromHex("#1A1418");
    private static readonly Color Pupil = Color.FromHex("#0E0A0C");
    private static readonly Color Nose = Color.FromHex("#F0909E");
    private static readonly Color Whisker = Color.FromHex("#F2F0EC");
    private static readonly Color Mouth = Color.FromHex("#5A3A40");

    private CatMeshes(CatShape shape)
    {
        Anatomy = new CatAnatomy(shape);
        string n = "Cat" + shape.name;
        // each round part has a far form with about half its segments each way (see FarSag)
        Body = PartMesh(n + "Body", CatPart.Body, 32, 18, 16, 9);
        Head = Drawn(n + "Head", () => HeadWithMuzzle(28, 16, 16, 10))
            .WithFarForm(() => Drawn(n + "HeadFar", () => HeadWithMuzzle(14, 8, 8, 5)),
                MathF.Max(Thickness(CatPart.Head), Thickness(CatPart.Muzzle)) * FarSag(8, 5));
        // the ears and the tail keep one form: their tips and bends fall between coarser segments
        EarL = Drawn(n + "EarL", () => Part(CatPart.EarL, 14, 8));
        EarR = Drawn(n + "EarR", () => Part(CatPart.EarR, 14, 8));
        Tail = Drawn(n + "Tail", () => Part(CatPart.Tail, 12, 20));
        LegFL = PartMesh(n + "LegFL", CatPart.LegFL, 14, 14, 8, 7);
        LegFR = PartMesh(n + "LegFR", CatPart.LegFR, 14, 14, 8, 7);
        LegBL = PartMesh(n + "LegBL", CatPart.LegBL, 14, 14, 8, 7);
        LegBR = PartMesh(n + "LegBR", CatPart.LegBR, 14, 14, 8, 7);
        // the domes span a quarter turn from the middle to the rim: three rings there step as six would round a ball
        Eye = Drawn(n + "Eye", () => BuildEye(shape, 18, 6))
            .WithFarForm(() => Drawn(n + "EyeFar", () => BuildEye(shape, 8, 3)),
                MathF.Max(shape.eyeWidth * 1.2f, shape.eyeHeight * 1.15f) * FarSag(8, 6));
        Face = Drawn(n + "Face", BuildFace);
        Collar = Drawn(n + "Collar", BuildCollar);
        Bell = Drawn(n + "Bell", BuildBell);
        Mask = shape.masked ? Drawn(n + "Mask", BuildMask) : null;
        if (shape.sneakers)
        {
            ShoeFront = ShoeMesh(n + "ShoeFront", Anatomy.HipFL.Y);
            ShoeBack = ShoeMesh(n + "ShoeBack", Anatomy.HipBL.Y);
        }
        Alert = Drawn("CatAlert", static () => new MeshBuilder()
            .AddCapsule(new Vector3(0f, 0.05f, 0f), 0.011f, 0.058f, 12, 4)
            .AddSphere(Vector3.Zero, 0.012f, 12, 8));
    }

    public CatAnatomy Anatomy { get; }
    public Mesh Body { get; }
    public Mesh Head { get; }
    public Mesh EarL { get; }
    public Mesh EarR { get; }
    public Mesh Tail { get; }
    public Mesh LegFL { get; }
    public Mesh LegFR { get; }
    public Mesh LegBL { get; }
    public Mesh LegBR { get; }
    public Mesh Eye { get; }
    public Mesh Face { get; }
    public Mesh Collar { get; }
    public Mesh Bell { get; }
    public Mesh? Mask { get; }
    public Mesh? ShoeFront { get; }
    public Mesh? ShoeBack { get; }
    public Mesh Alert { get; }

    private const int COLLAR_STEPS = 64;
    private const float COLLAR_TUBE = 0.0055f;
    // only the collar's and the bell's meshes need it, so it is worked out with the first of them
    private float[]? _collarReach;
    private float[] CollarReaches => _collarReach ??= CollarReach();

    /// <summary>The collar's middle, in the shoulders under the head.</summary>
    public Vector3 CollarCentre => Anatomy.Neck + new Vector3(0f, 0.004f, 0.012f);

    /// <summary>The collar leans forward with the neck: low under the chin, high over the shoulders.</summary>
    public Quaternion CollarTurn => Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.8f);

    /// <summary>How far the collar stands from its middle under the chin, where the bell hangs.</summary>
    public float CollarFront => CollarReaches[0];

    // the collar hugs the shoulders: round its middle, how far the body reaches, plus the band
    private float[] CollarReach()
    {
        var reach = new float[COLLAR_STEPS];
        for (int i = 0; i < COLLAR_STEPS; i++)
        {
            var d = Rotations.Rotate(CollarDirection(i / (float)COLLAR_STEPS), CollarTurn);
            float last = 0.02f;
            for (float t = 0f; t < 0.2f; t += 0.0005f)
                if (Anatomy.InsideBody(CollarCentre + d * t)) last = t;
            reach[i] = last + COLLAR_TUBE * 0.8f;
        }
        // smoothed, so the band runs round without kinks
        var smooth = new float[COLLAR_STEPS];
        for (int i = 0; i < COLLAR_STEPS; i++)
        {
            float sum = 0f;
            for (int k = -2; k <= 2; k++) sum += reach[(i + k + COLLAR_STEPS) % COLLAR_STEPS];
            smooth[i] = MathF.Max(reach[i], sum / 5f);
        }
        return smooth;
    }

    private float CollarReachAt(float turn)
    {
        float f = (turn - MathF.Floor(turn)) * COLLAR_STEPS;
        int i = (int)f;
        float t = f - i;
        var reach = CollarReaches;
        return CatAnatomy.Lerp(reach[i % COLLAR_STEPS], reach[(i + 1) % COLLAR_STEPS], t);
    }

    // 0 is straight ahead under the chin
    private static Vector3 CollarDirection(float turn) =>
        new(-MathF.Sin(2f * MathF.PI * turn), 0f, MathF.Cos(2f * MathF.PI * turn));

    // a flat band round the collar's path: around it u, along it v
    private MeshBuilder BuildCollar()
    {
        var b = new MeshBuilder();
        SurfaceAxis path = v => CollarDirection(v) * CollarReachAt(v);
        SurfacePoint band = (u, v) =>
        {
            float theta = 2f * MathF.PI * u;
            var d = CollarDirection(v);
            return d * (CollarReachAt(v) + MathF.Cos(theta) * COLLAR_TUBE * 0.7f) + Vector3.UnitY * (MathF.Sin(theta) * COLLAR_TUBE * 1.5f);
        };
        SurfaceMesh.Add(b, band, path, 8, COLLAR_STEPS, UvRect.Full);
        return b;
    }

    public static CatMeshes For(CatShape shape)
    {
        Lazy<CatMeshes>? meshes;
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(shape, out meshes))
                Cache[shape] = meshes = new Lazy<CatMeshes>(() => new CatMeshes(shape), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        // built outside the lock, so that two shapes can be built side by side
        return meshes.Value;
    }

    /// <summary>A part only the renderer reads: its arrays go once the renderer has its copy, and are built again,
    /// the same, should anything want them later.</summary>
    private static Mesh Drawn(string name, Func<MeshBuilder> fill) => MeshBuilder.Deferred(name, fill).ForgetsArraysOnceDrawn();

    /// <summary>Builds every cat's meshes on pool threads, side by side, for a start that will draw them: the
    /// first scene's build then finds them made, where it took them one after another.</summary>
    public static void BuildInBackground() =>
        App.SideBySide.Start(CatShapes.Count + 1, n => For(n < CatShapes.Count ? CatShapes.Of(n) : CatShapes.Second), CatShapes.Count + 1);

    /// <summary>Where an eye sits on the head and which way it looks, from the head's centre.</summary>
    public Vector3 EyePoint(float side, out Vector3 normal) =>
        Anatomy.HeadPoint(Anatomy.Shape.eyePolar, side * Anatomy.Shape.eyeAzimuth, out normal);

    /// <summary>How far a round surface of radius 1 strays from itself drawn with this many segments round
    /// and rings from pole to pole (the sag of the coarser of the two steps).</summary>
    private static float FarSag(int segmentsU, int segmentsV) =>
        1f - MathF.Cos(MathF.PI / Math.Min(segmentsU, 2 * segmentsV));

    /// <summary>The most a part's surface stands off its axis: the radius its far form's sag applies to.</summary>
    private float Thickness(CatPart part)
    {
        var a = Anatomy;
        float most = 0f;
        for (int i = 0; i <= 8; i++)
            for (int k = 0; k < 8; k++)
                most = MathF.Max(most, Vector3.Distance(a.Surface(part, k / 8f, i / 8f), a.Axis(part, i / 8f)));
        return most;
    }

    private Mesh PartMesh(string name, CatPart part, int segmentsU, int segmentsV, int farU, int farV) =>
        Drawn(name, () => Part(part, segmentsU, segmentsV))
            .WithFarForm(() => Drawn(name + "Far", () => Part(part, farU, farV)), Thickness(part) * FarSag(farU, farV));

    private MeshBuilder HeadWithMuzzle(int segmentsU, int segmentsV, int muzzleU, int muzzleV)
    {
        var head = Part(CatPart.Head, segmentsU, segmentsV);
        AddMuzzle(head, muzzleU, muzzleV);
        return head;
    }

    private MeshBuilder Part(CatPart part, int segmentsU, int segmentsV)
    {
        var a = Anatomy;
        var b = new MeshBuilder();
        var place = Matrix4x4.CreateTranslation(a.Pivot(part) - a.Joint(part));
        SurfaceMesh.Add(b, (u, v) => a.Surface(part, u, v), v => a.Axis(part, v), segmentsU, segmentsV, CatAtlas.Of(part).Uv, place);
        return b;
    }

    // two round cheeks in front of the head; the right one is the left one mirrored
    private void AddMuzzle(MeshBuilder b, int segmentsU, int segmentsV)
    {
        var a = Anatomy;
        var offset = a.HeadCentre - a.Neck;
        var uv = CatAtlas.Of(CatPart.Muzzle).Uv;
        SurfacePoint point = (u, v) => a.Surface(CatPart.Muzzle, u, v);
        SurfaceAxis axis = v => a.Axis(CatPart.Muzzle, v);
        SurfaceMesh.Add(b, point, axis, segmentsU, segmentsV, uv, Matrix4x4.CreateTranslation(offset));
        SurfaceMesh.Add(b, point, axis, segmentsU, segmentsV, uv, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(offset));
    }

    // domes rather than whole balls: their backs, hidden in the head, would show through the invisible cat's
    private static MeshBuilder BuildEye(CatShape s, int segmentsU, int segmentsV)
    {
        float w = s.eyeWidth, h = s.eyeHeight, pupil = s.pupilWidth;
        var b = new MeshBuilder();
        Dome(b, Vector3.Zero, new Vector3(w * 1.2f, h * 1.15f, 0.0055f), EyeRim, segmentsU, segmentsV);
        Dome(b, new Vector3(0f, 0f, 0.0012f), new Vector3(w, h, 0.0058f), s.irisColor, segmentsU, segmentsV);
        Dome(b, new Vector3(0f, -0.0006f, 0.0022f), new Vector3(w * pupil, h * 0.78f, 0.0058f), Pupil, segmentsU, segmentsV);
        Dome(b, new Vector3(-w * 0.36f, h * 0.4f, 0.0052f), new Vector3(w * 0.26f, w * 0.26f, 0.0032f), Color.White, segmentsU, segmentsV);
        Dome(b, new Vector3(w * 0.32f, -h * 0.38f, 0.0052f), new Vector3(w * 0.12f, w * 0.12f, 0.0028f), Color.White, segmentsU, segmentsV);
        return b;
    }

    /// <summary>The front half of an ellipsoid, bulging towards +z.</summary>
    private static void Dome(MeshBuilder b, Vector3 centre, Vector3 radii, Color color, int segmentsU = 18, int segmentsV = 6, Quaternion? turn = null)
    {
        var q = turn ?? Quaternion.Identity;
        SurfacePoint point = (u, v) =>
        {
            float theta = 0.5f * MathF.PI * v, phi = 2f * MathF.PI * u;
            float st = MathF.Sin(theta);
            return centre + Rotations.Rotate(new Vector3(st * MathF.Cos(phi) * radii.X, st * MathF.Sin(phi) * radii.Y, MathF.Cos(theta) * radii.Z), q);
        };
        var tint = b.VertexColor;
        b.VertexColor = color;
        SurfaceMesh.Add(b, point, _ => centre, segmentsU, segmentsV, UvRect.Full);
        b.VertexColor = tint;
    }

    // nose, mouth and whiskers, in the head's coordinates
    private MeshBuilder BuildFace()
    {
        var a = Anatomy;
        var s = a.Shape;
        var cheek = a.HeadCentre - a.Neck + a.MuzzleL;
        float r = s.muzzleRadius;
        var b = new MeshBuilder();
        var nose = new Vector3(0f, cheek.Y + 0.8f * r, cheek.Z + 0.62f * r);
        Dome(b, nose, new Vector3(0.011f, 0.0072f, 0.0075f) * (r / 0.026f), Nose, turn: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f));
        float cleft = MathF.Sqrt(MathF.Max(0f, r * r - s.muzzleSpread * s.muzzleSpread));
        b.WithColor(Mouth).AddCapsule(new Vector3(0f, cheek.Y + 0.35f * r, cheek.Z + cleft + 0.0008f), 0.0014f, 0.4f * r, 6, 2);
        b.WithColor(Whisker);
        for (int side = -1; side <= 1; side += 2)
            for (int k = -1; k <= 1; k++)
            {
                var root = new Vector3(side * (s.muzzleSpread + 0.55f * r), cheek.Y + 0.12f * k * r, cheek.Z + 0.45f * r);
                var dir = Vector3.Normalize(new Vector3(side, 0.18f * -k + 0.05f, -0.2f));
                const float length = 0.058f;
                b.AddCylinder(root + dir * (length * 0.5f), 0.0011f, length, 5, FromUp(dir), caps: false);
            }
        return b;
    }

    // hangs from the front of the collar, straight down whatever the collar's lean
    private MeshBuilder BuildBell()
    {
        var toCollar = Quaternion.Inverse(CollarTurn);
        var down = Rotations.Rotate(-Vector3.UnitY, toCollar);
        var ahead = Rotations.Rotate(Vector3.UnitZ, toCollar);
        var centre = new Vector3(0f, 0f, CollarFront) + down * 0.012f + ahead * 0.005f;
        return new MeshBuilder()
            .WithColor(Color.FromHex("#F6C63A")).AddSphere(centre, 0.0115f, 14, 10)
            .WithColor(Color.FromHex("#3A2A10")).AddEllipsoid(centre + down * 0.005f + ahead * 0.0095f, new Vector3(0.0035f, 0.0022f, 0.0022f), 8, 6, toCollar);
    }

    // a band round the head at the eyes, wider over them with the corners swept up, knotted behind
    private MeshBuilder BuildMask()
    {
        var a = Anatomy;
        var s = a.Shape;
        var offset = a.HeadCentre - a.Neck;
        var radii = s.headRadii * 1.05f;
        SurfacePoint band = (u, v) =>
        {
            float phi = 2f * MathF.PI * u;
            float front = 0.5f - 0.5f * MathF.Cos(phi);
            float toEye = Gauss(phi - MathF.PI - s.eyeAzimuth, 0.35f) + Gauss(phi - MathF.PI + s.eyeAzimuth, 0.35f);
            float top = 0.13f + 0.2f * front + 0.17f * toEye + 0.1f * Gauss(phi - MathF.PI - 1.1f * s.eyeAzimuth, 0.2f) + 0.1f * Gauss(phi - MathF.PI + 1.1f * s.eyeAzimuth, 0.2f);
            float bottom = 0.12f + 0.18f * front + 0.12f * toEye - 0.16f * Gauss(phi - MathF.PI, 0.16f);
            float theta = s.eyePolar - top + (top + bottom) * v;
            float st = MathF.Sin(theta);
            return offset + new Vector3(-st * MathF.Sin(phi) * radii.X, MathF.Cos(theta) * radii.Y, -st * MathF.Cos(phi) * radii.Z);
        };
        var b = new MeshBuilder();
        SurfaceMesh.Add(b, band, _ => offset, 48, 4, UvRect.Full);
        var knot = offset + new Vector3(0f, MathF.Cos(s.eyePolar) * radii.Y, -radii.Z * 1.02f);
        b.AddSphere(knot, 0.013f, 12, 8);
        for (int side = -1; side <= 1; side += 2)
        {
            var tie = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.55f);
            b.AddEllipsoid(knot + Rotations.Rotate(new Vector3(0f, -0.03f, -0.004f), tie), new Vector3(0.011f, 0.03f, 0.0035f), 12, 8, tie);
        }
        return b;
    }

    // a sneaker on the paw: red upper, white toe cap, sole and side stripe
    private Mesh ShoeMesh(string name, float legLength) =>
        Drawn(name, () => BuildShoe(legLength, 2))
            .WithFarForm(() => Drawn(name + "Far", () => BuildShoe(legLength, 1)), Anatomy.Shape.paw * 1.84f * FarSag(6, 3));

    // detail 2 is the shoe as it is; 1 halves its segments (at least 6 round and 3 rings) for its far form
    private MeshBuilder BuildShoe(float legLength, int detail)
    {
        var s = Anatomy.Shape;
        float p = s.paw, ground = -legLength, z = 0.3f * p + 0.004f;
        int U(int half) => Math.Max(6, half * detail);
        int V(int half) => Math.Max(3, half * detail);
        var b = new MeshBuilder();
        b.WithColor(Color.FromHex("#E5383B")).AddEllipsoid(new Vector3(0f, ground + 0.019f, z), new Vector3(p * 1.28f, 0.019f, p * 1.75f), U(8), V(5));
        b.WithColor(Color.FromHex("#F7F7F5"))
            .AddEllipsoid(new Vector3(0f, ground + 0.012f, z + p * 1.3f), new Vector3(p * 0.95f, 0.0115f, p * 0.62f), U(6), V(4))
            .AddEllipsoid(new Vector3(0f, ground + 0.0045f, z), new Vector3(p * 1.34f, 0.0055f, p * 1.84f), U(8), V(3))
            .AddEllipsoid(new Vector3(-p * 1.2f, ground + 0.021f, z - p * 0.1f), new Vector3(0.002f, 0.0065f, p * 0.95f), U(4), V(3))
            .AddEllipsoid(new Vector3(p * 1.2f, ground + 0.021f, z - p * 0.1f), new Vector3(0.002f, 0.0065f, p * 0.95f), U(4), V(3));
        return b;
    }

    private static float Gauss(float x, float width)
    {
        // angles wrap: the nearest turn counts
        x = MathF.IEEERemainder(x, 2f * MathF.PI);
        return MathF.Exp(-(x * x) / (width * width));
    }

    /// <summary>The turn that points y along <paramref name="dir"/>.</summary>
    public static Quaternion FromUp(Vector3 dir)
    {
        dir = Vector3.Normalize(dir);
        float d = Vector3.Dot(Vector3.UnitY, dir);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
