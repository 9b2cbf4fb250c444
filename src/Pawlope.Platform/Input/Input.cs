/*
 * Passes each query to the current engine's InputState, which changes only as a frame begins, so
 * reads within one step agree.
 */
using System.Numerics;

namespace Pawlope.Platform.Input;

/// <summary>The running engine's input, for game code.</summary>
public static class Input
{
    /// <summary>
    /// Looked up per call; throws InvalidOperationException when no engine is running.
    /// </summary>
    private static InputState S => Engine.Require.Input;

    public static Vector2 mousePosition => S.mousePosition;
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static int touchCount => S.touchCount;
    /// <summary>
    /// Valid from 0 to touchCount - 1; other indexes throw.
    /// </summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);
}
