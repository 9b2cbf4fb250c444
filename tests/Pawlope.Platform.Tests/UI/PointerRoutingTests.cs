/*
 * Drives simulated pointer and key input through a headless engine and checks which UI element
 * reacts. Each test builds its own UiHost, a 1080 by 1920 screen here, puts widgets on a canvas,
 * steps a frame and then presses through the host's helpers. Input set on the script is read only
 * when the host steps, so the result of a move or press can be asserted only after a step. Click
 * handlers write to captured counters or lists, and these show both who was clicked and who was
 * not. Widgets sit at the screen centre (540, 960) unless a test moves them.
 */
using System.Numerics;
using Pawlope.Platform.Input;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Platform.Tests.UI;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with one another, which matters
/// because the tests read pointer state through static members of EventSystem and Input.
/// </summary>
[Collection("Engine")]
public class PointerRoutingTests
{
    public enum Stacking { LaterSibling, Child, HigherSortOrder }

    [Theory]
    [InlineData(Stacking.LaterSibling)]
    [InlineData(Stacking.Child)]
    [InlineData(Stacking.HigherSortOrder)]
    public void A_click_goes_to_the_top_most_button_only(Stacking stacking)
    {
        using var ui = new UiHost();
        var clicks = new List<string>();
        Button under, over;
        switch (stacking)
        {
            case Stacking.LaterSibling:
                {
                    var c = ui.Canvas();
                    // The upper button must be smaller than the lower one in all three cases, so
                    // that a rim of the lower button stays uncovered for the second click.
                    under = UIFactory.CreateButton("Under", c.transform, "", 600, 600, () => clicks.Add("Under"));
                    over = UIFactory.CreateButton("Over", c.transform, "", 400, 400, () => clicks.Add("Over"));
                    break;
                }
            case Stacking.Child:
                {
                    var c = ui.Canvas();
                    under = UIFactory.CreateButton("Under", c.transform, "", 600, 600, () => clicks.Add("Under"));
                    over = UIFactory.CreateButton("Over", under.transform, "", 200, 200, () => clicks.Add("Over"));
                    break;
                }
            default:
                {
                    // the upper canvas is made first: sort order, not creation, decides
                    var top = ui.Canvas(sortOrder: 5);
                    var bottom = ui.Canvas(sortOrder: 0);
                    over = UIFactory.CreateButton("Over", top.transform, "", 400, 400, () => clicks.Add("Over"));
                    under = UIFactory.CreateButton("Under", bottom.transform, "", 600, 600, () => clicks.Add("Under"));
                    break;
                }
        }
        ui.Host.Step();

        ui.Click(540, 960);
        Assert.Equal(new[] { "Over" }, clicks);

        // beside the upper button the lower one takes the click
        clicks.Clear();
        // Five pixels inside the corner of the 600 wide button is x = 240 + 5 = 245, while the
        // widest upper button, 400 wide, starts only at 540 - 200 = 340.
        var r = under.GetComponent<RectTransform>()!.GetScreenRect();
        ui.Click(r.x + 5, r.y + 5);
        Assert.Equal(new[] { "Under" }, clicks);
    }

    [Fact]
    public void An_unpressable_button_swallows_the_pointer_without_clicking()
    {
        using var ui = new UiHost();
        var c = ui.Canvas();
        int below = 0, onTop = 0;
        UIFactory.CreateButton("Below", c.transform, "", 400, 400, () => below++);
        // Same size and place as the button below, so the centre click can reach that one only if
        // the top button lets the pointer through.
        var button = UIFactory.CreateButton("Top", c.transform, "", 400, 400, () => onTop++);
        button.interactable = false;
        ui.Host.Step();

        ui.Click(540, 960);
        Assert.Equal((0, 0), (below, onTop));
        Assert.False(button.isPressed);
        Assert.Equal(button.disabledColor, button.targetGraphic!.tint);

        // The tint is checked with no step in between: setting interactable has to restore the
        // normal colour at once, not on the next frame.
        button.interactable = true;
        Assert.Equal(button.normalColor, button.targetGraphic.tint);
        ui.Click(540, 960);
        Assert.Equal((0, 1), (below, onTop));
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_take_nothing()
    {
        using var ui = new UiHost();
        var c = ui.Canvas();
        int below = 0, hidden = 0;
        UIFactory.CreateButton("Below", c.transform, "", 400, 400, () => below++);
        // The group is created after the Below button, so while its child is active and drawn,
        // that child is the top-most target at the centre.
        var group = UIFactory.CreateRect("Group", c.transform);
        var hiddenButton = UIFactory.CreateButton("Hidden", group.transform, "", 400, 400, () => hidden++);
        group.gameObject.SetActive(false);
        ui.Host.Step();

        ui.Click(540, 960);
        Assert.Equal((1, 0), (below, hidden));

        group.gameObject.SetActive(true);
        // Here the object is active again but its graphic is off, a separate reason to be skipped;
        // the click must again fall to the button below, raising its count from 1 to 2.
        hiddenButton.GetComponent<Image>()!.enabled = false;
        ui.Click(540, 960);
        Assert.Equal((2, 0), (below, hidden));

        hiddenButton.GetComponent<Image>()!.enabled = true;
        ui.Click(540, 960);
        Assert.Equal((2, 1), (below, hidden));
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        using var ui = new UiHost();
        var c = ui.Canvas();
        var clicks = new List<string>();
        var a = UIFactory.CreateButton("A", c.transform, "", 300, 300, () => clicks.Add("A"));
        // The offset centres A at x = 240, covering 90 to 390, and B's covers 690 to 990, which
        // leaves a gap around 540 that belongs to neither.
        a.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-300, 0);
        var b = UIFactory.CreateButton("B", c.transform, "", 300, 300, () => clicks.Add("B"));
        b.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(300, 0);
        ui.Host.Step();

        // Pressed on A and released on B: neither may count it, neither the one that saw only the
        // press nor the one that saw only the release.
        ui.Drag(new Vector2(240, 960), new Vector2(840, 960));
        Assert.Empty(clicks);

        // leaving and coming back still clicks; the button shows pressed meanwhile
        ui.Input.PointerDown(240, 960);
        ui.Host.Step();
        Assert.True(a.isPressed);
        Assert.Equal(a.pressedColor, a.targetGraphic!.tint);
        // x = 540 lies in the gap, so the held pointer really leaves A before it returns to (250,
        // 950) for the release.
        ui.Input.PointerMove(540, 960);
        ui.Host.Step();
        ui.Input.PointerMove(250, 950);
        ui.Host.Step();
        ui.Input.PointerUp();
        ui.Host.Step();
        Assert.Equal(new[] { "A" }, clicks);
        Assert.False(a.isPressed);
    }

    [Fact]
    public void Pointer_over_UI_means_over_a_raycast_target()
    {
        using var ui = new UiHost();
        var c = ui.Canvas();
        var image = UIFactory.CreateImage("Image", c.transform, 200, 200, Color.White);
        var label = UIFactory.CreateText("Label", c.transform, "words");
        label.rectTransform!.Center(200, 200, y: 500);
        ui.Host.Step();

        // Moves the pointer and runs a frame before asking, so changes made to a graphic just
        // before the call are also taken into account.
        bool OverAt(float x, float y)
        {
            ui.Input.PointerMove(x, y);
            ui.Host.Step();
            return EventSystem.IsPointerOverUI();
        }

        Assert.True(OverAt(540, 960));
        // The label is centred 500 above the middle, at 960 + 500 = 1460, clear of the image,
        // which ends at 1060.
        Assert.False(OverAt(540, 1460)); // a label lets the pointer through
        Assert.False(OverAt(100, 100));
        label.raycastTarget = true;
        Assert.True(OverAt(540, 1460));
        // Only the image is hidden, and the centre then reports no UI although the canvas is still
        // there.
        image.gameObject.SetActive(false);
        Assert.False(OverAt(540, 960));
    }

    [Fact]
    public void A_key_swipe_never_presses_the_UI()
    {
        using var ui = new UiHost();
        var c = ui.Canvas();
        int clicks = 0;
        UIFactory.CreateButton("Button", c.transform, "", 600, 600, () => clicks++);
        var input = ui.Host.Engine.Input;
        input.ArrowKeysSwipe = true;
        input.KeySwipeOrigin = new Vector2(540, 960);
        // the mouse rests over the button too, so the swipe's release lands on it
        ui.Input.PointerMove(540, 960);
        ui.Host.Step();

        var over = new List<bool>();
        var states = new List<(bool Down, bool Up)>();
        ui.Input.TapKey(Key.Right);
        // a key swipe lasts three frames: down, moved, up
        for (int i = 0; i < 3; i++)
        {
            ui.Host.Step();
            over.Add(EventSystem.IsPointerOverUI());
            // The full name is needed because, inside this namespace, plain Input resolves to the
            // Pawlope.Platform.Input namespace rather than to the class in it.
            states.Add((Pawlope.Platform.Input.Input.GetMouseButtonDown(0), Pawlope.Platform.Input.Input.GetMouseButtonUp(0)));
        }
        // the swipe did press and release the pointer over the button...
        Assert.Contains((true, false), states);
        Assert.Contains((false, true), states);
        // ...but the UI saw none of it
        Assert.Equal(0, clicks);
        Assert.All(over, Assert.False);

        // An ordinary click on the same spot must still work, which shows that the zero above came
        // from the swipe and not from a button out of reach.
        ui.Click(540, 960);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_toggle_flips_and_shows_its_checkmark_while_on()
    {
        using var ui = new UiHost();
        var toggle = UIFactory.CreateToggle("Music", ui.Canvas().transform, "Music", 400, 100, isOn: true);
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        ui.Host.Step();

        var box = toggle.transform.Find("Background")!.gameObject.GetComponent<RectTransform>()!;
        ui.Click(UiHost.CenterOf(box));
        Assert.False(toggle.isOn);
        Assert.False(toggle.graphic!.enabled);
        ui.Click(UiHost.CenterOf(box));
        Assert.True(toggle.isOn);
        Assert.True(toggle.graphic.enabled);
        Assert.Equal(new[] { false, true }, seen);

        // The first line changes the value silently; the second assigns the value it already has.
        // Neither may notify, so the count stays at the two clicks.
        toggle.SetIsOnWithoutNotify(false);
        toggle.isOn = false;
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_button_destroyed_by_its_own_click_leaves_the_router_working()
    {
        using var ui = new UiHost();
        var c = ui.Canvas();
        int second = 0;
        // Declared before it is assigned because the click handler captures the variable and reads
        // it only when clicked, by which time it holds the button.
        Button? first = null;
        first = UIFactory.CreateButton("First", c.transform, "", 300, 300, () => GameObject.Destroy(first!.gameObject));
        ui.Host.Step();
        ui.Click(540, 960);
        // Placed where the destroyed button was, so a router still holding on to the old target
        // would fail to deliver this click.
        UIFactory.CreateButton("Second", c.transform, "", 300, 300, () => second++);
        ui.Host.Step();
        ui.Click(540, 960);
        // A destroyed object converts to false, though the C# reference itself is not null.
        Assert.False(first.gameObject);
        Assert.Equal(1, second);
    }

    [Fact]
    public void A_scene_builder_wires_a_button_that_clicks_and_leaves_with_its_scene()
    {
        using var ui = new UiHost();
        int clicks = 0;
        ui.Host.Engine.Scenes.Register("Menu", _ =>
        {
            // Built inside the scene's builder, so the canvas belongs to Menu and has to go when
            // Empty is loaded.
            var canvas = UIFactory.CreateCanvas("Canvas");
            UIFactory.CreateButton("Play", canvas.transform, "Play", 400, 200, () => clicks++);
        });
        ui.Host.Engine.Scenes.Register("Empty", _ => { });
        ui.Host.Load("Menu");
        ui.Click(540, 960);
        Assert.Equal(1, clicks);

        ui.Host.Load("Empty");
        ui.Click(540, 960);
        Assert.Equal(1, clicks);
        Assert.False(EventSystem.IsPointerOverUI());
        var list = new UIRenderList();
        list.Fill();
        Assert.Equal(0, list.Count);
    }
}
