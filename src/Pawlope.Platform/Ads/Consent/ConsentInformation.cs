namespace Pawlope.Platform.Ads.Consent;

/// <summary>The consent service of the primary network, for game code: the update and what it learnt.</summary>
public static class ConsentInformation
{
    private static ConsentSimulation S => AdNetworks.Current.Consent;

    /// <summary>Updates the consent information; <paramref name="onUpdated"/> gets null or the error.</summary>
    public static void Update(ConsentRequestParameters request, Action<ConsentError?> onUpdated) => S.Update(request, onUpdated);

    public static bool CanRequestAds() => S.CanRequestAds;

    public static ConsentStatus ConsentStatus => S.Status;

    public static PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => S.PrivacyOptions;
}
