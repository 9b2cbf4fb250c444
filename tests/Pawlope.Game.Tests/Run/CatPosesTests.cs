/*
 * Runs cats with a hand-built rig through a RunHost and checks which pose state their animators
 * are in and how the rig's parts move. Each test adds its cats with AddPosedCat inside the Load
 * callback, advances time with Step or StepSeconds, then reads currentStateName or fetches a
 * part's transform through Part. State changes come from the cat's own motions, from a trigger set
 * by hand, or from Play, which enters a state directly. The game-over flag is static in TransData,
 * so the class belongs to the Engine collection, whose tests xUnit does not run in parallel with
 * one another.
 */
using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Tests.Run;

[Collection("Engine")]
public class CatPosesTests
{
    /// <summary>
    /// The order matters to slices of this array: the first six entries are the body, head and
    /// legs, so AllParts[..6] leaves out the tail and both ears.
    /// </summary>
    private static readonly string[] AllParts =
    {
        CatPoses.BODY, CatPoses.HEAD, CatPoses.LEG_FRONT_LEFT, CatPoses.LEG_FRONT_RIGHT, CatPoses.LEG_BACK_LEFT,
        CatPoses.LEG_BACK_RIGHT, CatPoses.TAIL, CatPoses.EAR_LEFT, CatPoses.EAR_RIGHT,
    };

    /// <summary>A running cat whose animator has the cat's states over a rig of the named parts.</summary>
    private static CatController AddPosedCat(Scene s, string name = "Cat", bool isSecondCat = false, string[]? parts = null)
    {
        var cat = RunHost.AddCat(s, name, Vector3.Zero, isSecondCat);
        var animator = cat.animator!;
        var body = s.CreateObject(CatPoses.BODY, cat.transform);
        body.transform.localPosition = new Vector3(0, 0.15f, 0);
        foreach (var part in parts ?? AllParts)
        {
            // The body already exists as the parent of the other parts, so its name maps to that
            // object instead of creating a second one.
            var t = part == CatPoses.BODY ? body.transform : s.CreateObject(part, body.transform).transform;
            animator.rig.Add(t);
        }
        // Attach comes after the loop so that it is handed an animator whose rig is already
        // complete.
        CatPoses.Attach(animator, TransData.levelSpeed);
        return cat;
    }

    /// <summary>
    /// Looks the part up by its name in the rig, so the name must be among the parts the cat was
    /// built with. The tests ask only about cats that have all nine.
    /// </summary>
    private static Transform Part(CatController cat, string name) =>
        cat.animator!.rig.GetPart(cat.animator.rig.IndexOf(name));

    [Fact]
    public void TheRunsTriggersLeadToTheirStates()
    {
        var h = new RunHost(TransData.Stage.TutorialSolo);
        // Ties the host to the test's scope, so it is disposed even when an assertion throws.
        using var _ = h;
        CatController cat = null!;
        h.Load(s =>
        {
            RunHost.AddFloor(s);
            cat = AddPosedCat(s);
        });
        var animator = cat.animator!;
        Assert.Equal(CatPoses.STAND, animator.currentStateName);

        h.StartRunning(cat);
        Assert.Equal(CatPoses.RUN, animator.currentStateName);

        cat.Jump();
        h.StepSeconds(0.2f);
        Assert.Equal(CatPoses.JUMP, animator.currentStateName);
        // A further second is enough to land: the jump count is back to 0 and the run pose returns
        // without the test setting a trigger.
        h.StepSeconds(1f);
        Assert.Equal(0, cat.jumpCount);
        Assert.Equal(CatPoses.RUN, animator.currentStateName);

        cat.EatMotion();
        h.StepSeconds(0.5f);
        Assert.Equal(CatPoses.EAT, animator.currentStateName);
    }

    [Fact]
    public void ASecondPressInTheAirGoesBackToTheRunPose()
    {
        var h = new RunHost(TransData.Stage.TutorialSolo);
        using var _ = h;
        CatController cat = null!;
        h.Load(s =>
        {
            RunHost.AddFloor(s);
            cat = AddPosedCat(s);
        });
        h.StartRunning(cat);

        cat.Jump();
        h.StepSeconds(0.2f);
        cat.Jump();
        h.StepSeconds(0.2f);

        // The height shows that the cat is still in the air, so the run pose checked next comes
        // from the second press and not from landing.
        Assert.True(cat.transform.position.Y > 0.1f);
        Assert.Equal(CatPoses.RUN, cat.animator!.currentStateName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AtGameOverTheCatFreezesUnlessItFellAsleep(bool sleepingFloor)
    {
        var h = new RunHost();
        using var _ = h;
        CatController cat = null!;
        h.Load(s =>
        {
            RunHost.AddFloor(s);
            cat = AddPosedCat(s);
        });
        h.StartRunning(cat);
        h.StepSeconds(0.5f);
        var animator = cat.animator!;

        if (sleepingFloor)
        {
            // what the collision with a sleeping floor does
            cat.continueAnim = true;
            animator.SetTrigger(CatPoses.TO_GO_SLEEP);
        }
        // The flag is set directly, without a collision, so the two rows differ only in
        // continueAnim and the sleep trigger.
        TransData.gameOver = true;
        // One frame passes before the leg is sampled, so the animator has seen the game over and a
        // frozen leg is compared with its final rotation. Sampling earlier could catch the last
        // movement of the run.
        h.Step();
        var leg = Part(cat, CatPoses.LEG_FRONT_LEFT);
        var frozen = leg.localRotation;
        h.StepSeconds(1.5f);

        if (sleepingFloor)
        {
            Assert.Equal(CatPoses.SLEEP, animator.currentStateName);
            Assert.NotEqual(frozen, leg.localRotation);
        }
        else
        {
            Assert.Equal(CatPoses.RUN, animator.currentStateName);
            Assert.Equal(frozen, leg.localRotation);
        }
    }

    [Theory]
    [InlineData(TransData.Stage.GroundSolo1, 3)]
    [InlineData(TransData.Stage.RoomTwin2, 11)]
    [InlineData(TransData.Stage.TutorialSolo, 5)]
    [InlineData(TransData.Stage.TutorialTwin, 8)]
    public void OneCatInFourWaitsAsleepOutsideTheTutorials(TransData.Stage stage, int seed)
    {
        // A quarter of 400 is 100 with a standard deviation of about 8.7, so the accepted band of
        // 65 to 135 reaches about four deviations to each side. Changing the number of cats means
        // choosing the 35 again.
        const int cats = 400;
        var h = new RunHost(stage, seed);
        using var _ = h;
        var all = new List<CatController>();
        h.Load(s =>
        {
            for (int i = 0; i < cats; i++) all.Add(AddPosedCat(s, "Cat" + i, isSecondCat: i > 0));
        });
        h.StepSeconds(0.5f);

        int asleep = all.Count(c => c.animator!.currentStateName == CatPoses.SLEEP);
        if (TransMethod.IsTutorial()) Assert.Equal(0, asleep);
        else Assert.InRange(asleep, cats / 4 - 35, cats / 4 + 35);

        // the run button wakes them all
        foreach (var c in all) c.RunMotion();
        h.StepSeconds(0.5f);
        // Sleeping and standing cats must both end up running, so this covers the way out of
        // either waiting state.
        Assert.All(all, c => Assert.Equal(CatPoses.RUN, c.animator!.currentStateName));
    }

    [Theory]
    [InlineData(CatPoses.STAND, 2.4f)]
    [InlineData(CatPoses.RUN, 0.4f)]
    [InlineData(CatPoses.JUMP, 0.7f)]
    [InlineData(CatPoses.SLEEP, 3.2f)]
    [InlineData(CatPoses.EAT, 0.7f)]
    [InlineData(CatPoses.LIE_DOWN, 0.8f)]
    public void EveryPoseMovesTheCatAndStaysFinite(string state, float cycle)
    {
        var h = new RunHost();
        using var _ = h;
        CatController cat = null!, earless = null!;
        h.Load(s =>
        {
            // Only this cat is measured. The earless one has to get through the same steps without
            // throwing.
            cat = AddPosedCat(s);
            // a model without ears or tail still poses the rest
            earless = AddPosedCat(s, "Earless", isSecondCat: true, parts: AllParts[..6]);
        });
        cat.animator!.Play(state);
        earless.animator!.Play(state);

        // Quaternions compare by value, so the set grows only when the head takes a rotation it
        // has not had before.
        var seen = new HashSet<Quaternion>();
        for (int i = 0; i < 12; i++)
        {
            // Twelve samples spread over the given time, for example 2.4 / 12 = 0.2 seconds apart
            // for the standing pose.
            h.StepSeconds(cycle / 12);
            foreach (var name in AllParts)
            {
                var t = Part(cat, name);
                // A NaN or an infinity in any component makes its length, and so the whole sum,
                // non-finite. One check therefore covers position, rotation and scale.
                Assert.True(float.IsFinite(t.localPosition.Length() + t.localRotation.Length() + t.localScale.Length()), $"{state}: {name}");
            }
            seen.Add(Part(cat, CatPoses.HEAD).localRotation);
        }
        Assert.True(seen.Count > 1, $"{state} does not move the head");
    }

    [Fact]
    public void TheRunStridesBackAndForthAndFasterOnFasterStages()
    {
        Assert.Equal(1f, CatPoses.RunStrideRate(4f));
        Assert.True(CatPoses.RunStrideRate(20f) > 2f);

        var h = new RunHost();
        using var _ = h;
        CatController cat = null!;
        h.Load(s => cat = AddPosedCat(s));
        cat.animator!.Play(CatPoses.RUN);
        var leg = Part(cat, CatPoses.LEG_FRONT_LEFT);

        // Starting from the opposite extremes lets the first sample set both bounds.
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 24; i++)
        {
            h.Step();
            // the leg's tip in the body's axes: forward is +z
            float z = Vector3.Transform(-Vector3.UnitY, leg.localRotation).Z;
            min = MathF.Min(min, z);
            max = MathF.Max(max, z);
        }
        // The tip is a unit vector, so its z is the sine of the swing: 0.3 means about 17 degrees.
        // Requiring both signs rules out a leg that swings only to the front or only to the back.
        Assert.True(min < -0.3f && max > 0.3f, $"the front leg swings from {min} to {max}");
    }
}
