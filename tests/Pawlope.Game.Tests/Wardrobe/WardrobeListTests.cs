/*
 * Checks which items the shop and wardrobe lists show, how their buttons look and how the category
 * buttons and scrolling behave, mostly on a fresh save. The two scenes split one catalogue: owned
 * items appear in the wardrobe, the others in the shop, and the hat and collar lists of the
 * wardrobe begin with an off button that Ids reports as -1. Category buttons are read by position,
 * 0 to 3 for hair, hat, collar and voice. Where a test needs both scenes it disposes the first
 * host before creating the second, since the game's static state is shared.
 */
using Pawlope.Game.Content.Cats;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Services;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Tests.Wardrobe;

/// <summary>What the lists of the shop and the wardrobe hold on a fresh save, and how the category buttons behave.</summary>
[Collection("Engine")]
public sealed class WardrobeListTests
{
    [Fact]
    public void A_fresh_wardrobe_holds_the_two_free_hair_colours_with_the_worn_one_tinted_and_the_shop_the_other_nine_at_200()
    {
        using (var edit = new WardrobeHost().Load(EditScene.Name))
        {
            Assert.Equal(ListManager.State.Hair, edit.List.state);
            Assert.Equal(new[] { 0, 2 }, edit.Ids());
            Assert.Equal(new[] { 0 }, edit.Tinted());
        }
        using var shop = new WardrobeHost().Load(BuyScene.Name);
        // Together with the wardrobe's 0 and 2 this makes up the 11 colours, with none in both
        // lists.
        Assert.Equal(new[] { 1, 3, 4, 5, 6, 7, 8, 9, 10 }, shop.Ids());
        Assert.All(shop.Buttons(), b => Assert.Equal("200", ((ItemBtn_Buy)b!).priceTxt!.text));
        // Nothing has been clicked yet, and the shop doesn't tint what the cat already wears.
        Assert.Empty(shop.Tinted());
        Assert.False(WardrobeHost.Shown("BuyButton"));
    }

    [Fact]
    public void A_fresh_shop_sells_all_five_hats_and_the_wardrobe_offers_only_the_off_button()
    {
        using (var shop = new WardrobeHost().Load(BuyScene.Name))
        {
            shop.Category("Hat");
            Assert.Equal(new[] { 0, 1, 2, 3, 4 }, shop.Ids());
            Assert.Equal(new[] { "100", "100", "200", "200", "300" }, shop.Buttons().Select(b => ((ItemBtn_Buy)b!).priceTxt!.text));
        }
        using var edit = new WardrobeHost().Load(EditScene.Name);
        edit.Category("Hat");
        // No hat is free, yet the off button is there; among the collars, number 0 is free and
        // follows it.
        Assert.Equal(new[] { -1 }, edit.Ids());
        Assert.NotNull(edit.List.scrollContent!.GetChild(0).gameObject.GetComponent<ItemBtn_Off>());
        edit.Category("Collar");
        Assert.Equal(new[] { -1, 0 }, edit.Ids());
    }

    [Theory]
    [InlineData(SystemLanguage.English, new[] { "Cat 1", "Cat 2" }, new[] { "Cat 3", "Cat 4", "Cat 5", "Dog", "Lion", "Human 1", "Human 2", "Human 3", "Human 4" })]
    [InlineData(SystemLanguage.Japanese, new[] { "ねこ1", "ねこ2" }, new[] { "ねこ3", "ねこ4", "ねこ5", "犬", "ライオン", "人間1", "人間2", "人間3", "人間4" })]
    [InlineData(SystemLanguage.Spanish, new[] { "Gato 1", "Gato 2" }, new[] { "Gato 3", "Gato 4", "Gato 5", "Perro", "León", "Humana 1", "Humana 2", "Humana 3", "Humana 4" })]
    public void The_voice_lists_show_the_shared_picture_darkened_and_the_voice_names(SystemLanguage language, string[] owned, string[] forSale)
    {
        // The language is set on the host before the scene loads. The two owned names are voices 0
        // and 1, the nine for sale are voices 2 to 10.
        foreach (var (scene, names) in new[] { (EditScene.Name, owned), (BuyScene.Name, forSale) })
        {
            using var w = new WardrobeHost(language: language).Load(scene);
            w.Category("Voice");
            // Voice lists have no off button, even in the wardrobe, so no entry is null here.
            Assert.Equal(names, w.Buttons().Select(b => b!.voiceName!.text));
            Assert.All(w.Buttons(), b =>
            {
                Assert.True(b!.voiceName!.gameObject.activeSelf);
                // Voices share one sprite, so the name is what tells the buttons apart.
                Assert.Same(ItemPictures.Voice, b.image!.sprite);
                Assert.Equal(new Color(0f, 0f, 0f, 0.2f), b.image.color);
            });
        }
    }

    [Fact]
    public void Other_lists_keep_the_voice_name_hidden_and_show_each_item_its_own_picture()
    {
        using var w = new WardrobeHost().Load(BuyScene.Name);
        // Done in the shop because its lists hold no off button, which would come back as null.
        foreach (var (type, pictures) in new[] { ("Hair", ItemPictures.Hair), ("Hat", ItemPictures.Hat), ("Collar", ItemPictures.Collar) })
        {
            w.Category(type);
            Assert.All(w.Buttons(), b =>
            {
                Assert.False(b!.voiceName!.gameObject.activeSelf);
                // Looked up by item id and not by place: the first hair button for sale is id 1,
                // so an index by position would be wrong from the start.
                Assert.Same(pictures[b.id], b.image!.sprite);
                Assert.Equal(Color.White, b.image.color);
            });
        }
    }

    [Fact]
    public void The_catalogue_holds_a_named_picture_per_item_and_headless_none_is_filmed()
    {
        using var w = new WardrobeHost().Load(EditScene.Name);
        var holder = w.List.itemDataHolder!;
        // Prices and pictures are both indexed by item id, so a new item needs an entry in each.
        Assert.Equal(ItemDataHolder.prices_hair.Length, holder.imgs_hair.Length);
        Assert.Equal(ItemDataHolder.prices_hat.Length, holder.imgs_hat.Length);
        Assert.Equal(ItemDataHolder.prices_collar.Length, holder.imgs_collar.Length);
        Assert.Equal("ItemIcon/Hair_Mike", holder.imgs_hair[7].name);
        Assert.Equal("ItemIcon/Hat_Crown", holder.imgs_hat[3].name);
        Assert.Equal("ItemIcon/Collar_Grey", holder.imgs_collar[9].name);
        Assert.NotNull(holder.img_voice);
        var all = holder.imgs_hair.Concat(holder.imgs_hat).Concat(holder.imgs_collar).Append(holder.img_voice!).ToArray();
        // No two pictures may share a name, across the kinds as well as within one.
        Assert.Equal(all.Length, all.Select(p => p.name).Distinct().Count());
        Assert.All(all, p => Assert.False(p.HasPixels));
        // one shot waits for each picture, of a subject the scene's camera never shows
        var shots = new List<PictureShot>();
        w.Engine.Scenes.ActiveScene.FindAll(shots);
        Assert.Equal(all.Length, shots.Count);
        // Comparing sets alone would miss two shots for one picture; with the equal counts above,
        // each picture has exactly one.
        Assert.Equal(all.ToHashSet(), shots.Select(s => s.target!).ToHashSet());
        Assert.All(shots, s => Assert.False(s.subject!.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(BuyScene.Name)]
    [InlineData(EditScene.Name)]
    public void The_hidden_cat_opens_on_the_hats_with_hair_unpressable_and_the_invisible_cat_on_the_voices_only(string scene)
    {
        using (var hidden = new WardrobeHost(cat: 6).Load(scene))
        {
            Assert.Equal(ListManager.State.Hat, hidden.List.state);
            // In button order: hair is off for this cat, while hat, collar and voice can be
            // pressed.
            Assert.Equal(new[] { false, true, true, true }, Pressable(hidden));
            Assert.Equal(new[] { 1 }, Highlighted(hidden));
            // a press on the unpressable button changes nothing
            hidden.Category("Hair");
            Assert.Equal(ListManager.State.Hat, hidden.List.state);
        }
        using var invisible = new WardrobeHost(cat: 1).Load(scene);
        Assert.Equal(ListManager.State.Voice, invisible.List.state);
        Assert.Equal(new[] { false, false, false, true }, Pressable(invisible));
        Assert.Equal(new[] { 3 }, Highlighted(invisible));
        // This cat has no CatAppear, so code that dresses the model must cope with null here.
        Assert.Null(invisible.Appear);
    }

    [Fact]
    public void A_category_text_of_no_kind_rebuilds_the_list_of_the_same_kind_with_no_category_highlighted()
    {
        using var w = new WardrobeHost().Load(EditScene.Name);
        w.Category("Collar");
        var before = w.Buttons();
        // Called directly, since no button carries this text. The unknown text leaves the state at
        // Collar but still goes through the rebuild.
        w.List.CategoryBtn("Shoes");
        Assert.Equal(ListManager.State.Collar, w.List.state);
        Assert.Equal(new[] { -1, 0 }, w.Ids());
        // The ids are the same but the button objects are new, so references kept from before a
        // rebuild are stale.
        Assert.DoesNotContain(w.Buttons(), b => b is not null && before.Contains(b));
        Assert.Empty(Highlighted(w));
    }

    [Fact]
    public void The_highlight_follows_the_category_pressed()
    {
        using var w = new WardrobeHost().Load(BuyScene.Name);
        Assert.Equal(new[] { 0 }, Highlighted(w));
        w.Category("Collar");
        Assert.Equal(ListManager.State.Collar, w.List.state);
        Assert.Equal(new[] { 2 }, Highlighted(w));
        // Collars 1 to 12 are for sale; number 0 is missing because it is owned from the start.
        Assert.Equal(Enumerable.Range(1, 12), w.Ids());
    }

    [Fact]
    public void A_long_list_scrolls_with_a_drag_that_starts_on_an_item_and_previews_nothing()
    {
        using var w = new WardrobeHost().Load(BuyScene.Name);
        w.Category("Collar");
        var content = w.List.scrollContent!.gameObject.GetComponent<RectTransform>()!;
        var scroll = content.gameObject.GetComponentInParent<ScrollRect>()!;
        // The drag proves nothing unless the content is taller than the view. A position of 1 is
        // the top of the list and 0 the end.
        Assert.True(content.GetCanvasRect().height > scroll.viewport!.GetCanvasRect().height);
        Assert.Equal(1f, scroll.verticalNormalizedPosition);

        // up from the first item by more than the list holds: at its end, with the last row in view
        var first = w.Button(1).GetComponent<RectTransform>()!.GetScreenRect();
        float x = first.x + first.width / 2, y = first.y + first.height / 2;
        w.Script.PointerDown(x, y);
        w.Step();
        for (int i = 1; i <= 6; i++)
        {
            // Six moves of 150 pixels, 900 in all, with a frame after each so the scroll view sees
            // a drag and not a single jump.
            w.Script.PointerMove(x, y + i * 150);
            w.Step();
        }
        w.Script.PointerUp();
        w.Step();
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        // The press began on collar 1, so a visible ring or buy button would mean that the release
        // was also taken as a click.
        Assert.False(w.Model!.ring!.activeSelf);
        Assert.False(WardrobeHost.Shown("BuyButton"));

        // and the wheel brings the top back
        var view = scroll.viewport.GetScreenRect();
        // The wheel acts on what lies under the pointer, so it is moved over the view first; a
        // positive turn scrolls towards the top.
        w.Script.PointerMove(view.x + view.width / 2, view.y + view.height / 2);
        w.Script.Scroll(20);
        w.Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
    }

    private static bool[] Pressable(WardrobeHost w) => w.List.cateBtns.Select(b => b.GetComponent<Button>()!.interactable).ToArray();

    /// <summary>
    /// Gives the positions whose image has exactly the active colour, so the result is empty when
    /// no category is highlighted.
    /// </summary>
    private static int[] Highlighted(WardrobeHost w) =>
        Enumerable.Range(0, 4).Where(i => w.List.cateBtns[i].GetComponent<Image>()!.color == w.List.cateBtnColor_active).ToArray();
}
