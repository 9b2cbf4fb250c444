namespace Pawlope.Platform.Ads.Consent;

/// <summary>Failures of the consent service on demand.</summary>
[Flags]
public enum ConsentFailure { None = 0, Update = 1, Form = 2 }
