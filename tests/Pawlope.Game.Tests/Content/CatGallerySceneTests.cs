/*
 * Runs the cat gallery scene in a headless host and follows its pages as they turn, first by
 * waiting and then by a key press.
 */
using Pawlope.Game.Content;
using Pawlope.Game.Content.Cats;
using Pawlope.Game.Scenes;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Input;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Tests.Content;

[Collection("Engine")]
public class CatGallerySceneTests
{
    [Fact]
    public void TheGalleryShowsOnePageAtATimeAndTurnsThem()
    {
        using var h = new HeadlessHost();
        CatContent.Install(h.Engine);
        h.Engine.Scenes.Register(CatGalleryScene.Name, CatGalleryScene.Build);
        h.Load(CatGalleryScene.Name);
        h.Step();

        var pages = GameObject.Find("Pages")!.GetComponent<CatGalleryPages>()!;
        Assert.Equal(3, pages.pages.Length);
        Assert.Equal(8, pages.pages[0].transform.childCount);
        Assert.Equal(CatCoats.Hairs.Length + 1, pages.pages[2].transform.childCount);
        Assert.NotNull(Camera.main);
        Assert.Equal(new[] { true, false, false }, pages.pages.Select(p => p.activeSelf));

        // The extra tenth of a second carries the clock past the turn, so the check does not hang
        // on the exact frame.
        h.StepSeconds(pages.secondsPerPage + 0.1f);
        Assert.Equal(1, pages.page);
        // The key is scripted first and takes effect during the step that follows.
        h.InputScript.TapKey(Key.Right);
        h.Step();
        Assert.Equal(2, pages.page);
        Assert.Equal(new[] { false, false, true }, pages.pages.Select(p => p.activeSelf));
    }
}
