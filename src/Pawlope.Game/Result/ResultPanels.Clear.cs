using System.Numerics;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Game.UIKit;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Result;

public static partial class ResultPanels
{
    /// <summary>The clear banner across the upper screen, and under it, hidden until a second later,
    /// the button to the result panel where the run button was.</summary>
    private static (GameObject holder, GameObject toResult) BuildClear(Transform root, ResultDialog result)
    {
        // the banner leaves the screen to the cats: nothing in it takes a touch but its button
        var holder = UIFactory.CreateRect("ClearUIHolder", root);

        var ribbon = Kit.Pill("ClearBanner", holder.transform, new Vector2(0.5f, 0.66f), new Vector2(940, 250), Vector2.Zero, Palette.Accent);
        var inner = Kit.Pill("Rim", ribbon.transform, Kit.Center, new Vector2(900, 210), Vector2.Zero, Palette.Gold);
        var clear = Kit.Label("ClearText", inner.transform, "CLEAR!", 150, Color.White, bold: true);
        clear.outlineColor = Palette.Accent;
        clear.outlineWidth = 5;
        clear.shadowColor = new Color(0, 0, 0, 0.3f);
        clear.bestFit = true;
        clear.minFontSize = 70;
        clear.Rect().Stretch(30, 0, 30, 0);
        StaticLocalizer.On(clear, "クリア!", "¡SUPERADO!", "ПРОЙДЕНО!");

        var toResult = Kit.ButtonAt("ToResultButton", holder.transform, "Result \u25B6", 76, new Vector2(0.5f, 0.3f),
            new Vector2(640, 200), Vector2.Zero, Palette.Leaf, Color.White, result.Show);
        ((Image)toResult.targetGraphic!).cornerRadius = 100;
        Kit.Localize(toResult, "結果へ \u25B6", "Resultado \u25B6", "Итоги \u25B6");
        toResult.gameObject.AddComponent<DefaultButton>();
        toResult.gameObject.SetActive(false);

        holder.gameObject.SetActive(false);
        return (holder.gameObject, toResult.gameObject);
    }
}
