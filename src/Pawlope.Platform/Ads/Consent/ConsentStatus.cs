namespace Pawlope.Platform.Ads.Consent;

/// <summary>Unknown before the first update; Required until the player has chosen in a region that asks.</summary>
public enum ConsentStatus { Unknown, NotRequired, Required, Obtained }
