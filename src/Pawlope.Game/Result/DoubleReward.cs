using System.Globalization;
using Pawlope.Game.Ads;
using Pawlope.Game.Run;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Result;

/// <summary>The double-reward button of the result panel: a rewarded video pays the run's coins a
/// second time, and the doubled coins and the new balance turn green.</summary>
public sealed class DoubleReward : RewardVidCommon
{
    private const int INTER_POINT_CAP = 2;
    private static readonly Color Doubled = new(0f, 1f, 0f, 1f);

    public UIinPlay uiInPlay = null!;
    public Text? coinTxt_thisTime;
    public Text? coinTxt_total;
    public GameObject? doubledTxt;
    public SEManager? seManager;

    public void ShowBtn()
    {
        if (VexaVidLoaded() || AdmobVidLoaded()) gameObject.SetActive(true);
    }

    public void OnClick()
    {
        // gone at once, so it cannot be pressed twice
        gameObject.SetActive(false);
        ShowRewardedVid();
    }

    public override void OnRewarded()
    {
        doubledTxt?.SetActive(true);
        int coin = uiInPlay.coin;
        if (coinTxt_thisTime)
        {
            coinTxt_thisTime.text = (2 * coin).ToString(CultureInfo.InvariantCulture);
            coinTxt_thisTime.color = Doubled;
        }
        TransMethod.ChangeCoin(coin);
        if (coinTxt_total)
        {
            coinTxt_total.text = ResultDialog.TotalLabel() + Prefs.GetInt(SaveKey.coin).ToString(CultureInfo.InvariantCulture);
            coinTxt_total.color = Doubled;
        }
        seManager?.Play(SEManager.BONUS);
        if (TransData.interPointCount > INTER_POINT_CAP) TransData.interPointCount = INTER_POINT_CAP;
    }
}
