/*
 * Checks that a tutorial tip reused by TipPool has its coins back in place and size after some
 * were taken and one had grown into a bonus coin. The tip is built ahead, its coins are handed to
 * CoinRestock, and it is then laid, partly emptied, removed and laid again further on.
 */
using System.Numerics;
using Pawlope.Game.Content.Tracks;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Tests.Run;

[Collection("Engine")]
public sealed class CoinRestockTests
{
    [Fact]
    public void A_tutorial_tip_laid_again_has_every_coin_back_as_it_was_built()
    {
        using var host = new RunHost(TransData.Stage.TutorialSolo, seed: 5);
        host.Load(scene => DisplayPlayer.playerObj = RunHost.AddCat(scene, "Cat", Vector3.Zero).gameObject);
        var template = TrackResources.TutorialTip;
        var pool = new TipPool();
        pool.BuildAhead(template, 1, again: true);
        // Keep runs before the first Lay, while the coins are still as they were built.
        pool.EachBuilt(template, tip => tip.AddComponent<CoinRestock>().Keep(tip.GetComponent<PlayCoinSpin>()!.coins));

        var first = pool.Lay(template, new Vector3(0, 0, 30));
        var coins = first.GetComponent<PlayCoinSpin>()!.coins;
        Assert.NotEmpty(coins);
        // ToList copies the values now; a lazy query would read the coins later, after they had
        // changed.
        var built = coins.Select(c => (c.localPosition, c.localScale)).ToList();
        // one coin is always a bonus coin, which grows as it starts: a second laying must not grow it again
        coins[0].gameObject.GetComponent<Koban>()!.bonusFixed = true;
        host.Step(30);
        Assert.Equal(Tags.KOBAN_BONUS, coins[0].gameObject.tag);
        foreach (var c in coins.Take(3)) c.gameObject.GetComponent<Koban>()!.Take();
        host.Step();
        Assert.All(coins.Take(3), c => Assert.False(c.gameObject.activeSelf));
        // Taken coins are switched off but not destroyed, so the same objects can return.
        Assert.All(coins.Take(3), c => Assert.False(c.gameObject.IsDestroyed));

        pool.Remove(first);
        var again = pool.Lay(template, new Vector3(0, 0, 90));
        Assert.Same(first, again);
        host.Step();
        for (int i = 0; i < coins.Length; i++)
        {
            var c = coins[i];
            Assert.True(c.gameObject.activeInHierarchy, $"coin {i} is back");
            bool bonus = c.gameObject.tag == Tags.KOBAN_BONUS;
            Assert.Equal(built[i].localPosition, c.localPosition);
            // Growth counts once from the built size: growing again would give 1.25 * 1.25 =
            // 1.5625 times.
            Assert.Equal(bonus ? built[i].localScale * 1.25f : built[i].localScale, c.localScale);
        }
        Assert.Equal(Tags.KOBAN_BONUS, coins[0].gameObject.tag);
    }
}
