namespace Pawlope.Platform.Ads.Consent;

/// <summary>How the simulated consent service behaves; the host fills it from options.</summary>
public sealed class ConsentSettings
{
    /// <summary>Null: the region comes from the system's culture.</summary>
    public ConsentRegion? Region { get; set; }

    /// <summary>How forms are answered without a player: headless always (consent when null); in the
    /// window only when set.</summary>
    public ConsentAnswer? Answer { get; set; }

    public ConsentFailure Failures { get; set; }

    /// <summary>The folder of the service's own file; null keeps the choice in memory for this run.</summary>
    public string? Folder { get; set; }

    /// <summary>Seconds of unscaled time an update or a form load takes.</summary>
    public float Latency { get; set; } = 0.2f;

    public bool Fails(ConsentFailure failure) => (Failures & failure) != 0;
}
