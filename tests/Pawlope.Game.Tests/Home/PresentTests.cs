/*
 * Tests the present box on the home screen, which offers coins for watching a rewarded video. The
 * box needs a loaded video and a half-day stamp that differs from the one saved with the last
 * present. Opening the dialog and pressing the play button starts the simulated video; its full
 * end pays 100 coins and saves the visit's stamp. HomeHost supplies the clock, the culture and the
 * advert settings, and time is stepped past the video's length.
 */
using System.Globalization;
using Pawlope.Game.Home;
using Pawlope.Game.State;
using Pawlope.Platform.Ads;

namespace Pawlope.Game.Tests.Home;

[Collection("Engine")]
public sealed class PresentTests
{
    private static readonly DateTime Morning = new(2026, 12, 24, 9, 0, 0);

    // a culture that does not name the halves of the day
    private static CultureInfo NoDayHalves()
    {
        // Cultures from GetCultureInfo are cached and read-only, so the designators can be changed
        // only on a clone.
        var c = (CultureInfo)CultureInfo.GetCultureInfo("en-GB").Clone();
        c.DateTimeFormat.AMDesignator = "";
        c.DateTimeFormat.PMDesignator = "";
        return c;
    }

    [Fact]
    public void A_fresh_installation_with_a_video_ready_shows_the_box_and_a_watched_video_pays_100_once()
    {
        using var h = new HomeHost();
        h.Store.SetInt(SaveKey.coin, 30);
        h.Enter();
        var box = h.Selector.presentBox!;
        Assert.True(box.activeSelf);

        // The box is a scene object and not a control, so the tap goes to a screen point whose
        // camera ray hits it.
        h.Tap(h.ScreenPointOn(box));
        Assert.True(HomeHost.Shown("PresentDialog"));
        h.Click("PlayVidButton");
        Assert.False(box.activeSelf);
        Assert.False(HomeHost.Shown("PresentDialog"));
        // Starting the video pays nothing yet; the balance goes from 30 to 130 only after it has
        // run to its end.
        Assert.Equal(30, h.Coins);
        h.StepSeconds(h.Settings.RewardedSeconds + 1f);

        Assert.Equal(130, h.Coins);
        Assert.Equal("130", h.TextOf("TotalCoinCountText"));
        Assert.Equal(1, h.Plays(g => g.bonus));
        Assert.Equal(new[] { "You got coins!" }, h.Toasts());
        Assert.Equal(h.Present.nowTxt, h.Store.GetString(SaveKey.gotBonusDate));

        // The clock has not moved, so the new visit has the same stamp as the saved one and the
        // box stays hidden.
        h.Enter();
        h.StepSeconds(1f);
        Assert.False(h.Selector.presentBox!.activeSelf);
    }

    /// <summary>
    /// A skipped video saves no stamp, so nothing stops the next visit from offering the present
    /// again.
    /// </summary>
    [Fact]
    public void A_video_closed_before_its_end_pays_nothing_and_the_box_comes_back_next_visit()
    {
        using var h = new HomeHost(ads: s => s.RewardedEnding = AdEnding.Skip);
        h.Enter();
        h.Present.OpenPresentDialog();
        h.Click("PlayVidButton");
        h.StepSeconds(h.Settings.RewardedSeconds + 1f);
        Assert.Equal(0, h.Coins);
        Assert.Equal(0, h.Plays(g => g.bonus));
        Assert.Empty(h.Toasts());
        Assert.Equal("", h.Store.GetString(SaveKey.gotBonusDate));
        // hidden for the rest of this visit
        Assert.False(h.Selector.presentBox!.activeSelf);

        h.Enter();
        Assert.True(h.Selector.presentBox!.activeSelf);
    }

    [Fact]
    public void A_video_that_becomes_ready_later_shows_the_box_at_that_moment()
    {
        // The host has already run 1.5 seconds when "Home" opens. Six more make about 7.5, before
        // the video is ready at 10, and four more make about 11.5. The second network is made to
        // fail so that it cannot supply a video earlier.
        using var h = new HomeHost(ads: s =>
        {
            // the network starts, then loads its video: ready ten seconds after the start
            s.Primary.LoadLatency = 5f;
            s.Failures = AdFailure.LoadSecond;
        });
        h.Enter();
        Assert.False(h.Selector.presentBox!.activeSelf);
        h.StepSeconds(6f);
        Assert.False(h.Selector.presentBox!.activeSelf);
        h.StepSeconds(4f);
        Assert.True(h.Selector.presentBox!.activeSelf);
    }

    [Fact]
    public void No_video_ready_means_no_box()
    {
        // Both flags are needed, since a video from either network would bring the box out.
        using var h = new HomeHost(ads: s => s.Failures = AdFailure.LoadRewarded | AdFailure.LoadSecond);
        h.Enter();
        h.StepSeconds(3f);
        Assert.False(h.Selector.presentBox!.activeSelf);
    }

    [Fact]
    public void A_tap_on_the_box_through_a_dialog_lying_over_it_belongs_to_the_dialog()
    {
        using var h = new HomeHost();
        h.Enter();
        // The point is found before the menu opens, so the later tap lands exactly where the box
        // would have taken it.
        var at = h.ScreenPointOn(h.Selector.presentBox!);
        h.Click("MenuButton");
        h.Tap(at);
        Assert.False(HomeHost.Shown("PresentDialog"));
        Assert.True(HomeHost.Shown("MenuDialog"));
    }

    /// <summary>
    /// With en-US, 9:00 and 15:00 differ in AM and PM, while 11:00 is still the same half. Without
    /// designators the stamp changes only with the date, so 15:00 the same day is not due but
    /// midnight of the next day is.
    /// </summary>
    [Theory]
    // after a morning present: the afternoon brings the next one where the culture names the halves of the day
    [InlineData("en-US", 15, 0, true)]
    [InlineData("en-US", 11, 0, false)]
    [InlineData("en-US", 8, 1, true)]
    [InlineData("ja-JP", 15, 0, true)]
    [InlineData("", 15, 0, false)]
    [InlineData("", 0, 1, true)]
    public void The_present_comes_again_in_the_next_half_day_of_the_culture(string culture, int hour, int days, bool due)
    {
        using var h = new HomeHost();
        h.Services.Culture = culture.Length == 0 ? NoDayHalves() : CultureInfo.GetCultureInfo(culture);
        h.Now = Morning;
        h.Enter();
        h.Present.OpenPresentDialog();
        h.Click("PlayVidButton");
        h.StepSeconds(h.Settings.RewardedSeconds + 1f);
        Assert.Equal(100, h.Coins);

        // The clock moves before Enter because a visit takes its stamp when it starts.
        h.Now = Morning.Date.AddDays(days).AddHours(hour);
        h.Enter();
        Assert.Equal(due, h.Selector.presentBox!.activeSelf);
    }

    /// <summary>
    /// The visit starts at 11:59 and the video is watched at 12:01, yet the morning stamp is the
    /// one saved.
    /// </summary>
    [Fact]
    public void A_visit_keeps_the_half_day_it_started_in()
    {
        using var h = new HomeHost();
        h.Now = Morning.Date.AddHours(11).AddMinutes(59);
        h.Enter();
        string stamp = h.Present.nowTxt;
        h.Now = Morning.Date.AddHours(12).AddMinutes(1);
        h.Present.OpenPresentDialog();
        h.Click("PlayVidButton");
        h.StepSeconds(h.Settings.RewardedSeconds + 1f);
        Assert.Equal(stamp, h.Store.GetString(SaveKey.gotBonusDate));
        Assert.EndsWith("AM", stamp);
    }
}
