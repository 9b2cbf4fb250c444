using Pawlope.Platform.Ads.Consent;

namespace Pawlope.Platform.Ads;

/// <summary>How the simulated networks behave; the host fills it from options. Changes take effect
/// from the next request.</summary>
public sealed class AdSimulationSettings
{
    private float _interstitialSeconds = 5f;
    private float _rewardedSeconds = 10f;

    public AdNetworkSettings Primary { get; } = new();
    public AdNetworkSettings Second { get; } = new();

    public AdFailure Failures { get; set; }

    /// <summary>The primary network's consent service.</summary>
    public ConsentSettings Consent { get; } = new();

    /// <summary>No internet: every advert load of both networks fails as it would without a connection,
    /// and so does the consent update.</summary>
    public bool Offline { get; set; }

    /// <summary>A player who wants no adverts: every load fails quietly as unfilled, so no offer shows.</summary>
    public bool NoAds { get; set; }

    /// <summary>How a rewarded advert ends when nobody presses its buttons.</summary>
    public AdEnding RewardedEnding { get; set; } = AdEnding.Watch;

    /// <summary>The overlay finishes adverts by itself, as <see cref="RewardedEnding"/> says, instead of
    /// waiting for the player (for automated runs with a window).</summary>
    public bool AutoFinish { get; set; }

    /// <summary>A full-screen advert stops game time while it is up, as a phone pauses the game behind
    /// an advert; the time scale comes back when it closes.</summary>
    public bool PauseGameWhileShown { get; set; } = true;

    /// <summary>Seconds an interstitial counts down before it can be closed.</summary>
    public float InterstitialSeconds
    {
        get => _interstitialSeconds;
        set => _interstitialSeconds = ValidSeconds(value, 5f);
    }

    /// <summary>Seconds a rewarded advert runs before the reward is granted.</summary>
    public float RewardedSeconds
    {
        get => _rewardedSeconds;
        set => _rewardedSeconds = ValidSeconds(value, 10f);
    }

    /// <summary>The house message on the banner and the full-screen adverts.</summary>
    public string HouseMessage { get; set; } = "Your advert here";

    /// <summary>The placements the second network knows, as set up on its dashboard, and what each serves.
    /// A placement not listed fails to load.</summary>
    public Dictionary<string, AdFormat> SecondPlacements { get; } = new(StringComparer.Ordinal)
    {
        ["video"] = AdFormat.Interstitial,
        ["rewardedVideo"] = AdFormat.Rewarded,
    };

    public AdNetworkSettings For(AdNetwork network) => network == AdNetwork.Primary ? Primary : Second;

    public bool Fails(AdFailure failure) => (Failures & failure) != 0;

    /// <summary>Reads "watch" or "skip".</summary>
    public static bool TryParseEnding(string? text, out AdEnding ending)
    {
        ending = AdEnding.Watch;
        if (text == "watch") return true;
        if (text != "skip") return false;
        ending = AdEnding.Skip;
        return true;
    }

    private static float ValidSeconds(float value, float fallback) =>
        float.IsNaN(value) || value < 0 ? fallback : MathF.Min(value, 600f);
}
