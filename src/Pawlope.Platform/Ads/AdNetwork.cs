namespace Pawlope.Platform.Ads;

/// <summary>The two simulated advert networks.</summary>
public enum AdNetwork
{
    /// <summary>The primary SDK: banner, interstitial and rewarded formats (<see cref="MobileAds"/>).</summary>
    Primary,

    /// <summary>The second SDK: placements (<see cref="VexaAds"/>).</summary>
    Second,
}
