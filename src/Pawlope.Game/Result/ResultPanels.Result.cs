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
    private readonly record struct ResultBuild(ResultDialog dialog, ResultCat cat, ShowRateDialog rate, DoubleReward doubleReward,
        GameObject newForSpeed, GameObject newForLevel);

    /// <summary>The result panel: the coins card at the top, the cats in the middle of the screen, the
    /// way on at the bottom above the banner.</summary>
    private static ResultBuild BuildResult(Transform root, UIinPlay ui, SoundPlayers sounds, AdManager? adManager)
    {
        // the panel itself is see-through and lets touches pass where it has no card
        var panel = UIFactory.CreateRect("ResultPanel", root);
        var dialog = panel.gameObject.AddComponent<ResultDialog>();
        var cat = panel.gameObject.AddComponent<ResultCat>();
        var rate = panel.gameObject.AddComponent<ShowRateDialog>();
        dialog.uiInPlay = ui;
        dialog.adManager = adManager;
        dialog.completeTxtColor = Complete;
        cat.voiceManagerScript = sounds.voice;

        // coins of the run, balance, and the offer to double them
        // both cards kept low and short, so the cats between them are seen whole even on a tablet
        var coins = Kit.Card("CoinsCard", panel.transform, Kit.Top, new Vector2(1000, 400), new Vector2(0, -120));
        var title = Kit.LabelAt("Title", coins.transform, "Coins this run", 40, Kit.Top, new Vector2(900, 60), new Vector2(0, -14));
        StaticLocalizer.On(title, "今回のコイン", "Monedas de esta carrera", "Монеты за забег");
        // the numbers sit on dark pills, where the green of doubled coins reads well
        var pill = Kit.Pill("CoinPill", coins.transform, Kit.Top, new Vector2(560, 130), new Vector2(0, -76), Palette.Ink);
        Kit.CoinIcon(pill.transform, 100, Kit.Left, new Vector2(16, 0));
        var thisTime = Kit.LabelAt("CoinTxt_thisTime", pill.transform, "0", 96, Kit.Center, new Vector2(380, 124),
            new Vector2(50, 0), Color.White, bold: true);
        var doubled = Kit.Pill("DoubledTxt", coins.transform, Kit.Top, new Vector2(150, 84), new Vector2(330, -64), Palette.Leaf);
        var times = Kit.Label("Text", doubled.transform, "\u00D72", 54, Color.White, bold: true);
        times.shadowColor = new Color(0, 0, 0, 0.25f);
        doubled.gameObject.SetActive(false);

        var totalPill = Kit.Pill("TotalPill", coins.transform, Kit.Top, new Vector2(520, 68), new Vector2(0, -216), Palette.Ink.WithAlpha(0.85f));
        var total = Kit.LabelAt("CoinTxt_total", totalPill.transform, "", 44, Kit.Center, new Vector2(480, 62), Vector2.Zero,
            Color.White, bold: true);
        dialog.coinTxt_thisTime = thisTime;
        dialog.coinTxt_total = total;

        var doubleButton = Kit.ButtonAt("DoubleRewardButton", coins.transform, "\u25B6 Double the coins (video)", 42, Kit.Top,
            new Vector2(820, 92), new Vector2(0, -296), Palette.Gold, Palette.Ink, null);
        Kit.Localize(doubleButton, "\u25B6 動画を見てコイン2倍", "\u25B6 Duplica las monedas (video)", "\u25B6 Удвоить монеты (видео)");
        var doubleReward = doubleButton.gameObject.AddComponent<DoubleReward>();
        doubleButton.onClick.AddListener(doubleReward.OnClick);
        doubleReward.uiInPlay = ui;
        doubleReward.coinTxt_thisTime = thisTime;
        doubleReward.coinTxt_total = total;
        doubleReward.doubledTxt = doubled.gameObject;
        doubleReward.seManager = sounds.se;
        doubleButton.gameObject.SetActive(false);
        dialog.doubleReward = doubleReward;

        // the way on: the next speed, the next level, and again or home
        var onward = Kit.Card("OnwardCard", panel.transform, Kit.Bottom, new Vector2(1000, 470), new Vector2(0, BANNER_SPACE));
        var nextSpeed = Kit.ButtonAt("NextSpeedButton", onward.transform, "", 52, Kit.Top, new Vector2(880, 124), new Vector2(0, -30),
            Palette.Accent, Color.White, dialog.NextSpeedButton);
        dialog.nextSpeedBtn = nextSpeed.gameObject;
        nextSpeed.gameObject.AddComponent<DefaultButton>();
        dialog.nextSpeedBtnTxt = Kit.LabelOf(nextSpeed);
        var newForSpeed = NewBadge("NewTxtForSpeed", nextSpeed.transform);

        var nextLevel = Kit.ButtonAt("NextLevelButton", onward.transform, "", 52, Kit.Top, new Vector2(880, 124), new Vector2(0, -172),
            Palette.Leaf, Color.White, dialog.NextLevelButton);
        dialog.nextLevelButton = nextLevel.gameObject;
        dialog.nextLevelButtonTxt = Kit.LabelOf(nextLevel);
        // on the card rather than on the button: a last level hides the button, and its mark must still show
        var newForLevel = NewBadge("NewTxtForLevel", onward.transform);
        newForLevel.GetComponent<RectTransform>()!.Place(Kit.Top, NewBadgeSize, NewLevelMarkBesideNextLevel);
        dialog.newLevelMark = newForLevel.GetComponent<RectTransform>();
        dialog.newLevelMarkOnLastLevel = NewLevelMarkBesideNextSpeed;

        var retry = Kit.ButtonAt("RetryButton", onward.transform, "Again", 48, Kit.Top, new Vector2(420, 120), new Vector2(-230, -318),
            Palette.Cream, Palette.Ink, ui.ResetButton);
        ((Image)retry.targetGraphic!).color = Palette.Soft;
        Kit.Localize(retry, "もう一度", "Otra vez", "Ещё раз");
        var home = Kit.ButtonAt("HomeButton", onward.transform, "Home", 48, Kit.Top, new Vector2(420, 120), new Vector2(230, -318),
            Palette.Calm, Color.White, ui.ExitButton);
        Kit.Localize(home, "ホームへ", "Inicio", "Домой");

        panel.gameObject.SetActive(false);
        return new ResultBuild(dialog, cat, rate, doubleReward, newForSpeed, newForLevel);
    }
}
