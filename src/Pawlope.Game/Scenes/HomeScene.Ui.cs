/*
 * Builds the canvas half of the home scene and connects it to the objects that act on it.
 * BuildScreen creates UIinHome and PlayerSelectorHome first, because the buttons take their
 * methods as click handlers, and then fills their fields as each piece is made. References needed
 * by several parts, such as the balance label and the loading cover, are handed round at the end.
 * The small factories below give titles, cards and buttons one look. Worded texts are created in
 * English and then given Japanese, Spanish and Russian, in that order.
 */
using System.Numerics;
using Pawlope.Game.App;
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
    private static readonly Color Twin = Color.FromHex("#B07CD8");
    /// <summary>
    /// Inside this class the bare name Soft means this colour, not Palette.Soft, which has a
    /// different value.
    /// </summary>
    private static readonly Color Soft = Color.FromHex("#FFE7C2");

    /// <summary>The home screen on a portrait canvas: the balance, the menu, apps and share buttons at
    /// the top; Solo and Twin, the cats, the shop and the wardrobe at the bottom, over the banner's
    /// strip; then the cat selection, the dialogs, the toast and the loading cover, all wired.</summary>
    private static void BuildScreen(Scene scene, HomeSetParts set, HomeManager home, SoundPlayers sounds)
    {
        var canvas = UIFactory.CreateCanvas("HomeCanvas");
        var ui = canvas.gameObject.AddComponent<UIinHome>();
        var safe = Kit.SafeArea(canvas.transform);
        ui.safeAreaPanel = safe.gameObject;

        // The selector must exist before BuildHomeButtons and BuildCatSelect, which are given it.
        // Its players keep the order of set.cats, where the index is the cat number.
        var selector = scene.CreateObject("PlayerSelector").AddComponent<PlayerSelectorHome>();
        selector.players = set.cats;
        selector.presentBox = set.presentBox;
        selector.voiceManagerScript = sounds.voice;
        selector.seManager = sounds.se;
        selector.uiInHome = ui;

        // the balance stays in view while cats are bought
        var coinChip = Kit.Chip("Coins", safe.transform, Kit.TopLeft, new Vector2(330, 104), new Vector2(36, -34));
        Kit.CoinIcon(coinChip.transform, 68, Kit.Left, new Vector2(16, 0));
        selector.totalCoinCountTxt = Kit.Label("TotalCoinCountText", coinChip.transform, "0", 54, bold: true);
        // The left inset of 100 clears the coin icon, which starts at 16 and is 68 wide, so it
        // ends at 84.
        selector.totalCoinCountTxt.Rect().Stretch(100, 0, 24, 0);
        selector.totalCoinCountTxt.alignment = TextAnchor.MiddleLeft;

        // The home buttons hang under their own holder, beside the coin chip and not above it, so
        // switching the holder off leaves the balance on screen.
        var root = UIFactory.CreateRect("RootUIHolder", safe.transform);
        selector.rootUIHolder = root.gameObject;
        BuildHomeButtons(ui, selector, root.transform);

        var stageSelect = BuildStageSelect(safe.transform, home, sounds);
        ui.stageSelectScreenScript = stageSelect;
        selector.playerSelectScreen = BuildCatSelect(safe.transform, selector);
        ui.menuScreen = BuildMenu(safe.transform, ui);
        ui.moreAppsDialog = BuildMoreApps(safe.transform);
        var present = BuildPresent(safe.transform, set.presentBox, ui, selector, sounds);
        ui.toastPrefab = ToastTemplate();

        // Parented to the canvas and not to the safe area, so the cover is not held inside the
        // safe margins. UIinHome and the stage selection share this one object.
        var cover = UIFactory.CreatePanel("LoadingPanel", canvas.transform, Palette.Cream);
        var loading = Kit.Label("LoadingText", cover.transform, "Loading...", 56);
        StaticLocalizer.On(loading, "よみこみ中...", "Cargando...", "Загрузка...");
        cover.gameObject.SetActive(false);
        ui.loadingPanel = cover.gameObject;
        stageSelect.loadingPanel = cover.gameObject;
        // The present dialog writes to the same label as the selector, so the balance has one
        // place on screen.
        present.totalCoinCountTxt = selector.totalCoinCountTxt;
    }

    private static void BuildHomeButtons(UIinHome ui, PlayerSelectorHome selector, Transform root)
    {
        var title = Kit.Label("Title", root, "Pawlope", 120, bold: true);
        title.Rect().Place(Kit.Top, new Vector2(900, 160), new Vector2(0, -170));
        title.color = Color.White;
        title.shadowColor = new Color(0, 0, 0, 0.3f);
        title.outlineColor = Palette.Ink;
        title.outlineWidth = 4f;

        var menu = Kit.Button("MenuButton", root, "Menu", 40, new Vector2(190, 104), Palette.Cream, Palette.Ink, ui.MenuButton_onClick);
        menu.Rect().Place(Kit.TopRight, new Vector2(190, 104), new Vector2(-36, -34));
        Kit.Localize(menu, "メニュー", "Menú", "Меню");
        var apps = Kit.Button("MoreAppsButton", root, "Apps", 40, new Vector2(190, 104), Palette.Cream, Palette.Ink, ui.MoreAppsButton_onClick);
        // Offsets count inwards from the top right corner: 36 for the margin, 190 for the menu
        // button and a gap of 16 give 242. The size is passed both to the button and to Place, so
        // change the two together.
        apps.Rect().Place(Kit.TopRight, new Vector2(190, 104), new Vector2(-242, -34));
        Kit.Localize(apps, "アプリ", "Apps", "Игры");
        var share = Kit.Button("ShareButton", root, "Share", 40, new Vector2(190, 104), Palette.Cream, Palette.Ink, ui.ShareButton_onClick);
        share.Rect().Place(Kit.TopRight, new Vector2(190, 104), new Vector2(-36, -150));
        Kit.Localize(share, "シェア", "Compartir", "Поделиться");

        // the thumb's reach, above the banner's strip
        var solo = Kit.Button("SoloButton", root, "Solo", 84, new Vector2(470, 210), Palette.Accent, Color.White, () => ui.StageButton(1));
        solo.Rect().Place(Kit.Bottom, new Vector2(470, 210), new Vector2(-250, 430));
        Kit.Localize(solo, "ひとりで", "Solo", "Соло", jaSize: 72);
        // Solo and Twin differ in the number they pass to StageButton, 1 or 2. At 470 wide and 250
        // either side of the middle, they leave a gap of 30.
        var twin = Kit.Button("TwinButton", root, "Twin", 84, new Vector2(470, 210), Twin, Color.White, () => ui.StageButton(2));
        twin.Rect().Place(Kit.Bottom, new Vector2(470, 210), new Vector2(250, 430));
        Kit.Localize(twin, "ふたりで", "Dúo", "Вдвоём", jaSize: 72);

        var cats = Kit.Button("CatsButton", root, "Cats", 48, new Vector2(300, 140), Palette.Leaf, Color.White, selector.PlayerSelectModeButton);
        // Three buttons 300 wide at steps of 330 keep the same gap of 30 and fill 960, close to
        // the 970 of the row above.
        cats.Rect().Place(Kit.Bottom, new Vector2(300, 140), new Vector2(-330, 240));
        Kit.Localize(cats, "ねこ", "Gatos", "Кошки");
        var shop = Kit.Button("ShopButton", root, "Shop", 48, new Vector2(300, 140), Palette.Calm, Color.White, ui.BuyBtn_onClick);
        shop.Rect().Place(Kit.Bottom, new Vector2(300, 140), new Vector2(0, 240));
        Kit.Localize(shop, "ショップ", "Tienda", "Магазин");
        var wardrobe = Kit.Button("WardrobeButton", root, "Wardrobe", 48, new Vector2(300, 140), Palette.Calm, Color.White, ui.EditBtn);
        wardrobe.Rect().Place(Kit.Bottom, new Vector2(300, 140), new Vector2(330, 240));
        Kit.Localize(wardrobe, "きせかえ", "Vestuario", "Гардероб");

        // on the one device model that hides them: the links out of the game
        ui.p20liteHideBtns = new[] { apps.gameObject, share.gameObject };
    }

    /// <summary>
    /// The lambda is the recipe for a toast and runs when the prefab is instantiated, not here. It
    /// treats the parent as present, so a toast needs a UI parent to be made under.
    /// </summary>
    private static Prefab ToastTemplate() => new("Toast", parent =>
    {
        var (pill, text) = Kit.Toast("Toast", parent!, new Vector2(0.5f, 0.6f), new Vector2(860, 170), Vector2.Zero);
        pill.gameObject.AddComponent<Toast>().toastTxt = text;
        return pill.gameObject;
    });

    /// <summary>A dialog's shade over the whole screen and its card; both start hidden with the shade.</summary>
    private static Image Card(string name, Transform parent, Vector2 size, out Image shade)
    {
        // The card is a child of the shade, so switching the shade on or off carries both; the
        // caller receives the shade for that and builds on the returned card.
        shade = Kit.Shade(name, parent);
        return Kit.Card("Card", shade.transform, Kit.Center, size, Vector2.Zero);
    }

    private static Button CloseButton(Transform card, Action onClick)
    {
        var close = Kit.Button("CloseButton", card, "\u00D7", 72, new Vector2(120, 120), Soft, Palette.Ink, onClick);
        close.Rect().Place(Kit.TopRight, new Vector2(120, 120), new Vector2(-24, -24));
        return close;
    }

    private static Text Title(Transform card, string en, string ja, string es, string ru)
    {
        // The title is 700 wide and centred, and CloseButton takes the right 144 of a card at the
        // same height, so the two boxes stay apart only on cards at least 988 wide.
        var title = Kit.Label("Title", card, en, 72, bold: true);
        title.Rect().Place(Kit.Top, new Vector2(700, 120), new Vector2(0, -30));
        StaticLocalizer.On(title, ja, es, ru);
        return title;
    }

    private static Button LinkButton(string name, Transform card, string en, string ja, string es, string ru, float y, Color face, Action onClick)
    {
        // The words are white, so the face colour must be dark enough to read them on. y counts
        // from the card's top and is negative downwards; buttons are 130 high, so stacked ones
        // need steps larger than that.
        var b = Kit.Button(name, card, en, 50, new Vector2(680, 130), face, Color.White, onClick);
        b.Rect().Place(Kit.Top, new Vector2(680, 130), new Vector2(0, y));
        Kit.Localize(b, ja, es, ru);
        return b;
    }
}
