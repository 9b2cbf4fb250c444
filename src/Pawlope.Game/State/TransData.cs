using Pawlope.Platform.Scenes;

namespace Pawlope.Game.State;

/// <summary>What must survive a scene change. Only the statics are used; scene loads never reset them.</summary>
public sealed class TransData : Behaviour
{
    public const int playerCount = 7;
    public const string VexaRewardID = "rewardedVideo";

    public enum Stage
    {
        TutorialSolo = 0,
        TutorialTwin = 1,
        GroundSolo1 = 2,
        GroundSolo2 = 3,
        GroundSolo3 = 4,
        GroundTwin1 = 5,
        GroundTwin2 = 6,
        GroundTwin3 = 7,
        RoomSolo1 = 8,
        RoomSolo2 = 9,
        RoomSolo3 = 10,
        RoomTwin1 = 11,
        RoomTwin2 = 12,
        RoomTwin3 = 13,
    }

    public static bool fromPlayToHome;
    public static int interPointCount;
    public static float levelSpeed;
    public static Stage stage;
    public static Stage levelNextTutorial;
    public static bool gameOver;
    public static Stage preGameOverStage;
    public static int serialGameOverCount;

    // the start values live in one place, so a fresh engine in a test starts like a fresh app
    static TransData() => ResetToStart();

    /// <summary>Puts every field back to its value at app start.</summary>
    public static void ResetToStart()
    {
        fromPlayToHome = false;
        interPointCount = 2;
        levelSpeed = 4f;
        stage = Stage.GroundSolo1;
        levelNextTutorial = Stage.GroundSolo1;
        gameOver = false;
        preGameOverStage = Stage.TutorialSolo;
        serialGameOverCount = 0;
    }
}
