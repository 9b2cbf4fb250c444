using System.Numerics;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Result;

public static partial class ResultPanels
{
    /// <summary>The rating prompt over everything: rate now, later (only closes), or no thanks for good.</summary>
    private static RateDialog BuildRateDialog(Transform root)
    {
        var shade = Shade("RateDialog", root);
        var dialog = shade.gameObject.AddComponent<RateDialog>();

        var card = CardOf("Card", shade.transform, new Vector2(0.5f, 0.5f), new Vector2(900, 860), new Vector2(0, 60));
        var title = LabelAt("Title", card.transform, "Enjoying Pawlope?", 70, Top, new Vector2(820, 120), new Vector2(0, -50),
            bold: true);
        StaticLocalizer.On(title, "Pawlopeは楽しい?", "¿Te gusta Pawlope?", "Нравится Pawlope?");
        var body = LabelAt("Body", card.transform, "A rating in the store helps the cats a lot. It only takes a moment.", 44,
            Top, new Vector2(800, 190), new Vector2(0, -190));
        StaticLocalizer.On(body, "ストアで評価してもらえると、ねこたちがとても喜びます。すぐに終わります。",
            "Una valoración en la tienda ayuda mucho a los gatos. Solo lleva un momento.",
            "Оценка в магазине очень помогает кошкам. Это займёт всего минуту.");

        var rate = ButtonAt("RateNowButton", card.transform, "Rate now", 60, Top, new Vector2(760, 150), new Vector2(0, -420),
            Palette.Accent, Color.White, dialog.RateNowButton);
        Localize(rate, "評価する", "Valorar ahora", "Оценить");
        var later = ButtonAt("LaterButton", card.transform, "Later", 50, Top, new Vector2(360, 120), new Vector2(-200, -620),
            Color.FromHex("#F1E2C4"), Palette.Ink, dialog.Close);
        Localize(later, "あとで", "Más tarde", "Позже");
        var never = ButtonAt("NoMoreButton", card.transform, "No, thanks", 50, Top, new Vector2(360, 120), new Vector2(200, -620),
            Color.FromHex("#F1E2C4"), Palette.Ink, dialog.NoMore);
        Localize(never, "いいえ", "No, gracias", "Нет, спасибо");

        shade.gameObject.SetActive(false);
        return dialog;
    }
}
