using Pawlope.Game.Result;
using Pawlope.Game.State;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Run;

/// <summary>The run manager: starts a run as not over, marks a tutorial as seen, and decides when the
/// goal counts as a clear (the first entry solo, the second from either cat on a twin stage).</summary>
public sealed class GameManager : Behaviour
{
    public GameOverDialog gameOverDialog = null!;
    public int goalCollision;

    // one ending per run: a second goal entry or a crash after the goal must not bank the coins again
    private bool ended;

    /// <summary>The goal counted: the run is cleared.</summary>
    public bool cleared { get; private set; }

    protected override void Awake()
    {
        TransData.gameOver = false;
        if (TransData.stage == TransData.Stage.TutorialSolo && Prefs.GetInt(SaveKey.sawTutoSolo) == 0)
            Prefs.SetInt(SaveKey.sawTutoSolo, 1);
        if (TransData.stage == TransData.Stage.TutorialTwin && Prefs.GetInt(SaveKey.sawTutoTwin) == 0)
            Prefs.SetInt(SaveKey.sawTutoTwin, 1);
    }

    public void AddGoalCollision()
    {
        if (ended || TransData.gameOver) return;
        if (TransMethod.IsTwinStage())
        {
            goalCollision++;
            if (goalCollision < 2) return;
        }
        ended = true;
        cleared = true;
        Log.Info($"the run is cleared: {TransMethod.StageId(TransData.stage)}");
        GetComponent<ClearManager>()?.Clear();
    }

    public void GameOver()
    {
        if (ended || TransData.gameOver) return;
        ended = true;
        TransData.gameOver = true;
        Log.Info($"the run is over: {TransMethod.StageId(TransData.stage)}");
        gameOverDialog.Initial();
    }
}
