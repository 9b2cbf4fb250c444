/*
 * Checks the drawn track pieces, and the stages that use them, against rules that keep a run
 * playable. Stages feeds resource names to the theories, and Track finds the stage behind a name
 * again. PiecesOf gathers the pool pieces of solo or twin stages and Blocks decides which cells
 * bar a lane; the two lane rules rest on them. The goal test sets the static TransData.stage
 * before it calls GetStageLength, and the Engine collection keeps tests within it from running
 * side by side on such shared state.
 */
using Pawlope.Game.Content.Tracks;
using Pawlope.Game.State;

namespace Pawlope.Game.Tests.Content;

[Collection("Engine")]
public sealed class TrackDesignTests
{
    public static TheoryData<string> Stages()
    {
        var d = new TheoryData<string>();
        foreach (var t in StageTracks.All) d.Add(t.ResourceName);
        return d;
    }

    private static StageTrack Track(string resource) => StageTracks.All.Single(t => t.ResourceName == resource);

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_goal_piece_stands_at_the_stage_length(string resource)
    {
        var track = Track(resource);
        TransData.stage = track.Stage;
        int goalIndex = StageTracks.StartTipIndex + track.LastRandomTipNumber + 2;
        // With a goal index of 10 the stage must be 20 * 10 - 10 = 190 long; one more random piece
        // moves the goal's expected place by 20.
        Assert.Equal(TransMethod.GetStageLength(), 20 * goalIndex - 10);
        TransData.ResetToStart();
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_pool_can_be_drawn_by_its_mode(string resource)
    {
        var track = Track(resource);
        Assert.InRange(track.HowToGetRandomTips, 0, 1);
        // Mode 1 needs three pieces in the pool and mode 0 two; the next check rules out repeats
        // that would pad the count.
        Assert.True(track.Pool.Length >= (track.HowToGetRandomTips == 1 ? 3 : 2), "the draw rule needs more pool pieces");
        Assert.Equal(track.Pool.Length, track.Pool.Distinct().Count());
        foreach (var name in track.Pool.Append(track.Last).Append(track.Goal).Append(track.AfterGoal))
            Assert.NotNull(TrackPieces.Get(name));
    }

    // what a cat cannot run through in its lane: the long holes under a plate sliding along count too
    private static bool Blocks(TrackCell c) => c is TrackCell.Block or TrackCell.Cushion or TrackCell.Dog or TrackCell.Decoy
        or TrackCell.Ball or TrackCell.Pillar or TrackCell.SlidingWall or TrackCell.TrackCleaner or TrackCell.CleanerTravel
        or TrackCell.TrackPlate or TrackCell.PlateTravel;

    [Fact]
    public void Solo_pieces_keep_a_lane_open_and_time_to_reach_it()
    {
        foreach (var piece in PiecesOf(twin: false))
        {
            int lastRow = -10;
            HashSet<int>? lastOpen = null;
            for (int r = 0; r < TrackPieceDesign.Rows; r++)
            {
                var open = new HashSet<int>();
                for (int lane = -1; lane <= 1; lane++)
                    if (!Blocks(piece[r, lane])) open.Add(lane);
                // A fully open row is passed over and does not become lastRow, so the comparison
                // is with the last row that blocked something.
                if (open.Count == 3) continue;
                Assert.True(open.Count > 0, $"{piece.Name} row {r} is closed");
                // Blocking rows fewer than three apart must share an open lane: rows 4 and 6 must,
                // rows 4 and 7 need not.
                if (lastOpen is not null && r - lastRow < 3)
                    Assert.True(open.Overlaps(lastOpen), $"{piece.Name} rows {lastRow} and {r} leave no time to change lanes");
                lastRow = r;
                lastOpen = open;
            }
        }
    }

    [Fact]
    public void Twin_pieces_block_at_most_one_lane_a_row()
    {
        foreach (var piece in PiecesOf(twin: true))
            for (int r = 0; r < TrackPieceDesign.Rows; r++)
            {
                int blocked = 0;
                for (int lane = -1; lane <= 1; lane++)
                    if (Blocks(piece[r, lane])) blocked++;
                Assert.True(blocked <= 1, $"{piece.Name} row {r} blocks {blocked} lanes; two cats need two");
            }
    }

    [Fact]
    public void The_first_and_last_pieces_of_a_stage_are_gentle()
    {
        foreach (var t in StageTracks.All)
            foreach (var name in new[] { t.Last, t.Goal, t.AfterGoal })
            {
                var p = TrackPieces.Get(name);
                for (int r = 0; r < TrackPieceDesign.Rows; r++)
                    for (int lane = -1; lane <= 1; lane++)
                        Assert.True(p[r, lane] is TrackCell.Floor or TrackCell.Coin, $"{name} row {r} lane {lane}");
            }
    }

    /// <summary>
    /// The second and third drawings have ten lines with only the first one wrong, so the message
    /// must name that line's fault and not the row count.
    /// </summary>
    [Theory]
    [InlineData("...\n...", "rows")]
    [InlineData("....\n...\n...\n...\n...\n...\n...\n...\n...\n...", "three lanes")]
    [InlineData("x..\n...\n...\n...\n...\n...\n...\n...\n...\n...", "unknown cell")]
    public void A_bad_drawing_says_what_is_wrong(string drawing, string message)
    {
        var e = Assert.Throws<FormatException>(() => new TrackPieceDesign("bad", drawing));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Pools may share pieces, so Distinct drops repeats. A piece in both solo and twin pools is
    /// returned for both and must pass both rules. Pieces named only as Last, Goal or AfterGoal are
    /// not included.
    /// </summary>
    private static IEnumerable<TrackPieceDesign> PiecesOf(bool twin)
    {
        var names = StageTracks.All.Where(t => twin == IsTwin(t.Stage)).SelectMany(t => t.Pool).Distinct();
        return names.Select(TrackPieces.Get);
    }

    /// <summary>
    /// A new twin stage has to be listed here. Left out, it would count as solo, and its pieces
    /// could then block two lanes of a row.
    /// </summary>
    private static bool IsTwin(TransData.Stage s) => s is TransData.Stage.GroundTwin1 or TransData.Stage.GroundTwin2
        or TransData.Stage.GroundTwin3 or TransData.Stage.RoomTwin1 or TransData.Stage.RoomTwin2 or TransData.Stage.RoomTwin3;
}
