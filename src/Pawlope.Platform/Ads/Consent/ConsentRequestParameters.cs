namespace Pawlope.Platform.Ads.Consent;

/// <summary>What a consent update asks with.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>Tags the player as under the age of consent.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }

    public ConsentDebugSettings? DebugSettings { get; init; }
}
