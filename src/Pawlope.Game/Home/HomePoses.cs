using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Platform.Animation;
using static Pawlope.Game.Run.CatPoses;

namespace Pawlope.Game.Home;

/// <summary>
/// The motions of the cats on the home set, on the same rig as the run's cats. The chosen cat stands,
/// begs ("toChodai") or curls up asleep ("toSleep"); the resident cat of the set picks at the grass
/// ("toPick"), calls out ("toCry") or washes its face ("toWash"). Each one-off motion eases in, holds
/// and eases out, then the cat stands again.
/// </summary>
public sealed class HomePoses
{
    public const string TO_CHODAI = "toChodai";
    public const string TO_PICK = "toPick";
    public const string TO_CRY = "toCry";
    public const string TO_WASH = "toWash";

    public const string CHODAI = "chodai";
    public const string PICK = "pick";
    public const string CRY = "cry";
    public const string WASH = "wash";

    private const float CHODAI_TIME = 2.6f;
    private const float PICK_TIME = 1.8f;
    private const float CRY_TIME = 1.4f;
    private const float WASH_TIME = 2.8f;
    private const float EASE = 0.3f;
    private const float TAU = MathF.PI * 2f;

    // the rig's parts, found once by the run's own poses
    private readonly CatPoses c;

    private HomePoses(CatPoses cat) => c = cat;

    /// <summary>The chosen cat's states: standing, begging, asleep.</summary>
    public static void AttachCat(Animator animator)
    {
        var cat = new CatPoses(animator.rig);
        var poses = new HomePoses(cat);
        var stand = animator.AddState(STAND, cat.Stand, 2.4f);
        animator.defaultState = stand;
        var sleep = animator.AddState(SLEEP, cat.Sleep, 3.2f);
        animator.AddAnyStateTransition(sleep).OnTrigger(TO_SLEEP).WithCrossfade(0.4f);
        poses.OneOff(animator, stand, CHODAI, TO_CHODAI, poses.Chodai, CHODAI_TIME);
    }

    /// <summary>The resident cat's states: standing, and its three idle motions.</summary>
    public static void AttachResident(Animator animator)
    {
        var cat = new CatPoses(animator.rig);
        var poses = new HomePoses(cat);
        var stand = animator.AddState(STAND, cat.Stand, 2.4f);
        animator.defaultState = stand;
        poses.OneOff(animator, stand, PICK, TO_PICK, poses.Pick, PICK_TIME);
        poses.OneOff(animator, stand, CRY, TO_CRY, poses.Cry, CRY_TIME);
        poses.OneOff(animator, stand, WASH, TO_WASH, poses.Wash, WASH_TIME);
    }

    private void OneOff(Animator animator, AnimatorState stand, string name, string trigger, PoseFunction pose, float length)
    {
        var state = animator.AddState(name, pose, length, loop: false);
        animator.AddAnyStateTransition(state).OnTrigger(trigger).WithCrossfade(0.15f);
        animator.AddTransition(state, stand).AfterExitTime(1f).WithCrossfade(0.2f);
    }

    /// <summary>Sitting up on the back legs, both front paws raised and waving a little: "give me".</summary>
    public void Chodai(float time, PoseBuffer p)
    {
        float w = Weight(time, CHODAI_TIME);
        float wave = MathF.Sin(time / 0.5f * TAU);
        Move(p, c.body, 0f, 0.05f * c.size * w, -0.04f * c.size * w);
        Rotate(p, c.body, -48f * w, 0f, 0f);
        Rotate(p, c.head, 40f * w, 0f, 6f * wave * w);
        Rotate(p, c.legFL, (-95f + 12f * wave) * w, 0f, 0f);
        Rotate(p, c.legFR, (-95f - 12f * wave) * w, 0f, 0f);
        Rotate(p, c.legBL, 50f * w, 0f, 0f);
        Rotate(p, c.legBR, 50f * w, 0f, 0f);
        Rotate(p, c.tail, 40f * w, 20f * wave * w, 0f);
    }

    /// <summary>Nose down, one front paw dabbing at something in the grass.</summary>
    public void Pick(float time, PoseBuffer p)
    {
        float w = Weight(time, PICK_TIME);
        float dab = MathF.Max(0f, MathF.Sin(time / 0.45f * TAU));
        Rotate(p, c.body, 8f * w, 0f, 0f);
        Rotate(p, c.head, 30f * w, 10f * w, 0f);
        Rotate(p, c.legFL, (-40f + 25f * dab) * w, 0f, 0f);
        Rotate(p, c.tail, -25f * w, 25f * MathF.Sin(time * 3f) * w, 0f);
        Rotate(p, c.earL, -12f * w, 0f, 0f);
        Rotate(p, c.earR, -12f * w, 0f, 0f);
    }

    /// <summary>Head thrown up, ears back, the c.body stretching with the call.</summary>
    public void Cry(float time, PoseBuffer p)
    {
        float w = Weight(time, CRY_TIME);
        float call = MathF.Sin(Math.Clamp(time / CRY_TIME, 0f, 1f) * MathF.PI);
        Scale(p, c.body, new Vector3(1f, 1f + 0.05f * call * w, 1f));
        Rotate(p, c.body, -8f * w, 0f, 0f);
        Rotate(p, c.head, -32f * w, 0f, 0f);
        Rotate(p, c.earL, -25f * w, 0f, 0f);
        Rotate(p, c.earR, -25f * w, 0f, 0f);
        Rotate(p, c.tail, -55f * w, 0f, 0f);
    }

    /// <summary>Sitting, one front paw brought up to the face and rubbed over it.</summary>
    public void Wash(float time, PoseBuffer p)
    {
        float w = Weight(time, WASH_TIME);
        float rub = MathF.Sin(time / 0.6f * TAU);
        Move(p, c.body, 0f, -0.02f * c.size * w, 0f);
        Rotate(p, c.body, -22f * w, 0f, 0f);
        Rotate(p, c.legBL, 65f * w, 0f, 0f);
        Rotate(p, c.legBR, 65f * w, 0f, 0f);
        Rotate(p, c.legFR, (-115f + 15f * rub) * w, 0f, 10f * w);
        Rotate(p, c.head, (28f + 8f * rub) * w, -18f * w, 14f * w);
        Rotate(p, c.tail, 55f * w, 30f * w, 0f);
    }

    // eases in over the first moments, holds, and eases out at the end
    private static float Weight(float time, float length)
    {
        float k = Math.Min(Math.Clamp(time / EASE, 0f, 1f), Math.Clamp((length - time) / EASE, 0f, 1f));
        return k * k * (3f - 2f * k);
    }
}
