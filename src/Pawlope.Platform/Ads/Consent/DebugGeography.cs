namespace Pawlope.Platform.Ads.Consent;

/// <summary>The region a test device pretends to be in.</summary>
public enum DebugGeography { Disabled, Eea, NotEea }
