namespace Pawlope.Desktop.Options;

public enum SavesAction { Dump, Export, Import }

/// <summary>A saves command: what to do, on which data folder, with which file; <paramref name="Force"/> lets
/// an export replace a file that is not an earlier export.</summary>
public sealed record SavesRequest(SavesAction Action, string? DataDir, string? File, bool Force = false);
