namespace Pawlope.Platform.Ads;

/// <summary>How one simulated network serves: how often a load is filled and how long it takes.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>The default load time, in seconds of unscaled time.</summary>
    public const float DefaultLoadLatency = 0.5f;

    private float _fillRate = 1f;
    private float _loadLatency = DefaultLoadLatency;

    /// <summary>The share of loads that bring an advert, 0 to 1; out-of-range values are clamped, NaN counts as 1.</summary>
    public float FillRate
    {
        get => _fillRate;
        set => _fillRate = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Seconds of unscaled time from a request to its answer (also for initialisation); negative or NaN counts as 0.</summary>
    public float LoadLatency
    {
        get => _loadLatency;
        set => _loadLatency = float.IsNaN(value) || value < 0 ? 0f : MathF.Min(value, 600f);
    }
}
