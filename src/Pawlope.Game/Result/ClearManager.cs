using Pawlope.Game.Run;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Result;

/// <summary>A cleared run: the clear tune and banner, the coins banked, the speed record raised with
/// its new marks, and a moment later the button to the result panel. The cats run on meanwhile.</summary>
public sealed class ClearManager : Behaviour
{
    private const float RESULT_BUTTON_DELAY = 1.0f;

    public GameObject? clearUIHolder;
    public GameObject? toResultButton;
    public GameObject? newTxtForSpeed;
    public GameObject? newTxtForLevel;
    public UIinPlay uiInPlayScript = null!;
    public BGMManager? bgmManager;
    public ResultCat? resultCat;

    private Action? dispToResultBtn;
    private string recordPath = "";

    protected override void Start()
    {
        // made now rather than at the clear, mid-run
        dispToResultBtn = DispToResultBtn;
        // the cat and the stage stay for the run: the record's path is made before it, not at the clear
        recordPath = SaveKey.ForCat(Prefs.GetInt(SaveKey.player), TransMethod.GetStageESTag());
        var player = DisplayPlayer.playerObj;
        resultCat?.SetPlayerCC(player ? player.GetComponent<CatController>() : null);
        resultCat?.GetComponent<ResultDialog>()?.PresetWords();
    }

    public void Clear()
    {
        bgmManager?.PlayClear();
        clearUIHolder?.SetActive(true);
        TransMethod.ChangeCoin(uiInPlayScript.coin);
        SaveSpeed();
        Invoke(dispToResultBtn ??= DispToResultBtn, RESULT_BUTTON_DELAY);
    }

    private void DispToResultBtn() => toResultButton?.SetActive(true);

    private void SaveSpeed()
    {
        string path = recordPath;
        int record = SaveFile.LoadInt(path);
        if (TransData.levelSpeed < record) return;

        int speed = (int)TransData.levelSpeed;
        SaveFile.Save(speed + 1, path);
        newTxtForSpeed?.SetActive(true);
        // the first clear of a level opens the next one
        if (speed == 4) newTxtForLevel?.SetActive(true);
    }
}
