namespace Pawlope.Platform.Ads;

/// <summary>How a rewarded advert ends when nobody presses its buttons (the headless presenter, or the
/// overlay when it finishes adverts by itself).</summary>
public enum AdEnding
{
    /// <summary>Watched to the end: the reward is granted, then the advert closes.</summary>
    Watch,

    /// <summary>Skipped as soon as it opens: nothing is rewarded.</summary>
    Skip,
}
