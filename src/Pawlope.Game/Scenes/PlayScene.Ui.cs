/*
 * Builds the play scene's canvas and connects it to a UIinPlay, which the builders fill with
 * references and whose methods the buttons call. BuildScreen creates that component first, lays
 * out the counters and the main buttons, then lets BuildTutorial and BuildPauseDialog add their
 * parts under the same safe area. Pieces that start hidden are switched off only after they are
 * built and their references stored, so UIinPlay can show them later without searching. The
 * finished component is returned because other builders need it: BuildEffects reads the coin label
 * from it, and PlayPlace gives it the light.
 */
using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Game.UIKit;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Scenes;

public static partial class PlayScene
{
    /// <summary>
    /// Slightly see-through, so the track still shows behind the instructions.
    /// </summary>
    private static readonly Color TutorialCard = Palette.Cream.WithAlpha(0.8f);

    /// <summary>The play screen on a portrait canvas, wired to a new <see cref="UIinPlay"/>: stage and
    /// speed, distance and coins, the run and how-to-play buttons, the tutorial panel with its two
    /// buttons, the pause dialog with the sound settings and the loading cover. What starts hidden is
    /// hidden here; the screen's start shows what the stage needs.</summary>
    internal static UIinPlay BuildScreen(SoundPlayers sounds)
    {
        var canvas = UIFactory.CreateCanvas("PlayCanvas");
        var ui = canvas.gameObject.AddComponent<UIinPlay>();
        ui.seManager = sounds.se;
        ui.voiceManagerScript = sounds.voice;
        var root = Kit.SafeArea(canvas.transform).transform;

        // top: the counters on the left (stage and speed, distance, coins), pause on the right; a
        // tutorial hides the counters, which have nothing to count there
        var count = UIFactory.CreateRect("CountPanel", root);
        // One parent for the three chips, so hiding it hides them all. The stage chip fills the
        // first 110 from the top and the second row starts at 128; there the distance chip ends at
        // 440 and the coin chip starts at 460.
        count.Place(Kit.TopLeft, new Vector2(760, 240), new Vector2(36, -36));
        ui.countPanel = count.gameObject;
        var stageChip = Kit.Chip("LevelDescription", count.transform, Kit.TopLeft, new Vector2(720, 110), Vector2.Zero);
        ui.levelDescriptionTxt = Kit.Label("LevelDescriptionText", stageChip.transform, "", 50, bold: true);
        ui.levelDescriptionTxt.Rect().Stretch(28, 0, 28, 0);
        ui.levelDescriptionTxt.alignment = TextAnchor.MiddleLeft;
        var distanceChip = Kit.Chip("Distance", count.transform, Kit.TopLeft, new Vector2(440, 96), new Vector2(0, -128));
        Flag(distanceChip.transform);
        ui.distanceText = Kit.Label("DistanceText", distanceChip.transform, "0 / 0 m", 46, bold: true);
        // The left inset clears the flag drawn by Flag: its pole starts at 34 and is 8 wide, the
        // cloth adds 34 and ends at 76, which leaves 16 before the text.
        ui.distanceText.Rect().Stretch(92, 0, 20, 0);
        ui.distanceText.alignment = TextAnchor.MiddleLeft;
        var coinChip = Kit.Chip("Coins", count.transform, Kit.TopLeft, new Vector2(260, 96), new Vector2(460, -128));
        Kit.CoinIcon(coinChip.transform, 68, Kit.Left, new Vector2(16, 0));
        // Must stay a direct child of the coin chip: BuildEffects takes this label's parent as the
        // counter that pops, so a wrapper in between would pop instead of the chip.
        ui.coinCountText = Kit.Label("CoinCountText", coinChip.transform, "0", 50, bold: true);
        ui.coinCountText.Rect().Stretch(96, 0, 20, 0);
        ui.coinCountText.alignment = TextAnchor.MiddleLeft;

        var pause = Kit.Button("PauseButton", root, "II", 64, new Vector2(130, 130), Palette.Cream, Palette.Ink, ui.PauseButton);
        pause.Rect().Place(Kit.TopRight, new Vector2(130, 130), new Vector2(-36, -26));
        ui.pauseButton = pause.gameObject;

        // the run button where a thumb rests, the how-to-play button under it
        var run = Kit.Button("RunButton", root, "Run!", 104, new Vector2(600, 220), Palette.Accent, Color.White, ui.RunButton);
        // The button is 220 high, and the corner radius of 110 set below is half of that, which
        // gives fully round ends. Change the two together.
        run.Rect().Place(new Vector2(0.5f, 0.3f), new Vector2(600, 220), Vector2.Zero);
        ((Image)run.targetGraphic!).cornerRadius = 110;
        Kit.Localize(run, "スタート!", "¡Corre!", "Бежим!", jaSize: 92);
        run.gameObject.AddComponent<DefaultButton>();
        ui.runButton = run.gameObject;

        var toTutorial = Kit.Button("ToTutorialButton", root, "How to play", 48, new Vector2(480, 150), Palette.Leaf, Color.White, ui.ToTutorialButton);
        toTutorial.Rect().Place(new Vector2(0.5f, 0.3f), new Vector2(480, 150), new Vector2(0, -210));
        ui.toTutorialBtnTxt = Kit.LabelOf(toTutorial);
        ui.toTutorialBtnTxt.lineSpacing = 0.9f;
        Kit.Localize(toTutorial, "操作方法", "Cómo jugar", "Как играть");
        ui.toTutorialBtn = toTutorial.gameObject;
        toTutorial.gameObject.SetActive(false);

        BuildTutorial(ui, root);
        BuildPauseDialog(ui, root, sounds);

        // Parented to the canvas and not to the safe area, so the cover is not held inside the
        // safe margins as the other pieces are.
        var cover = UIFactory.CreatePanel("LoadingPanel", canvas.transform, Palette.Cream);
        var loading = Kit.Label("LoadingText", cover.transform, "Loading...", 56);
        StaticLocalizer.On(loading, "よみこみ中...", "Cargando...", "Загрузка...");
        ui.loadingPanel = cover.gameObject;
        cover.gameObject.SetActive(false);
        return ui;
    }

    private static void BuildTutorial(UIinPlay ui, Transform root)
    {
        // low down, over the track the cat has already passed: the cat and the track ahead stay in view
        bool twin = TransData.stage == TransData.Stage.TutorialTwin;
        // The stage is read at the moment of this call and fixes the card's height: the twin
        // tutorial gets 70 + 4 × 90 + 30 = 460, any other stage 70 + 3 × 90 + 30 = 370.
        int rows = twin ? 4 : 3;
        float height = TUTORIAL_TITLE + rows * TUTORIAL_ROW + 30;
        var panel = Kit.Card("TutorialDialog", root, Kit.Bottom, new Vector2(1000, height), new Vector2(0, 240), TutorialCard);
        // The instructions ask for swipes, so the card's own image lets touches through instead of
        // catching them.
        panel.raycastTarget = false;
        ui.tutorialDialogHolder = panel.gameObject;

        var title = Kit.Label("Title", panel.transform, "How to play", 50, bold: true);
        title.Rect().Place(Kit.Top, new Vector2(920, TUTORIAL_TITLE), new Vector2(0, -10));
        StaticLocalizer.On(title, "操作方法", "Cómo jugar", "Как играть");

        // Top edge of the next row, negative downwards. It starts at -80, and each "y -=" below
        // moves it before the row is placed: -170 for the jump, -260 for the coins. The split row
        // uses y - TUTORIAL_ROW, -350, and ends at -440, which leaves 20 at the foot of the 460
        // card.
        float y = -TUTORIAL_TITLE - 10;
        Instruction(panel.transform, "Lanes", y, "\u2190 \u2192", "Swipe left or right to change lanes",
            "左右にスワイプでレーンを変える", "Desliza a los lados para cambiar de carril", "Проведите влево или вправо, чтобы сменить дорожку");
        Instruction(panel.transform, "Jump", y -= TUTORIAL_ROW, "\u2191", "Swipe up to jump, and again in the air to jump higher",
            "上にスワイプでジャンプ、空中でもう一度で2段ジャンプ", "Desliza hacia arriba para saltar, y otra vez en el aire para subir más",
            "Проведите вверх, чтобы прыгнуть, и ещё раз в воздухе, чтобы выше");
        Instruction(panel.transform, "Coins", y -= TUTORIAL_ROW, "\u25CF", "Take the coins and keep clear of the obstacles",
            "コインを取って、障害物をよけよう", "Recoge las monedas y esquiva los obstáculos", "Собирайте монеты и обходите препятствия");
        ui.separateInstruction = Instruction(panel.transform, "SeparateInstruction", y - TUTORIAL_ROW, "\u2193", "Swipe down to split the two cats apart",
            "下にスワイプで2匹が左右に分かれる", "Desliza hacia abajo para separar a los dos gatos", "Проведите вниз, чтобы разделить двух кошек");
        // The row is made for every stage so that the reference is always set, but only the
        // four-row card has room for it; on the 370 card it would hang below the edge.
        ui.separateInstruction.SetActive(false);
        panel.gameObject.SetActive(false);

        // Exit and Next belong to the root and not to the card, so each is shown and hidden on its
        // own. They reach from 80 to 220 above the bottom, just under the card, which starts at
        // 240.
        var exit = Kit.Button("TutorialExitButton", root, "Exit", 52, new Vector2(400, 140), Palette.Cream, Palette.Ink, ui.ExitButton);
        exit.Rect().Place(Kit.BottomLeft, new Vector2(400, 140), new Vector2(40, 80));
        Kit.Localize(exit, "やめる", "Salir", "Выйти");
        ui.tutorialExitButton = exit.gameObject;
        exit.gameObject.SetActive(false);

        var next = Kit.Button("TutorialNextButton", root, "Go to the level", 52, new Vector2(560, 140), Palette.Accent, Color.White, ui.NextButtonInTutorial);
        next.Rect().Place(Kit.BottomRight, new Vector2(560, 140), new Vector2(-40, 80));
        Kit.Localize(next, "ステージへ", "Ir al nivel", "К уровню");
        ui.tutorialNextButton = next.gameObject;
        next.gameObject.SetActive(false);
    }

    /// <summary>
    /// Both constants set the card's height and the places of the rows inside it, so a change here
    /// keeps the two in step.
    /// </summary>
    private const float TUTORIAL_TITLE = 70f;
    private const float TUTORIAL_ROW = 90f;

    private static GameObject Instruction(Transform panel, string name, float y, string glyph, string en, string ja, string es, string ru)
    {
        var row = UIFactory.CreateRect(name, panel);
        row.Place(Kit.Top, new Vector2(920, TUTORIAL_ROW), new Vector2(0, y));
        var icon = Kit.Pill("Icon", row.transform, Kit.Left, new Vector2(76, 76), Vector2.Zero, Palette.Accent);
        Kit.Label("Glyph", icon.transform, glyph, 40, Color.White, bold: true);
        var text = Kit.Label("Text", row.transform, en, 38);
        text.Rect().Stretch(104, 0, 0, 0);
        text.alignment = TextAnchor.MiddleLeft;
        // Translations differ a lot in length, so the text may shrink from 38 to fit its row, but
        // not below 26. The inset of 104 leaves 28 between the 76 wide icon and the words.
        text.bestFit = true;
        text.minFontSize = 26;
        StaticLocalizer.On(text, ja, es, ru);
        return row.gameObject;
    }

    private static void BuildPauseDialog(UIinPlay ui, Transform root, SoundPlayers sounds)
    {
        var shade = Kit.Shade("PauseDialog", root);
        ui.pauseDialogHolder = shade.gameObject;
        // Contents are placed from the card's top: Resume 200 to 360, Restart 390 to 520, Home 550
        // to 680, the sound settings 730 to 1060. That leaves 40 of the 1100, so anything added
        // needs a taller card.
        var card = Kit.Card("Card", shade.transform, Kit.Center, new Vector2(860, 1100), Vector2.Zero);

        var title = Kit.Label("Title", card.transform, "Paused", 84, bold: true);
        title.Rect().Place(Kit.Top, new Vector2(780, 130), new Vector2(0, -40));
        StaticLocalizer.On(title, "ポーズ中", "Pausa", "Пауза");

        var resume = Kit.Button("ResumeButton", card.transform, "Resume", 60, new Vector2(660, 160), Palette.Accent, Color.White, ui.ResumeButton);
        resume.Rect().Place(Kit.Top, new Vector2(660, 160), new Vector2(0, -200));
        Kit.Localize(resume, "つづける", "Continuar", "Продолжить");
        resume.gameObject.AddComponent<DefaultButton>();
        var restart = Kit.Button("ResetButton", card.transform, "Restart", 52, new Vector2(660, 130), Palette.Leaf, Color.White, ui.ResetButton);
        restart.Rect().Place(Kit.Top, new Vector2(660, 130), new Vector2(0, -390));
        Kit.Localize(restart, "やりなおす", "Reiniciar", "Заново");
        var home = Kit.Button("ExitButton", card.transform, "Home", 52, new Vector2(660, 130), Palette.Calm, Color.White, ui.ExitButton);
        home.Rect().Place(Kit.Top, new Vector2(660, 130), new Vector2(0, -550));
        Kit.Localize(home, "ホームへ", "Inicio", "Домой");

        // The result carries the block's root and its two switches. The loop below looks for a
        // child named "Label" with a Text on it, and passes over a switch that has none.
        var settings = SoundRig.AddSettings(card.transform, sounds);
        settings.root.Place(Kit.Top, new Vector2(660, 330), new Vector2(0, -730));
        // a finger on a switch's words flips it too, not only one on its box
        foreach (var sw in new Component[] { settings.effects, settings.voices })
            if (sw.transform.Find("Label")?.gameObject.GetComponent<Text>() is { } words) words.raycastTarget = true;

        // The card and everything on it are under the shade, so this one call hides the whole
        // dialog.
        shade.gameObject.SetActive(false);
    }

    private static void Flag(Transform chip)
    {
        var pole = UIFactory.CreateImage("FlagIcon", chip, 8, 62, Palette.Ink);
        pole.raycastTarget = false;
        pole.Rect().Place(new Vector2(0, 0.5f), new Vector2(8, 62), new Vector2(34, 0));
        var cloth = UIFactory.CreateImage("Cloth", pole.transform, 34, 26, Palette.Accent);
        cloth.raycastTarget = false;
        // Hung from the top of the pole and moved right by 8, the pole's width, so the cloth
        // starts where the pole ends.
        cloth.Rect().Place(new Vector2(0, 1), new Vector2(34, 26), new Vector2(8, 0));
    }
}
