using System.Numerics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;

namespace Pawlope.Platform.UI;

/// <summary>
/// The root of a screen overlay. Its children are laid out in a rectangle of
/// <see cref="referenceResolution"/> adjusted to the screen's shape, then scaled to the screen
/// (<see cref="scaleFactor"/> pixels per canvas unit): the scale is taken between the width ratio and
/// the height ratio by <see cref="matchWidthOrHeight"/> (0 width, 1 height, 0.5 halfway in log
/// space), so a longer phone gets a taller canvas and a wider tablet a wider one.
/// Canvases draw in <see cref="sortOrder"/>, the highest on top (the advert overlay sits above the
/// game's). A canvas nested under another draws as a canvas of its own, not as part of its parent.
/// Pointer routing for every canvas runs once a frame in the update of the first canvas that
/// updates; see <see cref="EventSystem"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;
    private float _match = 0.5f;

    public Vector2 referenceResolution { get; set; } = new(1080, 1920);

    public float matchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsNaN(value) ? 0.5f : Math.Clamp(value, 0f, 1f);
    }

    public int sortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (Registered) UISystem.For(gameObject.Scene.Engine).MarkOrderDirty();
        }
    }

    /// <summary>Screen pixels per canvas unit at the current screen size.</summary>
    public float scaleFactor
    {
        get
        {
            var s = gameObject.Scene.Engine.Services;
            return ScaleFor(referenceResolution, _match, s.ScreenWidth, s.ScreenHeight);
        }
    }

    /// <summary>The canvas's size in canvas units: the screen divided by the scale.</summary>
    public Vector2 size
    {
        get
        {
            var s = gameObject.Scene.Engine.Services;
            float k = ScaleFor(referenceResolution, _match, s.ScreenWidth, s.ScreenHeight);
            return new Vector2(s.ScreenWidth / k, s.ScreenHeight / k);
        }
    }

    internal Rect CanvasRect
    {
        get
        {
            var v = size;
            return new Rect(0, 0, v.X, v.Y);
        }
    }

    internal bool Registered { get; set; }
    internal int Sequence { get; set; }

    /// <summary>The scale of a canvas of this reference size on a screen of this size.</summary>
    public static float ScaleFor(Vector2 reference, float match, float screenWidth, float screenHeight)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float logW = MathF.Log2(screenWidth / reference.X);
        float logH = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    /// <summary>The running canvases, bottom first (the order they draw in).</summary>
    public static void GetAll(List<Canvas> into) => into.AddRange(UISystem.For(Engine.Require).Canvases);

    protected override void OnEnable() => UISystem.For(gameObject.Scene.Engine).Add(this);

    protected override void OnDisable() => UISystem.For(gameObject.Scene.Engine).Remove(this);

    protected override void Update() => UISystem.For(gameObject.Scene.Engine).Router.Route();
}
