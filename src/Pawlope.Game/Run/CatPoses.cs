using System.Numerics;
using Pawlope.Platform.Animation;

namespace Pawlope.Game.Run;

/// <summary>
/// The cat's motions, computed in code over a rig of named parts: a body with a head, four legs, a
/// tail and two ears under it. <see cref="Attach"/> gives an animator the states and the triggers
/// the run fires ("toRun", "toJump", "toEat", "toSleep", "toGOSleep"). A model that lacks a part just
/// does not move it. Angles are degrees about the part's own axes: x pitches (positive tips the front
/// down, and swings a hanging leg backwards), y turns, z rolls.
/// </summary>
public sealed class CatPoses
{
    public const string BODY = "Body";
    public const string HEAD = "Head";
    public const string LEG_FRONT_LEFT = "LegFL";
    public const string LEG_FRONT_RIGHT = "LegFR";
    public const string LEG_BACK_LEFT = "LegBL";
    public const string LEG_BACK_RIGHT = "LegBR";
    public const string TAIL = "Tail";
    public const string EAR_LEFT = "EarL";
    public const string EAR_RIGHT = "EarR";

    public const string STAND = "stand";
    public const string RUN = "run";
    public const string JUMP = "jump";
    public const string SLEEP = "sleep";
    public const string EAT = "eat";
    public const string LIE_DOWN = "lieDown";

    public const string TO_RUN = "toRun";
    public const string TO_JUMP = "toJump";
    public const string TO_EAT = "toEat";
    public const string TO_SLEEP = "toSleep";
    public const string TO_GO_SLEEP = "toGOSleep";

    // one gallop stride at speed 4; faster stages stride faster, but less than in proportion, so
    // that the legs still read at speed 20
    private const float RUN_CYCLE = 0.4f;
    private const float BASE_SPEED = 4f;

    private const float STAND_CYCLE = 2.4f;
    private const float SLEEP_CYCLE = 3.2f;
    private const float EAT_CYCLE = 0.7f;
    private const float LIE_DOWN_TIME = 0.8f;

    private const float TAU = MathF.PI * 2f;

    internal readonly int body;
    internal readonly int head;
    internal readonly int legFL;
    internal readonly int legFR;
    internal readonly int legBL;
    internal readonly int legBR;
    internal readonly int tail;
    internal readonly int earL;
    internal readonly int earR;

    // the body carries the cat's size, so its moves are scaled by it: a kitten crouches less far
    internal readonly float size = 1f;

    public CatPoses(AnimationRig rig)
    {
        body = rig.IndexOf(BODY);
        if (body >= 0) size = MathF.Max(rig.RestScale(body).Y, 0.01f);
        head = rig.IndexOf(HEAD);
        legFL = rig.IndexOf(LEG_FRONT_LEFT);
        legFR = rig.IndexOf(LEG_FRONT_RIGHT);
        legBL = rig.IndexOf(LEG_BACK_LEFT);
        legBR = rig.IndexOf(LEG_BACK_RIGHT);
        tail = rig.IndexOf(TAIL);
        earL = rig.IndexOf(EAR_LEFT);
        earR = rig.IndexOf(EAR_RIGHT);
    }

    /// <summary>Adds the cat's states and transitions to <paramref name="animator"/>, whose rig must
    /// already hold the parts. The cat starts standing.</summary>
    public static CatPoses Attach(Animator animator, float levelSpeed = BASE_SPEED)
    {
        var poses = new CatPoses(animator.rig);
        var stand = animator.AddState(STAND, poses.Stand, STAND_CYCLE);
        var run = animator.AddState(RUN, poses.Run, RUN_CYCLE);
        run.speed = RunStrideRate(levelSpeed);
        var jump = animator.AddState(JUMP, poses.Jump, RunTuning.JUMP_AIR_TIME, loop: false);
        var sleep = animator.AddState(SLEEP, poses.Sleep, SLEEP_CYCLE);
        var eat = animator.AddState(EAT, poses.Eat, EAT_CYCLE);
        var lieDown = animator.AddState(LIE_DOWN, poses.LieDown, LIE_DOWN_TIME, loop: false);
        animator.defaultState = stand;

        animator.AddAnyStateTransition(run).OnTrigger(TO_RUN).WithCrossfade(0.12f);
        animator.AddAnyStateTransition(jump).OnTrigger(TO_JUMP).WithCrossfade(0.06f);
        animator.AddAnyStateTransition(eat).OnTrigger(TO_EAT).WithCrossfade(0.25f);
        animator.AddAnyStateTransition(sleep).OnTrigger(TO_SLEEP).WithCrossfade(0.3f);
        animator.AddAnyStateTransition(lieDown).OnTrigger(TO_GO_SLEEP).WithCrossfade(0.1f);
        animator.AddTransition(lieDown, sleep).AfterExitTime(1f).WithCrossfade(0.2f);
        return poses;
    }

    /// <summary>How much faster than at speed 4 the legs stride.</summary>
    public static float RunStrideRate(float levelSpeed) => MathF.Sqrt(MathF.Max(levelSpeed, 1f) / BASE_SPEED);

    /// <summary>Waiting for the run: breathing, a swaying tail, a look around.</summary>
    public void Stand(float time, PoseBuffer p)
    {
        float u = time / STAND_CYCLE * TAU;
        Scale(p, body, new Vector3(1f, 1f + 0.02f * MathF.Sin(u * 2f), 1f));
        Rotate(p, head, 4f * MathF.Sin(u), 12f * MathF.Sin(u + 1f), 0f);
        Rotate(p, tail, -20f + 6f * MathF.Sin(u * 2f), 18f * MathF.Sin(u), 0f);
        float twitch = Pulse(time, STAND_CYCLE, 0.7f) * 18f;
        Rotate(p, earL, 0f, 0f, twitch);
    }

    /// <summary>A gallop: front and back legs swing in turn, the back arches and the head stays level.</summary>
    public void Run(float time, PoseBuffer p)
    {
        float u = time / RUN_CYCLE * TAU;
        float s = MathF.Sin(u);
        Move(p, body, 0f, 0.02f * size * MathF.Abs(MathF.Sin(u)), 0f);
        Rotate(p, body, 5f * MathF.Sin(u + 0.8f), 0f, 0f);
        Rotate(p, head, -5f * MathF.Sin(u + 0.8f), 0f, 0f);

        // a rotary gallop: each pair a little out of step, the back pair half a stride behind
        Rotate(p, legFL, -38f * s, 0f, 0f);
        Rotate(p, legFR, -38f * MathF.Sin(u - 0.35f), 0f, 0f);
        Rotate(p, legBL, 34f * MathF.Sin(u + MathF.PI * 0.9f), 0f, 0f);
        Rotate(p, legBR, 34f * MathF.Sin(u + MathF.PI * 0.9f - 0.35f), 0f, 0f);

        Rotate(p, tail, -35f + 10f * MathF.Sin(u), 8f * MathF.Sin(u * 0.5f), 0f);
        Rotate(p, earL, -10f, 0f, 0f);
        Rotate(p, earR, -10f, 0f, 0f);
    }

    /// <summary>A leap: stretched out at take-off, tucked at the top, front legs reaching at landing.</summary>
    public void Jump(float time, PoseBuffer p)
    {
        float k = Math.Clamp(time / RunTuning.JUMP_AIR_TIME, 0f, 1f);
        // -1 at take-off, 0 at the top, 1 at landing
        float phase = k * 2f - 1f;
        float stretch = MathF.Abs(phase);
        Rotate(p, body, 12f * phase, 0f, 0f);
        Rotate(p, head, -10f * phase, 0f, 0f);
        Rotate(p, legFL, -55f * stretch + 25f * (1f - stretch), 0f, 0f);
        Rotate(p, legFR, -50f * stretch + 25f * (1f - stretch), 0f, 0f);
        Rotate(p, legBL, 55f * stretch - 20f * (1f - stretch), 0f, 0f);
        Rotate(p, legBR, 50f * stretch - 20f * (1f - stretch), 0f, 0f);
        Rotate(p, tail, -50f + 30f * k, 0f, 0f);
        Rotate(p, earL, -20f, 0f, 0f);
        Rotate(p, earR, -20f, 0f, 0f);
    }

    /// <summary>Curled up asleep, breathing slowly.</summary>
    public void Sleep(float time, PoseBuffer p) => Curl(p, 1f, MathF.Sin(time / SLEEP_CYCLE * TAU));

    /// <summary>Lying down from standing, then the sleep state takes over.</summary>
    public void LieDown(float time, PoseBuffer p)
    {
        float k = Math.Clamp(time / LIE_DOWN_TIME, 0f, 1f);
        Curl(p, k * k * (3f - 2f * k), 0f);
    }

    /// <summary>Head down at the bowl, bobbing as it eats; the tail sways.</summary>
    public void Eat(float time, PoseBuffer p)
    {
        float u = time / EAT_CYCLE * TAU;
        Rotate(p, body, 6f, 0f, 0f);
        Rotate(p, head, 32f + 8f * MathF.Sin(u), 0f, 0f);
        Rotate(p, legFL, -8f, 0f, 0f);
        Rotate(p, legFR, -8f, 0f, 0f);
        Rotate(p, tail, -30f, 25f * MathF.Sin(u * 0.5f), 0f);
        Rotate(p, earL, 0f, 0f, 6f * MathF.Sin(u));
        Rotate(p, earR, 0f, 0f, -6f * MathF.Sin(u));
    }

    // the sleeping pose, weighted from 0 (standing) to 1; breath from -1 to 1
    private void Curl(PoseBuffer p, float w, float breath)
    {
        Move(p, body, 0f, -0.07f * size * w, 0f);
        Scale(p, body, new Vector3(1f + 0.015f * breath * w, 1f + 0.03f * breath * w, 1f));
        Rotate(p, body, 0f, 0f, 8f * w);
        Rotate(p, head, (25f - 2f * breath) * w, 35f * w, 10f * w);
        Rotate(p, legFL, -80f * w, 0f, 0f);
        Rotate(p, legFR, -80f * w, 0f, 0f);
        Rotate(p, legBL, 80f * w, 0f, 0f);
        Rotate(p, legBR, 80f * w, 0f, 0f);
        Rotate(p, tail, 60f * w, 70f * w, 0f);
        Rotate(p, earL, 15f * w, 0f, 0f);
        Rotate(p, earR, 15f * w, 0f, 0f);
    }

    // a quick twitch once a cycle, at the share <paramref name="at"/> of the cycle
    internal static float Pulse(float time, float cycle, float at)
    {
        float d = (time / cycle - at) * 10f;
        return d is > 0f and < 1f ? MathF.Sin(d * MathF.PI) : 0f;
    }

    internal static void Rotate(PoseBuffer p, int part, float x, float y, float z)
    {
        if (part >= 0) p.Rotate(part, x, y, z);
    }

    internal static void Move(PoseBuffer p, int part, float x, float y, float z)
    {
        if (part >= 0) p.Move(part, x, y, z);
    }

    internal static void Scale(PoseBuffer p, int part, Vector3 factor)
    {
        if (part >= 0) p.Scale(part, factor);
    }
}
