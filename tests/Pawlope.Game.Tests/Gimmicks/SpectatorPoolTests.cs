/*
 * Checks that a run-out whose cats and flowers are lent by a SpectatorPool looks the same as one
 * that makes its own, and that lent objects go back and are reused. RunOut lays one in a seeded
 * engine and Rows turns its children into comparable strings. The cases share static state such as
 * TransData.levelSpeed, so the "Engine" collection keeps them from running in parallel.
 */
using System.Numerics;
using Pawlope.Game.Content.Gimmicks;
using Pawlope.Game.Gimmicks;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Game.Tests.Run;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Tests.Gimmicks;

[Collection("Engine")]
public sealed class SpectatorPoolTests
{
    private const int SPEED = 20;

    /// <summary>
    /// The pool is built before the run-out component exists, so it is there to lend when the step
    /// lays the rows. With pooled false the returned pool is null.
    /// </summary>
    private static (RunHost host, GenerateAfterGoalObj runOut, SpectatorPool? pool) RunOut(bool pooled)
    {
        var host = new RunHost(seed: 5);
        TransData.levelSpeed = SPEED;
        GenerateAfterGoalObj runOut = null!;
        SpectatorPool? pool = null;
        host.Load(scene =>
        {
            var cat = RunHost.AddCat(scene, "Cat", Vector3.Zero);
            DisplayPlayer.playerObj = cat.gameObject;
            if (pooled) pool = SpectatorPool.Build(SPEED, pieces: 1);
            runOut = scene.CreateObject("RunOut").AddComponent<GenerateAfterGoalObj>();
            runOut.catPrefab = GimmickPrefabs.Spectator;
            runOut.flowers = new List<Prefab>(GimmickPrefabs.Flowers);
        });
        host.Step();
        return (host, runOut, pool);
    }

    /// <summary>
    /// Sorted text makes the comparison independent of child order, so lent and freshly made
    /// children may be attached in different sequences.
    /// </summary>
    private static List<string> Rows(GenerateAfterGoalObj runOut) =>
        Enumerable.Range(0, runOut.transform.childCount).Select(i => runOut.transform.GetChild(i))
            .Select(t => $"{t.gameObject.name} {t.localPosition} {t.localScale} {t.localRotation} {t.gameObject.activeSelf}")
            .OrderBy(s => s, StringComparer.Ordinal).ToList();

    [Fact]
    public void Lent_spectators_are_the_cats_and_flowers_a_new_run_out_would_make_for_the_same_seed()
    {
        // The fresh rows are read as strings and their host is disposed before the second engine
        // starts.
        var (built, fresh, _) = RunOut(pooled: false);
        List<string> want;
        using (built) want = Rows(fresh);
        var (lentHost, lent, _) = RunOut(pooled: true);
        using var _h = lentHost;
        Assert.Equal(2 * GenerateAfterGoalObj.MOST_ROWS, want.Count);
        Assert.Equal(want, Rows(lent));
    }

    [Fact]
    public void A_run_out_put_away_gives_its_spectators_back_and_draws_new_ones_when_laid_again()
    {
        var (host, runOut, pool) = RunOut(pooled: true);
        using var _h = host;
        var first = Rows(runOut);
        int made = host.Engine.Scenes.ActiveScene.ObjectCount;

        runOut.gameObject.SetActive(false);
        Assert.Equal(0, runOut.transform.childCount);
        Assert.All(Enumerable.Range(0, pool!.transform.childCount), i => Assert.False(pool.transform.GetChild(i).gameObject.activeSelf));

        // The restart is requested while the object is inactive; activation and one step then lay
        // the rows again.
        runOut.gameObject.StartAgainWhenActivated();
        runOut.gameObject.SetActive(true);
        host.Step();
        var again = Rows(runOut);
        Assert.Equal(first.Count, again.Count);
        Assert.NotEqual(first, again);
        // nothing was built for the second laying
        Assert.Equal(made, host.Engine.Scenes.ActiveScene.ObjectCount);
    }

    /// <summary>
    /// The three counts add up to the speed, capped at 20, with the odd row going to the cats: 7
    /// gives 4 + 2 + 1, and 25 gives the same as 20.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 1, 0, 0)]
    [InlineData(4, 2, 1, 1)]
    [InlineData(7, 4, 2, 1)]
    [InlineData(20, 10, 5, 5)]
    [InlineData(25, 10, 5, 5)]
    public void The_rows_at_a_speed_count_cats_and_each_flower_row(int speed, int cats, int first, int second) =>
        Assert.Equal((cats, first, second), GenerateAfterGoalObj.RowsAt(speed));
}
