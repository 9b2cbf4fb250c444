/*
 * Drives the home scene's stage selection as a player would and checks its captions, speed lists,
 * locks, tutorial routing, paging and reopening after a run. HomeHost supplies the scene, the
 * store and the input. A test that needs records writes them with SetRecord before it calls Enter,
 * then opens the selection in solo or twin mode. Outcomes are read from two places: the screen's
 * own fields, and the static fields of TransData (stage, levelSpeed, levelNextTutorial) that a
 * started level fills in.
 */
using Pawlope.Game.Home;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Services;
using Pawlope.Platform.UI;
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.Tests.Home;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because stage,
/// levelSpeed and fromPlayToHome are static, so tests running in parallel would overwrite each
/// other's values.
/// </summary>
[Collection("Engine")]
public sealed class StageSelectTests
{
    /// <summary>
    /// Builds the key from cat, mode tag and level, so cat 4 at level 1 becomes "P4" + tag + "1".
    /// Cats count from 0 and levels from 1. The stored number is the highest speed open to that
    /// cat: 4 means no clear yet, and 5 means speed 4 was cleared.
    /// </summary>
    private static void SetRecord(HomeHost h, int cat, string tag, int level, int record) => h.Store.Save(record, "P" + cat + tag + level);

    /// <summary>
    /// Levels count from 1 and the lists from 0, hence the minus one.
    /// </summary>
    private static string[] Options(StageSelectScreen s, int level) => s.speedDrops[level - 1].options.ToArray();

    private static bool Locked(StageSelectScreen s, int level) => !s.levelButtons[level - 1].GetComponent<Button>()!.interactable;

    [Fact]
    public void A_fresh_installation_offers_field_1_at_speed_4_with_the_other_levels_locked()
    {
        using var h = new HomeHost();
        h.Enter();
        h.Click("SoloButton");
        var s = h.StageSelect;

        Assert.True(s.gameObject.activeSelf);
        Assert.Equal(new[] { "Field 1", "Field 2", "Field 3" }, s.levelButtonTxts.Select(t => t.text));
        // With no record saved, the list behaves like a record of 4 and holds that single speed.
        Assert.Equal(new[] { "Speed 4" }, Options(s, 1));
        Assert.Equal(new[] { false, true, true }, new[] { Locked(s, 1), Locked(s, 2), Locked(s, 3) });
        Assert.False(s.speedDrops[1].interactable);
        Assert.Equal(new[] { Color.White, s.disableColor, s.disableColor }, s.levelBtnBgs.Select(b => b.color));
        Assert.All(s.completeTxts, m => Assert.False(m.activeSelf));
        Assert.False(s.leftButton!.activeSelf);
        Assert.True(s.rightButton!.activeSelf);
        Assert.True(s.catImg_solo!.activeSelf);
        Assert.False(s.catImg_twin!.activeSelf);
    }

    /// <summary>
    /// A record r lists r, r-1 and so on down to 4, so for 7 the entry at index 2 is 7 - 2 = 5.
    /// Level 3 is open because level 2's record of 7 is above 4, and level 2 is open through level
    /// 1's 6.
    /// </summary>
    [Fact]
    public void A_record_of_7_offers_four_speeds_and_the_third_starts_the_level_at_5_from_the_held_load()
    {
        using var h = new HomeHost();
        SetRecord(h, 0, SaveKey.GroundSolo, 1, 6);
        SetRecord(h, 0, SaveKey.GroundSolo, 2, 7);
        h.Enter();
        // the held "Play" is built in the background before anything is pressed
        h.Step(3);
        Assert.Equal(0.9f, h.Manager.async!.progress, 3);
        h.Click("SoloButton");
        var s = h.StageSelect;
        Assert.Equal(new[] { "Speed 7", "Speed 6", "Speed 5", "Speed 4" }, Options(s, 2));
        Assert.False(Locked(s, 2));
        Assert.False(Locked(s, 3));

        s.speedDrops[1].Choose(2);
        var press = HomeHost.Centre(s.levelButtons[1]);
        // Press and release get a frame each, so the button sees the pointer held before it is let
        // go.
        h.Script.PointerDown(press.X, press.Y);
        h.Step();
        h.Script.PointerUp();
        h.Step();
        Assert.Equal(Stage.GroundSolo2, stage);
        Assert.Equal(5f, levelSpeed);
        // the frame of the click switches to the built scene at its end
        Assert.Equal(PlayScene.Name, h.SceneName);
    }

    /// <summary>
    /// A record of 21 lies one above the top speed of 20. It turns on the complete mark but adds no
    /// entry of its own.
    /// </summary>
    [Fact]
    public void A_record_of_21_shows_the_complete_mark_and_offers_20_down_to_4()
    {
        using var h = new HomeHost();
        SetRecord(h, 0, SaveKey.GroundSolo, 1, 21);
        h.Enter();
        h.Ui.StageButton(1);
        var s = h.StageSelect;
        Assert.True(s.completeTxts[0].activeSelf);
        Assert.False(s.completeTxts[1].activeSelf);
        // Range(4, 17) yields 4 to 20, and reversing it gives the expected order, highest first.
        Assert.Equal(Enumerable.Range(4, 17).Reverse().Select(v => "Speed " + v), Options(s, 1));
        // Nothing was chosen in the list, so its first entry, 20, becomes the speed.
        s.LevelButton_onClick(1);
        Assert.Equal(Stage.GroundSolo1, stage);
        Assert.Equal(20f, levelSpeed);
    }

    [Theory]
    // no cat has cleared Field 1 and the tutorial is unseen: the tutorial comes first
    [InlineData(1, 0, 4, Stage.TutorialSolo)]
    [InlineData(1, 1, 4, Stage.GroundSolo1)]
    // another cat's clear ends the forcing for every cat
    [InlineData(1, 0, 5, Stage.GroundSolo1)]
    [InlineData(2, 0, 4, Stage.TutorialTwin)]
    [InlineData(2, 0, 5, Stage.GroundTwin1)]
    public void Field_1_sends_to_the_tutorial_until_it_is_seen_or_any_cat_has_cleared_it(int mode, int saw, int otherCatRecord, Stage expected)
    {
        using var h = new HomeHost();
        bool solo = mode == 1;
        h.Store.SetInt(solo ? SaveKey.sawTutoSolo : SaveKey.sawTutoTwin, saw);
        // The record goes to cat 4. A value of 4 does not count as a clear and 5 does, which is
        // the only difference between the first and third rows.
        SetRecord(h, 4, solo ? SaveKey.GroundSolo : SaveKey.GroundTwin, 1, otherCatRecord);
        h.Enter();
        h.Ui.StageButton(mode);
        h.StageSelect.LevelButton_onClick(1);
        Assert.Equal(expected, stage);
        Assert.Equal(4f, levelSpeed);
        // A forced tutorial also has to remember which level follows it, so the rows that end in a
        // tutorial check that too.
        if (expected is Stage.TutorialSolo or Stage.TutorialTwin) Assert.Equal(solo ? Stage.GroundSolo1 : Stage.GroundTwin1, levelNextTutorial);
    }

    [Fact]
    public void The_tutorial_button_starts_the_mode_s_tutorial_at_speed_4()
    {
        using var h = new HomeHost();
        h.Enter();
        h.Ui.StageButton(2);
        h.Click("TutorialButton");
        Assert.Equal(Stage.TutorialTwin, stage);
        Assert.Equal(Stage.GroundTwin1, levelNextTutorial);
        Assert.Equal(4f, levelSpeed);
    }

    /// <summary>
    /// Each row gives one mode a record of 4 and the other 5, so reading the wrong mode's record
    /// would turn the expected lock around.
    /// </summary>
    [Theory]
    // the Room's first level opens with the Field's last level of the same mode
    [InlineData(1, 4, 5, true)]
    [InlineData(1, 5, 4, false)]
    [InlineData(2, 4, 5, false)]
    [InlineData(2, 5, 4, true)]
    public void Room_level_1_is_locked_by_the_field_3_record_of_the_same_mode(int mode, int soloField3, int twinField3, bool locked)
    {
        using var h = new HomeHost();
        SetRecord(h, 0, SaveKey.GroundSolo, 3, soloField3);
        SetRecord(h, 0, SaveKey.GroundTwin, 3, twinField3);
        h.Enter();
        h.Ui.StageButton(mode);
        h.Click("StageSelectDialog", "RightButton");
        var s = h.StageSelect;
        Assert.Equal(new[] { "Room 1", "Room 2", "Room 3" }, s.levelButtonTxts.Select(t => t.text));
        Assert.Equal(locked, Locked(s, 1));
        Assert.True(s.leftButton!.activeSelf);
        Assert.False(s.rightButton!.activeSelf);
        Assert.Same(s.sprite_room, s.levelBtnBgs[0].sprite);
    }

    [Fact]
    public void The_page_arrows_play_page_and_rebuild_the_lists_with_the_first_entry_chosen()
    {
        using var h = new HomeHost();
        SetRecord(h, 0, SaveKey.GroundSolo, 1, 9);
        h.Enter();
        h.Ui.StageButton(1);
        var s = h.StageSelect;
        // With a record of 9 the list runs 9 to 4, so index 3 is speed 6. Paging away and back
        // must drop that choice and return to index 0, speed 9.
        s.speedDrops[0].Choose(3);
        h.Click("StageSelectDialog", "RightButton");
        h.Click("StageSelectDialog", "LeftButton");
        // One sound for each arrow click, right and then left.
        Assert.Equal(2, h.Plays(g => g.page));
        Assert.Equal(0, s.speedDrops[0].value);
        Assert.Equal("Speed 9", s.speedDrops[0].options[0]);
    }

    /// <summary>
    /// The Spanish row covers the fallback: its caption is translated while its speed text appears
    /// in English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "野原 1", "スピード4")]
    [InlineData(SystemLanguage.Spanish, "Campo 1", "Speed 4")]
    [InlineData(SystemLanguage.Russian, "Поле 1", "Скорость 4")]
    public void Captions_and_speeds_follow_the_language_with_english_where_a_text_is_empty(SystemLanguage language, string caption, string speed)
    {
        using var h = new HomeHost(language);
        h.Enter();
        h.Ui.StageButton(1);
        Assert.Equal(caption, h.StageSelect.levelButtonTxts[0].text);
        Assert.Equal(speed, h.StageSelect.speedDrops[0].options[0]);
    }

    /// <summary>
    /// Page 0 is the Field and page 1 the Room. Only the page of the mode that was left moves:
    /// RoomTwin2 gives twin page 1 and leaves the solo page at 0.
    /// </summary>
    [Theory]
    [InlineData(Stage.RoomTwin2, 2, 0, 1)]
    [InlineData(Stage.RoomSolo1, 1, 1, 0)]
    [InlineData(Stage.GroundSolo3, 1, 0, 0)]
    public void Leaving_a_run_with_the_exit_button_reopens_the_selection_in_its_mode_and_page_once(Stage left, int mode, int soloPage, int twinPage)
    {
        using var h = new HomeHost();
        stage = left;
        fromPlayToHome = true;
        h.Enter();
        var s = h.StageSelect;
        Assert.True(s.gameObject.activeSelf);
        Assert.Equal(mode == 1 ? StageSelectScreen.State.Solo : StageSelectScreen.State.Twin, s.state);
        Assert.Equal((soloPage, twinPage), (s.soloPage, s.twinPage));
        Assert.False(fromPlayToHome);

        // The first Enter cleared the flag, so entering home again must leave the selection
        // closed.
        h.Enter();
        Assert.False(h.StageSelect.gameObject.activeSelf);
    }
}
