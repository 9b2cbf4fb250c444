using Pawlope.Game.Automation;
using Pawlope.Platform.Rendering;
using Stage = Pawlope.Game.State.TransData.Stage;

namespace Pawlope.Game.Tests.Run;

/// <summary>The window lays tips built with the scene; a process that draws nothing builds them as they
/// are laid. Both must play the same run: the same draws, the same coins, the same end.</summary>
[Collection("Engine")]
public sealed class TipsBuiltAheadTests
{
    private static PlaySimulationResult Run(Stage stage, float speed, int cat, int seed, bool ahead)
    {
        bool was = Mesh.BuildOnFirstUse;
        Mesh.BuildOnFirstUse = !ahead;
        try
        {
            using var sim = new PlaySimulation(new PlaySimulationSettings(stage, speed, Cat: cat, Seed: seed, Autopilot: true));
            return sim.Run() with { SimSeconds = 0 };
        }
        finally
        {
            Mesh.BuildOnFirstUse = was;
        }
    }

    [Theory]
    [InlineData(Stage.GroundSolo1, 11f, 5, 7)]
    [InlineData(Stage.GroundSolo3, 20f, 0, 7)]
    [InlineData(Stage.GroundTwin3, 4f, 0, 1)]
    [InlineData(Stage.RoomSolo3, 11f, 5, 1)]
    [InlineData(Stage.RoomTwin2, 20f, 3, 7)]
    [InlineData(Stage.RoomTwin3, 20f, 0, 1)]
    public void A_run_on_tips_built_ahead_plays_as_one_on_tips_built_when_laid(Stage stage, float speed, int cat, int seed) =>
        Assert.Equal(Run(stage, speed, cat, seed, ahead: false), Run(stage, speed, cat, seed, ahead: true));
}
