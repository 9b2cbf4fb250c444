namespace Pawlope.Platform.Ads.Consent;

/// <summary>The consent form of a first start, or the privacy options form that changes the choice later.</summary>
public enum ConsentPromptKind { ConsentForm, PrivacyOptions }
