namespace Pawlope.Platform.Ads.Consent;

/// <summary>How a consent form is answered: consent, refuse, or closed without a choice.</summary>
public enum ConsentAnswer { Consent, Refuse, Dismiss }
