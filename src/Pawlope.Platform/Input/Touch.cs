using System.Numerics;

namespace Pawlope.Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>A finger on the screen, in pixels from the bottom left, y up.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);
