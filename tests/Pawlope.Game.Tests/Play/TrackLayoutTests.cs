/*
 * Checks the parts that TrackPieceLayout.Lay makes from a piece's grid of rows and lanes against
 * that grid. The theories run once per name from Pieces, look the design up by that name and probe
 * the laid boxes with points: Cell gives a point in a cell and Covers tells whether a box holds
 * it. The facts pin merged boxes, the goal line and the free start of the pool pieces. It all
 * works on designs and parts, without a host or a scene.
 */
using System.Numerics;
using Pawlope.Game.Content.Tracks;

namespace Pawlope.Game.Tests.Play;

public sealed class TrackLayoutTests
{
    public static TheoryData<string> Pieces()
    {
        // Names are passed instead of designs because xUnit can serialize strings, so each piece
        // shows up as its own test case.
        var d = new TheoryData<string>();
        foreach (var p in TrackPieces.Every) d.Add(p.Name);
        return d;
    }

    /// <summary>
    /// The comparisons are strict: a point on a face shared by two boxes lies in neither, so probes
    /// must stay off the borders.
    /// </summary>
    private static bool Covers(TrackPart p, Vector3 point) =>
        point.X > p.Min.X && point.X < p.Max.X && point.Y > p.Min.Y && point.Y < p.Max.Y && point.Z > p.Min.Z && point.Z < p.Max.Z;

    /// <summary>
    /// Lanes -1, 0 and 1 give x -0.5, 0 and 0.5. The caller's y picks what is hit: just below 0 for
    /// floors, just above for obstacles.
    /// </summary>
    private static Vector3 Cell(int row, int lane, float y) => new(0.5f * lane, y, TrackPieceDesign.RowCentre(row));

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Each_cell_stands_on_one_floor_of_its_surface_and_holes_on_none(string name)
    {
        var design = TrackPieces.Get(name);
        var floors = TrackPieceLayout.Lay(design).Where(p => p.Kind is TrackPartKind.Ground or TrackPartKind.Sand).ToList();
        for (int r = 0; r < TrackPieceDesign.Rows; r++)
            for (int lane = -1; lane <= 1; lane++)
            {
                // under the lane's centre and under its edges, where a cat changing lanes treads
                foreach (float dx in new[] { 0f, -0.2f, 0.2f })
                {
                    // Lane 1 is probed at x 0.3, 0.5 and 0.7. Neighbouring centres are 0.5 apart,
                    // so an offset of 0.2 stays short of the border at 0.25.
                    var under = Cell(r, lane, -0.01f) + new Vector3(dx, 0, 0);
                    var hits = floors.Where(f => Covers(f, under)).ToList();
                    var surface = TrackPieceLayout.SurfaceOf(design[r, lane]);
                    // A null surface is a hole. Assert.Single fails on a gap and also on two
                    // floors that overlap.
                    if (surface is null) Assert.Empty(hits);
                    else Assert.Equal(surface, Assert.Single(hits).Kind);
                }
            }
        Assert.All(floors, f => Assert.Equal(0f, f.Max.Y, 5));
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Obstacles_and_coins_stand_in_their_cells_only(string name)
    {
        var design = TrackPieces.Get(name);
        var parts = TrackPieceLayout.Lay(design);
        for (int r = 0; r < TrackPieceDesign.Rows; r++)
            for (int lane = -1; lane <= 1; lane++)
            {
                var cell = design[r, lane];
                // Cells outside these three, such as coins or dogs, expect no box of these kinds.
                var expected = cell switch
                {
                    TrackCell.Block => TrackPartKind.Block,
                    TrackCell.Hurdle => TrackPartKind.Hurdle,
                    TrackCell.Cushion => TrackPartKind.Cushion,
                    _ => (TrackPartKind?)null,
                };
                // A box merged over several lanes is found again from each cell it covers, so
                // merging does not break the single match.
                var there = parts.Where(p => p.Kind is TrackPartKind.Block or TrackPartKind.Hurdle or TrackPartKind.Cushion
                    && Covers(p, Cell(r, lane, 0.05f))).ToList();
                if (expected is null) Assert.Empty(there);
                else Assert.Equal(expected, Assert.Single(there).Kind);
            }

        int coinCells = 0;
        for (int r = 0; r < TrackPieceDesign.Rows; r++)
            for (int lane = -1; lane <= 1; lane++)
                if (design[r, lane] is TrackCell.Coin or TrackCell.HighCoin) coinCells++;
        // Coins are matched by number, then by height: each coin part carries the row and lane of
        // its cell, and that cell selects the expected y.
        var coins = parts.Where(p => p.Kind is TrackPartKind.Coin or TrackPartKind.HighCoin).ToList();
        Assert.Equal(coinCells, coins.Count);
        Assert.All(coins, c => Assert.Equal(
            design[c.Row, c.Lane] == TrackCell.HighCoin ? TrackPieceLayout.HIGH_COIN_Y : TrackPieceLayout.COIN_Y, c.Center.Y));
    }

    [Fact]
    public void Whole_rows_merge_into_one_span_and_a_row_of_hurdles_is_one_box()
    {
        // One ground box means the floors of different rows were joined; two hurdle boxes mean a
        // row's three lanes were joined, but not the rows.
        var parts = TrackPieceLayout.Lay(TrackPieces.Get("Field_Hurdles"));
        Assert.Single(parts, p => p.Kind == TrackPartKind.Ground);
        Assert.Equal(2, parts.Count(p => p.Kind == TrackPartKind.Hurdle));
        Assert.Single(TrackPieceLayout.Lay(TrackPieces.Get("Field_Goal")), p => p.Kind == TrackPartKind.Ground);
    }

    [Fact]
    public void Only_the_goal_piece_carries_the_goal_line_at_its_origin()
    {
        var goal = TrackPieces.Get("Field_Goal");
        // The goal line is laid only on request, so the plain layout of the same piece must lack
        // it.
        Assert.DoesNotContain(TrackPieceLayout.Lay(goal), p => p.Kind == TrackPartKind.Goal);
        var line = Assert.Single(TrackPieceLayout.Lay(goal, withGoal: true), p => p.Kind == TrackPartKind.Goal);
        Assert.Equal(0f, line.Center.Z);
        // One box that holds both outer lane centres also spans the middle lane, so no lane can
        // pass the line by.
        Assert.True(Covers(line, new Vector3(0.5f, 0.2f, 0)) && Covers(line, new Vector3(-0.5f, 0.2f, 0)));
    }

    [Fact]
    public void Every_pool_piece_leaves_its_first_4_m_free_of_walls_so_a_run_can_start_at_top_speed()
    {
        // the cats stand at the start of the first laid piece, and move at the stage speed at once
        foreach (var name in StageTracks.All.SelectMany(t => t.Pool).Distinct())
        {
            var piece = TrackPieces.Get(name);
            // Rows 0 and 1 make up the 4 m. Hurdles and coins are not in the list below, so they
            // may stand there.
            for (int r = 0; r < 2; r++)
                for (int lane = -1; lane <= 1; lane++)
                    Assert.True(piece[r, lane] is not (TrackCell.Block or TrackCell.Cushion or TrackCell.Dog or TrackCell.Decoy or TrackCell.Ball
                        or TrackCell.Pillar or TrackCell.SlidingWall or TrackCell.TrackCleaner or TrackCell.TrackPlate), $"{name} row {r} lane {lane}");
        }
    }
}
