using System.Numerics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.UI;

/// <summary>
/// Lays its object's active children out in rows of <see cref="columns"/> cells from the top left,
/// in sibling order, after every frame's updates, and grows or shrinks its own height to hold them.
/// Under a <see cref="ScrollRect"/> the list is kept inside its edges when the height changes.
/// </summary>
public sealed class GridLayout : Behaviour
{
    private int _columns = 1;

    public Vector2 cellSize { get; set; } = new(100, 100);
    public Vector2 spacing { get; set; }

    /// <summary>Space around the grid: left, bottom, right, top.</summary>
    public Vector4 padding { get; set; }

    public int columns
    {
        get => _columns;
        set => _columns = Math.Max(1, value);
    }

    protected override void LateUpdate() => Arrange();

    /// <summary>Lays the children out now (the frame's pass does it anyway).</summary>
    public void Arrange()
    {
        var own = GetComponent<RectTransform>();
        if (own is null) return;
        int n = 0;
        foreach (var child in transform.Children)
        {
            if (!child.gameObject.activeSelf || child.gameObject.IsDestroyed) continue;
            var rect = child.gameObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            int row = n / _columns, column = n % _columns;
            rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0, 1);
            rect.sizeDelta = cellSize;
            rect.anchoredPosition = new Vector2(padding.X + column * (cellSize.X + spacing.X), -padding.W - row * (cellSize.Y + spacing.Y));
            n++;
        }
        int rows = (n + _columns - 1) / _columns;
        float height = padding.W + padding.Y + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        if (own.sizeDelta.Y == height) return;
        own.sizeDelta = new Vector2(own.sizeDelta.X, height);
        GetComponentInParent<ScrollRect>()?.Clamp();
    }
}
