/*
 * Drives the cat selection on the home screen through HomeHost: browsing with the arrows, buying,
 * choosing and closing. Cases that set coins or owned cats write them to the store before Enter,
 * then click buttons or call the selector directly. Results are read from the active objects, the
 * label texts, the saved keys and the recorded sounds. The displayed cat and the chosen cat are
 * separate: browsing and buying leave SaveKey.player alone, and the OK button writes it.
 */
using Pawlope.Game.Home;
using Pawlope.Game.State;

namespace Pawlope.Game.Tests.Home;

[Collection("Engine")]
public sealed class CatSelectTests
{
    /// <summary>
    /// Returns the index of the one active cat, or -1 when none is active, as with the masked
    /// hidden cat. Two active at once throws, so each call also checks that the selector switched
    /// the previous cat off.
    /// </summary>
    private static int VisibleCat(HomeHost h)
    {
        var shown = h.Selector.players.Select((p, i) => (p, i)).Where(x => x.p.activeSelf).Select(x => x.i).ToList();
        return shown.Count switch { 0 => -1, 1 => shown[0], _ => throw new InvalidOperationException("more than one cat is shown") };
    }

    [Fact]
    public void A_fresh_installation_opens_on_cat_0_to_choose_and_one_step_right_shows_cat_2_for_200()
    {
        using var h = new HomeHost();
        h.Enter();
        Assert.Equal(0, VisibleCat(h));
        h.Click("CatsButton");
        Assert.False(HomeHost.Shown("SoloButton"));
        Assert.Equal("Ordinary Cat", h.TextOf("PlayerNameText"));
        Assert.True(HomeHost.Shown("PlayerSelectOKButton"));
        Assert.False(HomeHost.Shown("PlayerPriceButton"));

        h.Click("PlayerSelectScreen", "RightButton");
        Assert.Equal(2, VisibleCat(h));
        Assert.Equal("Small Cat", h.TextOf("PlayerNameText"));
        Assert.Equal("200", h.Selector.priceTxt!.text);
        Assert.True(HomeHost.Shown("PlayerPriceButton"));
        Assert.False(HomeHost.Shown("PlayerSelectOKButton"));
    }

    /// <summary>
    /// The arrows follow a ring, not the index order: 0, 2, 3, 4, 5, 1, 6 and back to 0. Going left
    /// walks the same ring backwards, so seven steps either way end on cat 0.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 2, 3, 4, 5, 1, 6, 0 })]
    [InlineData(false, new[] { 6, 1, 5, 4, 3, 2, 0 })]
    public void The_arrows_step_through_the_fixed_order_and_come_back_after_seven(bool right, int[] order)
    {
        using var h = new HomeHost();
        h.Enter();
        h.Selector.PlayerSelectModeButton();
        var seen = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            if (right) h.Selector.RightButton();
            else h.Selector.LeftButton();
            seen.Add(h.Selector.displayedPlayer);
        }
        Assert.Equal(order, seen);
        // Starting from cat 0 again, one step right and one left must cancel out.
        h.Selector.RightButton();
        h.Selector.LeftButton();
        Assert.Equal(0, h.Selector.displayedPlayer);
    }

    /// <summary>
    /// One step right is cat 2 at 200, two steps are cat 3 at 500. So 250 coins leave 50 after the
    /// first, stay at 250 for the second, and exactly 500 buys cat 3 and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(250, 1, 50, true)]
    [InlineData(250, 2, 250, false)]
    [InlineData(500, 2, 0, true)]
    public void Buying_takes_the_price_when_the_balance_allows_and_otherwise_only_says_so(int coins, int steps, int left, bool bought)
    {
        using var h = new HomeHost();
        h.Store.SetInt(SaveKey.coin, coins);
        h.Enter();
        h.Click("CatsButton");
        for (int i = 0; i < steps; i++) h.Click("PlayerSelectScreen", "RightButton");
        // The index is taken from the selector because the saved ownership key is built from it,
        // "P2..." after one step and "P3..." after two.
        int cat = h.Selector.displayedPlayer;
        h.Click("PlayerPriceButton");
        h.Step();

        Assert.Equal(left, h.Coins);
        Assert.Equal(left.ToString(), h.TextOf("TotalCoinCountText"));
        Assert.Equal(bought, h.Store.LoadBool("P" + cat + SaveKey.have));
        Assert.Equal(bought ? 1 : 0, h.Plays(g => g.buy));
        Assert.Equal(bought, HomeHost.Shown("PlayerSelectOKButton"));
        Assert.Equal(bought ? new string[0] : new[] { "Not enough coins" }, h.Toasts());
        // buying does not choose
        Assert.Equal(0, h.Store.GetInt(SaveKey.player));
    }

    /// <summary>
    /// The balance equals the price, so the purchase is allowed and leaves 0. One step left from
    /// cat 0 reaches index 6, which stays inactive behind the mask until it is bought.
    /// </summary>
    [Fact]
    public void The_hidden_cat_is_masked_until_bought_and_then_shown_with_its_name()
    {
        using var h = new HomeHost();
        h.Store.SetInt(SaveKey.coin, 4000);
        h.Enter();
        h.Click("CatsButton");
        h.Click("PlayerSelectScreen", "LeftButton");
        Assert.Equal(PlayerSelectorHome.HIDDEN_CAT, h.Selector.displayedPlayer);
        Assert.Equal(-1, VisibleCat(h));
        Assert.Equal("???", h.TextOf("PlayerNameText"));
        Assert.Equal("4000", h.Selector.priceTxt!.text);
        Assert.True(HomeHost.Shown("DogMaskImage"));

        h.Click("PlayerPriceButton");
        Assert.Equal(6, VisibleCat(h));
        Assert.False(HomeHost.Shown("DogMaskImage"));
        Assert.Equal("I am a cat", h.TextOf("PlayerNameText"));
        Assert.Equal(0, h.Coins);
    }

    [Fact]
    public void Closing_puts_the_chosen_cat_back_and_choosing_resets_the_game_over_count()
    {
        using var h = new HomeHost();
        // Cat 3 is owned from the start, so the OK button can choose it later without a purchase.
        h.Store.Save(true, "P3" + SaveKey.have);
        h.Enter();
        h.Click("CatsButton");
        h.Click("PlayerSelectScreen", "RightButton");
        h.Click("PlayerSelectScreen", "RightButton");
        Assert.Equal(3, VisibleCat(h));
        h.Click("PlayerSelectScreen", "CloseButton");
        Assert.Equal(0, VisibleCat(h));
        Assert.True(HomeHost.Shown("SoloButton"));
        Assert.False(h.Selector.inPlayerSelectScreen);

        // A non-zero count makes the reset visible; closing without choosing would not show it.
        TransData.serialGameOverCount = 3;
        h.Click("CatsButton");
        h.Click("PlayerSelectScreen", "RightButton");
        h.Click("PlayerSelectScreen", "RightButton");
        h.Click("PlayerSelectOKButton");
        Assert.Equal(3, h.Store.GetInt(SaveKey.player));
        Assert.Equal(0, TransData.serialGameOverCount);
        // The mixer's record covers the host's whole life, so a count of one also shows that the
        // earlier browsing and closing played no voice clip.
        Assert.Equal(1, h.Mixer.Plays.Count(p => h.Find<Pawlope.Game.Sound.VoiceManager>().clips.Any(c => c == p.Clip)));

        // the same cat again still starts the count afresh
        TransData.serialGameOverCount = 2;
        h.Click("CatsButton");
        h.Click("PlayerSelectOKButton");
        Assert.Equal(0, TransData.serialGameOverCount);
        Assert.Equal(3, VisibleCat(h));
    }

    [Fact]
    public void The_shown_cat_turns_while_selecting_and_the_present_box_only_while_closed()
    {
        using var h = new HomeHost();
        h.Enter();
        var box = h.Selector.presentBox!;
        Assert.True(box.activeSelf, "a fresh installation with a video ready shows the present");
        var boxTurn = box.transform.localRotation;
        h.StepSeconds(0.5f);
        Assert.NotEqual(boxTurn, box.transform.localRotation);

        h.Selector.PlayerSelectModeButton();
        // The box turned during the first half second, so its rotation is taken again once the
        // selection is open; the comparison then covers the selecting time alone.
        boxTurn = box.transform.localRotation;
        var cat = h.Selector.players[0].transform;
        var catTurn = cat.localRotation;
        h.StepSeconds(0.5f);
        Assert.Equal(boxTurn, box.transform.localRotation);
        Assert.NotEqual(catTurn, cat.localRotation);
    }
}
