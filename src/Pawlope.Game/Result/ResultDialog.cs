using System.Globalization;
using System.Numerics;
using Pawlope.Game.Ads;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;
using Pawlope.Platform.Timing;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Result;

/// <summary>The result panel of a cleared run: the coins of the run and the balance, the next speed
/// and the next level, the result scene, the double reward, the rating prompt and the banner.</summary>
public sealed class ResultDialog : Behaviour
{
    private const string PLAY_SCENE = "Play";
    private const int TOP_SPEED = 20;
    private const int ALL_CLEARED = 21;

    public GameObject[] hideObjInCountPanel = Array.Empty<GameObject>();
    public GameObject? clearUIHolder;
    public GameObject? playingUIHolder;
    public DoubleReward? doubleReward;
    public Text? coinTxt_thisTime;
    public Text? coinTxt_total;
    public UIinPlay uiInPlay = null!;
    public GameObject? nextSpeedBtn;
    public Text? nextSpeedBtnTxt;
    public GameObject? nextLevelButton;
    public Text? nextLevelButtonTxt;

    /// <summary>The new-level mark, and where it goes when a last level has no next-level button.</summary>
    public RectTransform? newLevelMark;
    public Vector2 newLevelMarkOnLastLevel;
    private int speedOnNextLevelButton;
    public Color completeTxtColor = new(1f, 0.55f, 0.1f, 1f);
    public AdManager? adManager;

    // one way out of the panel: a second press in the same frame would ask for a second load
    private bool leaving;

    public void Show()
    {
        ProcessUI();
        SetNextSpeedBtn();
        SetNextLevelBtn();
        GetComponent<ResultCat>()?.Initiate();
        GetComponent<ShowRateDialog>()?.PreShow();
        adManager?.ShowBanner();
    }

    public void NextSpeedButton()
    {
        if (!BeginLeaving()) return;
        // a run paused on the panel must not start the next one paused
        Time.timeScale = 1f;
        TransData.interPointCount += 1;
        TransData.levelSpeed += 1;
        SceneLoader.LoadScene(PLAY_SCENE);
    }

    public void NextLevelButton()
    {
        if (!BeginLeaving()) return;
        Time.timeScale = 1f;
        TransData.interPointCount += 1;
        TransMethod.SetNextLevel();
        TransData.levelSpeed = speedOnNextLevelButton;
        SceneLoader.LoadScene(PLAY_SCENE);
    }

    private void ProcessUI()
    {
        clearUIHolder?.SetActive(false);
        playingUIHolder?.SetActive(false);
        foreach (var o in hideObjInCountPanel)
            if (o) o.SetActive(false);
        gameObject.SetActive(true);

        if (coinTxt_thisTime) coinTxt_thisTime.text = PlayNumberText.Of(uiInPlay.coin);
        if (coinTxt_total) coinTxt_total.text = TotalLabel() + Prefs.GetInt(SaveKey.coin).ToString(CultureInfo.InvariantCulture);
        doubleReward?.ShowBtn();
    }

    /// <summary>Gives the panel's labels the words they will show, as far as they are known before the run
    /// ends (the buttons' stages and speeds, the balance so far), so that they are laid out with the scene
    /// rather than in the frame that shows the panel.</summary>
    internal void PresetWords()
    {
        if (coinTxt_total) coinTxt_total.text = TotalLabel() + Prefs.GetInt(SaveKey.coin).ToString(CultureInfo.InvariantCulture);
        if (nextSpeedBtnTxt) nextSpeedBtnTxt.text = _speedWords = NextSpeedWords();
        _speedWordsFor = TransData.levelSpeed;
        if (nextLevelButtonTxt && !TransMethod.IsMaxLevel())
            nextLevelButtonTxt.text = _levelWords = NextLevelWords(_levelWordsFor = NextLevelSpeed());
    }

    // the buttons' words given before the run, and what they were for: the panel keeps them when they still hold
    private string? _speedWords;
    private float _speedWordsFor = float.NaN;
    private string? _levelWords;
    private int _levelWordsFor = -1;

    private string SpeedWords() => _speedWords is not null && _speedWordsFor == TransData.levelSpeed ? _speedWords : NextSpeedWords();

    private string LevelWords(int speed) => _levelWords is not null && _levelWordsFor == speed ? _levelWords : NextLevelWords(speed);

    private static string NextSpeedWords() => (int)TransData.levelSpeed == TOP_SPEED
        ? TransMethod.GetStageName() + LocalizeGeneral.DynamicLocalize(" complete!", " コンプリート!", "", "")
        : TransMethod.GetStageName() + SpeedLabel() + (TransData.levelSpeed + 1).ToString(CultureInfo.InvariantCulture);

    private static string NextLevelWords(int speed) => GetNextLevelName() + SpeedLabel() + speed.ToString(CultureInfo.InvariantCulture);

    private static int NextLevelSpeed()
    {
        int k = Prefs.GetInt(SaveKey.player);
        int r = SaveFile.LoadInt(SaveKey.ForCat(k, TransMethod.GetNextStageESTag()));
        return r == ALL_CLEARED ? TOP_SPEED : r;
    }

    private void SetNextSpeedBtn()
    {
        if (!nextSpeedBtnTxt) return;
        if ((int)TransData.levelSpeed == TOP_SPEED)
        {
            // the button stays as a plain label that cannot be pressed
            if (nextSpeedBtn)
            {
                var face = nextSpeedBtn.GetComponent<Image>();
                if (face is not null) face.enabled = false;
                var button = nextSpeedBtn.GetComponent<Button>();
                if (button is not null) button.enabled = false;
            }
            nextSpeedBtnTxt.text = SpeedWords();
            nextSpeedBtnTxt.color = completeTxtColor;
            return;
        }
        nextSpeedBtnTxt.text = SpeedWords();
    }

    private void SetNextLevelBtn()
    {
        if (TransMethod.IsMaxLevel())
        {
            nextLevelButton?.SetActive(false);
            // the first clear of a last level still earns its mark: beside the next speed instead
            if (newLevelMark) newLevelMark!.anchoredPosition = newLevelMarkOnLastLevel;
            return;
        }
        speedOnNextLevelButton = NextLevelSpeed();
        if (nextLevelButtonTxt) nextLevelButtonTxt.text = LevelWords(speedOnNextLevelButton);
    }

    private static string GetNextLevelName() => TransData.stage switch
    {
        TransData.Stage.GroundSolo1 or TransData.Stage.GroundTwin1 => GetName_Field() + "2",
        TransData.Stage.GroundSolo2 or TransData.Stage.GroundTwin2 => GetName_Field() + "3",
        TransData.Stage.GroundSolo3 or TransData.Stage.GroundTwin3 => GetName_Room() + "1",
        TransData.Stage.RoomSolo1 or TransData.Stage.RoomTwin1 => GetName_Room() + "2",
        TransData.Stage.RoomSolo2 or TransData.Stage.RoomTwin2 => GetName_Room() + "3",
        _ => "",
    };

    private static string GetName_Field() => LocalizeGeneral.DynamicLocalize("Field ", "野原", "Campo ", "Поле ");

    private static string GetName_Room() => LocalizeGeneral.DynamicLocalize("Room ", "部屋", "Casa ", "Дом ");

    private static string SpeedLabel() => LocalizeGeneral.DynamicLocalize(", speed ", ", スピード", "", ", скорость ");

    internal static string TotalLabel() => LocalizeGeneral.DynamicLocalize("Total ", "合計 ", "", "");

    private bool BeginLeaving()
    {
        if (leaving) return false;
        leaving = true;
        return true;
    }
}
