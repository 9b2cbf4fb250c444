using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Content.Tracks;

/// <summary>
/// The templates of laid pieces: each part of <see cref="TrackPieceLayout"/> becomes an object with the
/// tag and volume the collision rules read (floors solid, everything else a trigger), dressed in the
/// place's look. A template is made once per piece, place and goal flag and shared by every stage and
/// engine; laying it only builds objects.
/// </summary>
public static class TrackPiecePrefabs
{

    // a bonus coin, worth three, glows pink among the gold ones
    private static readonly Material BonusCoin = new(Tags.KOBAN_BONUS, Color.FromHex("#FF5FA2")) { emission = Color.FromHex("#5A1034") };

    private static readonly Dictionary<(string, TrackPlace, bool), Prefab> Made = new(new KeyComparer());

    // a comparer of our own: the runtime's default one over this tuple is compiled at run time on each start
    private sealed class KeyComparer : IEqualityComparer<(string, TrackPlace, bool)>
    {
        public bool Equals((string, TrackPlace, bool) a, (string, TrackPlace, bool) b) =>
            a.Item2 == b.Item2 && a.Item3 == b.Item3 && string.Equals(a.Item1, b.Item1);

        public int GetHashCode((string, TrackPlace, bool) k) => (k.Item1.GetHashCode() * 31 + (int)k.Item2) * 2 + (k.Item3 ? 1 : 0);
    }
    private static readonly object Gate = new();

    /// <summary>The template of a piece in a place; with <paramref name="withGoal"/> it carries the goal line.</summary>
    public static Prefab Get(string pieceName, TrackPlace place, bool withGoal = false)
    {
        lock (Gate)
        {
            var key = (pieceName, place, withGoal);
            if (Made.TryGetValue(key, out var p)) return p;
            var design = TrackPieces.Get(pieceName);
            var parts = TrackPieceLayout.Lay(design, withGoal);
            // a piece's random choices are made as it wakes (see LaidDraws), so every piece may be built ahead
            p = new Prefab($"{place}:{pieceName}{(withGoal ? ":Goal" : "")}", parent => Build(parent, design, parts, place));
            // known with the template, not first asked for mid-run; the marks are made as a scene readies its pieces
            TrackMeshes.LaneMarks(design);
            foreach (var part in parts)
                if (part.Kind == TrackPartKind.Goal) TrackLook.GoalMeshes(part.Size.X);
            Made.Add(key, p);
            return p;
        }
    }

    /// <summary>The tag of a part's object.</summary>
    public static string TagOf(TrackPartKind kind) => kind switch
    {
        TrackPartKind.Ground => Tags.GROUND,
        TrackPartKind.Sand => Tags.SAND,
        TrackPartKind.Block or TrackPartKind.Hurdle => Tags.OBSTACLE,
        TrackPartKind.Cushion => Tags.GO_FLOOR,
        TrackPartKind.Coin or TrackPartKind.HighCoin => Tags.KOBAN,
        _ => Tags.GOAL,
    };

    private static GameObject Build(Transform? parent, TrackPieceDesign design, List<TrackPart> parts, TrackPlace place)
    {
        var root = GameObject.Create(design.Name, parent);
        int coins = 0;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].Kind is TrackPartKind.Coin or TrackPartKind.HighCoin) coins++;
        var spun = coins > 0 ? new Transform[coins] : null;
        coins = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            var o = AddPart(root.transform, parts[i], place);
            if (spun is not null && parts[i].Kind is TrackPartKind.Coin or TrackPartKind.HighCoin) spun[coins++] = o.transform;
        }
        TrackGimmicks.Add(root.transform, design, place);
        TrackLook.DressPiece(root.transform, design, place);
        if (spun is not null) TrackLook.AddCoinSpin(root, spun);
        return root;
    }

    private static GameObject AddPart(Transform root, in TrackPart part, TrackPlace place)
    {
        var o = GameObject.Create(part.Kind.ToString(), root);
        o.tag = TagOf(part.Kind);
        o.transform.localPosition = part.Center;
        if (part.Kind is TrackPartKind.Coin or TrackPartKind.HighCoin)
        {
            var sphere = o.AddComponent<SphereCollider>();
            sphere.radius = part.Size.X / 2;
            sphere.isTrigger = true;
            var koban = o.AddComponent<Koban>();
            koban.normalMat = TrackMaterials.Coin;
            koban.bonusMat = BonusCoin;
        }
        else
        {
            var box = o.AddComponent<BoxCollider>();
            box.size = part.Size;
            box.isTrigger = part.Kind is not (TrackPartKind.Ground or TrackPartKind.Sand);
        }
        TrackLook.DressPart(o.transform, part, place);
        return o;
    }

    /// <summary>The hand-placed first piece (tip 0, z -20 to 0): plain floor where the run starts and the
    /// results are eaten. Its floor takes the place's look when the scene starts.</summary>
    public static GameObject BuildFirstTip(TrackPlace place, Transform? parent = null)
    {
        var root = GameObject.Create("FirstTip", parent);
        root.transform.localPosition = new Vector3(0, 0, -TrackPieceDesign.Length / 2);
        var floor = new TrackPart(TrackPartKind.Ground, new Vector3(0, -TrackPieceLayout.FLOOR_THICKNESS / 2, 0),
            new Vector3(2 * TrackPieceLayout.HALF_WIDTH, TrackPieceLayout.FLOOR_THICKNESS, TrackPieceDesign.Length), 0, 0);
        AddPart(root.transform, floor, place);
        TrackLook.DressPiece(root.transform, null, place);
        return root;
    }
}
