using System.Globalization;
using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Content.Tracks;

/// <summary>
/// The meshes of the track, each built once for its size and shared: floor spans with their picture
/// repeated once a metre, hay bales and cardboard boxes, logs and lying books, cushions, coins, the goal,
/// and the fences or skirting boards along a piece. Obstacles fill the volume the collision rules test,
/// so what the player sees is what the cat hits.
/// </summary>
public static class TrackMeshes
{
    private const float TILE = 1f;

    // wide enough to stay a line 30 m ahead, raised just clear of the floor
    private const float LANE_MARK_WIDTH = 0.05f;
    private const float LANE_MARK_HEIGHT = 0.006f;
    private const float LANE_DASH = 1.3f;
    private static readonly Dictionary<MeshKey, Mesh> Made = new(new MeshKeyComparer());
    private static readonly object Gate = new();

    private static readonly Color Side = new(0.72f, 0.72f, 0.72f);
    // bales in dark green wrap and blue toy boxes: dark against the light path and floor, where
    // straw and cardboard were the path's own colours
    private static readonly Color Straw = Color.FromHex("#2F6E3E");
    private static readonly Color StrawDark = Color.FromHex("#245630");
    private static readonly Color Strap = Color.FromHex("#F4ECD8");
    private static readonly Color Cardboard = Color.FromHex("#3D6FB6");
    private static readonly Color CardboardEdge = Color.FromHex("#2F5A96");
    private static readonly Color Tape = Color.FromHex("#F4ECD8");
    private static readonly Color Bark = Color.FromHex("#6B4322");
    private static readonly Color LogEnd = Color.FromHex("#DDB47A");
    private static readonly Color Pillow = Color.FromHex("#F28FB1");
    private static readonly Color PillowButton = Color.FromHex("#C9577F");
    private static readonly Color Gold = Color.FromHex("#FFD45A");
    private static readonly Color GoldDeep = Color.FromHex("#E9A62A");
    private static readonly Color FenceWood = Color.FromHex("#F1E6D2");
    private static readonly Color FencePost = Color.FromHex("#D9C7A8");
    private static readonly Color SkirtingPaint = Color.FromHex("#F7F1E8");
    private static readonly Color Pole = Color.FromHex("#F4F4F4");

    private static readonly Color[] BookColors =
    {
        Color.FromHex("#3F7CC9"), Color.FromHex("#D6534F"), Color.FromHex("#4FAE6B"), Color.FromHex("#F2B84B"),
        Color.FromHex("#8E63C9"), Color.FromHex("#3FB3B0"),
    };

    /// <summary>The shared mesh of a kind and size; sizes are told apart to the millimetre, as the
    /// meshes' names are. The builder captures nothing, so a piece laid mid-run allocates no key.</summary>
    private static Mesh Cached(string kind, Vector3 size, Func<Vector3, Mesh> build)
    {
        var key = new MeshKey(kind, "", Milli(size.X), Milli(size.Y), Milli(size.Z));
        lock (Gate)
        {
            if (!Made.TryGetValue(key, out var m)) Made.Add(key, m = new Mesh(Key(kind, size), () => build(size)));
            return m;
        }
    }

    private readonly record struct MeshKey(string Kind, string Name, long X, long Y, long Z);

    // a comparer of our own: the runtime's default one over our struct is compiled at run time on each start
    private sealed class MeshKeyComparer : IEqualityComparer<MeshKey>
    {
        public bool Equals(MeshKey a, MeshKey b) =>
            a.X == b.X && a.Y == b.Y && a.Z == b.Z && string.Equals(a.Kind, b.Kind) && string.Equals(a.Name, b.Name);

        public int GetHashCode(MeshKey k) =>
            ((k.Kind.GetHashCode() * 31 + k.Name.GetHashCode()) * 31 + k.X.GetHashCode()) * 31 + (k.Y * 7 + k.Z).GetHashCode();
    }

    private static long Milli(float v) => (long)Math.Round(v * 1000.0, MidpointRounding.AwayFromZero);

    private static string Key(string kind, Vector3 size) => FormattableString.Invariant($"{kind}:{size.X:0.###}x{size.Y:0.###}x{size.Z:0.###}");

    /// <summary>A floor span: its top and sides carry the surface's picture, a metre a repeat; the sides
    /// a little darker. No bottom: nothing looks up at it.</summary>
    public static Mesh Floor(Vector3 size) => Cached("Floor", size, static size =>
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        b.AddPlane(new Vector3(0, h.Y, 0), new Vector2(size.X, size.Z), uvScale: new Vector2(size.X / TILE, size.Z / TILE));
        b.VertexColor = Side;
        b.AddPlane(new Vector3(h.X, 0, 0), new Vector2(size.Y, size.Z), rotation: Turn(Vector3.UnitZ, -90), uvScale: new Vector2(size.Y / TILE, size.Z / TILE));
        b.AddPlane(new Vector3(-h.X, 0, 0), new Vector2(size.Y, size.Z), rotation: Turn(Vector3.UnitZ, 90), uvScale: new Vector2(size.Y / TILE, size.Z / TILE));
        b.AddPlane(new Vector3(0, 0, h.Z), new Vector2(size.X, size.Y), rotation: Turn(Vector3.UnitX, 90), uvScale: new Vector2(size.X / TILE, size.Y / TILE));
        b.AddPlane(new Vector3(0, 0, -h.Z), new Vector2(size.X, size.Y), rotation: Turn(Vector3.UnitX, -90), uvScale: new Vector2(size.X / TILE, size.Y / TILE));
        return b.Build(Key("Floor", size));
    });

    /// <summary>A row of wrapped bales, one a lane, each with two straps.</summary>
    public static Mesh HayBales(Vector3 size) => Cached("Hay", size, static size =>
    {
        var b = new MeshBuilder();
        int bales = Math.Max(1, (int)MathF.Round(size.X / (TrackPieceLayout.LANE_FILL * 0.5f)));
        float w = size.X / bales;
        for (int i = 0; i < bales; i++)
        {
            float x = -size.X / 2 + w * (i + 0.5f);
            b.VertexColor = Straw;
            b.AddBox(new Vector3(x, 0, 0), new Vector3(w * 0.94f, size.Y, size.Z));
            b.VertexColor = StrawDark;
            b.AddBox(new Vector3(x, size.Y / 2 + 0.005f, 0), new Vector3(w * 0.8f, 0.01f, size.Z * 0.9f));
            b.VertexColor = Strap;
            foreach (float dz in new[] { -size.Z * 0.25f, size.Z * 0.25f })
                b.AddBox(new Vector3(x, 0, dz), new Vector3(w * 1.0f, size.Y * 1.04f, 0.04f));
        }
        return b.Build(Key("Hay", size));
    });

    /// <summary>Toy boxes, one a lane, taped across the top.</summary>
    public static Mesh Boxes(Vector3 size) => Cached("Boxes", size, static size =>
    {
        var b = new MeshBuilder();
        int boxes = Math.Max(1, (int)MathF.Round(size.X / (TrackPieceLayout.LANE_FILL * 0.5f)));
        float w = size.X / boxes;
        for (int i = 0; i < boxes; i++)
        {
            float x = -size.X / 2 + w * (i + 0.5f);
            b.VertexColor = i % 2 == 0 ? Cardboard : CardboardEdge;
            b.AddBox(new Vector3(x, 0, 0), new Vector3(w * 0.96f, size.Y, size.Z));
            b.VertexColor = Tape;
            b.AddBox(new Vector3(x, size.Y / 2 + 0.004f, 0), new Vector3(0.07f, 0.008f, size.Z * 1.01f));
            b.AddBox(new Vector3(x, 0, size.Z / 2 + 0.004f), new Vector3(0.07f, size.Y * 0.5f, 0.008f));
        }
        return b.Build(Key("Boxes", size));
    });

    /// <summary>A log lying across the lanes.</summary>
    public static Mesh Log(Vector3 size) => Cached("Log", size, static size =>
    {
        var b = new MeshBuilder();
        float r = MathF.Min(size.Y, size.Z) / 2;
        var across = Turn(Vector3.UnitZ, 90);
        b.VertexColor = Bark;
        b.AddCylinder(Vector3.Zero, r, size.X, 14, across);
        b.VertexColor = LogEnd;
        b.AddCylinder(new Vector3(size.X / 2, 0, 0), r * 0.8f, 0.012f, 14, across);
        b.AddCylinder(new Vector3(-size.X / 2, 0, 0), r * 0.8f, 0.012f, 14, across);
        return b.Build(Key("Log", size));
    });

    /// <summary>Books lying in small piles across the lanes.</summary>
    public static Mesh Books(Vector3 size) => Cached("Books", size, static size =>
    {
        var b = new MeshBuilder();
        int piles = Math.Max(1, (int)MathF.Round(size.X / 0.22f));
        float w = size.X / piles;
        int c = 0;
        for (int i = 0; i < piles; i++)
        {
            float x = -size.X / 2 + w * (i + 0.5f);
            const int high = 3;
            float t = size.Y / high;
            for (int k = 0; k < high; k++)
            {
                b.VertexColor = BookColors[c++ % BookColors.Length];
                float shrink = 1f - 0.08f * ((i + k) % 3);
                b.AddBox(new Vector3(x, -size.Y / 2 + t * (k + 0.5f), 0), new Vector3(w * 0.92f * shrink, t * 0.94f, size.Z * shrink));
            }
        }
        return b.Build(Key("Books", size));
    });

    /// <summary>A plump cushion with a button.</summary>
    public static Mesh Cushion(Vector3 size) => Cached("Cushion", size, static size =>
    {
        var b = new MeshBuilder();
        b.VertexColor = Pillow;
        b.AddEllipsoid(Vector3.Zero, size * 0.5f, 18, 8);
        b.VertexColor = PillowButton;
        b.AddSphere(new Vector3(0, size.Y * 0.46f, 0), 0.025f, 8, 5);
        return b.Build(Key("Cushion", size));
    });

    /// <summary>A coin standing up, facing the run.</summary>
    public static Mesh Coin(float diameter) => Cached("Coin", new Vector3(diameter), static s =>
    {
        float diameter = s.X;
        var b = new MeshBuilder();
        float r = diameter * 0.4f;
        var facing = Turn(Vector3.UnitX, 90);
        b.VertexColor = GoldDeep;
        b.AddCylinder(Vector3.Zero, r, 0.035f, 20, facing);
        b.VertexColor = Gold;
        b.AddCylinder(Vector3.Zero, r * 0.72f, 0.045f, 20, facing);
        return b.Build(Key("Coin", new Vector3(diameter)));
    });

    /// <summary>The goal's two poles, from the ground, for a line of <paramref name="width"/>.</summary>
    public static Mesh GoalPoles(float width, float height) => Cached("GoalPoles", new Vector3(width, height, 0), static s =>
    {
        float width = s.X, height = s.Y;
        var b = new MeshBuilder();
        b.VertexColor = Pole;
        foreach (float x in new[] { -width / 2 - 0.06f, width / 2 + 0.06f })
        {
            b.AddCylinder(new Vector3(x, height / 2, 0), 0.045f, height, 12);
            b.AddSphere(new Vector3(x, height + 0.03f, 0), 0.07f, 12, 8);
        }
        return b.Build(Key("GoalPoles", new Vector3(width, height, 0)));
    });

    /// <summary>A thin board, for the goal's banner and the line on the ground.</summary>
    public static Mesh Board(Vector3 size) => Cached("Board", size, static size => new MeshBuilder().AddBox(Vector3.Zero, size).Build(Key("Board", size)));

    /// <summary>Rail fences on both sides of a piece of the Field.</summary>
    public static Mesh Fences(float halfWidth, float length) => Cached("Fences", new Vector3(halfWidth, 0, length), static s =>
    {
        float halfWidth = s.X, length = s.Z;
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (halfWidth + 0.08f);
            b.VertexColor = FencePost;
            for (float z = -length / 2 + 1.25f; z < length / 2; z += 2.5f)
                b.AddBox(new Vector3(x, 0.19f, z), new Vector3(0.06f, 0.38f, 0.06f));
            b.VertexColor = FenceWood;
            b.AddBox(new Vector3(x, 0.15f, 0), new Vector3(0.025f, 0.045f, length));
            b.AddBox(new Vector3(x, 0.3f, 0), new Vector3(0.025f, 0.045f, length));
        }
        return b.Build(Key("Fences", new Vector3(halfWidth, 0, length)));
    });

    /// <summary>Dashed lines between the lanes, one dash a row wherever both lanes beside it have floor. Every
    /// piece of every place has its marks, so they are made as a scene readies the pieces it lays, and only the
    /// renderer's copy stays; pieces whose dashes fall alike (most have floor everywhere) share one mesh.</summary>
    public static Mesh LaneMarks(TrackPieceDesign? design)
    {
        long dashes = Dashes(design);
        var key = new MeshKey("LaneMarks", "", dashes, 0, 0);
        lock (Gate)
        {
            if (!Made.TryGetValue(key, out var m))
                Made.Add(key, m = Mesh.OnFirstUse(string.Create(CultureInfo.InvariantCulture, $"LaneMarks:{dashes:x}"), () => BuildLaneMarks(dashes)).ForgetsArraysOnceDrawn());
            return m;
        }
    }

    // a bit a row and lane boundary: whether a dash is there
    private static long Dashes(TrackPieceDesign? design)
    {
        long dashes = 0;
        for (int row = 0; row < TrackPieceDesign.Rows; row++)
            for (int left = -1; left <= 0; left++)
            {
                if (design is not null && (TrackPieceLayout.SurfaceOf(design[row, left]) is null
                    || TrackPieceLayout.SurfaceOf(design[row, left + 1]) is null)) continue;
                dashes |= 1L << (2 * row + left + 1);
            }
        return dashes;
    }

    private static Mesh BuildLaneMarks(long dashes)
    {
        var b = new MeshBuilder();
        float half = RunTuning.MOVE_WIDTH / 2;
        for (int row = 0; row < TrackPieceDesign.Rows; row++)
            for (int left = -1; left <= 0; left++)
            {
                if ((dashes & (1L << (2 * row + left + 1))) == 0) continue;
                b.AddBox(new Vector3(RunTuning.LaneX(left) + half, LANE_MARK_HEIGHT / 2, TrackPieceDesign.RowCentre(row)),
                    new Vector3(LANE_MARK_WIDTH, LANE_MARK_HEIGHT, LANE_DASH));
            }
        return b.Build(string.Create(CultureInfo.InvariantCulture, $"LaneMarks:{dashes:x}"));
    }

    /// <summary>Skirting boards on both sides of a piece of the Room.</summary>
    public static Mesh Skirting(float halfWidth, float length) => Cached("Skirting", new Vector3(halfWidth, 0, length), static s =>
    {
        float halfWidth = s.X, length = s.Z;
        var b = new MeshBuilder();
        b.VertexColor = SkirtingPaint;
        foreach (float side in new[] { -1f, 1f })
            // overlapping the floor's edge a little: a gap between them let the ground below show as a line
            b.AddBox(new Vector3(side * (halfWidth + 0.02f), 0.045f, 0), new Vector3(0.06f, 0.09f, length));
        return b.Build(Key("Skirting", new Vector3(halfWidth, 0, length)));
    });

    internal static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
}
