using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Content.Tracks;

/// <summary>How the pieces look in each place. The Field is a dirt path with rail fences, hay bales,
/// logs and sandy patches; the Room a wooden floor with skirting boards, cardboard boxes, books and
/// cushions. Every look is a renderer on the part's own object, or on a child where a part has two
/// materials, so the look goes wherever the part goes (a coin taken takes its look with it).</summary>
public static class TrackLook
{
    public const string FLOOR_SURFACE = "Surface";
    private const float GOAL_POLE_HEIGHT = 1.7f;

    /// <summary>The floor of a place, for the first piece of floor to take when the scene starts.</summary>
    public static Material FloorMaterial(TrackPlace place) => place == TrackPlace.Room ? TrackMaterials.RoomFloor : TrackMaterials.FieldPath;

    /// <summary>The floor surfaces of a piece.</summary>
    public static MeshRenderer[] FloorRenderers(Transform piece)
    {
        var found = new List<MeshRenderer>();
        for (int i = 0; i < piece.childCount; i++)
        {
            var child = piece.GetChild(i).gameObject;
            if (child.tag is not (Tags.GROUND or Tags.SAND)) continue;
            var mr = child.GetComponent<MeshRenderer>();
            if (mr is not null) found.Add(mr);
        }
        return found.ToArray();
    }

    /// <summary>The scenery pieces beside the track, laid in this order again and again.</summary>
    public static Prefab[] SceneryCycle(TrackPlace place) => TrackScenery.Cycle(place);

    /// <summary>Puts the look of a part on its object (a floor span, an obstacle, a coin, the goal).</summary>
    public static void DressPart(Transform part, in TrackPart what, TrackPlace place)
    {
        bool room = place == TrackPlace.Room;
        switch (what.Kind)
        {
            case TrackPartKind.Ground:
                Draw(part.gameObject, TrackMeshes.Floor(what.Size), FloorMaterial(place));
                break;
            case TrackPartKind.Sand:
                Draw(part.gameObject, TrackMeshes.Floor(what.Size), room ? TrackMaterials.Rug : TrackMaterials.FieldSand);
                break;
            case TrackPartKind.Block:
                Draw(part.gameObject, room ? TrackMeshes.Boxes(what.Size) : TrackMeshes.HayBales(what.Size), TrackMaterials.Painted);
                break;
            case TrackPartKind.Hurdle:
                Draw(part.gameObject, room ? TrackMeshes.Books(what.Size) : TrackMeshes.Log(what.Size), TrackMaterials.Painted);
                break;
            case TrackPartKind.Cushion:
                Draw(part.gameObject, TrackMeshes.Cushion(what.Size), TrackMaterials.Painted);
                break;
            case TrackPartKind.Coin:
            case TrackPartKind.HighCoin:
                Draw(part.gameObject, TrackMeshes.Coin(what.Size.X), TrackMaterials.Coin);
                break;
            case TrackPartKind.Goal:
                DressGoal(part, what);
                break;
        }
    }

    // two poles, a chequered banner between them and a chequered line on the ground; the part's
    // object stands at half the trigger's height
    private static void DressGoal(Transform part, in TrackPart what)
    {
        float width = what.Size.X;
        var ground = new Vector3(0, -what.Size.Y / 2, 0);
        var (polesMesh, bannerMesh, lineMesh) = GoalMeshes(width);
        var poles = GameObject.Create("Poles", part);
        poles.transform.localPosition = ground;
        Draw(poles, polesMesh, TrackMaterials.Painted);
        var banner = GameObject.Create("Banner", part);
        banner.transform.localPosition = ground + new Vector3(0, GOAL_POLE_HEIGHT - 0.2f, 0);
        Draw(banner, bannerMesh, TrackMaterials.Checker);
        var line = GameObject.Create("Line", part);
        line.transform.localPosition = ground + new Vector3(0, 0.003f, 0);
        Draw(line, lineMesh, TrackMaterials.Checker);
    }

    /// <summary>The goal's poles, banner and line for a line of <paramref name="width"/>; asked once
    /// ahead so that they are not built in the frame the goal piece is laid.</summary>
    public static (Mesh Poles, Mesh Banner, Mesh Line) GoalMeshes(float width) => (
        TrackMeshes.GoalPoles(width, GOAL_POLE_HEIGHT),
        TrackMeshes.Board(new Vector3(width + 0.12f, 0.28f, 0.03f)),
        TrackMeshes.Board(new Vector3(width, 0.004f, 0.3f)));

    /// <summary>The side edges along a piece, the marks between its lanes, and a ditch's floor under its
    /// holes; a piece without a design is plain floor.</summary>
    public static void DressPiece(Transform piece, TrackPieceDesign? design, TrackPlace place)
    {
        var edges = GameObject.Create("Edges", piece);
        Draw(edges, place == TrackPlace.Room
            ? TrackMeshes.Skirting(TrackPieceLayout.HALF_WIDTH, TrackPieceDesign.Length)
            : TrackMeshes.Fences(TrackPieceLayout.HALF_WIDTH, TrackPieceDesign.Length), TrackMaterials.Painted);

        // the solo camera moves with the cat, so these lines are what tells which lane a thing is in
        var marks = GameObject.Create("LaneMarks", piece);
        var lines = TrackMeshes.LaneMarks(design);
        // made with the pieces a window's scene lays ahead, off the thread that draws its first frame
        if (!Mesh.BuildOnFirstUse) _ = lines.bounds;
        Draw(marks, lines, TrackMaterials.LaneMark);

        if (design is null || !HasHoles(design)) return;
        // deep enough that a cat falling in is gone before it lands
        var ditch = GameObject.Create("Ditch", piece);
        ditch.transform.localPosition = new Vector3(0, -3.5f, 0);
        Draw(ditch, TrackMeshes.Board(new Vector3(2 * TrackPieceLayout.HALF_WIDTH, 0.05f, TrackPieceDesign.Length)), TrackMaterials.Ditch);
    }

    /// <summary>Coins turn slowly, so they catch the light.</summary>
    public static void AddCoinSpin(GameObject piece, Transform[] coins) => piece.AddComponent<PlayCoinSpin>().coins = coins;

    public static bool HasHoles(TrackPieceDesign design)
    {
        for (int r = 0; r < TrackPieceDesign.Rows; r++)
            for (int lane = -1; lane <= 1; lane++)
                if (TrackPieceLayout.SurfaceOf(design[r, lane]) is null) return true;
        return false;
    }

    internal static MeshRenderer Draw(GameObject o, Mesh mesh, Material material)
    {
        var mr = o.AddComponent<MeshRenderer>();
        mr.mesh = mesh;
        mr.material = material;
        return mr;
    }
}
