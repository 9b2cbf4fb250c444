/*
 * Drives the shop scene as a player would, through clicks on a headless engine, and checks the
 * save, the screen, the model and the recorded sounds together. A WardrobeHost first writes the
 * starting keys and sets the cat and the balance; Load then builds the scene from them, so both
 * must be chosen before Load. From there a test picks a category, clicks an item to preview it and
 * presses the buy button if it wants to pay. A preview may change the model or play a voice but
 * must leave the save alone, while a purchase writes balance, ownership and worn item.
 */
using Pawlope.Game.Scenes;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Tests.Wardrobe;

/// <summary>Previews and purchases in the real shop scene.</summary>
[Collection("Engine")]
public sealed class BuyTests
{
    /// <summary>
    /// Index into the hat list, whose prices run 100, 100, 200, 200, 300, so this hat costs 200: a
    /// balance of 150 falls short by 50 and one of 200 ends at exactly zero.
    /// </summary>
    private const int CROWN = 3;

    [Fact]
    public void With_150_coins_the_crown_is_refused_and_its_preview_stays()
    {
        using var w = new WardrobeHost(coins: 150).Load(BuyScene.Name);
        w.Category("Hat");
        w.ClickItem(CROWN);
        Assert.Equal("Crown", w.HatOnModel);
        Assert.True(WardrobeHost.Shown("BuyButton"));
        // The tint marks the clicked item, which in the shop means previewed, not worn.
        Assert.Equal(new[] { CROWN }, w.Tinted());

        w.Buy();
        var toast = Toast(w);
        Assert.Equal("Not enough coins.", toast.text!.text);
        Assert.Equal(Color.White, toast.text.color);
        Assert.Same(w.Object("SafeArea").transform, toast.transform.parent);
        // The refusal must leave the stored balance, the shown balance, the ownership flag and the
        // worn hat (-1, none) as they were.
        Assert.Equal(150, w.Store.GetInt(SaveKey.coin));
        Assert.Equal("150", w.TextOf("CoinText"));
        Assert.False(w.Store.LoadBool(SaveKey.HaveHat + CROWN));
        Assert.Equal(-1, w.Store.LoadInt("P0" + SaveKey.hat));
        Assert.Equal("Crown", w.HatOnModel);
        Assert.True(WardrobeHost.Shown("BuyButton"));
        Assert.Equal(0, w.Plays(GameSounds.Get().buy));
        // All five hats are still for sale, so a refused item doesn't leave the list.
        Assert.Equal(5, w.Buttons().Count);

        // the toast goes by itself after 3 seconds
        w.StepSeconds(2.8f);
        // The two waits straddle the limit: still there at about 2.8 seconds, gone at about 3.1.
        Assert.False(toast.gameObject.IsDestroyed);
        w.StepSeconds(0.3f);
        Assert.True(toast.gameObject.IsDestroyed);
    }

    [Fact]
    public void With_200_coins_the_crown_is_bought_worn_by_this_cat_only_and_leaves_the_list()
    {
        using var w = new WardrobeHost(coins: 200).Load(BuyScene.Name);
        w.Category("Hat");
        w.ClickItem(CROWN);
        w.Buy();

        Assert.Equal(0, w.Store.GetInt(SaveKey.coin));
        Assert.Equal("0", w.TextOf("CoinText"));
        Assert.True(w.Store.LoadBool(SaveKey.HaveHat + CROWN));
        Assert.Equal(CROWN, w.Store.LoadInt("P0" + SaveKey.hat));
        // Ownership is shared but the worn item has one key per cat, so cats 1 to 6 must still
        // hold -1.
        for (int cat = 1; cat < 7; cat++) Assert.Equal(-1, w.Store.LoadInt(SaveKey.ForCat(cat, SaveKey.hat)));
        Assert.Equal(1, w.Plays(GameSounds.Get().buy));
        var toast = Toast(w);
        Assert.Equal("Great choice!", toast.text!.text);
        // A refusal is written in white, so another colour tells the two outcomes apart.
        Assert.NotEqual(Color.White, toast.text.color);

        Assert.Equal(new[] { 0, 1, 2, 4 }, w.Ids());
        Assert.Null(((BuyManager)w.List).selectedItemBtn);
        Assert.False(WardrobeHost.Shown("BuyButton"));
        // re-dressed from the save: the crown is worn now, not previewed
        Assert.Equal("Crown", w.HatOnModel);
    }

    [Fact]
    public void A_change_of_category_drops_the_preview_and_the_buy_button()
    {
        using var w = new WardrobeHost(coins: 1000).Load(BuyScene.Name);
        // No category is pressed first because cat 0's shop opens on hair. Nothing is bought, so
        // the category change must bring back the saved colour, Gray.
        w.ClickItem(7);
        Assert.Same(Resources.Load<Material>(ResPath.HAIR_PREFIX + "Mike"), w.Model!.hairBody!.material);
        w.Category("Collar");
        Assert.Same(Resources.Load<Material>(ResPath.HAIR_PREFIX + "Gray"), w.Model.hairBody.material);
        Assert.False(WardrobeHost.Shown("BuyButton"));

        // The fresh save has no collar, so the ring shows for the preview alone and must vanish
        // with it.
        w.ClickItem(12);
        Assert.True(w.Model.ring!.activeSelf);
        w.Category("Hat");
        Assert.False(w.Model.ring.activeSelf);
        Assert.False(WardrobeHost.Shown("BuyButton"));
        Assert.Equal(1000, w.Store.GetInt(SaveKey.coin));
    }

    [Fact]
    public void A_second_click_moves_the_selection_and_buys_the_item_clicked_last()
    {
        using var w = new WardrobeHost(coins: 1000).Load(BuyScene.Name);
        w.Category("Collar");
        w.ClickItem(4);
        w.ClickItem(12);
        Assert.Equal(new[] { 12 }, w.Tinted());
        // The price follows the last click: collar 12 costs 300, which takes 1000 down to 700.
        Assert.Equal(300, ((BuyManager)w.List).GetCurrentItemPrice());
        w.Buy();
        Assert.Equal(700, w.Store.GetInt(SaveKey.coin));
        Assert.True(w.Store.LoadBool(SaveKey.HaveCollar + 12));
        Assert.False(w.Store.LoadBool(SaveKey.HaveCollar + 4));
        Assert.Equal(12, w.Store.LoadInt("P0" + SaveKey.collar));
        Assert.Same(Resources.Load<Material>(ResPath.RING_PREFIX + "Yellow"), w.Model!.ringMR!.material);
    }

    [Fact]
    public void A_voice_plays_when_clicked_and_once_bought_is_this_cats_voice()
    {
        using var w = new WardrobeHost(cat: 4, coins: 100).Load(BuyScene.Name);
        // Both voices are read before the purchase, so the test compares with what the save held
        // rather than with a fixed default.
        int before = w.Store.LoadInt("P4" + SaveKey.voice), otherCat = w.Store.LoadInt("P0" + SaveKey.voice);
        w.Category("Voice");
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10 }, w.Ids());
        w.ClickItem(2);
        Assert.Equal(1, w.Plays(WardrobeHost.Voice(2)));
        // Hearing the voice is a preview, so the saved voice must not have moved yet.
        Assert.Equal(before, w.Store.LoadInt("P4" + SaveKey.voice));
        w.Buy();
        Assert.Equal(0, w.Store.GetInt(SaveKey.coin));
        Assert.True(w.Store.LoadBool(SaveKey.HaveVoice + 2));
        Assert.Equal(2, w.Store.LoadInt("P4" + SaveKey.voice));
        Assert.Equal(otherCat, w.Store.LoadInt("P0" + SaveKey.voice));
        Assert.DoesNotContain(2, w.Ids());
    }

    [Fact]
    public void The_invisible_cat_buys_a_voice_and_no_model_is_dressed()
    {
        // This cat's shop opens on the voices, so the item can be clicked straight away; voice 6
        // uses up the whole 300.
        using var w = new WardrobeHost(cat: 1, coins: 300).Load(BuyScene.Name);
        w.ClickItem(6);
        Assert.Equal(1, w.Plays(WardrobeHost.Voice(6)));
        w.Buy();
        Assert.Equal(6, w.Store.LoadInt("P1" + SaveKey.voice));
        Assert.Equal(0, w.Store.GetInt(SaveKey.coin));
        // no cat's look changed
        var disp = w.Engine.Scenes.ActiveScene.FindFirst<DispCat>()!;
        // Bodies without a CatAppear are skipped, having no hat parent to look at.
        Assert.All(disp.catBodies.Where(b => b.GetComponent<CatAppear>() is not null), b =>
            Assert.Equal(0, b.GetComponent<CatAppear>()!.hatParent!.childCount));
    }

    /// <summary>
    /// Throws when no toast is in the scene, so a missing message fails here by name instead of as
    /// a null further on.
    /// </summary>
    private static ToastBuy Toast(WardrobeHost w) =>
        w.Engine.Scenes.ActiveScene.FindFirst<ToastBuy>() ?? throw new InvalidOperationException("no toast");
}
