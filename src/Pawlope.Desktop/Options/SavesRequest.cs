namespace Pawlope.Desktop.Options;

public enum SavesAction { Dump, Export, Import }

/// <summary>A saves command: what to do, on which data folder, with which file.</summary>
public sealed record SavesRequest(SavesAction Action, string? DataDir, string? File);
