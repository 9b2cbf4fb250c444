using System.Globalization;
using Pawlope.Game.Ads;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Home;

/// <summary>
/// The present of each half-day: a box on the home set once a rewarded video is ready; tapped, a
/// dialog offers 100 coins for watching it. The half-day is told by the local date in the culture's
/// short form and its day-half designator, so it turns at midnight, and at noon where the culture
/// names the halves of the day.
/// </summary>
public sealed class PresentManager : RewardVidCommon
{
    public const int BONUS = 100;

    public GameObject? presentBox;
    public bool vidLoaded;
    public GameObject? presentDialog;
    public Text? totalCoinCountTxt;
    public string nowTxt = "";
    public bool dateUpdated;
    public UIinHome? uiInHome;
    public SEManager? seManager;

    /// <summary>The half-day stamp of a moment in a culture.</summary>
    public static string HalfDayStamp(DateTime now, CultureInfo culture) =>
        now.ToString("d", culture) + now.ToString("tt", culture);

    protected override void Start()
    {
        nowTxt = HalfDayStamp(Application.now, Application.culture);
        presentBox?.SetActive(false);
        dateUpdated = Prefs.GetString(SaveKey.gotBonusDate, "") != nowTxt;
        if (dateUpdated && (AdmobVidLoaded() || VexaVidLoaded())) ShowPresentBox();
    }

    protected override void Update()
    {
        if (dateUpdated && !vidLoaded && (AdmobVidLoaded() || VexaVidLoaded())) ShowPresentBox();
    }

    public void OpenPresentDialog() => presentDialog?.SetActive(true);

    /// <summary>Closes the dialog without watching: the box stays for later in this visit.</summary>
    public void ClosePresentDialog() => presentDialog?.SetActive(false);

    public void PlayVidBtn()
    {
        presentBox?.SetActive(false);
        presentDialog?.SetActive(false);
        ShowRewardedVid();
    }

    public override void OnRewarded()
    {
        AddBonus(BONUS);
        seManager?.Play(SEManager.BONUS);
        uiInHome?.ShowToast(LocalizeGeneral.DynamicLocalize("You got coins!", "コインを\n獲得しました!", "¡Obtuvo monedas!", "Ежедневные монеты!"));
        // only after the coins: a present that was never paid must come again
        Prefs.SetString(SaveKey.gotBonusDate, nowTxt);
    }

    private void ShowPresentBox()
    {
        presentBox?.SetActive(true);
        vidLoaded = true;
    }

    private void AddBonus(int amount)
    {
        long sum = (long)Prefs.GetInt(SaveKey.coin) + amount;
        int balance = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        Prefs.SetInt(SaveKey.coin, balance);
        if (totalCoinCountTxt is not null) totalCoinCountTxt.text = balance.ToString(CultureInfo.InvariantCulture);
    }
}
