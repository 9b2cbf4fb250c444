using Pawlope.Game.Automation;
using Pawlope.Game.State;
using Pawlope.Platform.Ads;

namespace Pawlope.Desktop.Options;

/// <summary>A headless run of "Play" whose end is printed as one line of JSON. A null cat is the
/// saved one, a null seed a fresh one, null seconds the time to the goal line and ten more; a null
/// ending leaves the rewarded-video offers of the end untaken. Development stands for the editor, as --dev
/// does in the window.</summary>
public sealed record SimulateRequest(
    TransData.Stage Stage,
    float Speed,
    int? Cat,
    int? Seed,
    bool Autopilot,
    float? MaxSeconds,
    string? DataDir,
    AdEnding? WatchRewarded = null,
    AdSimulationSettings? Ads = null,
    bool Development = false);
