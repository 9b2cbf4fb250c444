namespace Pawlope.Platform.Ads.Consent;

/// <summary>The consent service's forms, for game code.</summary>
public static class ConsentForm
{
    /// <summary>Shows the consent form where the region asks and no choice is kept; the callback comes
    /// also when no form was needed.</summary>
    public static void LoadAndShowConsentFormIfRequired(Action<ConsentError?> onDismissed) =>
        AdNetworks.Current.Consent.LoadAndShowIfRequired(onDismissed);

    /// <summary>Shows the form that changes the kept choice.</summary>
    public static void ShowPrivacyOptionsForm(Action<ConsentError?> onDismissed) =>
        AdNetworks.Current.Consent.ShowPrivacyOptions(onDismissed);
}
