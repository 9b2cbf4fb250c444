using System.Numerics;
using Pawlope.Game.Ads;
using Pawlope.Game.Run;
using Pawlope.Game.Scenes;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Game.UIKit;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Result;

public static partial class ResultPanels
{
    /// <summary>The game-over panel: the headline, the balance, the release offer (or, once released, the
    /// button to the next level), then again and home, on a card over the dimmed run.</summary>
    private static (GameOverDialog dialog, LevelRelease release) BuildGameOver(Transform root, UIinPlay ui, SoundPlayers sounds,
        AdManager? adManager)
    {
        var shade = Kit.Shade("GameOverPanel", root);
        var dialog = shade.gameObject.AddComponent<GameOverDialog>();
        var release = shade.gameObject.AddComponent<LevelRelease>();
        dialog.uiInPlayScript = ui;
        dialog.pauseButton = ui.pauseButton;
        dialog.adManager = adManager;
        release.seManager = sounds.se;

        // tall enough for the offer under home, so it sits on the card rather than over the dimmed run
        var card = Kit.Card("Card", shade.transform, Kit.Center, new Vector2(940, 890), new Vector2(0, 125));
        var headline = Kit.LabelAt("GOMessage", card.transform, "Game over", 96, Kit.Top, new Vector2(860, 150), new Vector2(0, -50),
            Palette.Accent, bold: true);
        headline.outlineColor = Palette.Ink;
        headline.outlineWidth = 3;
        StaticLocalizer.On(headline, "ゲームオーバー", "Fin del juego", "Игра окончена");
        dialog.GOMessage = headline;
        release.GOMessage = headline;

        var pill = Kit.Pill("TotalPill", card.transform, Kit.Top, new Vector2(560, 96), new Vector2(0, -212), Palette.Ink);
        Kit.CoinIcon(pill.transform, 70, Kit.Left, new Vector2(14, 0));
        var total = Kit.LabelAt("TotalCoinCountTxt", pill.transform, "", 54, Kit.Center, new Vector2(440, 90),
            new Vector2(30, 0), Color.White, bold: true);
        dialog.totalCoinCountTxt = total;

        // the offer and, once released, the way to the next level appear at the foot of the card
        var offer = Kit.ButtonAt("ReleaseButton", card.transform, "\u25B6 Open the next level (video)", 46, Kit.Top,
            new Vector2(860, 140), new Vector2(0, -710), Palette.Gold, Palette.Ink, release.ReleaseBtn);
        Kit.Localize(offer, "\u25B6 動画を見て次のステージを開放", "\u25B6 Desbloquea el siguiente nivel (video)",
            "\u25B6 Открыть следующий уровень (видео)");
        release.releaseButton = offer.gameObject;
        offer.gameObject.SetActive(false);

        var next = Kit.ButtonAt("NextLevelButton", card.transform, "Next level \u25B6", 56, Kit.Top, new Vector2(860, 140),
            new Vector2(0, -710), Palette.Leaf, Color.White, release.NextLevelBtn);
        Kit.Localize(next, "次のステージへ \u25B6", "Siguiente nivel \u25B6", "Следующий уровень \u25B6");
        release.nextLevelButton = next.gameObject;
        next.gameObject.SetActive(false);

        var retry = Kit.ButtonAt("RetryButton", card.transform, "Try again", 60, Kit.Top, new Vector2(820, 150), new Vector2(0, -350),
            Palette.Accent, Color.White, ui.ResetButton);
        Kit.Localize(retry, "もう一度", "Reintentar", "Ещё раз");
        retry.gameObject.AddComponent<DefaultButton>();
        var home = Kit.ButtonAt("HomeButton", card.transform, "Home", 52, Kit.Top, new Vector2(820, 130), new Vector2(0, -540),
            Palette.Calm, Color.White, ui.ExitButton);
        Kit.Localize(home, "ホームへ", "Inicio", "Домой");

        shade.gameObject.SetActive(false);
        return (dialog, release);
    }
}
