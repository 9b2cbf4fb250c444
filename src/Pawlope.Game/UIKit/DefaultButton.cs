using System.Numerics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.UIKit;

/// <summary>Marks the button that Enter presses while its panel is on screen (Run, Resume, Result, Next
/// speed): the keyboard's way to the one obvious next step.</summary>
public sealed class DefaultButton : Component
{
    private static readonly List<DefaultButton> Shown = new();

    /// <summary>Presses the default button a player could press now: shown, pressable and not covered by
    /// anything (a dialog, an advert). False when there is none.</summary>
    public static bool PressShown(Scene scene)
    {
        Shown.Clear();
        scene.FindAll(Shown);
        try
        {
            for (int i = 0; i < Shown.Count; i++)
            {
                var d = Shown[i];
                var button = d.GetComponent<Button>();
                var rect = d.GetComponent<RectTransform>();
                if (button is null || rect is null || !button.isActiveAndEnabled || !button.interactable) continue;
                var r = rect.GetScreenRect();
                var hit = EventSystem.Raycast(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
                if (hit is null || !IsWithin(hit.transform, d.transform)) continue;
                button.onClick.Invoke();
                return true;
            }
            return false;
        }
        finally
        {
            Shown.Clear();
        }
    }

    private static bool IsWithin(Transform? t, Transform root)
    {
        for (; t is not null; t = t.parent)
            if (t == root) return true;
        return false;
    }
}
