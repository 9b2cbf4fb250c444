/*
 * Checks how the consent flow decides whether the primary network may start, using a simulated
 * region, a scripted answer and a store in a temporary folder. Start sets up a host and boots it,
 * and the tests then compare positions and counts of journal lines. HomeWith takes the other
 * route, through the home menu to the privacy dialog, where a kept choice can be changed. Hosts
 * made by Start within one test share the folder, which is how a restart is imitated.
 */
using System.Globalization;
using Pawlope.Game.Ads;
using Pawlope.Game.Home;
using Pawlope.Game.Tests.Home;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Ads.Consent;

namespace Pawlope.Game.Tests.Ads;

[Collection("Engine")]
public sealed class ConsentTests : IDisposable
{
    private static readonly string[] PrimaryLoads = ["primary banner load", "primary interstitial load", "primary rewarded load"];

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder, and Dispose
    /// removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pawlope-consent-").FullName;

    public void Dispose()
    {
        // The test device identifier set by one of the tests is static and would otherwise stay
        // configured.
        AdSettings.ResetToDefaults();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The settings have to be in place between the constructor and Boot, because the flow runs
    /// while the loading scene does. Being offline is set twice, once for the game's own
    /// reachability check and once for the simulated networks.
    /// </summary>
    private AdsHost Start(ConsentRegion region, ConsentAnswer? answer = null, ConsentFailure failures = ConsentFailure.None,
        bool development = false, bool online = true)
    {
        var h = new AdsHost();
        h.Services.IsDevelopment = development;
        h.Services.InternetReachable = online;
        h.Settings.Offline = !online;
        h.Settings.Consent.Region = region;
        h.Settings.Consent.Answer = answer;
        h.Settings.Consent.Failures = failures;
        h.Settings.Consent.Folder = _folder;
        h.Boot();
        return h;
    }

    /// <summary>
    /// Gives the first position of an exact line, or -1 when it is absent. Since -1 is smaller than
    /// any real position, an order check has to make sure that its earliest line exists.
    /// </summary>
    private static int IndexOf(AdsHost h, string line)
    {
        var journal = h.Simulation.Journal;
        for (int i = 0; i < journal.Count; i++)
            if (journal[i] == line) return i;
        return -1;
    }

    [Fact]
    public void Outside_the_area_no_form_shows_and_the_banner_interstitial_and_rewarded_loads_start_in_that_order_after_the_update()
    {
        using var h = Start(ConsentRegion.Other);

        Assert.Equal(-1, IndexOf(h, "consent form show"));
        int init = IndexOf(h, "primary init");
        // The pattern first demands that the update line exists and then captures its position;
        // without that, a missing line at -1 would count as coming before init.
        Assert.True(IndexOf(h, "consent updated other") is >= 0 and var u && u < init);
        int[] loads = Array.ConvertAll(PrimaryLoads, l => IndexOf(h, l));
        // The chain also proves that the loads are present, since a missing one would give -1,
        // below init.
        Assert.True(init < loads[0] && loads[0] < loads[1] && loads[1] < loads[2], string.Join("\n", h.Simulation.Journal));
        Assert.NotNull(h.Simulation.BannerOnScreen);
        // A choice is written only once there is an answer, and here no form asked for one.
        Assert.False(File.Exists(Path.Combine(_folder, ConsentStore.FileName)));
    }

    [Fact]
    public void Inside_the_area_the_form_comes_first_and_the_loads_start_only_after_consent()
    {
        using var h = Start(ConsentRegion.Eea, ConsentAnswer.Consent);

        int form = IndexOf(h, "consent form show");
        int consent = IndexOf(h, "consent form consent");
        Assert.True(form >= 0 && form < consent && consent < IndexOf(h, "primary init"));
        Assert.True(AdmobVid.script!.rewardedAd!.CanShowAd());
        Assert.True(ConsentInformation.CanRequestAds());
    }

    /// <summary>
    /// The last row would consent, but in development mode the flow does not run, so that answer is
    /// never used.
    /// </summary>
    public static TheoryData<ConsentAnswer?, ConsentFailure, bool> Stops => new()
    {
        // answer, failures, development mode
        { ConsentAnswer.Refuse, ConsentFailure.None, false },
        { ConsentAnswer.Dismiss, ConsentFailure.None, false },
        { ConsentAnswer.Consent, ConsentFailure.Update, false },
        { ConsentAnswer.Consent, ConsentFailure.Form, false },
        { ConsentAnswer.Consent, ConsentFailure.None, true },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_refusal_a_failure_or_development_mode_leaves_the_primary_network_empty_and_the_second_serves_rewarded_offers(
        ConsentAnswer? answer, ConsentFailure failures, bool development)
    {
        using var h = Start(ConsentRegion.Eea, answer, failures, development);
        // Comes on top of the two seconds in Boot and gives a retry time to show itself.
        h.Host.StepSeconds(3f);

        Assert.Equal(-1, IndexOf(h, "primary init"));
        foreach (var load in PrimaryLoads) Assert.Equal(-1, IndexOf(h, load));
        Assert.Null(AdmobVid.script!.rewardedAd);
        // The second network loads its video without waiting for consent.
        Assert.True(VexaVid.script!.loaded);
        if (development) Assert.Equal(-1, IndexOf(h, "consent update"));
        // the flow never tries again
        Assert.Equal(development ? 0 : 1, h.Count("consent update"));
    }

    [Fact]
    public void The_choice_is_kept_across_a_restart_and_asked_again_after_its_file_is_damaged()
    {
        // Each host is disposed at the end of its block, before the next one starts, so the choice
        // passes between them only through the file in the shared folder.
        using (var first = Start(ConsentRegion.Eea, ConsentAnswer.Consent))
            Assert.Equal(1, first.Count("consent form show"));

        // The scripted answer is now Refuse, so a primary start can only come from the consent
        // kept by the first run.
        using (var second = Start(ConsentRegion.Eea, ConsentAnswer.Refuse))
        {
            Assert.Equal(0, second.Count("consent form show"));
            Assert.True(second.Count("primary init") == 1);
        }

        // The JSON breaks off inside a key and cannot be parsed. It then counts as no choice at
        // all: the form shows again and this time the refusal applies.
        File.WriteAllText(Path.Combine(_folder, ConsentStore.FileName), "{\"format\":\"pawlope-consent\",\"version\":1,\"choi");
        using var third = Start(ConsentRegion.Eea, ConsentAnswer.Refuse);
        Assert.Equal(1, third.Count("consent form show"));
        Assert.Equal(0, third.Count("primary init"));
    }

    [Fact]
    public void The_debug_geography_applies_only_when_this_device_is_the_configured_test_device()
    {
        using (var plain = Start(ConsentRegion.Other))
            Assert.Equal(0, plain.Count("consent updated eea"));

        // This host is never booted; it only supplies the services from which the device's hashed
        // identifier is computed, and it is disposed before the next host starts.
        using var probe = new AdsHost();
        Assert.True(AdSettings.TrySetConsentTestDevice(ConsentSimulation.DeviceHashedId(probe.Services), out _));
        probe.Dispose();
        // The region is still Other, so an "eea" update can only come from the debug geography.
        using var listed = Start(ConsentRegion.Other, ConsentAnswer.Consent);
        Assert.Equal(1, listed.Count("consent updated eea"));
        Assert.Equal(1, listed.Count("consent form show"));
    }

    public static TheoryData<ConsentRegion, bool, bool> OptionsButtons => new()
    {
        { ConsentRegion.Eea, true, true },
        { ConsentRegion.Eea, false, false },
        { ConsentRegion.Other, true, false },
    };

    /// <summary>
    /// Sets region and connection before entering Home, then opens the privacy dialog by the same
    /// clicks a player would make.
    /// </summary>
    private static HomeHost HomeWith(ConsentRegion region, bool online = true)
    {
        var h = new HomeHost(ads: s =>
        {
            s.Consent.Region = region;
            s.Offline = !online;
        });
        h.Services.InternetReachable = online;
        h.Enter();
        h.Click("MenuButton");
        h.Click("PrivacyButton");
        return h;
    }

    [Theory]
    [MemberData(nameof(OptionsButtons))]
    public void The_home_menu_s_privacy_dialog_shows_its_options_button_only_online_where_the_options_are_required(
        ConsentRegion region, bool online, bool shown)
    {
        using var h = HomeWith(region, online);

        Assert.True(HomeHost.Shown(PrivacyDialog.ObjectName));
        Assert.Equal(shown, HomeHost.Shown(PrivacyDialog.OptionsButtonName));
        // decided at each opening, not while open
        h.Services.InternetReachable = !online;
        h.Step();
        Assert.Equal(shown, HomeHost.Shown(PrivacyDialog.OptionsButtonName));
    }

    [Fact]
    public void The_privacy_options_form_changes_the_kept_choice_without_running_the_flow_again_and_the_policy_opens()
    {
        using var h = HomeWith(ConsentRegion.Eea);
        // Taken before the options form opens, so that the later comparison shows whether the form
        // started another update.
        int updates = h.Simulation.Journal.Count(l => l == "consent update");
        // Changing the answer now affects only the form opened next, which makes the kept choice
        // turn into Refuse.
        h.Settings.Consent.Answer = ConsentAnswer.Refuse;
        h.Click(PrivacyDialog.OptionsButtonName);
        h.StepSeconds(1f);

        Assert.Contains("consent options refuse", h.Simulation.Journal);
        Assert.Equal(ConsentChoice.Refuse, h.Simulation.Consent.Store.Read());
        Assert.Equal(updates, h.Simulation.Journal.Count(l => l == "consent update"));

        h.Click("PrivacyPolicyButton");
        Assert.Equal([HomeLinks.PrivacyPolicy], h.Services.OpenedUrls);
    }

    /// <summary>
    /// The country part decides, not the language: "nb-NO" is inside through Norway, while "fr" and
    /// the empty invariant culture name no country and fall to Other.
    /// </summary>
    [Theory]
    [InlineData("de-DE", ConsentRegion.Eea)]
    [InlineData("nb-NO", ConsentRegion.Eea)]
    [InlineData("es-ES", ConsentRegion.Eea)]
    [InlineData("en-US", ConsentRegion.Other)]
    [InlineData("ja-JP", ConsentRegion.Other)]
    [InlineData("ru-RU", ConsentRegion.Other)]
    [InlineData("fr", ConsentRegion.Other)]
    [InlineData("", ConsentRegion.Other)]
    public void The_region_comes_from_the_culture_s_country(string culture, ConsentRegion region) =>
        Assert.Equal(region, ConsentSimulation.RegionOf(CultureInfo.GetCultureInfo(culture)));
}
