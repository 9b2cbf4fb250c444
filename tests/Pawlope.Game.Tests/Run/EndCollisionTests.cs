/*
 * Checks what ends a run or changes it on contact: goals, obstacles, coins, sand, sleeping floors,
 * falls and the volumes that sweep objects away. A test assigns EndHost.Track a callback that
 * places objects along z, then calls Enter, which builds the scene with them, and Run, which sets
 * the cat going. Track therefore has to be set before Enter. After stepping for long enough to
 * reach the objects, the test reads the manager, the interface parts, the stored record and the
 * sound counts through the host. The game-over flag is static in TransData and shared by all these
 * tests.
 */
using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Game.Tests.Result;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.Tests.Run;

[Collection("Engine")]
public sealed class EndCollisionTests
{
    // what a cat at speed 4 has reached after this many seconds of running
    private static float SecondsTo(float z, float speed = 4f) => z / speed + 0.2f;

    [Fact]
    public void On_a_solo_stage_the_first_goal_entry_clears()
    {
        using var h = new EndHost(Stage.GroundSolo1);
        h.Track = s => EndHost.AddVolume(s, "Goal", "Goal", 2f);
        h.Enter();
        h.Run();
        h.StepSeconds(SecondsTo(2f));
        Assert.True(h.P.parts.clearUIHolder.activeSelf);
        Assert.Equal(5, h.Record(0, SaveKey.GroundSolo + "1"));
    }

    /// <summary>
    /// The coin at 1 lies before the goal and counts. The coin at 3 and the rock at 4 lie behind it
    /// and must change nothing: no second coin, no crash sound and no game over.
    /// </summary>
    [Fact]
    public void Past_the_goal_the_cat_s_touches_no_longer_count_so_the_result_shows_what_was_banked()
    {
        using var h = new EndHost(Stage.GroundSolo1);
        h.Track = s =>
        {
            EndHost.AddCoin(s, 1f);
            EndHost.AddVolume(s, "Goal", "Goal", 2f);
            EndHost.AddCoin(s, 3f);
            EndHost.AddVolume(s, "Rock", "Obstacle", 4f);
        };
        h.Enter();
        h.Run();
        // SecondsTo(5) is 5 / 4 + 0.2 = 1.45 seconds, enough at speed 4 to cover 5.8 and so to
        // pass the rock as well.
        h.StepSeconds(SecondsTo(5f));
        Assert.True(h.P.manager.cleared);
        Assert.False(TransData.gameOver);
        Assert.Equal(1, h.P.ui.coin);
        Assert.Equal(1, h.Coins);
        Assert.Equal(0, h.Plays(GameSounds.Get().crash));
        Assert.False(h.P.parts.gameOverDialog.gameObject.activeSelf);
    }

    /// <summary>
    /// Each goal is 0.4 wide and centred on one lane, so a goal entry belongs to one cat. That lets
    /// the test look at the moment between the two entries.
    /// </summary>
    [Fact]
    public void On_a_twin_stage_one_cat_through_the_goal_does_nothing_and_the_second_clears()
    {
        using var h = new EndHost(Stage.GroundTwin1);
        // the goal line of the chosen cat's lane lies ahead of the second cat's
        h.Track = s =>
        {
            EndHost.AddVolume(s, "Goal", "Goal", 2f, x: RunTuning.LaneX(0), width: 0.4f);
            EndHost.AddVolume(s, "Goal", "Goal", 4f, x: RunTuning.LaneX(-1), width: 0.4f);
        };
        h.Enter();
        h.Run();
        // After 0.7 seconds at speed 4 the cats are near 2.8, between the goals at 2 and 4. The
        // second wait takes them to about 5.6, past both.
        h.StepSeconds(SecondsTo(2f));
        Assert.Equal(1, h.P.manager.goalCollision);
        Assert.False(h.P.parts.clearUIHolder.activeSelf);
        h.StepSeconds(SecondsTo(2f));
        Assert.True(h.P.parts.clearUIHolder.activeSelf);
        Assert.Equal(5, h.Record(0, SaveKey.GroundTwin + "1"));
    }

    /// <summary>
    /// The chosen cat meets its goal at 2, then the rock at 3, before the second cat can reach its
    /// own goal at 4. A single goal entry must not protect the run from the crash.
    /// </summary>
    [Fact]
    public void On_a_twin_stage_a_crash_before_the_second_cat_reaches_the_goal_is_a_game_over()
    {
        using var h = new EndHost(Stage.GroundTwin1);
        h.Track = s =>
        {
            EndHost.AddVolume(s, "Goal", "Goal", 2f, x: RunTuning.LaneX(0), width: 0.4f);
            EndHost.AddVolume(s, "Rock", "Obstacle", 3f, x: RunTuning.LaneX(0), width: 0.4f);
            EndHost.AddVolume(s, "Goal", "Goal", 4f, x: RunTuning.LaneX(-1), width: 0.4f);
        };
        h.Enter();
        h.Run();
        h.StepSeconds(SecondsTo(6f));

        Assert.True(TransData.gameOver);
        // The count stays at 1 although the time allowed would have carried the second cat past
        // its goal.
        Assert.Equal(1, h.P.manager.goalCollision);
        Assert.False(h.P.parts.clearUIHolder.activeSelf);
        Assert.True(h.P.parts.gameOverDialog.gameObject.activeSelf);
        Assert.Equal(4, h.Record(0, SaveKey.GroundTwin + "1"));
    }

    /// <summary>
    /// At speed 20 a frame covers about 0.33, while coin and rock are only 0.15 apart, so one frame
    /// can meet both. The result then has to follow their order along the track. The coin is
    /// created first in both rows, so the order of creation cannot give the right answer by chance.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Touches_count_in_the_order_they_happen_and_none_after_a_crash(bool coinFirst, int banked)
    {
        using var h = new EndHost(Stage.GroundSolo1, speed: 20f);
        // both within one frame's travel at speed 20 (a third of a metre)
        float coinZ = coinFirst ? 3.0f : 3.15f, rockZ = coinFirst ? 3.15f : 3.0f;
        h.Track = s =>
        {
            EndHost.AddCoin(s, coinZ);
            EndHost.AddVolume(s, "Rock", "Obstacle", rockZ);
            EndHost.AddCoin(s, 3.6f);
            EndHost.AddVolume(s, "Goal", "Goal", 5f);
        };
        h.Enter();
        h.Run();
        h.StepSeconds(1f);

        Assert.True(TransData.gameOver);
        // The coin at 3.6 lies behind the rock in both rows, so it never adds to the count: 1 when
        // the first coin comes before the rock, 0 when it comes after.
        Assert.Equal(banked, h.P.ui.coin);
        Assert.Equal(banked, h.Coins);
        Assert.False(h.P.parts.clearUIHolder.activeSelf);
        Assert.Equal(1, h.Plays(GameSounds.Get().crash));
    }

    [Fact]
    public void A_bonus_coin_is_worth_three_and_both_kinds_leave_the_track()
    {
        using var h = new EndHost(Stage.GroundSolo1);
        var coins = new List<Koban>();
        h.Track = s =>
        {
            coins.Add(EndHost.AddCoin(s, 1f, bonusFixed: true));
            coins.Add(EndHost.AddCoin(s, 2f));
        };
        h.Enter();
        Assert.Equal(Tags.KOBAN_BONUS, coins[0].tag);
        Assert.Same(EndHost.BonusMat, coins[0].GetComponent<MeshRenderer>()!.material);
        h.Run();
        h.StepSeconds(SecondsTo(2.5f));
        // The second coin is not fixed and may itself be drawn as a bonus coin, so the total is 3
        // + 1 = 4 or 3 + 3 = 6.
        Assert.Equal(coins[1].tag == Tags.KOBAN_BONUS ? 6 : 4, h.P.ui.coin);
        // A destroyed object converts to false, so this checks removal and not merely hiding.
        Assert.All(coins, c => Assert.False(c.gameObject));
    }

    [Fact]
    public void About_one_coin_in_eleven_turns_into_a_bonus_coin_and_a_seed_repeats_the_draw()
    {
        var first = BonusDraws(seed: 1);
        int bonus = 0;
        foreach (bool b in first)
            if (b) bonus++;
        // an eleventh of 1100 is 100; the band holds at past three standard deviations
        Assert.InRange(bonus, 70, 130);
        Assert.Equal(first, BonusDraws(seed: 1));
        Assert.NotEqual(first, BonusDraws(seed: 2));
    }

    /// <summary>
    /// Builds a scene with a long row of coins and returns, in track order, which of them became
    /// bonus coins. Run is not called and the coins stand off to the side from z = 50 on, so the
    /// cat takes none of them. The draw has already happened when Enter returns.
    /// </summary>
    private static List<bool> BonusDraws(int seed)
    {
        const int count = 1100;
        using var h = new EndHost(seed: seed);
        var coins = new List<Koban>();
        h.Track = s =>
        {
            for (int i = 0; i < count; i++) coins.Add(EndHost.AddCoin(s, 50f + i * 0.3f, x: 3f));
        };
        h.Enter();
        var draws = new List<bool>();
        foreach (var c in coins)
        {
            bool isBonus = c.tag == Tags.KOBAN_BONUS;
            // Tag and material must agree on each coin, so what the player sees matches what the
            // coin is worth.
            Assert.Same(isBonus ? EndHost.BonusMat : EndHost.NormalMat, c.GetComponent<MeshRenderer>()!.material);
            draws.Add(isBonus);
        }
        return draws;
    }

    /// <summary>
    /// Cats 2 and 4 lower the coins by 0.07, cat 3 raises them by 0.06, and cats 0 and 5 leave them
    /// at the track's height.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, -0.07f)]
    [InlineData(3, 0.06f)]
    [InlineData(4, -0.07f)]
    [InlineData(5, 0f)]
    public void A_coin_sits_at_the_height_of_the_chosen_cat(int cat, float lift)
    {
        using var h = new EndHost(cat: cat);
        Koban? coin = null;
        h.Track = s => coin = EndHost.AddCoin(s, 50f);
        h.Enter();
        Assert.Equal(lift, coin!.transform.position.Y, 5);
    }

    [Fact]
    public void A_coin_meeting_a_coin_clearing_object_removes_itself()
    {
        using var h = new EndHost();
        Koban? coin = null;
        GameObject? sweeper = null;
        h.Track = s =>
        {
            coin = EndHost.AddCoin(s, 50f);
            // The sweeper starts 5 units short of the coin, so the coin is known to exist before
            // the two are brought together.
            sweeper = EndHost.AddVolume(s, "Cleaner", Tags.KOBAN_DESTROYER, 45f);
        };
        h.Enter();
        Assert.True(coin!.gameObject);
        sweeper!.transform.position = new Vector3(0f, 0f, 50f);
        h.Step(2);
        Assert.False(coin.gameObject);
    }

    /// <summary>
    /// Covers the whole cycle at stage speed 8: plain ground leaves it at 8, two sand patches bring
    /// it to 4, a coin does not lift that, and the next ground returns it to 8. The sideways speed
    /// is halved and restored along with it.
    /// </summary>
    [Fact]
    public void Sand_halves_the_speeds_once_and_ground_after_it_restores_the_stage_speed()
    {
        using var h = new EndHost(Stage.GroundSolo1, speed: 8f);
        h.Track = s =>
        {
            // a second ground piece before the sand changes nothing; the sand is two patches in a row
            EndHost.AddVolume(s, "Ground2", Tags.GROUND, 1f, 1f, solid: true);
            EndHost.AddVolume(s, "Sand1", Tags.SAND, 4f, 1f, solid: true);
            EndHost.AddVolume(s, "Sand2", Tags.SAND, 5f, 1f, solid: true);
            // only the ground lifts the sand: a coin taken on it does not
            EndHost.AddCoin(s, 6.5f);
            EndHost.AddVolume(s, "Ground3", Tags.GROUND, 8f, 10f, solid: true);
        };
        h.Enter();
        var cat = h.P.cat;
        // Read before the run starts, as the base value for both the halved and the restored
        // sideways speed.
        float speedX = cat.speedX;
        h.Run();
        RunTo(h, 3.5f);
        Assert.Equal(8f, cat.moveDirection.Z);
        Assert.Equal(speedX, cat.speedX);

        RunTo(h, 7.5f);
        // Both patches and the coin are behind the cat here. Halving once for each patch would
        // have left 2 instead of 4.
        Assert.Equal(4f, cat.moveDirection.Z);
        Assert.Equal(speedX / 2, cat.speedX);

        // something else changes the forward speed on the sand: the ground still restores the stage speed
        cat.moveDirection.Z = 3f;
        RunTo(h, 8.5f);
        // Doubling the current speed would give 3 * 2 = 6, so 8 shows that the stage speed itself
        // is put back.
        Assert.Equal(8f, cat.moveDirection.Z);
        Assert.Equal(speedX, cat.speedX);
    }

    /// <summary>
    /// Steps until the cat reaches z, for at most 600 frames. The assertion after it makes a cat
    /// that is stuck fail here, not in a later and less clear speed check.
    /// </summary>
    private static void RunTo(EndHost h, float z)
    {
        var cat = h.P.cat;
        h.Host.StepUntil(() => cat.transform.position.Z >= z, 600);
        Assert.True(cat.transform.position.Z >= z);
    }

    [Fact]
    public void A_fall_off_the_track_ends_the_run_without_a_sound_and_a_crash_plays_one()
    {
        // The block disposes the first host before the second one is built, because both work on
        // the same static run state.
        using (var fall = new EndHost())
        {
            fall.Enter();
            // The cat has not been set running: its depth below the track alone must end the run,
            // within one frame.
            fall.P.cat.transform.position = new Vector3(0f, -3.5f, 0f);
            fall.Step();
            Assert.True(TransData.gameOver);
            Assert.Equal(0, fall.Plays(GameSounds.Get().crash));
            // The panel opens some time after the game over, so the test waits before reading it.
            fall.StepSeconds(0.75f);
            Assert.True(fall.P.parts.gameOverDialog.gameObject.activeSelf);
            Assert.Equal("Game over", fall.P.parts.gameOverDialog.GOMessage!.text);
        }

        using var crash = new EndHost();
        crash.Track = s => EndHost.AddVolume(s, "Rock", "Obstacle", 1f);
        crash.Enter();
        crash.Run();
        crash.StepSeconds(SecondsTo(1f));
        Assert.True(TransData.gameOver);
        Assert.Equal(1, crash.Plays(GameSounds.Get().crash));
    }

    /// <summary>
    /// The floor ends the run like an obstacle but plays no crash sound. It sets continueAnim and
    /// the sleep trigger, which together let the cat's animation go on after the game over, and the
    /// panel's headline follows the language.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "DO NOT DISTURB")]
    [InlineData(SystemLanguage.Japanese, "起こさないでください")]
    [InlineData(SystemLanguage.Spanish, "NO MOLESTAR")]
    [InlineData(SystemLanguage.Russian, "НЕ БЕСПОКОИТЬ")]
    public void A_sleeping_floor_puts_the_cat_to_sleep_and_the_panel_says_so(SystemLanguage language, string headline)
    {
        using var h = new EndHost(language: language);
        h.Track = s => EndHost.AddVolume(s, "Bed", "GOFloor", 1f);
        h.Enter();
        var cat = h.P.cat;
        var animator = cat.animator!;
        h.Run();
        h.StepSeconds(SecondsTo(1f));
        Assert.True(TransData.gameOver);
        Assert.True(cat.continueAnim);
        Assert.True(animator.GetTrigger("toGOSleep"));
        Assert.Equal(0, h.Plays(GameSounds.Get().crash));
        h.StepSeconds(0.75f);
        Assert.Equal(headline, h.P.parts.gameOverDialog.GOMessage!.text);
    }

    /// <summary>
    /// The first row meets both conditions, cat 5 and a solo stage. Each of the others changes one
    /// of them, so either one missing must leave the volume switched off and the objects on the
    /// track.
    /// </summary>
    [Theory]
    [InlineData(5, Stage.GroundSolo2, true)]
    [InlineData(0, Stage.GroundSolo2, false)]
    [InlineData(5, Stage.GroundTwin2, false)]
    public void The_destroyer_volume_sweeps_obstacles_and_coins_only_for_the_hasty_cat_on_solo_stages(int cat, Stage stage, bool sweeps)
    {
        using var h = new EndHost(stage, cat: cat);
        GameObject? rock = null, volume = null;
        Koban? coin = null;
        h.Track = s =>
        {
            volume = EndHost.AddVolume(s, "Destroyer", "Untagged", 20f, 1f);
            volume.AddComponent<ObjectsDestroyer>();
            rock = EndHost.AddVolume(s, "Rock", "Obstacle", 30f);
            coin = EndHost.AddCoin(s, 30f, x: 0.5f);
        };
        h.Enter();
        Assert.Equal(sweeps, volume!.activeSelf);
        // The rock and the coin start 10 units away from the volume and are moved into it only
        // after the set-up has decided whether it stays active.
        rock!.transform.position = new Vector3(0f, 0f, 20f);
        coin!.transform.position = new Vector3(0.5f, 0f, 20.2f);
        h.Step(2);
        Assert.Equal(sweeps, !rock);
        Assert.Equal(sweeps, !coin.gameObject);
    }
}
