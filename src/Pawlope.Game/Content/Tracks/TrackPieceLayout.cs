using System.Numerics;
using Pawlope.Game.Run;

namespace Pawlope.Game.Content.Tracks;

/// <summary>
/// Turns a drawn piece into the boxes of a laid one, in the piece's own axes (z -10 to 10, the floor's
/// top at y = 0, lane n centred at x = 0.5 n). Floors are merged into as few spans as the drawing
/// allows, since every collider costs the physics each frame: whole rows of one surface become one
/// span across the width, and the lanes of mixed rows run on as spans of their own. Obstacles next to
/// each other in a row are one box. Holes are floor left out.
/// </summary>
public static class TrackPieceLayout
{
    /// <summary>The floor reaches this far either side of the middle lane's centre.</summary>
    public const float HALF_WIDTH = 0.9f;

    public const float FLOOR_THICKNESS = 0.5f;

    /// <summary>A coin on the floor hangs at the height of a running cat's body.</summary>
    public const float COIN_Y = 0.22f;

    /// <summary>A coin in the air hangs where a single jump takes the cat, with room to spare.</summary>
    public const float HIGH_COIN_Y = RunTuning.JUMP_HEIGHT * 0.7f;

    public const float COIN_SIZE = 0.3f;

    // a block is too tall to hop over without a real jump, a hurdle low enough for any jump
    public const float BLOCK_HEIGHT = 0.6f;
    public const float BLOCK_LENGTH = 0.8f;
    public const float HURDLE_HEIGHT = 0.22f;
    public const float HURDLE_LENGTH = 0.24f;
    // puffed up enough to read as a thing on the floor from 30 m away, still far under a jump
    public const float CUSHION_HEIGHT = 0.2f;
    public const float CUSHION_LENGTH = 1.4f;

    /// <summary>What an obstacle leaves free of its lane, so a cat beside it never grazes it.</summary>
    public const float LANE_FILL = 0.84f;

    public const float GOAL_HEIGHT = 2.5f;
    public const float GOAL_THICKNESS = 0.3f;

    private static readonly float LaneWidth = RunTuning.MOVE_WIDTH;

    /// <summary>The parts of a piece; the goal piece also gets the goal line at its origin.</summary>
    public static List<TrackPart> Lay(TrackPieceDesign design, bool withGoal = false)
    {
        var parts = new List<TrackPart>();
        LayFloors(design, parts);
        for (int r = 0; r < TrackPieceDesign.Rows; r++)
        {
            LayObstacles(design, r, parts);
            LayCoins(design, r, parts);
        }
        if (withGoal)
            parts.Add(new TrackPart(TrackPartKind.Goal, new Vector3(0, GOAL_HEIGHT / 2, 0),
                new Vector3(2 * HALF_WIDTH, GOAL_HEIGHT, GOAL_THICKNESS), 0, TrackPieceDesign.Rows / 2));
        return parts;
    }

    /// <summary>The surface under a cell, or null for a hole.</summary>
    public static TrackPartKind? SurfaceOf(TrackCell cell) => cell switch
    {
        TrackCell.Gap or TrackCell.SlidingPlate or TrackCell.TrackPlate or TrackCell.PlateTravel => null,
        TrackCell.Sand => TrackPartKind.Sand,
        _ => TrackPartKind.Ground,
    };

    private static bool IsWholeRow(TrackPieceDesign d, int row, out TrackPartKind surface)
    {
        var s = SurfaceOf(d[row, -1]);
        surface = s ?? TrackPartKind.Ground;
        return s is not null && SurfaceOf(d[row, 0]) == s && SurfaceOf(d[row, 1]) == s;
    }

    private static void LayFloors(TrackPieceDesign d, List<TrackPart> parts)
    {
        // whole rows first, merged along the piece
        int start = -1;
        var runSurface = TrackPartKind.Ground;
        for (int r = 0; r <= TrackPieceDesign.Rows; r++)
        {
            var s = TrackPartKind.Ground;
            bool whole = r < TrackPieceDesign.Rows && IsWholeRow(d, r, out s);
            if (start >= 0 && (!whole || s != runSurface))
            {
                parts.Add(Floor(runSurface, -HALF_WIDTH, HALF_WIDTH, start, r, 0));
                start = -1;
            }
            if (whole && start < 0)
            {
                start = r;
                runSurface = s;
            }
        }

        // then each lane of the mixed rows
        for (int lane = -1; lane <= 1; lane++)
        {
            float x0 = lane == -1 ? -HALF_WIDTH : LaneX(lane) - LaneWidth / 2;
            float x1 = lane == 1 ? HALF_WIDTH : LaneX(lane) + LaneWidth / 2;
            start = -1;
            TrackPartKind? surface = null;
            for (int r = 0; r <= TrackPieceDesign.Rows; r++)
            {
                TrackPartKind? s = r < TrackPieceDesign.Rows && !IsWholeRow(d, r, out _) ? SurfaceOf(d[r, lane]) : null;
                if (start >= 0 && s != surface)
                {
                    parts.Add(Floor(surface!.Value, x0, x1, start, r, lane));
                    start = -1;
                }
                if (s is not null && start < 0)
                {
                    start = r;
                    surface = s;
                }
            }
        }
    }

    private static TrackPart Floor(TrackPartKind surface, float x0, float x1, int fromRow, int toRow, int lane)
    {
        float z0 = RowStart(fromRow), z1 = RowStart(toRow);
        return new TrackPart(surface,
            new Vector3((x0 + x1) / 2, -FLOOR_THICKNESS / 2, (z0 + z1) / 2),
            new Vector3(x1 - x0, FLOOR_THICKNESS, z1 - z0), lane, fromRow);
    }

    private static void LayObstacles(TrackPieceDesign d, int row, List<TrackPart> parts)
    {
        int lane = -1;
        while (lane <= 1)
        {
            var kind = ObstacleOf(d[row, lane]);
            if (kind is null)
            {
                lane++;
                continue;
            }
            int last = lane;
            while (last < 1 && ObstacleOf(d[row, last + 1]) == kind) last++;
            parts.Add(Obstacle(kind.Value, lane, last, row));
            lane = last + 1;
        }
    }

    private static TrackPartKind? ObstacleOf(TrackCell cell) => cell switch
    {
        TrackCell.Block => TrackPartKind.Block,
        TrackCell.Hurdle => TrackPartKind.Hurdle,
        TrackCell.Cushion => TrackPartKind.Cushion,
        _ => null,
    };

    private static TrackPart Obstacle(TrackPartKind kind, int firstLane, int lastLane, int row)
    {
        float half = LaneWidth * LANE_FILL / 2;
        float x0 = LaneX(firstLane) - half, x1 = LaneX(lastLane) + half;
        var (height, length) = kind switch
        {
            TrackPartKind.Block => (BLOCK_HEIGHT, BLOCK_LENGTH),
            TrackPartKind.Hurdle => (HURDLE_HEIGHT, HURDLE_LENGTH),
            _ => (CUSHION_HEIGHT, CUSHION_LENGTH),
        };
        int lane = firstLane == lastLane ? firstLane : 0;
        return new TrackPart(kind, new Vector3((x0 + x1) / 2, height / 2, TrackPieceDesign.RowCentre(row)),
            new Vector3(x1 - x0, height, length), lane, row);
    }

    private static void LayCoins(TrackPieceDesign d, int row, List<TrackPart> parts)
    {
        for (int lane = -1; lane <= 1; lane++)
        {
            var cell = d[row, lane];
            if (cell is not (TrackCell.Coin or TrackCell.HighCoin)) continue;
            bool high = cell == TrackCell.HighCoin;
            parts.Add(new TrackPart(high ? TrackPartKind.HighCoin : TrackPartKind.Coin,
                new Vector3(LaneX(lane), high ? HIGH_COIN_Y : COIN_Y, TrackPieceDesign.RowCentre(row)),
                new Vector3(COIN_SIZE), lane, row));
        }
    }

    private static float LaneX(int lane) => RunTuning.LaneX(lane);

    private static float RowStart(int row) => -TrackPieceDesign.Length / 2 + TrackPieceDesign.RowLength * row;
}
