using System.Globalization;
using Pawlope.Game.Result;
using Pawlope.Game.Scenes;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Game.UIKit;
using Pawlope.Platform.Input;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.Timing;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Run;

/// <summary>The play screen: the look of the run, stage and speed, distance and coins, the run
/// button, and every way out of a run that is not a result (pause, restart, home, tutorial).</summary>
public sealed class UIinPlay : Behaviour
{
    private const string PLAY_SCENE = "Play";
    private const string HOME_SCENE = "Home";
    private const float ROOM_LIGHT = 0.45f;
    private const float TUTORIAL_START_DELAY = 0.6f;
    private const int TEN_COINS = 10;

    private GameObject? player;
    private CatController? catControllerScript;
    public CatController? secondCatController;
    public GameObject? tutorialDialogHolder;
    public GameObject? separateInstruction;
    public GameObject? pauseButton;
    public GameObject? tutorialExitButton;
    public GameObject? tutorialNextButton;
    public GameObject? countPanel;
    public Text? distanceText;
    private int stageLength;
    public int coin;
    public float preCoinPos;
    public Text? coinCountText;
    private bool criedInCoinGet;
    public Text? levelDescriptionTxt;
    public GameObject? runButton;
    public GameObject? toTutorialBtn;
    public Text? toTutorialBtnTxt;
    public GameObject? pauseDialogHolder;
    public VoiceManager? voiceManagerScript;
    public SEManager? seManager;
    public SkyMaterial? nightSkybox;
    public Light? lightComp;
    public GameObject? loadingPanel;

    // "57 / 130 m" for every distance up to the stage length, made once so the frame makes no text
    private string[] distanceLabels = Array.Empty<string>();
    private int shownDistance = int.MinValue;
    private Action? runButtonCall;
    private Action<bool>? focusCall;
    private bool leaving;
    private GameManager? runManager;

    // the window tells when it loses the player's attention
    protected override void OnEnable() => ApplicationFocus.FocusChanged += focusCall ??= OnApplicationFocus;

    protected override void OnDisable()
    {
        if (focusCall is not null) ApplicationFocus.FocusChanged -= focusCall;
    }

    protected override void Start()
    {
        if (Rng.Range(0, 6) == 0 && nightSkybox is not null) gameObject.Scene.RenderSettings.skybox = nightSkybox;
        if (IsRoomStage() && lightComp) lightComp.intensity = ROOM_LIGHT;

        runManager = gameObject.Scene.FindFirst<GameManager>();
        player = DisplayPlayer.playerObj;
        catControllerScript = player ? player.GetComponent<CatController>() : null;

        stageLength = TransMethod.GetStageLength();
        distanceLabels = new string[stageLength + 1];
        for (int d = 0; d <= stageLength; d++) distanceLabels[d] = DistanceLabel(d);

        if (levelDescriptionTxt)
        {
            string speedLabel = LocalizeGeneral.DynamicLocalize(", speed ", ", スピード", "", ", скорость ");
            levelDescriptionTxt.text = TransMethod.GetStageName() + speedLabel
                + TransData.levelSpeed.ToString(CultureInfo.InvariantCulture);
        }
        if (coinCountText) coinCountText.text = "0";

        if (TransData.levelSpeed == 4f) ShowTutorialButton();
        if (TransMethod.IsTutorial()) SetTutorialUI();
    }

    private void ShowTutorialButton()
    {
        switch (TransData.stage)
        {
            case TransData.Stage.GroundSolo1:
            case TransData.Stage.GroundSolo2:
                toTutorialBtn?.SetActive(true);
                break;
            case TransData.Stage.GroundTwin1:
            case TransData.Stage.GroundTwin2:
                toTutorialBtn?.SetActive(true);
                if (toTutorialBtnTxt)
                    toTutorialBtnTxt.text = LocalizeGeneral.DynamicLocalize(
                        "How to play\n(pair)", "操作方法\n(ペア)", "Cómo jugar\n(par)", "Как играть\n(две кошки)");
                break;
        }
    }

    private void SetTutorialUI()
    {
        pauseButton?.SetActive(false);
        countPanel?.SetActive(false);
        tutorialExitButton?.SetActive(true);
        tutorialNextButton?.SetActive(true);
        tutorialDialogHolder?.SetActive(true);
        separateInstruction?.SetActive(TransData.stage == TransData.Stage.TutorialTwin);
        runButton?.SetActive(false);
        Invoke(runButtonCall ??= RunButton, TUTORIAL_START_DELAY);
    }

    protected override void Update()
    {
        if (player)
        {
            // a cast truncates toward zero: -0.5 m reads as 0
            int d = (int)player.transform.position.Z;
            int shown = Math.Min(d, stageLength);
            if (shown != shownDistance && distanceText)
            {
                shownDistance = shown;
                distanceText.text = shown >= 0 ? distanceLabels[shown] : DistanceLabel(shown);
            }
        }

        ReadKeys();
    }

    // the keys a desktop player tries first; a dialog takes its own Esc
    private void ReadKeys()
    {
        if (Input.GetKeyDown(Key.Return) && !Input.GetKey(Key.LeftAlt) && !Input.GetKey(Key.RightAlt))
        {
            if (!Application.isDevelopment) DefaultButton.PressShown(gameObject.Scene);
            else if (TransData.gameOver) ResetButton();
            else RunButton();
        }
        if ((Input.GetKeyDown(Key.Escape) && !DialogCommon.TakesEscape(gameObject.Scene)) || Input.GetKeyDown(Key.P))
        {
            if (pauseDialogHolder && pauseDialogHolder.activeSelf) ResumeButton();
            else if (RunIsLive()) PauseButton();
        }
    }

    /// <summary>Ready or running: not cleared, not over and not on the way out. Only such a run pauses
    /// by itself or by key; over a result a pause would cover the panels.</summary>
    private bool RunIsLive() => !TransData.gameOver && !leaving && !(runManager is not null && runManager.cleared);

    private string DistanceLabel(int d) => PlayNumberText.Of(d) + " / " + PlayNumberText.Of(stageLength) + " m";

    /// <summary>A coin was touched: count it, sound once per row, and call out the tenth coin.</summary>
    public void AddCoin(int increment, float currentCoinPos)
    {
        coin += increment;
        if (coinCountText) coinCountText.text = PlayNumberText.Of(coin);

        if (!Approximately(currentCoinPos, preCoinPos))
        {
            seManager?.Play(SEManager.COIN);
            preCoinPos = currentCoinPos;
        }

        if (catControllerScript && !criedInCoinGet && coin >= TEN_COINS)
        {
            voiceManagerScript?.GotTenCoins();
            if (TransMethod.IsTwinStage() && secondCatController) voiceManagerScript?.PreSecondCatCry();
            criedInCoinGet = true;
        }
    }

    public void RunButton()
    {
        runButton?.SetActive(false);
        // a tap on it mid-run would throw the run away
        toTutorialBtn?.SetActive(false);
        if (catControllerScript) catControllerScript.RunMotion();
        if (TransMethod.IsTwinStage() && secondCatController) secondCatController.RunMotion();
        Log.Info($"the run starts: {TransMethod.StageId(TransData.stage)} at speed {TransData.levelSpeed.ToString(CultureInfo.InvariantCulture)}");
    }

    public void PauseButton()
    {
        if (Time.timeScale != 1f) return;
        pauseDialogHolder?.SetActive(true);
        Time.timeScale = 0f;
    }

    public void ResumeButton()
    {
        pauseDialogHolder?.SetActive(false);
        Time.timeScale = 1f;
    }

    public void ResetButton()
    {
        Time.timeScale = 1f;
        if (!BeginLeaving()) return;
        TransData.interPointCount += 1;
        SceneLoader.LoadScene(PLAY_SCENE);
    }

    public void ExitButton()
    {
        Time.timeScale = 1f;
        if (!BeginLeaving()) return;
        if (!TransMethod.IsTutorial()) TransData.interPointCount += 1;
        loadingPanel?.SetActive(true);
        TransData.fromPlayToHome = true;
        SceneLoader.LoadScene(HOME_SCENE);
    }

    public void ToTutorialButton()
    {
        if (!BeginLeaving()) return;
        TransData.levelNextTutorial = TransData.stage;
        switch (TransData.stage)
        {
            case TransData.Stage.GroundSolo1:
            case TransData.Stage.GroundSolo2:
                TransData.stage = TransData.Stage.TutorialSolo;
                break;
            case TransData.Stage.GroundTwin1:
            case TransData.Stage.GroundTwin2:
                TransData.stage = TransData.Stage.TutorialTwin;
                break;
        }
        TransData.levelSpeed = 4f;
        SceneLoader.LoadScene(PLAY_SCENE);
    }

    public void NextButtonInTutorial()
    {
        if (!BeginLeaving()) return;
        TransData.levelSpeed = 4f;
        TransData.stage = TransData.levelNextTutorial;
        SceneLoader.LoadScene(PLAY_SCENE);
    }

    /// <summary>The window lost or regained the focus (the host raises <see cref="ApplicationFocus.FocusChanged"/>).
    /// Losing it pauses the run as the pause button does; getting it back leaves the run paused until
    /// the player resumes.</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && RunIsLive()) PauseButton();
    }

    // one way out per run: a second press in the same frame would ask for a second load
    private bool BeginLeaving()
    {
        if (leaving) return false;
        leaving = true;
        return true;
    }

    private static bool IsRoomStage() => TransData.stage >= TransData.Stage.RoomSolo1 && TransData.stage <= TransData.Stage.RoomTwin3;

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
