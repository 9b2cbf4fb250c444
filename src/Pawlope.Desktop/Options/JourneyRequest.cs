using Pawlope.Platform.Ads;

namespace Pawlope.Desktop.Options;

/// <summary>A headless journey through the whole game: how many runs, the seed (null: a fresh one), the save
/// folder to play on (null: a fresh save thrown away), the advert settings and development mode.</summary>
public sealed record JourneyRequest(int Runs, int? Seed, string? DataDir, AdSimulationSettings? Ads, bool Development);
