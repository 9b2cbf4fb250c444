namespace Pawlope.Platform.Services;

/// <summary>Whether the game's window has the player's attention, for one engine. The host reports
/// changes; a scene that must react (pause its music, open a pause panel) subscribes, and unsubscribes
/// when it is disabled. A new engine starts focused, whatever the last one was left with.</summary>
public sealed class FocusState
{
    public bool isFocused { get; private set; } = true;

    /// <summary>Raised with the new state, only when it changes.</summary>
    public event Action<bool>? FocusChanged;

    public void Set(bool focused)
    {
        if (focused == isFocused) return;
        isFocused = focused;
        FocusChanged?.Invoke(focused);
    }
}
