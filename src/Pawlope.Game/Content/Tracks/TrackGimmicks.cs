using System.Numerics;
using Pawlope.Game.Content.Gimmicks;
using Pawlope.Game.Gimmicks;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Content.Tracks;

/// <summary>
/// Puts the gimmicks of a drawn piece on its laid template, as direct children of the piece so a
/// mirrored piece moves them across. Shuttles hang under a holder where their travel is centred, since
/// they move within their parent; a dog group's manager stands at the middle of its dogs.
/// </summary>
public static class TrackGimmicks
{
    // rocks roll in at 2 to 4 m/s from 26 to 36 m ahead: at speed 20 that is still more than a second away
    public const int ROCK_SPEED_MIN = 2;
    public const int ROCK_SPEED_MAX = 4;
    public const int ROCK_SIZE_MIN = 5;
    public const int ROCK_SIZE_MAX = 8;
    public const float ROCK_INTERVAL = 0.5f;
    public const float ROW_INTERVAL = 0.9f;
    public const float ROCK_WINDOW_MIN = 26f;
    public const float ROCK_WINDOW_MAX = 36f;
    private const float ROCK_DROP = 0.3f;

    private const float BUTTERFLY_HEIGHT = 0.45f;
    private const float CLEANER_PAUSE = 0.3f;

    // the room's side walls, where the windows hang
    private const float WINDOW_X = 3.18f;

    private static readonly Mesh[] FlowerMeshes = { GimmickMeshes.Flower(0), GimmickMeshes.Flower(1), GimmickMeshes.Flower(2) };

    public static void Add(Transform piece, TrackPieceDesign d, TrackPlace place)
    {
        // the piece's random choices are made as it wakes, so that it can be built ahead and laid later
        var draws = DrawsWhenLaid(d) ? piece.gameObject.AddComponent<LaidDraws>() : null;
        bool rocks = false;
        for (int r = 0; r < TrackPieceDesign.Rows; r++)
        {
            float z = TrackPieceDesign.RowCentre(r);
            AddDogs(piece, d, r, z);
            AddWalls(piece, d, r, z);
            for (int lane = -1; lane <= 1; lane++)
            {
                float x = RunTuning.LaneX(lane);
                switch (d[r, lane])
                {
                    case TrackCell.Rocks:
                        AddRocks(piece, z, d.Options);
                        rocks = true;
                        break;
                    case TrackCell.RockRow:
                        AddRockRows(piece, z, d.Options);
                        rocks = true;
                        break;
                    case TrackCell.Decoy:
                        draws!.draws.Add(GimmickPrefabs.Decoy(piece, new Vector3(x, 0, z)).GetComponent<FakeCat>()!);
                        break;
                    case TrackCell.Wind:
                        GimmickPrefabs.Gust(piece, new Vector3(x, 0, z));
                        break;
                    case TrackCell.Butterfly:
                        draws!.draws.Add(GimmickPrefabs.Butterfly(piece, new Vector3(x, BUTTERFLY_HEIGHT, z)).GetComponent<Butterfly>()!);
                        break;
                    case TrackCell.SlidingPlate:
                        AddSlidingPlate(piece, x, z);
                        break;
                    case TrackCell.TrackPlate:
                        AddTrackPlate(piece, x, z, TravelEnd(d, r, lane, TrackCell.PlateTravel));
                        break;
                    case TrackCell.Cleaner:
                        GimmickPrefabs.CleanerAcross(Holder(piece, "CleanerHolder", new Vector3(x, 0, z)).transform, CLEANER_PAUSE);
                        break;
                    case TrackCell.TrackCleaner:
                        GimmickPrefabs.CleanerAlong(Holder(piece, "CleanerHolder", new Vector3(x, 0, 0)).transform, z, TravelEnd(d, r, lane, TrackCell.CleanerTravel));
                        break;
                    case TrackCell.Ball:
                        Point(piece, GimmickPrefabs.Ball, new Vector3(x, 0, z));
                        break;
                    case TrackCell.Pillar:
                        Point(piece, GimmickPrefabs.Pillar, new Vector3(x, 0, z));
                        break;
                }
            }
        }
        // rocks that rolled past the cat go at the start of their own piece
        if (rocks) GimmickPrefabs.RockCatch(piece, new Vector3(0, 0.5f, -TrackPieceDesign.Length / 2 - 0.3f));
        AddOptions(piece, d.Options, place, draws);
        // the rocks join the piece as they roll: its list of children has their room from the start
        if (rocks) piece.ReserveChildren(piece.childCount + RocksRolled(piece));
    }

    private static int RocksRolled(Transform piece)
    {
        int n = 0;
        for (int i = 0; i < piece.childCount; i++)
        {
            var o = piece.GetChild(i).gameObject;
            n += o.GetComponent<RockGenerator>()?.MostRocks ?? o.GetComponent<RowRockGenerator>()?.MostRocks ?? 0;
        }
        return n;
    }

    /// <summary>Whether the laid piece draws from the shared random source as it wakes (the decoy's cat, the
    /// butterfly's wings, the kind of a flower bed).</summary>
    public static bool DrawsWhenLaid(TrackPieceDesign d)
    {
        if (d.Options.Flowers) return true;
        for (int r = 0; r < TrackPieceDesign.Rows; r++)
            for (int lane = -1; lane <= 1; lane++)
                if (d[r, lane] is TrackCell.Decoy or TrackCell.Butterfly) return true;
        return false;
    }

    /// <summary>The local z of the far end of a travel: the last travel cell after the start in its lane.</summary>
    public static float TravelEnd(TrackPieceDesign d, int row, int lane, TrackCell travel)
    {
        int last = row;
        while (last + 1 < TrackPieceDesign.Rows && d[last + 1, lane] == travel) last++;
        return TrackPieceDesign.RowCentre(last);
    }

    private static GameObject Holder(Transform piece, string name, Vector3 at)
    {
        var o = GameObject.Create(name, piece);
        o.transform.localPosition = at;
        return o;
    }

    private static void Point(Transform piece, Prefab prefab, Vector3 at)
    {
        var p = Holder(piece, "Point", at);
        var point = p.AddComponent<GimmickPointH>();
        point.prefab = prefab;
        // built with the piece, so that a piece built ahead is laid without building; it wakes when the point starts
        point.gimmick = prefab.InstantiateInactive(p.transform);
    }

    private static void AddRocks(Transform piece, float z, TrackPieceOptions o)
    {
        var g = Holder(piece, "RockGenerator", new Vector3(0, ROCK_DROP, z)).AddComponent<RockGenerator>();
        g.rockPrefab = GimmickPrefabs.Rock;
        g.tip = piece.gameObject;
        g.rockSpeedMin = ROCK_SPEED_MIN;
        g.rockSpeedMax = ROCK_SPEED_MAX;
        g.rockSizeMin = ROCK_SIZE_MIN;
        g.rockSizeMax = ROCK_SIZE_MAX;
        g.interval = ROCK_INTERVAL;
        g.distanceRangeMin = ROCK_WINDOW_MIN;
        g.distanceRangeMax = ROCK_WINDOW_MAX;
        g.rockCountInTip = o.Rocks;
        g.rocksOnce = o.Batch;
        g.freePos = o.FreeRocks;
        g.shelf.BuildAhead(g.rockPrefab!, g.transform, g.MostRocks);
    }

    private static void AddRockRows(Transform piece, float z, TrackPieceOptions o)
    {
        var g = Holder(piece, "RowRockGenerator", new Vector3(0, ROCK_DROP, z)).AddComponent<RowRockGenerator>();
        g.rockPrefab = GimmickPrefabs.Rock;
        g.tip = piece.gameObject;
        g.rockSpeedMin = ROCK_SPEED_MIN;
        g.rockSpeedMax = ROCK_SPEED_MAX;
        g.interval = ROW_INTERVAL;
        g.distanceRangeMin = ROCK_WINDOW_MIN;
        g.distanceRangeMax = ROCK_WINDOW_MAX;
        g.rockCountInTip = o.Rocks;
        g.shelf.BuildAhead(g.rockPrefab!, g.transform, g.MostRocks);
    }

    private static void AddDogs(Transform piece, TrackPieceDesign d, int row, float z)
    {
        int count = 0;
        float sum = 0;
        for (int lane = -1; lane <= 1; lane++)
            if (d[row, lane] == TrackCell.Dog)
            {
                count++;
                sum += RunTuning.LaneX(lane);
            }
        if (count == 0) return;
        float mid = sum / count;
        var group = Holder(piece, "Dogs", new Vector3(mid, 0, z));
        group.AddComponent<JumpDogManager>().jumpTiming = d.Options.DogTiming;
        for (int lane = -1; lane <= 1; lane++)
            if (d[row, lane] == TrackCell.Dog) GimmickPrefabs.Dog(group.transform, new Vector3(RunTuning.LaneX(lane) - mid, 0, 0));
    }

    // side by side walls of a row are one wall sweeping their lanes; a wall alone sways in its own
    private static void AddWalls(Transform piece, TrackPieceDesign d, int row, float z)
    {
        int lane = -1;
        while (lane <= 1)
        {
            if (d[row, lane] != TrackCell.SlidingWall)
            {
                lane++;
                continue;
            }
            int last = lane;
            while (last < 1 && d[row, last + 1] == TrackCell.SlidingWall) last++;
            float mid = (RunTuning.LaneX(lane) + RunTuning.LaneX(last)) / 2;
            Point(piece, GimmickPrefabs.SlidingWallOver(last - lane + 1), new Vector3(mid, 0, z));
            lane = last + 1;
        }
    }

    private static void AddSlidingPlate(Transform piece, float x, float z)
    {
        var holder = Holder(piece, "PlateHolder", new Vector3(0, 0, z));
        var plate = GimmickPrefabs.Plate(holder.transform, TrackPieceDesign.RowLength);
        plate.transform.localPosition = new Vector3(x, 0, 0);
        plate.AddComponent<HorizontalGround>().maxPos = RunTuning.MOVE_WIDTH;
    }

    private static void AddTrackPlate(Transform piece, float x, float from, float to)
    {
        var holder = Holder(piece, "PlateHolder", new Vector3(x, 0, 0));
        var plate = GimmickPrefabs.Plate(holder.transform, TrackPieceDesign.RowLength);
        plate.transform.localPosition = new Vector3(0, 0, from);
        var v = plate.AddComponent<VerticalGround>();
        v.minPos = from;
        v.maxPos = to;
    }

    private static void AddOptions(Transform piece, TrackPieceOptions o, TrackPlace place, LaidDraws? draws)
    {
        if (o.Mirror) piece.gameObject.AddComponent<ReverseGimmick>();
        if (o.Flowers)
        {
            var bed = Holder(piece, "Flowers", new Vector3(0, 0, -TrackPieceDesign.Length / 2 + 2.5f));
            var flowers = bed.AddComponent<GenerateFlower>();
            flowers.kinds = GimmickPrefabs.Flowers;
            flowers.kindMeshes = FlowerMeshes;
            flowers.PlantAhead(GimmickMaterials.Painted);
            draws!.draws.Add(flowers);
        }
        if (o.Leaves) GimmickPrefabs.Leaves(piece, new Vector3(0, 2.4f, 0));
        if (o.Windows && place == TrackPlace.Room) AddWindows(piece);
        if (o.Spectators)
        {
            var run = Holder(piece, "Spectators", new Vector3(0, 0, -TrackPieceDesign.Length / 2));
            // room for the spectators it is lent past the goal
            run.transform.ReserveChildren(2 * GenerateAfterGoalObj.MOST_ROWS);
            var g = run.AddComponent<GenerateAfterGoalObj>();
            g.catPrefab = GimmickPrefabs.Spectator;
            g.flowers = new List<Prefab>(GimmickPrefabs.Flowers);
        }
    }

    private static void AddWindows(Transform piece)
    {
        var rt3 = piece.gameObject.AddComponent<RT3Roomba>();
        foreach (float side in new[] { -1f, 1f })
            foreach (float z in new[] { -5f, 5f })
            {
                var w = GameObject.Create("Window", piece);
                // kept where it is when the piece is mirrored: it hangs on the room's walls, not on the track
                w.tag = Tags.REVERSE_EXCEPT;
                w.transform.localPosition = new Vector3(side * WINDOW_X, 1.55f, z);
                GimmickPrefabs.Draw(w, GimmickMeshes.Window, GimmickMaterials.Window);
                rt3.windowObjs.Add(w);
            }
    }
}
