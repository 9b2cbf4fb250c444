namespace Pawlope.Platform.Services;

/// <summary>The running engine's <see cref="FocusState"/>, for game code.</summary>
public static class ApplicationFocus
{
    private static FocusState S => Engine.Require.Focus;

    public static bool isFocused => S.isFocused;

    /// <summary>Raised with the new state, only when it changes.</summary>
    public static event Action<bool>? FocusChanged
    {
        add => S.FocusChanged += value;
        remove
        {
            // a component disabled after its engine has gone has nothing left to leave
            if (Engine.Current is { } e) e.Focus.FocusChanged -= value;
        }
    }

    public static void Set(bool focused) => S.Set(focused);
}
