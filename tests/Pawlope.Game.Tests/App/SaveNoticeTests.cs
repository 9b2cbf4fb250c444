/*
 * Checks the warning strip that SaveNotice puts on screen by breaking and mending a MemoryStore
 * while a headless game runs. A change to the store's problem is read back from the strip after
 * one further step.
 */
using Pawlope.Game.App;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Tests.App;

[Collection("Engine")]
public sealed class SaveNoticeTests
{
    [Fact]
    public void The_notice_shows_while_writes_do_not_land_and_lets_touches_through()
    {
        var store = new MemoryStore();
        using var game = new GameHost(store: store);
        var notice = SaveNotice.Install(game.Engine);
        game.Start();
        game.Host.Step();
        var strip = notice.transform.GetChild(0).gameObject;
        Assert.False(strip.activeSelf);

        store.WriteProblem = "the disk is full: free some disk space";
        game.Host.Step();
        Assert.True(strip.activeSelf);
        var text = strip.GetComponentInChildren<Platform.UI.Text>()!.text;
        Assert.Contains("cannot be saved", text);
        // The store's text begins in lower case, so this also pins that the notice capitalises it.
        Assert.Contains("The disk is full: free some disk space", text);
        Assert.False(strip.GetComponent<Platform.UI.Image>()!.raycastTarget);

        store.WriteProblem = null;
        game.Host.Step();
        Assert.False(strip.activeSelf);
    }
}
