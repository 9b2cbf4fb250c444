using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.UI;

/// <summary>
/// Base of the controls the pointer presses: a target graphic tinted by the control's state, and an
/// <see cref="interactable"/> flag. A control that is not interactable still takes the pointer (it
/// hides what lies under it) but does nothing with it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private Color _normal = Color.White;
    private Color _pressed = new(0.78f, 0.78f, 0.78f);
    private Color _disabled = new(0.78f, 0.78f, 0.78f, 0.5f);

    private protected Selectable() { }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) isPressed = false;
            RefreshTint();
        }
    }

    /// <summary>The graphic the state tints; when unset, the first graphic on this object.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic ?? gameObject.GetComponent<Graphic>();
        set
        {
            _targetGraphic = value;
            RefreshTint();
        }
    }

    public Color normalColor { get => _normal; set { _normal = value; RefreshTint(); } }
    public Color pressedColor { get => _pressed; set { _pressed = value; RefreshTint(); } }
    public Color disabledColor { get => _disabled; set { _disabled = value; RefreshTint(); } }

    /// <summary>Held down by the pointer now.</summary>
    public bool isPressed { get; private set; }

    protected override void OnEnable() => RefreshTint();

    protected override void OnDisable()
    {
        isPressed = false;
        RefreshTint();
    }

    void IPointerHandler.OnPointerDown(in PointerEvent e)
    {
        if (!_interactable) return;
        isPressed = true;
        RefreshTint();
        PointerDown(e);
    }

    void IPointerHandler.OnPointerUp(in PointerEvent e)
    {
        if (!isPressed) return;
        isPressed = false;
        RefreshTint();
    }

    void IPointerHandler.OnPointerClick(in PointerEvent e)
    {
        if (_interactable) Clicked();
    }

    private protected virtual void PointerDown(in PointerEvent e) { }

    private protected virtual void Clicked() { }

    private protected void RefreshTint()
    {
        var g = targetGraphic;
        if (g is null) return;
        g.tint = !_interactable ? _disabled : isPressed ? _pressed : _normal;
    }
}
