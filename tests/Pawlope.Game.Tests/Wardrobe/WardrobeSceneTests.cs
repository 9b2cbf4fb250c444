/*
 * Checks the buy and edit scenes for the cat number held in the save: which of the seven bodies is
 * active, which name is written, and how the home button leads back to the home scene. Each test
 * builds its own WardrobeHost, loads one scene by name and reads the result from the active scene
 * or through the host.
 */
using Pawlope.Game.Scenes;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Tests.Wardrobe;

[Collection("Engine")]
public sealed class WardrobeSceneTests
{
    [Theory]
    [InlineData(BuyScene.Name, 0, "Ordinary Cat")]
    [InlineData(BuyScene.Name, 3, "Big Cat")]
    [InlineData(EditScene.Name, 1, "Invisible Cat")]
    [InlineData(EditScene.Name, 6, "???")]
    public void Only_the_chosen_cat_stands_on_the_set_with_its_name(string scene, int cat, string name)
    {
        using var w = new WardrobeHost(cat).Load(scene);
        var disp = w.Engine.Scenes.ActiveScene.FindFirst<DispCat>()!;
        Assert.Equal(cat, disp.catIndex);
        // With cat 3, catBodies[3] must be active and the other six inactive.
        for (int n = 0; n < 7; n++) Assert.Equal(n == cat, disp.catBodies[n].activeSelf);
        Assert.Equal(name, w.TextOf("CatName"));
        // the invisible cat is never dressed
        Assert.Equal(cat != 1, w.Appear is not null);
    }

    [Theory]
    [InlineData(BuyScene.Name)]
    [InlineData(EditScene.Name)]
    public void The_home_button_goes_back_home(string scene)
    {
        using var w = new WardrobeHost().Load(scene);
        w.Click("BackButton");
        Assert.True(WardrobeHost.Shown("LoadingPanel"));
        w.Host.StepUntil(() => w.SceneName == HomeScene.Name, 600);
        Assert.Equal(HomeScene.Name, w.SceneName);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-3)]
    public void A_cat_number_out_of_range_in_the_save_shows_the_ordinary_cat(int saved)
    {
        // 7 is one past the last index and -3 lies below the first, so both ends must fall back to
        // 0.
        using var w = new WardrobeHost(cat: saved).Load(EditScene.Name);
        var disp = w.Engine.Scenes.ActiveScene.FindFirst<DispCat>()!;
        Assert.Equal(0, disp.catIndex);
        Assert.True(disp.catBodies[0].activeSelf);
        Assert.Equal("Ordinary Cat", w.TextOf("CatName"));
        Assert.Equal(new[] { 0, 2 }, w.Ids());
    }
}
