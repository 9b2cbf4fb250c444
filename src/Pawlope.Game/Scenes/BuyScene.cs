using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Game.UIKit;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Scenes;

/// <summary>"Buy": the shop, where the chosen cat tries on the items not owned yet and buys them.</summary>
public static class BuyScene
{
    public const string Name = "Buy";

    // the bought toast keeps this; the not-enough toast turns its text white
    private static readonly Color ToastInk = Color.FromHex("#FFD36B");

    public static void Build(Scene scene)
    {
        var rig = WardrobeScene.Build<BuyManager>(scene, ("Shop", "ショップ", "Tienda", "Магазин"));
        var list = (BuyManager)rig.list;
        list.itemBtnPrefab = WardrobeScene.ItemButton<ItemBtn_Buy>(withPrice: true);

        var process = scene.CreateObject("BuyProcess").AddComponent<BuyProcess>();
        process.buyManager = list;
        process.seManager = rig.sounds.se;
        process.safeAreaPanel = rig.safeArea;
        process.toast = Toast();
        process.coinTxt = CoinChip(rig.safeArea);

        var buy = Kit.ButtonAt("BuyButton", rig.safeArea, "Buy", 64, Kit.Bottom, new Vector2(520, 140), new Vector2(0, 84),
            Palette.Accent, Color.White, process.BuyBtn);
        Kit.Localize(buy, "買う", "Comprar", "Купить");
        buy.gameObject.SetActive(false);
        list.buyBtn = buy.gameObject;
    }

    private static Text CoinChip(Transform safe)
    {
        var chip = Kit.Chip("Coins", safe, Kit.TopRight, new Vector2(260, 110), new Vector2(-36, -40));
        Kit.CoinIcon(chip.transform, 64, Kit.Left, new Vector2(22, 0));
        var text = Kit.Label("CoinText", chip.transform, "0", 52, bold: true);
        text.alignment = TextAnchor.MiddleLeft;
        text.Rect().Stretch(100, 0, 20, 0);
        return text;
    }

    /// <summary>The toast over the list, under the safe area's panel; it takes no pointer.</summary>
    private static Prefab Toast() => new("ToastBuy", parent =>
    {
        var (pill, text) = Kit.Toast("ToastBuy", parent!, Kit.Bottom, new Vector2(820, 130), new Vector2(0, 520), ToastInk);
        pill.gameObject.AddComponent<ToastBuy>().text = text;
        return pill.gameObject;
    });
}
