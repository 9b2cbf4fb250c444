namespace Pawlope.Platform.Services;

/// <summary>Whether the game's window has the player's attention. The host reports changes; a scene that
/// must react (pause its music, open a pause panel) subscribes, and unsubscribes when it is destroyed.</summary>
public static class ApplicationFocus
{
    public static bool isFocused { get; private set; } = true;

    /// <summary>Raised with the new state, only when it changes.</summary>
    public static event Action<bool>? FocusChanged;

    public static void Set(bool focused)
    {
        if (focused == isFocused) return;
        isFocused = focused;
        FocusChanged?.Invoke(focused);
    }
}
