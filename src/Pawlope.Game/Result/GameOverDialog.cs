using System.Globalization;
using Pawlope.Game.Ads;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Result;

/// <summary>The game-over panel: the coins of the lost run are banked at once, and a moment later the
/// panel shows the balance, the banner and, when earned, the offer to release the next level.</summary>
public sealed class GameOverDialog : Behaviour
{
    public const float DISPLAY_DELAY = 0.7f;

    public Text? GOMessage;
    public string gameOverMessage = "";
    public Text? totalCoinCountTxt;
    public UIinPlay uiInPlayScript = null!;
    public GameObject? pauseButton;
    public AdManager? adManager;

    private Action? dispGameOverDialog;

    public void Initial()
    {
        TransMethod.ChangeCoin(uiInPlayScript.coin);
        pauseButton?.SetActive(false);
        // the panel's object is hidden until shown, and a hidden behaviour keeps no delayed call,
        // so the play screen, which lives through the whole run, keeps the wait
        uiInPlayScript.Invoke(dispGameOverDialog ??= DispGameOverDialog, DISPLAY_DELAY);
    }

    private void DispGameOverDialog()
    {
        gameObject.SetActive(true);
        if (gameOverMessage.Length != 0 && GOMessage) GOMessage.text = gameOverMessage;
        if (totalCoinCountTxt)
            totalCoinCountTxt.text = ResultDialog.TotalLabel() + Prefs.GetInt(SaveKey.coin).ToString(CultureInfo.InvariantCulture);
        adManager?.ShowBanner();
        GetComponent<LevelRelease>()?.DispReleaseBtn();
    }
}
