/*
 * Builds one screen with visible, invisible, empty, clipped and out-of-view graphics, fills a
 * UIRenderList from it and checks which entries remain, in what order and with what geometry. The
 * 540 by 960 screen gives a canvas scale of 0.5, so expected rectangles are half the sizes passed
 * to the factory.
 */
using System.Numerics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Services;
using Pawlope.Platform.UI;

namespace Pawlope.Platform.Tests.UI;

[Collection("Engine")]
public class RenderListTests
{
    [Fact]
    public void The_render_list_holds_what_is_visible_in_draw_order_with_screen_rects_and_clips()
    {
        using var ui = new UiHost(540, 960);
        // Created first but sorted last: the higher sort order must put its panel at the end of
        // the list.
        var overlay = ui.Canvas(sortOrder: 10);
        UIFactory.CreatePanel("Overlay", overlay.transform, new Color(0, 0, 0, 0.6f));
        var game = ui.Canvas(sortOrder: 0);
        var back = UIFactory.CreatePanel("Back", game.transform, Color.Blue);
        UIFactory.CreatePanel("Invisible", back.transform, Color.Clear);
        UIFactory.CreateText("Empty", back.transform, "");
        var button = UIFactory.CreateButton("Locked", back.transform, "Go", 400, 200);
        button.interactable = false;
        var scroll = UIFactory.CreateScrollList("List", game.transform, 600, 400, Color.White);
        var shown = UIFactory.CreateImage("Shown", scroll.content!.transform, 100, 100, Color.Red);
        shown.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(100, 100), Vector2.Zero);
        var gone = UIFactory.CreateImage("Gone", scroll.content.transform, 100, 100, Color.Red);
        // 1000 units below the top of a list 400 high, so it lies wholly outside the clip and must
        // be left out.
        gone.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(100, 100), new Vector2(0, -1000));
        ui.Host.Step();

        var list = new UIRenderList();
        list.Fill();
        var names = new List<string>();
        foreach (var item in list.Items) names.Add(item.Graphic.name);
        Assert.Equal(new[] { "Back", "Locked", "Label", "List", "Shown", "Overlay" }, names);

        var locked = list[1];
        Assert.Same(game, locked.Canvas);
        Assert.Equal(0.5f, locked.Scale);
        Assert.Equal(Color.White * button.disabledColor, locked.Color);
        // 400 by 200 halves to 200 by 100, centred on (270, 480): the corner is 270 - 100 = 170
        // and 480 - 50 = 430.
        LayoutTests.AssertRect(new Rect(170, 430, 200, 100), locked.ScreenRect);
        Assert.False(locked.IsClipped);

        var inList = list[4];
        Assert.True(inList.IsClipped);
        LayoutTests.AssertRect(new Rect(120, 380, 300, 200), inList.ClipRect);
        Assert.Equal("Go", list[2].Text!.text);

        // a disabled canvas draws nothing
        overlay.enabled = false;
        // Filling again replaces the old entries: six less the overlay's panel gives five.
        list.Fill();
        Assert.Equal(5, list.Count);
    }
}
