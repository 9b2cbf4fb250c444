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

        var buy = UIFactory.CreateButton("BuyButton", rig.safeArea, "Buy", 520, 140, process.BuyBtn);
        buy.Rect().Place(new Vector2(0.5f, 0f), new Vector2(520, 140), new Vector2(0, 84));
        var image = (Image)buy.targetGraphic!;
        image.color = Palette.Accent;
        image.cornerRadius = 70;
        var label = buy.GetComponentInChildren<Text>()!;
        label.fontSize = 64;
        label.bold = true;
        label.color = Color.White;
        StaticLocalizer.On(label, "買う", "Comprar", "Купить");
        buy.gameObject.SetActive(false);
        list.buyBtn = buy.gameObject;
    }

    private static Text CoinChip(Transform safe)
    {
        var chip = UIFactory.CreateImage("Coins", safe, 260, 110, Palette.Cream);
        chip.cornerRadius = 55;
        chip.raycastTarget = false;
        chip.Rect().Place(Vector2.One, new Vector2(260, 110), new Vector2(-36, -40));
        var coin = UIFactory.CreateImage("CoinIcon", chip.transform, 64, 64, Palette.Gold);
        coin.cornerRadius = 32;
        coin.raycastTarget = false;
        coin.Rect().Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(22, 0));
        var text = UIFactory.CreateText("CoinText", chip.transform, "0", 52, Palette.Ink, TextAnchor.MiddleLeft);
        text.bold = true;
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
