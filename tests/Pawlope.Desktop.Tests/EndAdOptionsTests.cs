/*
 * Passes command lines to RecordingActions and reads the advert and consent settings from the play
 * options it collects in Plays. Good lines must exit with 0 and carry each value to its setting.
 * Bad ones must exit with 2, give their reason as error text and leave the count of calls at zero.
 */
using Pawlope.Desktop.Tests.Support;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Ads.Consent;

namespace Pawlope.Desktop.Tests;

public class EndAdOptionsTests
{
    [Fact]
    public void The_advert_options_reach_the_simulation_settings()
    {
        var actions = new RecordingActions();
        // Fill rates are given per network, while the single latency goes to both. The
        // comma-separated failures end up as flags combined in one value.
        var (code, _, error) = actions.Invoke("--ad-fill", "primary=0.25,second=0.5", "--ad-latency", "0.2", "--ad-fail",
            "load-rewarded,show-second", "--ad-rewarded", "skip", "--ad-auto");
        Assert.True(code == 0, error);
        var ads = Assert.Single(actions.Plays).Ads;
        Assert.Equal(0.25f, ads.Primary.FillRate);
        Assert.Equal(0.5f, ads.Second.FillRate);
        Assert.Equal(0.2f, ads.Primary.LoadLatency);
        Assert.Equal(0.2f, ads.Second.LoadLatency);
        Assert.Equal(AdFailure.LoadRewarded | AdFailure.ShowSecond, ads.Failures);
        Assert.Equal(AdEnding.Skip, ads.RewardedEnding);
        Assert.True(ads.AutoFinish);
        Assert.False(ads.NoAds);
    }

    [Fact]
    public void Without_advert_options_the_networks_fill_everything_and_videos_are_watched()
    {
        var actions = new RecordingActions();
        // Only the adverts are switched off here, so the failures, ending and auto-finish checked
        // below are the defaults.
        actions.Invoke("--no-ads");
        var ads = Assert.Single(actions.Plays).Ads;
        Assert.True(ads.NoAds);
        Assert.Equal(AdFailure.None, ads.Failures);
        Assert.Equal(AdEnding.Watch, ads.RewardedEnding);
        Assert.False(ads.AutoFinish);
    }

    [Fact]
    public void The_consent_options_reach_the_consent_settings_and_offline_takes_the_internet_away()
    {
        var actions = new RecordingActions();
        var (code, _, error) = actions.Invoke("--consent-region", "eea", "--consent", "dismiss", "--consent-fail", "update,form", "--offline");
        Assert.True(code == 0, error);
        var ads = Assert.Single(actions.Plays).Ads;
        Assert.Equal(ConsentRegion.Eea, ads.Consent.Region);
        Assert.Equal(ConsentAnswer.Dismiss, ads.Consent.Answer);
        Assert.Equal(ConsentFailure.Update | ConsentFailure.Form, ads.Consent.Failures);
        Assert.True(ads.Offline);
        // Offline reaches beyond the adverts: the services that the launcher builds from these
        // options report no internet either.
        Assert.False(Pawlope.Desktop.Host.Launcher.Services(actions.Plays[0]).InternetReachable);

        // The same recorder is used again, so this start is the second entry in Plays. With no
        // options, region and answer stay null, which keeps "not given" apart from any real
        // choice.
        actions.Invoke();
        Assert.Null(actions.Plays[1].Ads.Consent.Region);
        Assert.Null(actions.Plays[1].Ads.Consent.Answer);
        Assert.True(Pawlope.Desktop.Host.Launcher.Services(actions.Plays[1]).InternetReachable);
    }

    /// <summary>
    /// Each case breaks one rule: a word outside the list, an empty item after a trailing comma, a
    /// number outside its range, or an unknown network beside a valid one, as in
    /// "primary=0.5,third=1".
    /// </summary>
    [Theory]
    [InlineData("--consent-region", "eu", "--consent-region wants one of eea, other")]
    [InlineData("--consent", "yes", "--consent wants one of consent, refuse, dismiss")]
    [InlineData("--consent-fail", "update,", "--consent-fail wants update, form or both")]
    [InlineData("--ad-fill", "1.5", "--ad-fill takes a number from 0 to 1")]
    [InlineData("--ad-fill", "primary=0.5,third=1", "--ad-fill takes a number")]
    [InlineData("--ad-latency", "-1", "--ad-latency takes a number from 0 to 600")]
    [InlineData("--ad-fail", "load-everything", "load-everything")]
    [InlineData("--ad-rewarded", "maybe", "--ad-rewarded takes 'watch' or 'skip'")]
    public void A_bad_advert_option_is_refused_with_its_reason_before_anything_starts(string option, string value, string message)
    {
        var actions = new RecordingActions();
        var (code, _, error) = actions.Invoke(option, value);
        Assert.Equal(2, code);
        Assert.Contains(message, error);
        Assert.Equal(0, actions.Calls);
    }
}
