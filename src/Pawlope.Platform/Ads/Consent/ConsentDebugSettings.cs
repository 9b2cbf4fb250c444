namespace Pawlope.Platform.Ads.Consent;

/// <summary>Settings that act only on the listed test devices, as a real service treats them.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; }

    /// <summary>Hashed device identifiers (8-4-4-4-12 upper-case hexadecimal).</summary>
    public IReadOnlyList<string> TestDeviceHashedIds { get; init; } = [];
}
