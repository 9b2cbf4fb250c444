namespace Pawlope.Platform.Ads;

/// <summary>Failures the simulation produces on demand. <see cref="AdFailureNames"/> reads them from
/// an option such as "load-primary,show-second".</summary>
[Flags]
public enum AdFailure
{
    None = 0,
    InitPrimary = 1 << 0,
    LoadBanner = 1 << 1,
    LoadInterstitial = 1 << 2,
    LoadRewarded = 1 << 3,
    ShowInterstitial = 1 << 4,
    ShowRewarded = 1 << 5,
    InitSecond = 1 << 6,
    LoadSecond = 1 << 7,
    ShowSecond = 1 << 8,

    /// <summary>The second network ends its shows with the completion state "unknown".</summary>
    UnknownSecond = 1 << 9,

    LoadPrimary = LoadBanner | LoadInterstitial | LoadRewarded,
    ShowPrimary = ShowInterstitial | ShowRewarded,
}
