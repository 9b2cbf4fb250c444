namespace Pawlope.Platform.UI;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>; the checkmark shows while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn = true;
    private Graphic? _graphic;

    public ValueChangedEvent<bool> onValueChanged { get; } = new();

    /// <summary>The checkmark, enabled while on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            if (value is not null) value.enabled = _isOn;
        }
    }

    /// <summary>Setting a different value raises <see cref="onValueChanged"/>.</summary>
    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (_graphic is not null) _graphic.enabled = value;
    }

    private protected override void Clicked() => isOn = !_isOn;
}
