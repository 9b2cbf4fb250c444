/*
 * Holds the shared colours as read-only fields; the home, loading and play screens read them
 * directly, so a changed value shows in all three.
 */
using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Scenes;

/// <summary>The game's UI colours, in one place.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.FromHex("#3B2F2A");
    public static readonly Color Cream = Color.FromHex("#FFF4DF");
    public static readonly Color Sky = Color.FromHex("#BFE6FF");
    public static readonly Color Accent = Color.FromHex("#FF8A3D");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Leaf = Color.FromHex("#5DBB63");
    /// <summary>
    /// Black at 0.55 alpha, so what lies behind it stays dimly visible.
    /// </summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color GoldRim = Color.FromHex("#D9931E");
    public static readonly Color Calm = Color.FromHex("#6C8EBF");
    public static readonly Color Soft = Color.FromHex("#F1E2C4");
}
