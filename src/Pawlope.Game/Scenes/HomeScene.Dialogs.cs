/*
 * Builds the dialogs of the home screen in code and wires them to the classes that run them. Most
 * follow one pattern: Card makes the window and its shade, the dialog's component goes on the
 * shade, buttons are bound to the component's methods, and the shade is switched off until someone
 * opens it. The component has to exist before the buttons, since they take its methods as
 * handlers. Two differ: the cat picker fills in a selector it is given, and the present's manager
 * lives on an object of its own. What the components must show, hide or rewrite later is handed to
 * them through their fields.
 */
using System.Numerics;
using Pawlope.Game.Ads;
using Pawlope.Game.Content.Tracks;
using Pawlope.Game.Home;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Game.UIKit;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Scenes;

public static partial class HomeScene
{
    /// <summary>
    /// Handed to the stage select screen as its disableColor; an opaque mid grey.
    /// </summary>
    private static readonly Color Locked = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Returns the component, whose object is the shade, so the caller can open the dialog through
    /// it. The home manager and the sound player are passed on because the screen needs both.
    /// </summary>
    private static StageSelectScreen BuildStageSelect(Transform parent, HomeManager home, SoundPlayers sounds)
    {
        var card = Card("StageSelectDialog", parent, new Vector2(980, 1460), out var shade);
        var screen = shade.gameObject.AddComponent<StageSelectScreen>();
        screen.homeManagerScript = home;
        screen.seManager = sounds.se;
        screen.disableColor = Locked;
        // The pictures come from the track's own materials, so a change to the grass or the room
        // floor shows up here too. Both materials must be available by the time the dialog is
        // built.
        screen.sprite_field = TrackMaterials.Grass.mainTexture;
        screen.sprite_room = TrackMaterials.RoomFloor.mainTexture;
        CloseButton(card.transform, screen.CloseButton);

        // Both badges are built in the same spot and neither is hidden here; the screen gets both
        // objects so that it can show the one for the current mode.
        screen.catImg_solo = ModeBadge("CatImgSolo", card.transform, 1, "Solo", "ひとりで", "Solo", "Соло");
        screen.catImg_twin = ModeBadge("CatImgTwin", card.transform, 2, "Twin", "ふたりで", "Dúo", "Вдвоём");

        var left = Kit.Button("LeftButton", card.transform, "\u25C0", 56, new Vector2(130, 130), Soft, Palette.Ink, screen.LeftButton);
        left.Rect().Place(Kit.TopLeft, new Vector2(130, 130), new Vector2(40, -190));
        screen.leftButton = left.gameObject;
        var right = Kit.Button("RightButton", card.transform, "\u25B6", 56, new Vector2(130, 130), Soft, Palette.Ink, screen.RightButton);
        right.Rect().Place(Kit.TopRight, new Vector2(130, 130), new Vector2(-40, -190));
        screen.rightButton = right.gameObject;

        // Five arrays run in parallel: index i holds the parts of level i + 1 in each of them. The
        // screen relies on that pairing, so fill them together.
        var buttons = new GameObject[StageSelectScreen.LEVELS];
        var captions = new Text[StageSelectScreen.LEVELS];
        var drops = new Dropdown[StageSelectScreen.LEVELS];
        var marks = new GameObject[StageSelectScreen.LEVELS];
        var bgs = new Image[StageSelectScreen.LEVELS];
        for (int i = 0; i < StageSelectScreen.LEVELS; i++)
        {
            // A fresh variable for each pass, because the click handler keeps the variable and not
            // its value. Using i in the handler would make every button report the value i has
            // after the loop.
            int level = i + 1;
            // Rows are 290 apart for buttons 230 high, so 60 stays free between them: -360, -650,
            // -940. The card is 1460 high and the tutorial button starts 1290 down, so a fourth
            // row, from 1230 to 1460, would run into it.
            float y = -360 - i * 290;
            var button = Kit.Button("LevelButton" + level, card.transform, "", 64, new Vector2(500, 230), Color.White, Color.White,
                () => screen.LevelButton_onClick(level));
            button.Rect().Place(Kit.TopLeft, new Vector2(500, 230), new Vector2(50, y));
            // The cast expects the button's graphic to be an Image, which is also the type the
            // screen needs for its backgrounds.
            var bg = (Image)button.targetGraphic!;
            bg.cornerRadius = 40;
            var caption = Kit.LabelOf(button);
            // Button and caption are both white, so without this dark outline the text could not
            // be read.
            caption.outlineColor = Palette.Ink;
            caption.outlineWidth = 4f;
            buttons[i] = button.gameObject;
            captions[i] = caption;
            bgs[i] = bg;

            var drop = UIFactory.CreateDropdown("SpeedDrop" + level, card.transform, 340, 110);
            // Sits to the right of the button: the dropdown takes 20 to 130 below the row's top
            // and the complete mark 140 to 210, so both stay within the button's 230.
            drop.Rect().Place(Kit.TopRight, new Vector2(340, 110), new Vector2(-50, y - 20));
            ((Image)drop.targetGraphic!).color = Soft;
            drop.captionText!.fontSize = 44;
            drop.captionText.color = Palette.Ink;
            drop.itemFontSize = 44;
            drops[i] = drop;

            // Created visible for each level; the screen receives the objects and decides which
            // levels show it.
            var mark = Kit.Label("CompleteText" + level, card.transform, "\u2605 Complete", 40, Palette.Accent, bold: true);
            mark.Rect().Place(Kit.TopRight, new Vector2(340, 70), new Vector2(-50, y - 140));
            StaticLocalizer.On(mark, "\u2605 コンプリート", "\u2605 Completo", "\u2605 Пройдено");
            marks[i] = mark.gameObject;
        }
        // Handed over after the loop, when each slot is filled.
        screen.levelButtons = buttons;
        screen.levelButtonTxts = captions;
        screen.speedDrops = drops;
        screen.completeTxts = marks;
        screen.levelBtnBgs = bgs;

        // Shares the handler of the level buttons with level 0, which is free because real levels
        // start at 1.
        var tutorial = Kit.Button("TutorialButton", card.transform, "How to play", 50, new Vector2(560, 130), Palette.Leaf, Color.White,
            () => screen.LevelButton_onClick(0));
        tutorial.Rect().Place(Kit.Bottom, new Vector2(560, 130), new Vector2(0, 40));
        Kit.Localize(tutorial, "あそびかた", "Cómo jugar", "Как играть");
        screen.tutorialBtn = tutorial.gameObject;
        screen.tutorialButtonTxt = Kit.LabelOf(tutorial);

        // Switched off last, once everything is wired. The component sits on this same object, so
        // activating it brings back window and logic together.
        shade.gameObject.SetActive(false);
        return screen;
    }

    // the mode's picture: one cat face or two, and the mode's name
    private static GameObject ModeBadge(string name, Transform card, int faces, string en, string ja, string es, string ru)
    {
        var badge = UIFactory.CreateRect(name, card);
        badge.Place(Kit.Top, new Vector2(600, 130), new Vector2(0, -40));
        for (int i = 0; i < faces; i++)
        {
            var face = UIFactory.CreateImage("Face", badge.transform, 96, 96, i == 0 ? Palette.Accent : Twin);
            // Half of the 96 side, which turns the square into a circle.
            face.cornerRadius = 48;
            face.raycastTarget = false;
            // Steps of 70 for faces 96 wide, so a second face covers 26 of the first and the two
            // read as a pair.
            face.Rect().Place(new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(20 + i * 70, 0));
            Kit.Label("Eyes", face.transform, "\u2022\u1D25\u2022", 34, Color.White, bold: true);
        }
        var text = Kit.Label("ModeText", badge.transform, en, 72, bold: true);
        // The left inset grows with the number of faces: 140 for one, 210 for two. The last face
        // ends at 116 or 186, so the name starts 24 after it in both cases.
        text.Rect().Stretch(faces * 70 + 70, 0, 0, 0);
        text.alignment = TextAnchor.MiddleLeft;
        StaticLocalizer.On(text, ja, es, ru);
        return badge.gameObject;
    }

    /// <summary>
    /// The selector already exists and is only given its widgets here. The screen has no card or
    /// shade, so the middle stays open for the cat, and the caller gets the bare object to switch
    /// on and off.
    /// </summary>
    private static GameObject BuildCatSelect(Transform parent, PlayerSelectorHome selector)
    {
        var screen = UIFactory.CreateRect("PlayerSelectScreen", parent);

        var nameChip = Kit.Chip("NameChip", screen.transform, Kit.Top, new Vector2(820, 130), new Vector2(0, -190));
        selector.playerNameTxt = Kit.Label("PlayerNameText", nameChip.transform, "", 60, bold: true);
        selector.playerNameTxt.Rect().Stretch(30, 0, 30, 0);
        // Cat names differ in length, so the text may shrink from 60, but not below 32, to stay
        // inside the chip.
        selector.playerNameTxt.bestFit = true;
        selector.playerNameTxt.minFontSize = 32;

        var close = Kit.Button("CloseButton", screen.transform, "\u00D7", 72, new Vector2(130, 130), Palette.Cream, Palette.Ink, selector.CloseButton);
        close.Rect().Place(Kit.TopRight, new Vector2(130, 130), new Vector2(-36, -34));

        var left = Kit.Button("LeftButton", screen.transform, "\u25C0", 64, new Vector2(150, 220), Palette.Cream, Palette.Ink, selector.LeftButton);
        left.Rect().Place(new Vector2(0, 0.5f), new Vector2(150, 220), new Vector2(30, 60));
        var right = Kit.Button("RightButton", screen.transform, "\u25B6", 64, new Vector2(150, 220), Palette.Cream, Palette.Ink, selector.RightButton);
        right.Rect().Place(new Vector2(1, 0.5f), new Vector2(150, 220), new Vector2(-30, 60));

        // the hidden cat stays behind its question mark until it is owned
        var mask = UIFactory.CreateImage("DogMaskImage", screen.transform, 420, 480, new Color(0.2f, 0.16f, 0.14f, 0.92f));
        // Close to half the width of 420, which rounds the box to almost an oval.
        mask.cornerRadius = 200;
        // The mask covers the middle of the screen; without this it would catch touches meant for
        // what lies beneath.
        mask.raycastTarget = false;
        mask.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(420, 480), new Vector2(0, 40));
        Kit.Label("Mark", mask.transform, "?", 260, Palette.Cream, bold: true);
        selector.dogMaskImage = mask.gameObject;

        var ok = Kit.Button("PlayerSelectOKButton", screen.transform, "Choose", 72, new Vector2(560, 190), Palette.Accent, Color.White,
            selector.PlayerSelectOKButton_OnClick);
        ok.Rect().Place(Kit.Bottom, new Vector2(560, 190), new Vector2(0, 300));
        // The Japanese text is longer than the others and gets a smaller size than the button's 72
        // to fit the same width.
        Kit.Localize(ok, "このねこにする", "Elegir", "Выбрать", jaSize: 56);
        selector.playerSelectOKButton = ok.gameObject;

        var price = Kit.Button("PlayerPriceButton", screen.transform, "", 72, new Vector2(560, 190), Palette.Gold, Palette.Ink,
            selector.PlayerPriceButton_OnClick);
        // Same place and size as the choose button. Neither is hidden here; the selector holds
        // both so that it can show the one that fits the cat, and moving one means moving the
        // other.
        price.Rect().Place(Kit.Bottom, new Vector2(560, 190), new Vector2(0, 300));
        Kit.CoinIcon(price.transform, 68, Kit.Left, new Vector2(16, 0));
        selector.priceTxt = Kit.LabelOf(price);
        // The coin takes 16 to 84 from the left, so the price starts at 100. The 56 at the top
        // makes room for the small "Buy" line above it.
        selector.priceTxt.rectTransform!.Stretch(100, 6, 30, 56);
        var buy = Kit.Label("BuyText", price.transform, "Buy", 36, Palette.Ink, bold: true);
        buy.Rect().Place(Kit.Top, new Vector2(400, 50), new Vector2(50, -16));
        StaticLocalizer.On(buy, "かう", "Comprar", "Купить");
        selector.playerPriceButton = price.gameObject;

        screen.gameObject.SetActive(false);
        return screen.gameObject;
    }

    private static MenuScreen BuildMenu(Transform parent, UIinHome ui)
    {
        var card = Card("MenuDialog", parent, new Vector2(860, 1040), out var shade);
        var menu = shade.gameObject.AddComponent<MenuScreen>();
        Title(card.transform, "Menu", "メニュー", "Menú", "Меню");
        CloseButton(card.transform, menu.Close);
        var twitter = LinkButton("TwitterButton", card.transform, "Follow us", "フォローする", "Síguenos", "Подписаться", -190, Palette.Calm, menu.TwitterBtn_onClick);
        // Kept by the home UI and not by the menu, unlike the rate button below, so code that
        // shows or hides it has to go through ui.
        ui.youtubeBtn = LinkButton("YouTubeButton", card.transform, "Our videos", "動画を見る", "Nuestros vídeos", "Наши видео", -350, Palette.Accent,
            menu.YouTubeBtn_onClick).gameObject;
        menu.rateBtn = LinkButton("RateButton", card.transform, "Rate Pawlope", "ひょうかする", "Valorar Pawlope", "Оценить Pawlope", -510, Palette.Leaf,
            menu.RateBtn).gameObject;
        shade.gameObject.SetActive(false);
        // built after the menu, so it draws over it
        var privacy = BuildPrivacy(parent);
        // Added after the other buttons because its handler needs the privacy dialog, which has
        // just been built. The card is already hidden, which does not matter for adding children.
        var privacyButton = LinkButton("PrivacyButton", card.transform, "Privacy", "プライバシー", "Privacidad", "Конфиденциальность", -670, Palette.Calm, privacy.Open);
        // Listed from top to bottom, in the order of their offsets -190, -350, -510 and -670. A
        // new menu button belongs in this list too, at its place in that order.
        menu.stackedButtons = new[] { twitter.Rect(), ui.youtubeBtn.GetComponent<RectTransform>()!, menu.rateBtn.GetComponent<RectTransform>()!, privacyButton.Rect() };
        // Repeats the offset of the first button; change the two together.
        menu.stackTop = -190f;
        return menu;
    }

    private static PrivacyDialog BuildPrivacy(Transform parent)
    {
        // Object name and the options button's name come from constants on PrivacyDialog, so code
        // that looks them up by name keeps working if they change.
        var card = Card(PrivacyDialog.ObjectName, parent, new Vector2(860, 820), out var shade);
        var dialog = shade.gameObject.AddComponent<PrivacyDialog>();
        Title(card.transform, "Privacy", "プライバシー", "Privacidad", "Конфиденциальность");
        CloseButton(card.transform, dialog.Close);
        var body = Kit.Label("Body", card.transform,
            "Adverts keep Pawlope free. Here you can change what you agreed to and read how your data is used.", 42);
        body.Rect().Place(Kit.Top, new Vector2(720, 240), new Vector2(0, -170));
        StaticLocalizer.On(body,
            "広告のおかげで Pawlope は無料です。ここで同意の内容を変えたり、データの使い方を読んだりできます。",
            "Los anuncios hacen que Pawlope sea gratis. Aquí puedes cambiar lo que aceptaste y leer cómo se usan tus datos.",
            "Реклама делает Pawlope бесплатной. Здесь можно изменить своё согласие и узнать, как используются ваши данные.");
        // The dialog keeps this button so that it can control it later; the policy button below is
        // not kept and stays as built.
        dialog.privacyOptionsBtn = LinkButton(PrivacyDialog.OptionsButtonName, card.transform, "Privacy options", "プライバシーの設定",
            "Opciones de privacidad", "Настройки конфиденциальности", -460, Palette.Accent, dialog.ShowPrivacyOptionsForm).gameObject;
        LinkButton("PrivacyPolicyButton", card.transform, "Privacy policy", "プライバシーポリシー", "Política de privacidad",
            "Политика конфиденциальности", -620, Palette.Leaf, dialog.PrivacyPolicyBtn);
        shade.gameObject.SetActive(false);
        return dialog;
    }

    private static MoreAppsDialog BuildMoreApps(Transform parent)
    {
        var card = Card("MoreAppsDialog", parent, new Vector2(860, 1340), out var shade);
        var dialog = shade.gameObject.AddComponent<MoreAppsDialog>();
        Title(card.transform, "More apps", "ほかのアプリ", "Más apps", "Другие игры");
        CloseButton(card.transform, dialog.Close);
        // Handlers and names are paired by index, and the loop runs over the handlers. A name
        // missing at the end would throw an index error, while a surplus name would be left out
        // silently. Add to both.
        Action[] open = { dialog.PromoAppBtn1, dialog.PromoAppBtn2, dialog.PromoAppBtn3, dialog.PromoAppBtn4, dialog.PromoAppBtn5 };
        (string en, string ja, string es, string ru)[] names =
        {
            ("Nyan Puzzle", "にゃんパズル", "Nyan Puzzle", "Ня-пазл"),
            ("Cat Bath", "ねこのおふろ", "Baño de gatos", "Кошачья ванна"),
            ("Paw Piano", "にくきゅうピアノ", "Piano de patitas", "Лапки-пианино"),
            ("Kitten Sumo", "こねこずもう", "Sumo de gatitos", "Котосумо"),
            ("Yarn Roll", "けいところころ", "Ovillo rodante", "Клубок"),
        };
        // Offsets run from -180 to -820 in steps of 160, with alternating colours. The handler is
        // read from the array at once and not inside a lambda, so no copy of i is needed.
        for (int i = 0; i < open.Length; i++)
            LinkButton("PromoAppButton" + (i + 1), card.transform, names[i].en, names[i].ja, names[i].es, names[i].ru, -180 - i * 160,
                i % 2 == 0 ? Palette.Calm : Palette.Accent, open[i]);
        // 200 below the last app instead of the usual 160, which sets it apart from the single
        // apps. A sixth app would land at -980 and overlap it.
        LinkButton("AllAppsButton", card.transform, "All our apps", "すべてのアプリ", "Todas nuestras apps", "Все наши игры", -1020, Palette.Leaf,
            dialog.AllAppsBtn);
        shade.gameObject.SetActive(false);
        return dialog;
    }

    private static PresentManager BuildPresent(Transform parent, GameObject box, UIinHome ui, PlayerSelectorHome selector, SoundPlayers sounds)
    {
        var card = Card("PresentDialog", parent, new Vector2(860, 820), out var shade);
        // beside the box, not on it: the box is hidden until a video is ready, and this waits for one
        var holder = GameObject.Create("PresentManager");
        var manager = holder.AddComponent<PresentManager>();
        holder.AddComponent<PresentTouch>();
        // The box is made by the caller; the manager gets it together with the dialog so that it
        // can show and hide the two separately.
        manager.presentBox = box;
        manager.presentDialog = shade.gameObject;
        manager.uiInHome = ui;
        manager.seManager = sounds.se;
        Title(card.transform, "A present!", "プレゼント!", "¡Un regalo!", "Подарок!");
        CloseButton(card.transform, manager.ClosePresentDialog);
        // The amount is written out in all four languages here, so a change to it has to be made
        // in each text.
        var text = Kit.Label("PresentText", card.transform, "Watch a video and get 100 coins", 48);
        text.Rect().Place(Kit.Top, new Vector2(720, 220), new Vector2(0, -190));
        StaticLocalizer.On(text, "動画を見て\nコインを100枚もらおう", "Mira un vídeo y gana 100 monedas", "Посмотрите видео и получите 100 монет");
        var watch = Kit.Button("PlayVidButton", card.transform, "Watch the video", 56, new Vector2(620, 170), Palette.Accent, Color.White, manager.PlayVidBtn);
        watch.Rect().Place(Kit.Bottom, new Vector2(620, 170), new Vector2(0, 100));
        Kit.Localize(watch, "動画を見る", "Ver el vídeo", "Смотреть видео");
        // Hides the window only. The manager is on its own object and stays active, which it must
        // to bring the box and this dialog up later.
        shade.gameObject.SetActive(false);
        return manager;
    }
}
