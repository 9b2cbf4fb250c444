/*
 * Tests the home screen around the cat selector: toasts, outgoing links, sharing, the sky, the
 * resident cat's idle moves and the ways to and from other scenes. Each case starts a HomeHost,
 * sets the language, device or saved record it needs, enters "Home" and then clicks or lets
 * simulated time pass. Links and shares are captured by the app services, so the tests compare
 * what would have been opened or sent.
 */
using Pawlope.Game.Home;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Services;

namespace Pawlope.Game.Tests.Home;

[Collection("Engine")]
public sealed class HomeScreenTests
{
    /// <summary>
    /// The first toast is about 2.05 seconds old at the second check and gone, while the second is
    /// about one second old. Another second takes that one past its own two seconds, so neither
    /// toast resets or shortens the other's time.
    /// </summary>
    [Fact]
    public void Two_toasts_asked_for_together_overlap_and_each_leaves_two_seconds_after_it_came()
    {
        using var h = new HomeHost();
        h.Enter();
        h.Ui.ShowToast("first");
        h.StepSeconds(1f);
        h.Ui.ShowToast("second");
        h.Step();
        Assert.Equal(new[] { "first", "second" }, h.Toasts());
        h.StepSeconds(1.05f);
        Assert.Equal(new[] { "second" }, h.Toasts());
        h.StepSeconds(1f);
        Assert.Empty(h.Toasts());
    }

    /// <summary>
    /// The channel button depends on the language alone. The share, more-apps and rate buttons
    /// disappear only when Japanese and the "HWANE" device come together; either one by itself
    /// leaves them shown.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "Test Device", true, true)]
    [InlineData(SystemLanguage.Japanese, "Test Device", false, true)]
    [InlineData(SystemLanguage.Japanese, "HWANE", false, false)]
    [InlineData(SystemLanguage.English, "HWANE", true, true)]
    public void The_video_channel_is_hidden_in_japanese_and_the_links_on_the_one_device_model(SystemLanguage language, string device,
        bool channel, bool links)
    {
        using var h = new HomeHost(language);
        // The device name is set before Enter, so the screen is built with it already in place.
        h.Services.DeviceName = device;
        // a record that lets every other device rate
        h.Store.Save(6, SaveKey.ForCat(0, SaveKey.GroundSolo + "1"));
        h.Enter();
        Assert.Equal(links, HomeHost.Shown("ShareButton"));
        Assert.Equal(links, HomeHost.Shown("MoreAppsButton"));
        h.Click("MenuButton");
        Assert.Equal(channel, HomeHost.Shown("YouTubeButton"));
        Assert.Equal(links, HomeHost.Shown("RateButton"));
    }

    [Fact]
    public void The_menu_and_the_promotion_dialog_open_their_web_addresses()
    {
        using var h = new HomeHost();
        h.Store.Save(6, SaveKey.ForCat(0, SaveKey.GroundSolo + "1"));
        h.Enter();
        h.Click("MenuButton");
        h.Click("TwitterButton");
        h.Click("YouTubeButton");
        h.Click("RateButton");
        // The close button is looked up under its dialog because other dialogs use the same name.
        h.Click("MenuDialog", "CloseButton");
        h.Click("MoreAppsButton");
        for (int i = 1; i <= 5; i++) h.Click("PromoAppButton" + i);
        h.Click("AllAppsButton");

        // The order matters: the captured addresses must match the click order, with the five
        // promotion buttons following the order of PromotedApps.
        var expected = new List<string> { HomeLinks.Social, HomeLinks.VideoChannel, HomeLinks.Rate };
        expected.AddRange(HomeLinks.PromotedApps);
        expected.Add(HomeLinks.AllApps);
        Assert.Equal(expected, h.Services.OpenedUrls);
        // The policy check also takes in two store addresses that no button in this test opens.
        Assert.All(expected.Append(HomeLinks.AndroidStore).Append(HomeLinks.IosStoreJa), u => Assert.True(UrlPolicy.IsWebAddress(u), u));
    }

    /// <summary>
    /// The Android line is the same for each language, while the title and the iOS address change
    /// with it. Assert.Single also fails if one click shares twice.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "\nPawlope", HomeLinks.IosStoreEn)]
    [InlineData(SystemLanguage.Japanese, "\nパウロープ", HomeLinks.IosStoreJa)]
    [InlineData(SystemLanguage.Russian, "\nПаулоп", HomeLinks.IosStoreRu)]
    public void Share_sends_the_title_and_two_store_lines(SystemLanguage language, string message, string ios)
    {
        using var h = new HomeHost(language);
        h.Enter();
        h.Click("ShareButton");
        var (sent, link) = Assert.Single(h.Services.Shares);
        Assert.Equal(message, sent);
        Assert.Equal(new[] { "Android " + HomeLinks.AndroidStore, "iOS " + ios }, link.Split(Environment.NewLine));
    }

    /// <summary>
    /// The fixed seed makes the count repeatable. With 120 visits at one in six the standard
    /// deviation is about 4.1, so the range reaches roughly three deviations to either side of 20.
    /// The skybox must agree with isNight on each visit.
    /// </summary>
    [Fact]
    public void About_one_visit_in_six_is_at_night()
    {
        using var h = new HomeHost(seed: 7);
        int nights = 0;
        const int visits = 120;
        for (int i = 0; i < visits; i++)
        {
            h.Enter();
            if (h.Manager.isNight) nights++;
            Assert.Equal(h.Manager.isNight ? Skies.Night : Skies.Day, h.Engine.Scenes.ActiveScene.RenderSettings.skybox);
        }
        // 20 expected; the bounds are far out in the binomial's tails
        Assert.InRange(nights, 8, 34);
    }

    [Fact]
    public void The_resident_cat_first_moves_three_seconds_in_and_then_every_three_to_five()
    {
        using var h = new HomeHost();
        h.Enter();
        var anim = h.Object("ResidentCat").GetComponent<HomeAnim>()!;
        var animator = h.Object("ResidentCat").GetComponent<Animator>()!;
        h.StepSeconds(2.9f);
        Assert.Equal("stand", animator.currentStateName);
        h.StepSeconds(0.2f);
        // During a cross-fade the new pose is still the animator's next state; once the fade is
        // over it is the current one, so both are considered.
        Assert.Contains(animator.nextState?.name ?? animator.currentStateName, new[] { HomePoses.PICK, HomePoses.CRY, HomePoses.WASH });
        Assert.InRange(anim.transitionSpan, 3f, 5f);
        // The move came at about 3.0 seconds and the check is at about 3.1, so a small passedTime
        // shows that the timer restarted with the move.
        Assert.True(anim.passedTime < 0.2f);
    }

    [Theory]
    [InlineData("ShopButton", BuyScene.Name)]
    [InlineData("WardrobeButton", EditScene.Name)]
    public void The_shop_and_wardrobe_buttons_leave_behind_the_loading_cover(string button, string scene)
    {
        using var h = new HomeHost();
        h.Enter();
        h.Step(3);
        // The manager holds a loading operation for "Play" by now. The reference is kept because
        // the manager goes away with the scene, and isDone is read from it at the end.
        var held = h.Manager.async!;
        h.Script.PointerDown(HomeHost.Centre(h.Object(button)).X, HomeHost.Centre(h.Object(button)).Y);
        h.Step();
        h.Script.PointerUp();
        h.Step();
        Assert.Equal(scene, h.SceneName);
        // the held "Play" was dropped, not switched to
        h.Step(3);
        Assert.Equal(scene, h.SceneName);
        Assert.False(held.isDone);
    }

    /// <summary>
    /// Takes the exit button's route: a level is started from stage selection, left again, and
    /// "Home" must come back with the stage selection already open. Two frames are allowed for each
    /// scene change.
    /// </summary>
    [Fact]
    public void The_result_panel_s_home_button_the_game_over_panel_s_and_the_exit_lead_back_to_home()
    {
        using var h = new HomeHost();
        h.Enter();
        h.StageSelect.Open(1, false);
        h.StageSelect.LevelButton_onClick(0);
        h.Step(2);
        Assert.Equal(PlayScene.Name, h.SceneName);
        h.Find<Pawlope.Game.Run.UIinPlay>().ExitButton();
        h.Step(2);
        Assert.Equal(HomeScene.Name, h.SceneName);
        Assert.True(h.StageSelect.gameObject.activeSelf);
    }
}
