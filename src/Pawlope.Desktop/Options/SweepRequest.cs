namespace Pawlope.Desktop.Options;

/// <summary>The level check: every stage but the tutorials at every speed over <see cref="Seeds"/> seeds,
/// with cat 0 or every cat, over <see cref="Workers"/> processes (null: one a core). A worker share
/// (<see cref="Worker"/> of <see cref="Of"/>) is what a worker process runs and prints line by line.</summary>
public sealed record SweepRequest(int Seeds, bool EveryCat, int? Workers, int? Worker = null, int? Of = null);
