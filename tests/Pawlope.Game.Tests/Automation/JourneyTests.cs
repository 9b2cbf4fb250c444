using Pawlope.Game.Automation;
using Pawlope.Game.State;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Tests.Automation;

[Collection("Engine")]
public sealed class JourneyTests
{
    [Fact]
    public void A_journey_climbs_the_levels_buys_the_next_cat_when_it_can_and_its_summary_matches_the_save()
    {
        var save = new MemoryStore();
        // enough for the Small Cat after the first run, not for the next one
        save.SetInt(SaveKey.coin, 190);
        save.Commit();
        using var journey = new JourneySimulation(seed: 1, save);
        var summary = journey.Play(3);
        var runs = journey.Runs;

        Assert.Equal(3, runs.Count);
        Assert.Equal(new[] { 1, 2, 3 }, runs.Select(r => r.Run));
        // the tutorial came first and is not a run; each clear opens the next level
        Assert.Equal(TransData.Stage.GroundSolo1, runs[0].Stage);
        Assert.All(runs, r => Assert.Equal(4f, r.Speed));
        Assert.Equal(0, runs[0].Cat);
        // after the first run the balance covers cat 2, the next in the browse order
        Assert.Equal(2, runs[1].Cat);
        Assert.Equal(TransData.Stage.GroundSolo1, runs[1].Stage);
        Assert.Equal(runs[0].Balance - 200 + runs[1].Coins, runs[1].Balance);

        Assert.Equal(runs.Count(r => r.Outcome == PlaySimulationResult.CLEAR), summary.Clears);
        Assert.Equal(2, summary.CatsOwned);
        Assert.Equal(save.GetInt(SaveKey.coin), summary.Balance);
        Assert.Equal(runs[^1].Balance, summary.Balance);
        Assert.Equal(2, save.GetInt(SaveKey.player));
        Assert.True(save.LoadBool(SaveKey.ForCat(2, SaveKey.have)));
    }
}
