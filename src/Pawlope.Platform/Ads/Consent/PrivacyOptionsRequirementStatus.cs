namespace Pawlope.Platform.Ads.Consent;

/// <summary>Whether the game must offer a way back to the privacy choices.</summary>
public enum PrivacyOptionsRequirementStatus { Unknown, NotRequired, Required }
