using System.Numerics;
using Pawlope.Game.App;
using Pawlope.Game.Run;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Scenes;

public static partial class PlayScene
{
    private static readonly Color TutorialCard = Palette.Cream.WithAlpha(0.8f);
    private static readonly Color Chip = Palette.Cream.WithAlpha(0.86f);
    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Color GoldRim = Color.FromHex("#D9931E");
    private static readonly Color Calm = Color.FromHex("#6C8EBF");

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 BottomLeft = new(0, 0);
    private static readonly Vector2 BottomRight = new(1, 0);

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
        var safe = UIFactory.CreateRect("SafeArea", canvas.transform);
        safe.gameObject.AddComponent<SetSafeArea>();
        var root = safe.transform;

        // top: the counters on the left (stage and speed, distance, coins), pause on the right; a
        // tutorial hides the counters, which have nothing to count there
        var count = UIFactory.CreateRect("CountPanel", root);
        count.Place(TopLeft, new Vector2(760, 240), new Vector2(36, -36));
        ui.countPanel = count.gameObject;
        var stageChip = MakeChip("LevelDescription", count.transform, TopLeft, new Vector2(720, 110), Vector2.Zero);
        ui.levelDescriptionTxt = Label("LevelDescriptionText", stageChip.transform, "", 50, bold: true);
        ui.levelDescriptionTxt.Rect().Stretch(28, 0, 28, 0);
        ui.levelDescriptionTxt.alignment = TextAnchor.MiddleLeft;
        var distanceChip = MakeChip("Distance", count.transform, TopLeft, new Vector2(440, 96), new Vector2(0, -128));
        Flag(distanceChip.transform);
        ui.distanceText = Label("DistanceText", distanceChip.transform, "0 / 0 m", 46, bold: true);
        ui.distanceText.Rect().Stretch(92, 0, 20, 0);
        ui.distanceText.alignment = TextAnchor.MiddleLeft;
        var coinChip = MakeChip("Coins", count.transform, TopLeft, new Vector2(260, 96), new Vector2(460, -128));
        CoinIcon(coinChip.transform);
        ui.coinCountText = Label("CoinCountText", coinChip.transform, "0", 50, bold: true);
        ui.coinCountText.Rect().Stretch(96, 0, 20, 0);
        ui.coinCountText.alignment = TextAnchor.MiddleLeft;

        var pause = MakeButton("PauseButton", root, "II", 64, new Vector2(130, 130), Palette.Cream, Palette.Ink, ui.PauseButton);
        pause.Rect().Place(TopRight, new Vector2(130, 130), new Vector2(-36, -26));
        ui.pauseButton = pause.gameObject;

        // the run button where a thumb rests, the how-to-play button under it
        var run = MakeButton("RunButton", root, "Run!", 104, new Vector2(600, 220), Palette.Accent, Color.White, ui.RunButton);
        run.Rect().Place(new Vector2(0.5f, 0.3f), new Vector2(600, 220), Vector2.Zero);
        ((Image)run.targetGraphic!).cornerRadius = 110;
        Localize(run, "スタート!", "¡Corre!", "Бежим!", jaSize: 92);
        run.gameObject.AddComponent<DefaultButton>();
        ui.runButton = run.gameObject;

        var toTutorial = MakeButton("ToTutorialButton", root, "How to play", 48, new Vector2(480, 150), Palette.Leaf, Color.White, ui.ToTutorialButton);
        toTutorial.Rect().Place(new Vector2(0.5f, 0.3f), new Vector2(480, 150), new Vector2(0, -210));
        ui.toTutorialBtnTxt = LabelOf(toTutorial);
        ui.toTutorialBtnTxt.lineSpacing = 0.9f;
        Localize(toTutorial, "操作方法", "Cómo jugar", "Как играть");
        ui.toTutorialBtn = toTutorial.gameObject;
        toTutorial.gameObject.SetActive(false);

        BuildTutorial(ui, root);
        BuildPauseDialog(ui, root, sounds);

        var cover = UIFactory.CreatePanel("LoadingPanel", canvas.transform, Palette.Cream);
        var loading = Label("LoadingText", cover.transform, "Loading...", 56);
        StaticLocalizer.On(loading, "よみこみ中...", "Cargando...", "Загрузка...");
        ui.loadingPanel = cover.gameObject;
        cover.gameObject.SetActive(false);
        return ui;
    }

    private static void BuildTutorial(UIinPlay ui, Transform root)
    {
        // high up and see-through, over the sky and the far track: the near track stays in view
        var panel = UIFactory.CreateImage("TutorialDialog", root, 1000, 640, TutorialCard);
        panel.cornerRadius = 40;
        panel.raycastTarget = false;
        panel.Rect().Place(new Vector2(0.5f, 1), new Vector2(1000, 640), new Vector2(0, -40));
        ui.tutorialDialogHolder = panel.gameObject;

        var title = Label("Title", panel.transform, "How to play", 60, bold: true);
        title.Rect().Place(new Vector2(0.5f, 1), new Vector2(920, 90), new Vector2(0, -20));
        StaticLocalizer.On(title, "操作方法", "Cómo jugar", "Как играть");

        Instruction(panel.transform, "Lanes", -130, "\u2190 \u2192", "Swipe left or right to change lanes",
            "左右にスワイプでレーンを変える", "Desliza a los lados para cambiar de carril", "Проведите влево или вправо, чтобы сменить дорожку");
        Instruction(panel.transform, "Jump", -250, "\u2191", "Swipe up to jump, and again in the air to jump higher",
            "上にスワイプでジャンプ、空中でもう一度で2段ジャンプ", "Desliza hacia arriba para saltar, y otra vez en el aire para subir más",
            "Проведите вверх, чтобы прыгнуть, и ещё раз в воздухе, чтобы выше");
        Instruction(panel.transform, "Coins", -370, "\u25CF", "Take the coins and keep clear of the obstacles",
            "コインを取って、障害物をよけよう", "Recoge las monedas y esquiva los obstáculos", "Собирайте монеты и обходите препятствия");
        ui.separateInstruction = Instruction(panel.transform, "SeparateInstruction", -490, "\u2193", "Swipe down to split the two cats apart",
            "下にスワイプで2匹が左右に分かれる", "Desliza hacia abajo para separar a los dos gatos", "Проведите вниз, чтобы разделить двух кошек");
        ui.separateInstruction.SetActive(false);
        panel.gameObject.SetActive(false);

        var exit = MakeButton("TutorialExitButton", root, "Exit", 52, new Vector2(400, 140), Palette.Cream, Palette.Ink, ui.ExitButton);
        exit.Rect().Place(BottomLeft, new Vector2(400, 140), new Vector2(40, 80));
        Localize(exit, "やめる", "Salir", "Выйти");
        ui.tutorialExitButton = exit.gameObject;
        exit.gameObject.SetActive(false);

        var next = MakeButton("TutorialNextButton", root, "Go to the level", 52, new Vector2(560, 140), Palette.Accent, Color.White, ui.NextButtonInTutorial);
        next.Rect().Place(BottomRight, new Vector2(560, 140), new Vector2(-40, 80));
        Localize(next, "ステージへ", "Ir al nivel", "К уровню");
        ui.tutorialNextButton = next.gameObject;
        next.gameObject.SetActive(false);
    }

    private static GameObject Instruction(Transform panel, string name, float y, string glyph, string en, string ja, string es, string ru)
    {
        var row = UIFactory.CreateRect(name, panel);
        row.Place(new Vector2(0.5f, 1), new Vector2(920, 110), new Vector2(0, y));
        var icon = UIFactory.CreateImage("Icon", row.transform, 100, 100, Palette.Accent);
        icon.cornerRadius = 50;
        icon.raycastTarget = false;
        icon.Rect().Place(new Vector2(0, 0.5f), new Vector2(100, 100), Vector2.Zero);
        Label("Glyph", icon.transform, glyph, 50, Color.White, bold: true);
        var text = Label("Text", row.transform, en, 42);
        text.Rect().Stretch(140, 0, 0, 0);
        text.alignment = TextAnchor.MiddleLeft;
        text.bestFit = true;
        text.minFontSize = 26;
        StaticLocalizer.On(text, ja, es, ru);
        return row.gameObject;
    }

    private static void BuildPauseDialog(UIinPlay ui, Transform root, SoundPlayers sounds)
    {
        var shade = UIFactory.CreatePanel("PauseDialog", root, Palette.Shade);
        ui.pauseDialogHolder = shade.gameObject;
        var card = UIFactory.CreateImage("Card", shade.transform, 860, 1100, Palette.Cream);
        card.cornerRadius = 48;

        var title = Label("Title", card.transform, "Paused", 84, bold: true);
        title.Rect().Place(new Vector2(0.5f, 1), new Vector2(780, 130), new Vector2(0, -40));
        StaticLocalizer.On(title, "ポーズ中", "Pausa", "Пауза");

        var resume = MakeButton("ResumeButton", card.transform, "Resume", 60, new Vector2(660, 160), Palette.Accent, Color.White, ui.ResumeButton);
        resume.Rect().Place(new Vector2(0.5f, 1), new Vector2(660, 160), new Vector2(0, -200));
        Localize(resume, "つづける", "Continuar", "Продолжить");
        resume.gameObject.AddComponent<DefaultButton>();
        var restart = MakeButton("ResetButton", card.transform, "Restart", 52, new Vector2(660, 130), Palette.Leaf, Color.White, ui.ResetButton);
        restart.Rect().Place(new Vector2(0.5f, 1), new Vector2(660, 130), new Vector2(0, -390));
        Localize(restart, "やりなおす", "Reiniciar", "Заново");
        var home = MakeButton("ExitButton", card.transform, "Home", 52, new Vector2(660, 130), Calm, Color.White, ui.ExitButton);
        home.Rect().Place(new Vector2(0.5f, 1), new Vector2(660, 130), new Vector2(0, -550));
        Localize(home, "ホームへ", "Inicio", "Домой");

        var settings = SoundRig.AddSettings(card.transform, sounds);
        settings.root.Place(new Vector2(0.5f, 1), new Vector2(660, 330), new Vector2(0, -730));
        // a finger on a switch's words flips it too, not only one on its box
        foreach (var sw in new Component[] { settings.effects, settings.voices })
            if (sw.transform.Find("Label")?.gameObject.GetComponent<Text>() is { } words) words.raycastTarget = true;

        shade.gameObject.SetActive(false);
    }

    private static Image MakeChip(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var chip = UIFactory.CreateImage(name, parent, size.X, size.Y, Chip);
        chip.cornerRadius = size.Y / 2;
        chip.raycastTarget = false;
        chip.Rect().Place(anchor, size, position);
        return chip;
    }

    private static void CoinIcon(Transform chip)
    {
        var rim = UIFactory.CreateImage("CoinIcon", chip, 68, 68, GoldRim);
        rim.cornerRadius = 34;
        rim.raycastTarget = false;
        rim.Rect().Place(new Vector2(0, 0.5f), new Vector2(68, 68), new Vector2(16, 0));
        var face = UIFactory.CreateImage("Face", rim.transform, 52, 52, Gold);
        face.cornerRadius = 26;
        face.raycastTarget = false;
    }

    private static void Flag(Transform chip)
    {
        var pole = UIFactory.CreateImage("FlagIcon", chip, 8, 62, Palette.Ink);
        pole.raycastTarget = false;
        pole.Rect().Place(new Vector2(0, 0.5f), new Vector2(8, 62), new Vector2(34, 0));
        var cloth = UIFactory.CreateImage("Cloth", pole.transform, 34, 26, Palette.Accent);
        cloth.raycastTarget = false;
        cloth.Rect().Place(new Vector2(0, 1), new Vector2(34, 26), new Vector2(8, 0));
    }

    private static Text Label(string name, Transform parent, string text, int size, Color? color = null, bool bold = false)
    {
        var t = UIFactory.CreateText(name, parent, text, size, color ?? Palette.Ink);
        t.bold = bold;
        return t;
    }

    private static Button MakeButton(string name, Transform parent, string label, int fontSize, Vector2 size, Color face, Color ink, Action onClick)
    {
        var b = UIFactory.CreateButton(name, parent, label, size.X, size.Y, onClick);
        var bg = (Image)b.targetGraphic!;
        bg.color = face;
        bg.cornerRadius = 36;
        var text = LabelOf(b);
        text.fontSize = fontSize;
        text.color = ink;
        text.bold = true;
        text.bestFit = true;
        text.minFontSize = fontSize / 2;
        text.rectTransform!.Stretch(20, 6, 20, 6);
        if (ink == Color.White) text.shadowColor = new Color(0, 0, 0, 0.25f);
        return b;
    }

    private static Text LabelOf(Component control) =>
        control.transform.Find("Label")?.gameObject.GetComponent<Text>()
        ?? throw new InvalidOperationException($"'{control.name}' has no label");

    private static void Localize(Component control, string ja, string es, string ru, int jaSize = 0) =>
        StaticLocalizer.On(LabelOf(control), ja, es, ru, jaSize);
}
