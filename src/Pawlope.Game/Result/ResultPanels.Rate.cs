/*
 * Builds the rating prompt as a card with a title, a body text and three buttons, and hands back
 * its RateDialog. The buttons call straight into that dialog: two of them end in NoMore, which
 * closes it and stores the NOMORE_RATE flag, while the third only closes it.
 */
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
    /// <summary>The rating prompt over everything: rate now, later (only closes), or no thanks for good.</summary>
    private static RateDialog BuildRateDialog(Transform root)
    {
        var (dialog, card) = Kit.Dialog<RateDialog>("RateDialog", root, new Vector2(900, 860), new Vector2(0, 60));
        var title = Kit.LabelAt("Title", card.transform, "Enjoying Pawlope?", 70, Kit.Top, new Vector2(820, 120), new Vector2(0, -50),
            bold: true);
        // The label is created with the English words; the translations follow in the order
        // Japanese, Spanish, Russian.
        StaticLocalizer.On(title, "Pawlopeは楽しい?", "¿Te gusta Pawlope?", "Нравится Pawlope?");
        var body = Kit.LabelAt("Body", card.transform, "A rating in the store helps the cats a lot. It only takes a moment.", 44,
            Kit.Top, new Vector2(800, 190), new Vector2(0, -190));
        StaticLocalizer.On(body, "ストアで評価してもらえると、ねこたちがとても喜びます。すぐに終わります。",
            "Una valoración en la tienda ayuda mucho a los gatos. Solo lleva un momento.",
            "Оценка в магазине очень помогает кошкам. Это займёт всего минуту.");

        // Offsets run down from the card's top: this button spans 420 to 570, the lower row 620 to
        // 740, within the card's 860.
        var rate = Kit.ButtonAt("RateNowButton", card.transform, "Rate now", 60, Kit.Top, new Vector2(760, 150), new Vector2(0, -420),
            Palette.Accent, Color.White, dialog.RateNowButton);
        Kit.Localize(rate, "評価する", "Valorar ahora", "Оценить");
        // Wired to Close itself, so no flag is written. Centred 200 either side, the two 360-wide
        // buttons leave a gap of 40 and together match the 760 above.
        var later = Kit.ButtonAt("LaterButton", card.transform, "Later", 50, Kit.Top, new Vector2(360, 120), new Vector2(-200, -620),
            Palette.Soft, Palette.Ink, dialog.Close);
        Kit.Localize(later, "あとで", "Más tarde", "Позже");
        var never = Kit.ButtonAt("NoMoreButton", card.transform, "No, thanks", 50, Kit.Top, new Vector2(360, 120), new Vector2(200, -620),
            Palette.Soft, Palette.Ink, dialog.NoMore);
        Kit.Localize(never, "いいえ", "No, gracias", "Нет, спасибо");
        return dialog;
    }
}
