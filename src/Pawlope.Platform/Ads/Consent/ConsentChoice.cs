namespace Pawlope.Platform.Ads.Consent;

/// <summary>What the player chose on a form, as the service keeps it.</summary>
public enum ConsentChoice { None, Consent, Refuse }
