using System.Globalization;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Wardrobe;

/// <summary>The shop's buy button: checks and takes the coins, saves the purchase and says so.
/// Everything a purchase writes happens in this one call, so the frame's commit lands it whole.</summary>
public sealed class BuyProcess : Behaviour
{
    public Text? coinTxt;
    public BuyManager? buyManager;
    public Prefab? toast;
    public Transform? safeAreaPanel;
    public SEManager? seManager;

    protected override void Start() => ShowBalance();

    public void BuyBtn()
    {
        if (buyManager?.selectedItemBtn is null) return;
        int price = buyManager.selectedItemBtn.price;
        if (Prefs.GetInt(SaveKey.coin) < price)
        {
            ShowToast()?.NotEnough();
            return;
        }
        TransMethod.ChangeCoin(-price);
        ShowBalance();
        buyManager.Bought();
        seManager?.Play(SEManager.BUY);
        ShowToast()?.Bought();
    }

    private void ShowBalance()
    {
        if (coinTxt is not null) coinTxt.text = Prefs.GetInt(SaveKey.coin).ToString(CultureInfo.InvariantCulture);
    }

    private ToastBuy? ShowToast() => toast?.Instantiate(safeAreaPanel).GetComponent<ToastBuy>();
}
