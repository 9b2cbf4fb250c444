using Pawlope.Game.State;

namespace Pawlope.Desktop.Options;

/// <summary>A headless run of "Play" whose end is printed as one line of JSON. A null cat is the
/// saved one, a null seed a fresh one, null seconds the time to the goal line and ten more.</summary>
public sealed record SimulateRequest(
    TransData.Stage Stage,
    float Speed,
    int? Cat,
    int? Seed,
    bool Autopilot,
    float? MaxSeconds,
    string? DataDir);
