/*
 * Checks that a click on an owned item in the wardrobe scene takes effect at once, with no buy
 * step: the choice is saved under the current cat's key, shown on the model or played, and tinted
 * in the list. Ownership is shared by the cats, while the worn item is kept per cat under a "P"
 * and number prefix, with -1 for no hat or collar. Items are prepared in the store before Load,
 * since the scene dresses the cat and fills its lists from there.
 */
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Tests.Wardrobe;

/// <summary>Wearing items in the real wardrobe scene.</summary>
[Collection("Engine")]
public sealed class EditTests
{
    [Fact]
    public void The_collar_off_button_hides_the_collar_and_saves_none_and_a_collar_button_puts_it_on()
    {
        using var w = new WardrobeHost().Load(EditScene.Name);
        w.Category("Collar");
        // The off button is the first child of the list and carries no ItemBtn, so it is reached
        // by position and not through ClickItem.
        var off = w.List.scrollContent!.GetChild(0).gameObject;
        Assert.NotNull(off.GetComponent<ItemBtn_Off>());

        w.ClickItem(0);
        Assert.Equal(0, w.Store.LoadInt("P0" + SaveKey.collar));
        Assert.True(w.Model!.ring!.activeSelf);
        Assert.Same(Resources.Load<Material>(ResPath.RING_PREFIX + "Red"), w.Model.ringMR!.material);
        Assert.Equal(new[] { 0 }, w.Tinted());

        w.Click(w.List.scrollContent.GetChild(0).gameObject);
        Assert.Equal(-1, w.Store.LoadInt("P0" + SaveKey.collar));
        Assert.False(w.Model.ring.activeSelf);
        // Tinted skips the off button, so taking the collar off leaves no tinted id at all.
        Assert.Empty(w.Tinted());
    }

    [Fact]
    public void The_hat_off_button_takes_the_hat_off_and_saves_none()
    {
        var store = new MemoryStore();
        using var w = new WardrobeHost(store: store);
        // Written after the host's boot scene has run and before Load, so the scene opens with hat
        // 4 already owned and worn.
        store.Save(true, SaveKey.HaveHat + 4);
        store.Save(4, "P0" + SaveKey.hat);
        w.Load(EditScene.Name);
        Assert.Equal("Headphones", w.HatOnModel);
        w.Category("Hat");
        Assert.Equal(new[] { -1, 4 }, w.Ids());
        Assert.Equal(new[] { 4 }, w.Tinted());
        w.Click(w.List.scrollContent!.GetChild(0).gameObject);
        Assert.Equal(-1, w.Store.LoadInt("P0" + SaveKey.hat));
        Assert.Null(w.HatOnModel);
    }

    [Fact]
    public void A_hair_colour_worn_in_the_wardrobe_is_saved_for_this_cat_and_tinted()
    {
        using var w = new WardrobeHost(cat: 3).Load(EditScene.Name);
        Assert.Equal(new[] { 2 }, w.Tinted());
        w.ClickItem(0);
        Assert.Equal(0, w.Store.LoadInt("P3" + SaveKey.hair));
        // Cat 2 also starts with colour 2, so its unchanged key shows that the save went to cat 3
        // alone.
        Assert.Equal(2, w.Store.LoadInt("P2" + SaveKey.hair));
        Assert.Same(Resources.Load<Material>(ResPath.HAIR_PREFIX + "Gray"), w.Model!.hairBody!.material);
        Assert.Equal(new[] { 0 }, w.Tinted());
        Assert.Equal(new[] { 0, 2 }, w.Ids());
    }

    [Fact]
    public void A_voice_chosen_in_the_wardrobe_speaks_and_is_saved()
    {
        using var w = new WardrobeHost().Load(EditScene.Name);
        w.Category("Voice");
        w.ClickItem(1);
        Assert.Equal(1, w.Plays(WardrobeHost.Voice(1)));
        Assert.Equal(1, w.Store.LoadInt("P0" + SaveKey.voice));
        Assert.Equal(new[] { 1 }, w.Tinted());
    }

    [Fact]
    public void A_hat_bought_by_cat_2_is_in_every_cats_wardrobe_but_worn_by_cat_2_only()
    {
        var store = new MemoryStore();
        // The shop host is disposed before the next one starts, because disposal resets the game's
        // static state; only the store carries the purchase over.
        using (var shop = new WardrobeHost(cat: 2, coins: 100, store: store).Load(BuyScene.Name))
        {
            shop.Category("Hat");
            shop.ClickItem(1);
            shop.Buy();
            Assert.Equal("SweatBand", shop.HatOnModel);
        }
        // Cat 1 is left out: it has no dressed model for HatOnModel to read, and its hat category
        // can't be pressed.
        foreach (int cat in new[] { 0, 2, 3, 6 })
        {
            // The host sets the player only after its boot scene, so setting it here lets that
            // scene run with this cat too.
            store.SetInt(SaveKey.player, cat);
            using var edit = new WardrobeHost(cat: cat, coins: 0, store: store).Load(EditScene.Name);
            // Cat 6 opens on the hats by itself.
            if (cat != 6) edit.Category("Hat");
            Assert.Equal(new[] { -1, 1 }, edit.Ids());
            Assert.Equal(cat == 2 ? new[] { 1 } : Array.Empty<int>(), edit.Tinted());
            Assert.Equal(cat == 2 ? "SweatBand" : null, edit.HatOnModel);
        }
    }
}
