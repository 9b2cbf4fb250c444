namespace Pawlope.Platform.Ads;

/// <summary>A request for an advert of the primary SDK. Keywords and extras are kept for the journal only.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}
