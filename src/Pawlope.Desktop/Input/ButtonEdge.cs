namespace Pawlope.Desktop.Input;

/// <summary>A left-button press or release, where it happened in window points.</summary>
public readonly record struct ButtonEdge(bool Down, int X, int Y);
