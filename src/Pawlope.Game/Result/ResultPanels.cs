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

/// <summary>
/// The end of a run on the play screen's portrait canvas: the clear banner with the button to the
/// result, the result panel (coins, balance, double reward, next speed and level with their new marks,
/// retry and home), the game-over panel (balance, the level release, retry and home) and the rating
/// prompt. Everything starts hidden; the components show what the run's end needs. The bottom strip
/// of both panels stays free for the banner.
/// </summary>
public static partial class ResultPanels
{
    /// <summary>Height kept free at the bottom of the panels for the banner advert.</summary>
    public const float BANNER_SPACE = 110f;

    private static readonly Color NewMark = Color.FromHex("#E8453C");
    private static readonly Color Complete = Color.FromHex("#E07A0A");

    /// <summary>Builds the panels under <paramref name="safeAreaParent"/> (the play screen's safe area),
    /// after the play screen's own parts so that they draw over them. <paramref name="playingUIHolder"/>
    /// is what the result hides of the run's controls (the pause button by default) and
    /// <paramref name="hideOnResult"/> the counters it hides (the count panel and the how-to-play button).</summary>
    public static ResultPanelParts Build(Transform safeAreaParent, UIinPlay ui, SoundPlayers sounds, AdManager? adManager,
        GameObject? playingUIHolder = null, GameObject[]? hideOnResult = null)
    {
        var result = BuildResult(safeAreaParent, ui, sounds, adManager);
        result.dialog.playingUIHolder = playingUIHolder ?? ui.pauseButton;
        result.dialog.hideObjInCountPanel = hideOnResult ?? Present(ui.countPanel, ui.toTutorialBtn);

        var clear = BuildClear(safeAreaParent, result.dialog);
        result.dialog.clearUIHolder = clear.holder;

        var gameOver = BuildGameOver(safeAreaParent, ui, sounds, adManager);
        var rate = BuildRateDialog(safeAreaParent);
        result.rate.rateDialog = rate;

        return new ResultPanelParts(clear.holder, clear.toResult, result.newForSpeed, result.newForLevel,
            result.dialog, result.cat, result.rate, result.doubleReward, gameOver.dialog, gameOver.release, rate);
    }

    /// <summary>Puts the run manager and the clear manager on <paramref name="holder"/>, wired to the panels.</summary>
    public static GameManager AddRunManager(GameObject holder, ResultPanelParts parts, UIinPlay ui, BGMManager? bgm)
    {
        var manager = holder.AddComponent<GameManager>();
        manager.gameOverDialog = parts.gameOverDialog;
        var clear = holder.AddComponent<ClearManager>();
        clear.clearUIHolder = parts.clearUIHolder;
        clear.toResultButton = parts.toResultButton;
        clear.newTxtForSpeed = parts.newTxtForSpeed;
        clear.newTxtForLevel = parts.newTxtForLevel;
        clear.uiInPlayScript = ui;
        clear.bgmManager = bgm;
        clear.resultCat = parts.resultCat;
        return manager;
    }

    private static GameObject[] Present(params GameObject?[] objects)
    {
        var list = new List<GameObject>();
        foreach (var o in objects)
            if (o) list.Add(o);
        return list.ToArray();
    }

    private static readonly Vector2 NewBadgeSize = new(190, 70);

    // the onward card's buttons are 880 wide on a 1000 card, placed from its top centre: the next speed
    // at 36 down, the next level at 206; a mark sits over a button's upper corner, 24 out and 34 up
    private static readonly Vector2 NewLevelMarkBesideNextLevel = new(440 + 24 - 95, -206 + 34);
    private static readonly Vector2 NewLevelMarkBesideNextSpeed = new(-440 - 24 + 95, -36 + 34);

    /// <summary>A small red "NEW!" pill on the upper right corner of a button, hidden.</summary>
    private static GameObject NewBadge(string name, Transform button)
    {
        var pill = Kit.Pill(name, button, Kit.TopRight, NewBadgeSize, new Vector2(24, 34), NewMark);
        var text = Kit.Label("Text", pill.transform, "NEW!", 40, Color.White, bold: true);
        text.bestFit = true;
        text.minFontSize = 22;
        text.Rect().Stretch(10, 0, 10, 0);
        StaticLocalizer.On(text, "NEW!", "¡NUEVO!", "НОВОЕ!");
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }
}
