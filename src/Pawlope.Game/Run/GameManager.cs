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
        // both endings' lines are ready before the run, which ends mid-frame
        Said(Cleared, ClearedLine);
        Said(Over, OverLine);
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
        Log.Info(Said(Cleared, ClearedLine));
        GetComponent<ClearManager>()?.Clear();
    }

    public void GameOver()
    {
        if (ended || TransData.gameOver) return;
        ended = true;
        TransData.gameOver = true;
        Log.Info(Said(Over, OverLine));
        gameOverDialog.Initial();
    }

    private const string ClearedLine = "the run is cleared: ";
    private const string OverLine = "the run is over: ";

    // the ending's line, made once a stage
    private static readonly string?[] Cleared = new string?[Enum.GetValues<TransData.Stage>().Length];
    private static readonly string?[] Over = new string?[Cleared.Length];

    private static string Said(string?[] lines, string what)
    {
        int i = (int)TransData.stage;
        return (uint)i < (uint)lines.Length ? lines[i] ??= what + TransMethod.StageId(TransData.stage) : what + TransMethod.StageId(TransData.stage);
    }
}
