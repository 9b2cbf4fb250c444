using Pawlope.Game.State;

namespace Pawlope.Desktop.Options;

/// <summary>A sight-line check: a null stage or speed checks them all; a null seed is seed 1, so two
/// checks of the same tracks agree.</summary>
public sealed record SightLinesRequest(TransData.Stage? Stage, float? Speed, int? Seed);
