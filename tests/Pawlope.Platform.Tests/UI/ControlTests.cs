using System.Numerics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Platform.Tests.UI;

[Collection("Engine")]
public class ControlTests
{
    // an 800×80 slider in the middle of a 1080-wide screen: its handle slides from x 180 to 900
    private const float SlideLeft = 180, SlideWidth = 720;

    private static float At(float fraction) => SlideLeft + fraction * SlideWidth;

    [Fact]
    public void A_slider_follows_the_pointer_within_its_range()
    {
        using var ui = new UiHost();
        var slider = UIFactory.CreateSlider("Volume", ui.Canvas().transform, 800, 80, 0, 10);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        ui.Host.Step();

        ui.Input.PointerDown(At(0.25f), 960);
        ui.Host.Step();
        Assert.Equal(2.5f, slider.value, 3);

        // dragged past either end it stops at the end, and off the slider it keeps following
        ui.Input.PointerMove(2000, 1500);
        ui.Host.Step();
        Assert.Equal(10f, slider.value);
        ui.Input.PointerMove(-50, 960);
        ui.Host.Step();
        Assert.Equal(0f, slider.value);
        ui.Input.PointerMove(At(0.5f), 300);
        ui.Host.Step();
        ui.Input.PointerUp();
        ui.Host.Step();
        Assert.Equal(5f, slider.value, 3);
        Assert.Equal(new[] { 2.5f, 10f, 0f, 5f }, seen.Select(v => MathF.Round(v, 3)));

        // the fill ends and the handle sits at the value
        Assert.Equal(0.5f, slider.fillRect!.anchorMax.X, 3);
        Assert.Equal(At(0.5f), UiHost.CenterOf(slider.handleRect!).X, 1);
    }

    [Theory]
    [InlineData(false, 0, 1, 1.7f, 1f)]
    [InlineData(false, 0, 1, -0.2f, 0f)]
    [InlineData(true, 4, 20, 7.4f, 7f)]
    [InlineData(true, 4, 20, 7.6f, 8f)]
    [InlineData(true, 4, 20, 25f, 20f)]
    [InlineData(false, 1, 0, 0.5f, 0.5f)]
    [InlineData(false, 0, 1, float.NaN, 0f)]
    public void A_slider_value_is_clamped_and_rounded(bool whole, float min, float max, float set, float expected)
    {
        using var ui = new UiHost();
        var slider = UIFactory.CreateSlider("S", ui.Canvas().transform, 800, 80, min, max);
        slider.wholeNumbers = whole;
        slider.value = set;
        Assert.Equal(expected, slider.value, 4);
    }

    [Fact]
    public void An_unpressable_slider_ignores_the_pointer()
    {
        using var ui = new UiHost();
        var slider = UIFactory.CreateSlider("S", ui.Canvas().transform, 800, 80);
        slider.interactable = false;
        ui.Host.Step();
        ui.Drag(new Vector2(At(0.2f), 960), new Vector2(At(0.9f), 960));
        Assert.Equal(0f, slider.value);
    }

    // a 400×100 drop-down at the centre: its list opens below, one 100-unit entry after another
    private static Vector2 Entry(int i) => new(540, 910 - 50 - 100 * i);

    [Fact]
    public void A_dropdown_opens_on_click_and_choosing_an_entry_closes_it()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        int behind = 0;
        UIFactory.CreateButton("Behind", canvas.transform, "", 1080, 1920, () => behind++);
        var drop = UIFactory.CreateDropdown("Speeds", canvas.transform, 400, 100);
        drop.AddOptions(new[] { "Speed 7", "Speed 6", "Speed 5", "Speed 4" });
        var seen = new List<int>();
        drop.onValueChanged.AddListener(seen.Add);
        ui.Host.Step();
        Assert.Equal("Speed 7", drop.captionText!.text);

        ui.Click(540, 960);
        Assert.True(drop.isExpanded);
        ui.Click(Entry(2));
        Assert.False(drop.isExpanded);
        Assert.Equal(2, drop.value);
        Assert.Equal("Speed 5", drop.captionText.text);
        Assert.Equal(new[] { 2 }, seen);

        // a click beside the open list closes it and reaches nothing under it
        ui.Click(540, 960);
        ui.Click(100, 1800);
        Assert.False(drop.isExpanded);
        Assert.Equal(2, drop.value);
        Assert.Equal(0, behind);

        // a locked list does not open
        drop.interactable = false;
        ui.Click(540, 960);
        Assert.False(drop.isExpanded);
        Assert.Equal(0, behind);
    }

    [Fact]
    public void Clearing_the_options_selects_the_first_without_notice()
    {
        using var ui = new UiHost();
        var drop = UIFactory.CreateDropdown("D", ui.Canvas().transform, 400, 100);
        drop.AddOptions(new[] { "a", "b", "c" });
        drop.value = 2;
        int notices = 0;
        drop.onValueChanged.AddListener(_ => notices++);

        drop.ClearOptions();
        Assert.Equal(0, drop.value);
        Assert.Equal("", drop.captionText!.text);
        drop.AddOptions(new[] { "Speed 4" });
        Assert.Equal("Speed 4", drop.captionText.text);
        drop.value = 5; // beyond the list: the last entry, which it already is
        Assert.Equal(0, drop.value);
        Assert.Equal(0, notices);
    }

    [Fact]
    public void An_open_list_draws_over_the_rest_of_the_canvas()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var drop = UIFactory.CreateDropdown("D", canvas.transform, 400, 100);
        drop.AddOptions(new[] { "one", "two" });
        UIFactory.CreatePanel("Made later", canvas.transform, new Color(0, 0, 0, 0.5f)).raycastTarget = false;
        ui.Host.Step();
        ui.Click(540, 960);

        var list = new UIRenderList();
        list.Fill();
        var texts = new List<string>();
        var names = new List<string>();
        foreach (var item in list.Items)
        {
            names.Add(item.Graphic.name);
            if (item.Text is { } t) texts.Add(t.text);
        }
        Assert.Equal(new[] { "one", "one", "two" }, texts); // the caption, then the entries
        Assert.True(names.IndexOf("Made later") < names.IndexOf("Dropdown List"));
        Assert.DoesNotContain("Dropdown Blocker", names); // clear: it only catches the pointer
    }

    [Fact]
    public void A_scroll_list_moves_with_drag_and_wheel_and_stops_at_its_ends()
    {
        using var ui = new UiHost();
        // a 600×400 list at the centre (y 760–1160) holding ten 100-unit buttons
        var scroll = UIFactory.CreateScrollList("List", ui.Canvas().transform, 600, 400, Color.White);
        scroll.content!.sizeDelta = new Vector2(0, 1000);
        var clicks = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            int n = i;
            var b = UIFactory.CreateButton("Row " + i, scroll.content.transform, "", 600, 100, () => clicks.Add(n));
            b.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(600, 100), new Vector2(0, -100 * i));
        }
        ui.Host.Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition);

        // row 5 lies below the viewport: clipped, it takes no click
        ui.Click(540, 610);
        Assert.Empty(clicks);

        // a drag from row 3 lifts the content by 300 and clicks nothing
        ui.Drag(new Vector2(540, 800), new Vector2(540, 1100));
        Assert.Empty(clicks);
        Assert.Equal(300f, scroll.content.anchoredPosition.Y, 2);
        ui.Click(540, 910);
        Assert.Equal(new[] { 5 }, clicks);

        // the wheel turned up shows what is above; past the top it stops there
        ui.Input.PointerMove(540, 960);
        ui.Scroll(2);
        Assert.Equal(300f - 2 * scroll.scrollSensitivity, scroll.content.anchoredPosition.Y, 2);
        ui.Scroll(10);
        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 2);

        // dragged far down the content stops with its bottom on the viewport's
        ui.Drag(new Vector2(540, 780), new Vector2(540, 1900));
        Assert.Equal(600f, scroll.content.anchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, scroll.content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Content_shorter_than_its_list_stays_at_the_top()
    {
        using var ui = new UiHost();
        var scroll = UIFactory.CreateScrollList("List", ui.Canvas().transform, 600, 400, Color.White);
        scroll.content!.sizeDelta = new Vector2(0, 250);
        ui.Host.Step();
        ui.Drag(new Vector2(540, 800), new Vector2(540, 1100));
        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 2);
        ui.Drag(new Vector2(540, 1100), new Vector2(540, 800));
        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void A_long_dropdown_list_scrolls_to_entries_below_its_edge()
    {
        using var ui = new UiHost();
        var drop = UIFactory.CreateDropdown("D", ui.Canvas().transform, 400, 100);
        drop.maxListHeight = 400;
        for (int s = 20; s >= 4; s--) drop.AddOption("Speed " + s);
        ui.Host.Step();
        ui.Click(540, 960);

        // entry 6 starts below the 400-unit list; lift the list by 300 and it is at entry 3's place
        ui.Drag(Entry(1), Entry(1) + new Vector2(0, 300));
        Assert.True(drop.isExpanded);
        ui.Click(Entry(3));
        Assert.Equal(6, drop.value);
        Assert.Equal("Speed 14", drop.captionText!.text);
    }
}
