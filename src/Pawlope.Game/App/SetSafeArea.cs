/*
 * On iOS, turns the safe area's pixel rectangle into the panel's anchors once, in Awake.
 */
using System.Numerics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.UI;

namespace Pawlope.Game.App;

/// <summary>Fits its panel to the screen's safe area on iOS, so nothing hides under a notch.</summary>
public sealed class SetSafeArea : Behaviour
{
    private RectTransform? panel;
    private Rect lastSafeArea = new(0, 0, 0, 0);

    protected override void Awake()
    {
        if (Application.platform != RuntimePlatform.IPhonePlayer) return;
        panel = GetComponent<RectTransform>();
        var area = Screen.safeArea;
        // An all-zero area is skipped, since it would collapse both anchors to (0, 0).
        if (area != lastSafeArea) ApplySafeArea(area);
    }

    private void ApplySafeArea(Rect area)
    {
        if (panel is null) return;
        float w = Screen.width, h = Screen.height;
        // Both sizes are divisors below.
        if (w <= 0 || h <= 0) return;
        // Anchors are fractions of the screen: on 1000 by 2000, an area at y 100 with height 1800
        // spans 0.05 to 0.95 vertically.
        panel.anchorMin = new Vector2(area.x / w, area.y / h);
        panel.anchorMax = new Vector2((area.x + area.width) / w, (area.y + area.height) / h);
    }
}
