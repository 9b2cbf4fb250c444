using System.Numerics;
using Pawlope.Game.Ads;
using Pawlope.Game.Run;
using Pawlope.Game.Scenes;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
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
        var shade = Shade("GameOverPanel", root);
        var dialog = shade.gameObject.AddComponent<GameOverDialog>();
        var release = shade.gameObject.AddComponent<LevelRelease>();
        dialog.uiInPlayScript = ui;
        dialog.pauseButton = ui.pauseButton;
        dialog.adManager = adManager;
        release.seManager = sounds.se;

        var card = CardOf("Card", shade.transform, new Vector2(0.5f, 0.5f), new Vector2(940, 740), new Vector2(0, 200));
        var headline = LabelAt("GOMessage", card.transform, "Game over", 96, Top, new Vector2(860, 150), new Vector2(0, -50),
            Palette.Accent, bold: true);
        headline.outlineColor = Palette.Ink;
        headline.outlineWidth = 3;
        StaticLocalizer.On(headline, "ゲームオーバー", "Fin del juego", "Игра окончена");
        dialog.GOMessage = headline;
        release.GOMessage = headline;

        var pill = UIFactory.CreateImage("TotalPill", card.transform, 560, 96, Palette.Ink);
        pill.cornerRadius = 48;
        pill.raycastTarget = false;
        pill.Rect().Place(Top, new Vector2(560, 96), new Vector2(0, -212));
        CoinIcon(pill.transform, 70, new Vector2(0, 0.5f), new Vector2(14, 0));
        var total = LabelAt("TotalCoinCountTxt", pill.transform, "", 54, new Vector2(0.5f, 0.5f), new Vector2(440, 90),
            new Vector2(30, 0), Color.White, bold: true);
        dialog.totalCoinCountTxt = total;

        // the offer and, once released, the way to the next level appear under the card
        var offer = ButtonAt("ReleaseButton", shade.transform, "\u25B6 Open the next level (video)", 46, new Vector2(0.5f, 0.5f),
            new Vector2(880, 150), new Vector2(0, -300), Gold, Palette.Ink, release.ReleaseBtn);
        Localize(offer, "\u25B6 動画を見て次のステージを開放", "\u25B6 Desbloquea el siguiente nivel (video)",
            "\u25B6 Открыть следующий уровень (видео)");
        release.releaseButton = offer.gameObject;
        offer.gameObject.SetActive(false);

        var next = ButtonAt("NextLevelButton", shade.transform, "Next level \u25B6", 56, new Vector2(0.5f, 0.5f), new Vector2(880, 150),
            new Vector2(0, -300), Palette.Leaf, Color.White, release.NextLevelBtn);
        Localize(next, "次のステージへ \u25B6", "Siguiente nivel \u25B6", "Следующий уровень \u25B6");
        release.nextLevelButton = next.gameObject;
        next.gameObject.SetActive(false);

        var retry = ButtonAt("RetryButton", card.transform, "Try again", 60, Top, new Vector2(820, 150), new Vector2(0, -350),
            Palette.Accent, Color.White, ui.ResetButton);
        Localize(retry, "もう一度", "Reintentar", "Ещё раз");
        var home = ButtonAt("HomeButton", card.transform, "Home", 52, Top, new Vector2(820, 130), new Vector2(0, -540),
            Calm, Color.White, ui.ExitButton);
        Localize(home, "ホームへ", "Inicio", "Домой");

        shade.gameObject.SetActive(false);
        return (dialog, release);
    }
}
