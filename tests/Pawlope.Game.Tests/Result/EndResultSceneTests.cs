/*
 * Checks the two forms of the result after a clear: a still shot where the cats eat, and a
 * travelling shot that follows them. Which one comes up is drawn at random from the host's seed,
 * so tests that need one form try seeds from 1 upwards until it appears. The active camera object,
 * resultCamStill or resultCamMove, tells which was drawn.
 */
using System.Numerics;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.Tests.Result;

/// <summary>
/// Stages and sounds are reached through static members, and tests in one xUnit collection do not
/// run in parallel with each other.
/// </summary>
[Collection("Engine")]
public sealed class EndResultSceneTests
{
    [Fact]
    public void About_one_result_in_four_is_the_eating_scene_and_the_rest_travel_with_the_cat()
    {
        const int results = 400;
        int eats = 0;
        using var h = new EndHost(seed: 7);
        for (int i = 0; i < results; i++)
        {
            h.Enter();
            h.ClearAndShowResult();
            bool ate = h.P.resultCamStill.activeSelf;
            // Exactly one of the two cameras may be on.
            Assert.NotEqual(ate, h.P.resultCamMove.activeSelf);
            if (ate) eats++;
        }
        // a quarter is 100; the band holds at well past three standard deviations
        Assert.InRange(eats, 70, 130);
    }

    [Theory]
    [InlineData(0, false, 1f)]
    [InlineData(2, true, 1f)]
    [InlineData(3, false, 1.4f)]
    [InlineData(4, true, 0.4f)]
    public void The_eating_scene_stops_the_cat_at_its_bowl_sized_for_the_cat(int cat, bool small, float scale)
    {
        using var h = EatingHost(Stage.GroundSolo2, cat);
        var p = h.P;
        Assert.True(p.resultCamStill.activeSelf);
        Assert.Equal(!small, p.food.activeSelf);
        Assert.Equal(small, p.smallFood.activeSelf);
        Assert.False(p.foodForSecondCat.activeSelf);
        Assert.Equal(new Vector3(scale), p.food.transform.localScale);
        // The band leaves room for the small offset around -5 that depends on the cat.
        Assert.InRange(p.cat.transform.position.Z, -5.1f, -4.9f);
        Assert.Equal(0f, p.cat.moveDirection.Z);
        Assert.False(p.cat.isRunning);
    }

    [Fact]
    public void On_a_twin_stage_both_cats_stop_and_speak_and_the_second_cat_eats_at_its_own_bowl()
    {
        using var h = EatingHost(Stage.RoomTwin2, 0);
        var p = h.P;
        Assert.False(p.secondCat!.isRunning);
        Assert.True(p.foodForSecondCat.activeSelf);
        Assert.InRange(p.secondCat.transform.position.Z, -5.1f, -4.9f);

        // the chosen cat's voice at once, the second cat's (voice 0) a little later
        var voices = GameSounds.Get().voices;
        // The chosen cat is also cat 0 and has already spoken with the same clip, so the count is
        // taken now and only the second cat's call may add to it.
        int before = h.Plays(voices[0]);
        h.StepSeconds(0.9f);
        Assert.Equal(before + 1, h.Plays(voices[0]));
    }

    [Fact]
    public void In_the_travelling_shot_the_second_cat_takes_the_lane_beside_the_chosen_cat_in_the_middle()
    {
        for (int seed = 1; seed < 100; seed++)
        {
            using var h = new EndHost(Stage.GroundTwin1, seed: seed);
            h.Enter();
            h.P.cat.targetLane = 1;
            h.ClearAndShowResult();
            // Leaving the loop body early still disposes this seed's host.
            if (!h.P.resultCamMove.activeSelf) continue;
            Assert.Equal(0, h.P.secondCat!.targetLane);
            return;
        }
        Assert.Fail("no seed gave the travelling shot");
    }

    /// <summary>A result whose draw was the eating scene (the first seed that gives it).</summary>
    private static EndHost EatingHost(Stage stage, int cat)
    {
        // Hosts with the other draw are disposed here; the one returned belongs to the caller, who
        // must dispose it.
        for (int seed = 1; seed < 100; seed++)
        {
            var h = new EndHost(stage, cat: cat, seed: seed);
            h.Enter();
            h.Run();
            h.ClearAndShowResult();
            if (h.P.resultCamStill.activeSelf) return h;
            h.Dispose();
        }
        throw new InvalidOperationException("no seed gave the eating scene");
    }
}
