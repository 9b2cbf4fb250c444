using Pawlope.Game.Ads;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;
using Pawlope.Platform.Timing;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Result;

/// <summary>On the game-over panel: from the third game over in a row on a level the chosen cat has
/// never cleared, offers to open the next level for a rewarded video.</summary>
public sealed class LevelRelease : RewardVidCommon
{
    private const string PLAY_SCENE = "Play";
    private const int NEVER_CLEARED = 4;
    private const int RELEASED = 5;
    private const int OFFER_FROM = 3;

    private string currentPlayerStageKey = "";
    public GameObject? releaseButton;
    public GameObject? nextLevelButton;
    public Text? GOMessage;
    public SEManager? seManager;

    private bool leaving;

    public void DispReleaseBtn()
    {
        if (TransData.stage != TransData.preGameOverStage)
        {
            TransData.serialGameOverCount = 0;
            TransData.preGameOverStage = TransData.stage;
        }
        // the last levels have no next one, and a tutorial has no record
        if (TransMethod.IsMaxLevel() || TransMethod.IsTutorial()) return;

        int k = Prefs.GetInt(SaveKey.player);
        currentPlayerStageKey = SaveKey.ForCat(k, TransMethod.GetStageESTag());
        if (SaveFile.LoadInt(currentPlayerStageKey) != NEVER_CLEARED) return;

        TransData.serialGameOverCount += 1;
        if (TransData.serialGameOverCount >= OFFER_FROM && (VexaVidLoaded() || AdmobVidLoaded()))
            releaseButton?.SetActive(true);
    }

    public void ReleaseBtn()
    {
        releaseButton?.SetActive(false);
        ShowRewardedVid();
    }

    public override void OnRewarded()
    {
        if (GOMessage) GOMessage.text = LocalizeGeneral.DynamicLocalize("Released!", "開放!", "", "");
        nextLevelButton?.SetActive(true);
        SaveFile.Save(RELEASED, currentPlayerStageKey);
        seManager?.Play(SEManager.BUY);
        TransData.interPointCount = 0;
    }

    public void NextLevelBtn()
    {
        if (leaving) return;
        leaving = true;
        Time.timeScale = 1f;
        TransMethod.SetNextLevel();
        TransData.levelSpeed = 4;
        SceneLoader.LoadScene(PLAY_SCENE);
    }
}
