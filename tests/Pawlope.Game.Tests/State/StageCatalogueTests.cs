/*
 * Checks the stage lookups of TransMethod: name, length, record tags, the twin, tutorial and
 * last-level flags, and the move to the next stage. They take no argument and read the static
 * field TransData.stage, so each test sets that field before calling them. Names also depend on
 * the language, and record tags must match records that the first start creates. GameStatics.Reset
 * returns the shared fields to their starting values.
 */
using Pawlope.Game.State;
using Pawlope.Platform.Services;
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.Tests.State;

/// <summary>
/// The fields under test are static, and xUnit does not run tests of one collection in parallel
/// with each other, so another class in "Engine" cannot change them midway.
/// </summary>
[Collection("Engine")]
public class StageCatalogueTests
{
    /// <summary>
    /// Solo and twin stages form separate chains, each running Ground 1 to 3 and then Room 1 to 3.
    /// At the end of a chain the next stage is the stage itself, yet the next tag is GroundSolo2,
    /// the same answer that tutorials and unknown stages give.
    /// </summary>
    [Theory]
    [InlineData(Stage.TutorialSolo, "", 0, Stage.TutorialSolo, "", "?tag=GroundSolo2", false, true, false)]
    [InlineData(Stage.TutorialTwin, "", 0, Stage.TutorialTwin, "", "?tag=GroundSolo2", true, true, false)]
    [InlineData(Stage.GroundSolo1, "Field 1", 130, Stage.GroundSolo2, "?tag=GroundSolo1", "?tag=GroundSolo2", false, false, false)]
    [InlineData(Stage.GroundSolo2, "Field 2", 190, Stage.GroundSolo3, "?tag=GroundSolo2", "?tag=GroundSolo3", false, false, false)]
    [InlineData(Stage.GroundSolo3, "Field 3", 230, Stage.RoomSolo1, "?tag=GroundSolo3", "?tag=RoomSolo1", false, false, false)]
    [InlineData(Stage.GroundTwin1, "Field 1", 130, Stage.GroundTwin2, "?tag=GroundTwin1", "?tag=GroundTwin2", true, false, false)]
    [InlineData(Stage.GroundTwin2, "Field 2", 190, Stage.GroundTwin3, "?tag=GroundTwin2", "?tag=GroundTwin3", true, false, false)]
    [InlineData(Stage.GroundTwin3, "Field 3", 230, Stage.RoomTwin1, "?tag=GroundTwin3", "?tag=RoomTwin1", true, false, false)]
    [InlineData(Stage.RoomSolo1, "Room 1", 150, Stage.RoomSolo2, "?tag=RoomSolo1", "?tag=RoomSolo2", false, false, false)]
    [InlineData(Stage.RoomSolo2, "Room 2", 190, Stage.RoomSolo3, "?tag=RoomSolo2", "?tag=RoomSolo3", false, false, false)]
    [InlineData(Stage.RoomSolo3, "Room 3", 230, Stage.RoomSolo3, "?tag=RoomSolo3", "?tag=GroundSolo2", false, false, true)]
    [InlineData(Stage.RoomTwin1, "Room 1", 150, Stage.RoomTwin2, "?tag=RoomTwin1", "?tag=RoomTwin2", true, false, false)]
    [InlineData(Stage.RoomTwin2, "Room 2", 190, Stage.RoomTwin3, "?tag=RoomTwin2", "?tag=RoomTwin3", true, false, false)]
    [InlineData(Stage.RoomTwin3, "Room 3", 230, Stage.RoomTwin3, "?tag=RoomTwin3", "?tag=GroundSolo2", true, false, true)]
    // unknown stages answer like a stage with no level; 33 would alias a twin bit if the shift wrapped
    [InlineData((Stage)99, "", 0, (Stage)99, "", "?tag=GroundSolo2", false, false, false)]
    [InlineData((Stage)33, "", 0, (Stage)33, "", "?tag=GroundSolo2", false, false, false)]
    [InlineData((Stage)(-1), "", 0, (Stage)(-1), "", "?tag=GroundSolo2", false, false, false)]
    public void CatalogueRow(Stage s, string name, int length, Stage next, string tag, string nextTag, bool twin, bool tutorial, bool max)
    {
        using var h = new StateHost();
        // Must come after the host is created, because creating it resets the game's statics.
        stage = s;

        Assert.Equal(name, TransMethod.GetStageName());
        Assert.Equal(length, TransMethod.GetStageLength());
        Assert.Equal(tag, TransMethod.GetStageESTag());
        Assert.Equal(nextTag, TransMethod.GetNextStageESTag());
        Assert.Equal(twin, TransMethod.IsTwinStage());
        Assert.Equal(tutorial, TransMethod.IsTutorial());
        Assert.Equal(max, TransMethod.IsMaxLevel());

        // Called last because it overwrites the stage that the checks above read.
        TransMethod.SetNextLevel();
        Assert.Equal(next, stage);
    }

    [Fact]
    public void RecordTagsNameRecordsThatTheFirstStartMade()
    {
        using var h = StateHost.Started();
        // Starts after the tutorials, which have no record tag of their own. Stepping with s++
        // relies on the playable stages having consecutive numbers.
        for (var s = Stage.GroundSolo1; s <= Stage.RoomTwin3; s++)
        {
            stage = s;
            for (int k = 0; k < playerCount; k++)
            {
                Assert.True(h.Store.Exists(SaveKey.ForCat(k, TransMethod.GetStageESTag())), $"{s} cat {k}");
                // For the last stages this looks up GroundSolo2, so even the fallback tag must
                // name an existing record.
                Assert.True(h.Store.Exists(SaveKey.ForCat(k, TransMethod.GetNextStageESTag())), $"{s} cat {k} next");
            }
        }
    }

    /// <summary>
    /// Ukrainian shares the Russian name and German falls back to English. A tutorial has no name
    /// in any of these languages, so its row expects an empty string.
    /// </summary>
    [Theory]
    [InlineData(Stage.GroundSolo1, SystemLanguage.Japanese, "野原1")]
    [InlineData(Stage.GroundTwin3, SystemLanguage.Spanish, "Campo 3")]
    [InlineData(Stage.GroundSolo2, SystemLanguage.Russian, "Поле 2")]
    [InlineData(Stage.RoomTwin2, SystemLanguage.Japanese, "部屋2")]
    [InlineData(Stage.RoomTwin2, SystemLanguage.English, "Room 2")]
    [InlineData(Stage.RoomSolo1, SystemLanguage.Spanish, "Casa 1")]
    [InlineData(Stage.RoomSolo3, SystemLanguage.Ukrainian, "Дом 3")]
    [InlineData(Stage.GroundSolo1, SystemLanguage.German, "Field 1")]
    [InlineData(Stage.TutorialTwin, SystemLanguage.Japanese, "")]
    public void StageNameInEachLanguage(Stage s, SystemLanguage language, string expected)
    {
        using var h = new StateHost { Language = language };
        stage = s;

        Assert.Equal(expected, TransMethod.GetStageName());
    }

    [Fact]
    public void ResetPutsEveryFieldBackToItsStartValue()
    {
        // Every value set here differs from the field's starting value, so a field that Reset
        // skips fails its check. Add a new field to both halves of this test.
        fromPlayToHome = true;
        interPointCount = 9;
        levelSpeed = 17f;
        stage = Stage.RoomTwin3;
        levelNextTutorial = Stage.RoomSolo2;
        gameOver = true;
        preGameOverStage = Stage.GroundTwin1;
        serialGameOverCount = 5;

        GameStatics.Reset();

        Assert.False(fromPlayToHome);
        Assert.Equal(2, interPointCount);
        Assert.Equal(4f, levelSpeed);
        Assert.Equal(Stage.GroundSolo1, stage);
        Assert.Equal(Stage.GroundSolo1, levelNextTutorial);
        Assert.False(gameOver);
        // This starts at TutorialSolo, unlike the other two stage fields, which start at
        // GroundSolo1.
        Assert.Equal(Stage.TutorialSolo, preGameOverStage);
        Assert.Equal(0, serialGameOverCount);
    }
}
