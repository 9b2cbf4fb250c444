/*
 * Checks where rects end up under canvas scaling, anchors, offsets, pivots, a plain parent object
 * and a grid inside a scroll list. Each test builds a small tree on a UiHost canvas, reads the
 * resulting rects and compares them with hand-worked sums through AssertRect. Y grows upwards, so
 * a top edge is the larger y. Layout values are in canvas units, and screen rects are those units
 * times the canvas scale. The grid test steps the host before reading its cells; the others read
 * at once.
 */
using System.Numerics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.UI;

namespace Pawlope.Platform.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// ControlTests, which carries the same name.
/// </summary>
[Collection("Engine")]
public class LayoutTests
{
    // the reference screen, the same shape at half size, and a longer phone (scale between its width and height ratios)
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 2340, 1.10397f)]
    public void Canvas_scales_to_the_screen_and_rects_follow_their_anchors(int w, int h, float scale)
    {
        using var ui = new UiHost(w, h);
        var canvas = ui.Canvas();
        // The scale is the geometric mean of the two ratios: for 1080×2340 they are 1 and 2340 /
        // 1920 = 1.21875, whose root is 1.10397.
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(w / scale, canvas.size.X, 2);
        Assert.Equal(h / scale, canvas.size.Y, 2);

        // a panel filling the canvas less margins, in canvas units
        var panel = UIFactory.CreateRect("Panel", canvas.transform).Stretch(left: 10, bottom: 20, right: 30, top: 40);
        // The margins add up to 40 across and 60 down. At half size that gives x 5, y 10, width
        // 520 and height 930.
        AssertRect(new Rect(10 * scale, 20 * scale, w - 40 * scale, h - 60 * scale), panel.GetScreenRect());

        // a box pinned to the panel's upper right corner, moved inwards
        var corner = GameObject.Create("Corner", panel.transform).AddComponent<RectTransform>()
            .Place(Vector2.One, new Vector2(200, 100), new Vector2(-5, -5));
        var pr = panel.GetScreenRect();
        // Place uses the upper right corner as both anchor and pivot, so the lower left lies 200 +
        // 5 units left of the panel's right edge and 100 + 5 below its top.
        AssertRect(new Rect(pr.xMax - 205 * scale, pr.yMax - 105 * scale, 200 * scale, 100 * scale), corner.GetScreenRect());

        // a centred box keeps its size in canvas units whatever the screen's shape
        var box = GameObject.Create("Box", canvas.transform).AddComponent<RectTransform>().Center(300, 200, x: 50);
        // Half the width, 150, goes left of the centre and the shift of 50 comes back: on the
        // reference screen x is 540 - 100 = 440.
        AssertRect(new Rect(w / 2f + (50 - 150) * scale, h / 2f - 100 * scale, 300 * scale, 200 * scale), box.GetScreenRect());
    }

    [Theory]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1125, 2436, 0, 102, 1125, 2202)]
    [InlineData(828, 1792, 40, 68, 748, 1656)]
    public void Safe_area_anchors_put_a_panel_exactly_on_the_safe_area(int w, int h, float x, float y, float sw, float sh)
    {
        using var ui = new UiHost(w, h);
        var panel = UIFactory.CreateRect("Safe", ui.Canvas().transform);
        var safe = new Rect(x, y, sw, sh);
        // Anchors are fractions of the parent, so dividing pixels by pixels cancels the canvas
        // scale: on the 2436-high screen the top anchor is (102 + 2202) / 2436.
        panel.anchorMin = new Vector2(safe.x / w, safe.y / h);
        panel.anchorMax = new Vector2(safe.xMax / w, safe.yMax / h);
        AssertRect(safe, panel.GetScreenRect());
    }

    [Fact]
    public void Offsets_move_the_corners_and_scale_grows_about_the_pivot()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var rt = GameObject.Create("R", canvas.transform).AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0.25f, 0.25f);
        rt.anchorMax = new Vector2(0.75f, 0.75f);
        rt.pivot = new Vector2(0, 0);
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        // Read back after both are set, to show that setting offsetMax did not disturb offsetMin.
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
        // The anchors span 540×960 from (270, 480); the offsets take 40 and 60 off, leaving
        // 500×900 at (280, 500).
        AssertRect(new Rect(270 + 10, 480 + 20, 540 - 40, 960 - 60), rt.GetCanvasRect());

        rt.transform.localScale = new Vector3(2, 0.5f, 1);
        // The pivot is the lower left corner, so (280, 500) stays put while 500 doubles to 1000
        // and 900 halves to 450.
        AssertRect(new Rect(280, 500, 1000, 450), rt.GetCanvasRect());
    }

    [Fact]
    public void Children_of_a_plain_object_are_laid_out_in_its_parent()
    {
        using var ui = new UiHost();
        var panel = UIFactory.CreateRect("Panel", ui.Canvas().transform).Stretch(100, 100, 100, 100);
        var group = GameObject.Create("Group", panel.transform);
        // The group has no RectTransform, so the child stretches over the panel two levels up.
        var child = GameObject.Create("Child", group.transform).AddComponent<RectTransform>().Stretch();
        AssertRect(panel.GetScreenRect(), child.GetScreenRect());
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }

    [Fact]
    public void A_grid_lays_out_its_active_children_in_rows_and_keeps_its_scroll_list_inside_its_edges()
    {
        using var ui = new UiHost();
        // a 600×400 list at the centre (x 240–840, y 760–1160)
        var scroll = UIFactory.CreateScrollList("List", ui.Canvas().transform, 600, 400, Color.White);
        var grid = scroll.content!.gameObject.AddComponent<GridLayout>();
        grid.columns = 3;
        grid.cellSize = new Vector2(180, 150);
        grid.spacing = new Vector2(10, 20);
        // The expected values below show the order: the last number, 10, is the top padding and
        // the second, 5, the bottom.
        grid.padding = new Vector4(15, 5, 15, 10);
        var cells = new List<RectTransform>();
        for (int i = 0; i < 8; i++) cells.Add(UIFactory.CreateRect("Cell " + i, scroll.content.transform));
        cells[1].gameObject.SetActive(false);
        ui.Host.Step();

        // seven shown: rows of three, the hidden one takes no cell
        AssertRect(new Rect(240 + 15, 1160 - 10 - 150, 180, 150), cells[0].GetScreenRect());
        // Cell 1 is hidden, so cell 2 takes the second column, one step of 180 + 10 to the right.
        AssertRect(new Rect(240 + 15 + 190, 1160 - 10 - 150, 180, 150), cells[2].GetScreenRect());
        // Cells 0, 2 and 3 fill the first row, so cell 4 starts the second, 150 + 20 lower; cell 7
        // is alone in the third.
        AssertRect(new Rect(240 + 15, 1160 - 10 - 170 - 150, 180, 150), cells[4].GetScreenRect());
        AssertRect(new Rect(240 + 15, 1160 - 10 - 340 - 150, 180, 150), cells[7].GetScreenRect());
        Assert.Equal(10 + 3 * 150 + 2 * 20 + 5, scroll.content.sizeDelta.Y, 2);

        // scrolled to the bottom, then most cells go: the list comes back to its top
        scroll.verticalNormalizedPosition = 0f;
        // The content is 505 high in a 400 viewport, so there are 105 units to scroll; without
        // this check the final zero could pass without any scrolling.
        Assert.True(scroll.content.anchoredPosition.Y > 0);
        for (int i = 2; i < 8; i++)
        {
            // Detaching first takes the cell out of the grid at once, whenever the destruction
            // itself happens.
            cells[i].transform.SetParent(null, worldPositionStays: false);
            GameObject.Destroy(cells[i].gameObject);
        }
        ui.Host.Step();
        // Cell 0 is the only active one left: one row, 165 high, shorter than the viewport, so the
        // scroll position has to fall back to 0.
        Assert.Equal(10 + 150 + 5, scroll.content.sizeDelta.Y, 2);
        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 2);
    }
}
