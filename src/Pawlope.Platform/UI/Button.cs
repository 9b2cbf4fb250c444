namespace Pawlope.Platform.UI;

/// <summary>Calls <see cref="onClick"/> when pressed and released over it, if interactable.</summary>
public sealed class Button : Selectable
{
    public UIEvent onClick { get; } = new();

    private protected override void Clicked() => onClick.Invoke();
}
