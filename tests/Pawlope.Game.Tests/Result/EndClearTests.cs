/*
 * Plays a run to its clear on an EndHost and checks the saved record, the coin balance, the result
 * panel and the stage its buttons load next. A test makes the host, writes saves and preferences,
 * calls Enter to build the scene, and then usually ClearAndShowResult, which enters the goal
 * (twice on a twin stage), waits for the result button and opens the panel. Saves must follow the
 * host's constructor, which starts a new game with its own store. Stage, speed and pacing counter
 * live in the static TransData, so they outlast a scene reload.
 */
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.Tests.Result;

/// <summary>
/// TransData and the engine services are static, so classes sharing them join one collection, whose
/// tests xUnit does not run in parallel.
/// </summary>
[Collection("Engine")]
public sealed class EndClearTests
{
    /// <summary>
    /// A record is one above the fastest cleared speed: 4 means never cleared, 21 means cleared at
    /// 20. Clearing at 7 with record 9 keeps 9 and shows no mark, yet still offers speed 8. The
    /// level mark needs the step from 4 to 5, so 12 to 13 lights only the speed mark. The next
    /// level is offered at its own record, capped at 20, which is why 21 reads "speed 20".
    /// </summary>
    public static TheoryData<Stage, int, int, int, int, bool, bool, string, string> Records => new()
    {
        // stage, record before, next level's record, speed, record after, speed mark, level mark, next-speed text, next-level text
        { Stage.GroundSolo1, 4, 4, 4, 5, true, true, "Field 1, speed 5", "Field 2, speed 4" },
        { Stage.GroundSolo1, 9, 4, 7, 9, false, false, "Field 1, speed 8", "Field 2, speed 4" },
        { Stage.GroundSolo2, 12, 21, 12, 13, true, false, "Field 2, speed 13", "Field 3, speed 20" },
        { Stage.GroundSolo3, 20, 7, 20, 21, true, false, "Field 3 complete!", "Room 1, speed 7" },
        { Stage.GroundTwin3, 4, 4, 4, 5, true, true, "Field 3, speed 5", "Room 1, speed 4" },
        { Stage.RoomSolo3, 4, 4, 4, 5, true, true, "Room 3, speed 5", "" },
        { Stage.RoomTwin3, 20, 4, 20, 21, true, false, "Room 3 complete!", "" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_clear_raises_the_record_from_the_speed_at_or_above_it_and_offers_the_next_speed_and_level(
        Stage stage, int before, int nextRecord, int speed, int after, bool speedMark, bool levelMark, string nextSpeed, string nextLevel)
    {
        using var h = new EndHost(stage, speed, cat: 3);
        // The tag is found without an argument, from the stage the host's constructor put into
        // TransData, so the host must exist first. "P3" matches cat 3.
        string tag = TransMethod.GetStageESTag();
        SaveFile.Save(before, "P3" + tag);
        // The last level has no next stage to store a record for; its rows carry a number that is
        // not used.
        if (!TransMethod.IsMaxLevel()) SaveFile.Save(nextRecord, "P3" + TransMethod.GetNextStageESTag());
        h.Enter();
        h.ClearAndShowResult();

        var p = h.P.parts;
        Assert.Equal(after, h.Record(3, tag));
        Assert.Equal(speedMark, p.newTxtForSpeed.activeSelf);
        Assert.Equal(levelMark, p.newTxtForLevel.activeSelf);
        // drawn, not only switched on: on a last level its button is hidden
        Assert.Equal(speedMark, Drawn(p.newTxtForSpeed));
        Assert.Equal(levelMark, Drawn(p.newTxtForLevel));

        var d = p.resultDialog;
        Assert.Equal(nextSpeed, d.nextSpeedBtnTxt!.text);
        // Speed 20 is the top. The button and its image are then switched off while the object
        // stays active, because its text still has to show "complete!" in its own colour.
        bool complete = speed == 20;
        Assert.Equal(!complete, d.nextSpeedBtn!.GetComponent<Button>()!.enabled);
        Assert.Equal(!complete, d.nextSpeedBtn.GetComponent<Image>()!.enabled);
        Assert.True(d.nextSpeedBtn.activeInHierarchy);
        if (complete) Assert.Equal(d.completeTxtColor, d.nextSpeedBtnTxt.color);
        else Assert.NotEqual(d.completeTxtColor, d.nextSpeedBtnTxt.color);

        // An empty text in the data stands for a last level: the button must be hidden and its
        // label is not compared.
        Assert.Equal(nextLevel != "", d.nextLevelButton!.activeSelf);
        if (nextLevel != "") Assert.Equal(nextLevel, d.nextLevelButtonTxt!.text);
    }

    // on the screen, inside it, and not behind a later graphic of another object that hides it whole
    private static bool Drawn(Platform.Scenes.GameObject mark)
    {
        // The list is in drawing order, so items after the mark are painted over it. A mark that
        // is inactive itself or through a parent has no item and ends at the final false.
        var list = new UIRenderList();
        list.Fill();
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].Graphic.gameObject != mark) continue;
            var r = items[i].ScreenRect;
            if (r.x < 0 || r.y < 0 || r.xMax > Platform.Services.Screen.width || r.yMax > Platform.Services.Screen.height) return false;
            for (int j = i + 1; j < items.Length; j++)
            {
                var o = items[j].ScreenRect;
                // The mark's own children belong to it and cannot count as hiding it.
                if (items[j].Graphic.transform.IsChildOf(mark.transform)) continue;
                // Only full cover counts: over a mark from x 10 to 20, a graphic from 0 to 30
                // hides it in x, one from 15 to 30 does not. The same must hold in y.
                if (o.x <= r.x && o.y <= r.y && o.xMax >= r.xMax && o.yMax >= r.yMax) return false;
            }
            return true;
        }
        return false;
    }

    [Fact]
    public void The_clear_plays_the_tune_shows_the_banner_and_banks_the_coins_and_the_result_button_comes_a_second_later()
    {
        using var h = new EndHost();
        Prefs.SetInt(SaveKey.coin, 100);
        h.Enter();
        h.P.ui.AddCoin(12, 5f);

        // The goal is entered directly instead of through ClearAndShowResult, so the delay can be
        // sampled on both sides: hidden at 0.95 s, shown at 1.05 s.
        h.P.manager.AddGoalCollision();
        var p = h.P.parts;
        Assert.True(p.clearUIHolder.activeSelf);
        // 100 + 12 is banked at the goal itself, before the result panel opens; opening it later
        // must not add the 12 again.
        Assert.Equal(112, h.Coins);
        Assert.Equal(1, h.Plays(GameSounds.Get().clear));
        h.StepSeconds(0.95f);
        Assert.False(p.toResultButton.activeSelf);
        h.StepSeconds(0.1f);
        Assert.True(p.toResultButton.activeInHierarchy);

        // a second goal entry on a solo stage changes nothing
        h.P.manager.AddGoalCollision();
        Assert.Equal(112, h.Coins);
        Assert.Equal(1, h.Plays(GameSounds.Get().clear));

        p.resultDialog.Show();
        Assert.False(p.clearUIHolder.activeSelf);
        Assert.False(h.P.ui.pauseButton!.activeSelf);
        Assert.False(h.P.ui.countPanel!.activeSelf);
        Assert.True(p.resultDialog.gameObject.activeSelf);
        Assert.False(h.P.cat.isRunning);
        Assert.Equal(112, h.Coins);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Total 112")]
    [InlineData(SystemLanguage.Japanese, "合計 112")]
    [InlineData(SystemLanguage.Spanish, "Total 112")]
    [InlineData(SystemLanguage.Russian, "Total 112")]
    public void The_result_shows_the_run_s_coins_and_the_balance_with_the_total_label_of_the_language(SystemLanguage language, string total)
    {
        // Only Japanese has a total label of its own; the other three rows expect the English
        // word.
        using var h = new EndHost(language: language);
        Prefs.SetInt(SaveKey.coin, 100);
        h.Enter();
        h.P.ui.AddCoin(12, 5f);
        h.ClearAndShowResult();

        var d = h.P.parts.resultDialog;
        Assert.Equal("12", d.coinTxt_thisTime!.text);
        Assert.Equal(total, d.coinTxt_total!.text);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Field 1, speed 5", "Field 2, speed 4")]
    [InlineData(SystemLanguage.Japanese, "野原1, スピード5", "野原2, スピード4")]
    [InlineData(SystemLanguage.Spanish, "Campo 1, speed 5", "Campo 2, speed 4")]
    [InlineData(SystemLanguage.Russian, "Поле 1, скорость 5", "Поле 2, скорость 4")]
    public void The_next_buttons_speak_the_language(SystemLanguage language, string nextSpeed, string nextLevel)
    {
        // Place name and speed word are translated separately, so Spanish gives "Campo" with the
        // English "speed". With untouched records of 4, a clear at 4 offers speed 5 here and speed
        // 4 on the next level.
        using var h = new EndHost(language: language);
        h.Enter();
        h.ClearAndShowResult();
        Assert.Equal(nextSpeed, h.P.parts.resultDialog.nextSpeedBtnTxt!.text);
        Assert.Equal(nextLevel, h.P.parts.resultDialog.nextLevelButtonTxt!.text);
    }

    [Fact]
    public void The_complete_label_reads_in_japanese_and_falls_back_to_english_in_russian()
    {
        // The block disposes the first host before the second is made, since both set the same
        // static state.
        using (var ja = new EndHost(Stage.RoomSolo3, 20f, language: SystemLanguage.Japanese))
        {
            ja.Enter();
            ja.ClearAndShowResult();
            Assert.Equal("部屋3 コンプリート!", ja.P.parts.resultDialog.nextSpeedBtnTxt!.text);
        }
        using var ru = new EndHost(Stage.RoomSolo3, 20f, language: SystemLanguage.Russian);
        ru.Enter();
        ru.ClearAndShowResult();
        Assert.Equal("Дом 3 complete!", ru.P.parts.resultDialog.nextSpeedBtnTxt!.text);
    }

    [Fact]
    public void Next_speed_and_next_level_raise_the_pacing_counter_and_reload_play_with_the_new_stage_and_speed()
    {
        using var h = new EndHost(Stage.GroundTwin3, 7f);
        // A clear at 7 leaves the record at 8 and offers 7 + 1 = 8. The record 21 of the next
        // level is offered as 20.
        SaveFile.Save(8, "P0" + SaveKey.GroundTwin + "3");
        SaveFile.Save(21, "P0" + SaveKey.RoomTwin + "1");
        h.Enter();
        h.ClearAndShowResult();
        // The reload puts new parts into h.P, so the old ones are kept to prove that the scene was
        // replaced.
        var first = h.P;
        first.parts.resultDialog.NextSpeedButton();
        // a second press in the same frame asks for nothing more
        first.parts.resultDialog.NextLevelButton();
        // The button only asks for the load; this step carries it out.
        h.Step();
        Assert.NotSame(first, h.P);
        Assert.Equal(Stage.GroundTwin3, TransData.stage);
        Assert.Equal(8f, TransData.levelSpeed);
        // One, not two: the ignored second press did not count.
        Assert.Equal(1, TransData.interPointCount);

        // Enter is not called again, as the button's own reload has built this scene.
        h.Step();
        h.ClearAndShowResult();
        Assert.Equal("Room 1, speed 20", h.P.parts.resultDialog.nextLevelButtonTxt!.text);
        h.P.parts.resultDialog.NextLevelButton();
        h.Step();
        Assert.Equal(Stage.RoomTwin1, TransData.stage);
        Assert.Equal(20f, TransData.levelSpeed);
        // The counter goes on from 1, so reloading the scene does not reset it.
        Assert.Equal(2, TransData.interPointCount);
        Assert.Equal(EndHost.Play, h.ActiveScene);
    }
}
