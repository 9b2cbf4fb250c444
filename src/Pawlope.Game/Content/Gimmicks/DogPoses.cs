/*
 * Puts a dog together as a tree of drawn parts, then registers the moving ones in the animator's
 * rig and adds two looping states over them. The pose functions address parts by their index in
 * the rig, so the order of registration ties the two halves together. Transitions in both
 * directions follow the boolean that JumpDog names.
 */
using System.Numerics;
using Pawlope.Game.Gimmicks;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Content.Gimmicks;

/// <summary>Builds a dog's parts and its two poses: standing with a wagging tail, and jumping with
/// the legs stretched out, switched by the animator's boolean "Jump".</summary>
public static class DogPoses
{
    public const string STAND = "stand";
    public const string JUMP = "jump";

    /// <summary>
    /// The order here is the rig order, and the indices in Build repeat it by hand; change both
    /// together. The ears are left out, so they just follow the head.
    /// </summary>
    private static readonly string[] Parts = { "Torso", "Head", "LegFL", "LegFR", "LegBL", "LegBR", "Tail" };

    public static void Build(Transform dog, Animator animator)
    {
        var coat = GimmickMaterials.DefaultCoat;
        var torso = Part("Torso", dog, new Vector3(0, 0.27f, 0), GimmickMeshes.Dog.Torso, coat);
        var head = Part("Head", torso, new Vector3(0, 0.09f, -0.17f), GimmickMeshes.Dog.Head, coat);
        var earL = Part("EarL", head, new Vector3(-0.045f, 0.06f, 0f), GimmickMeshes.Dog.Ear, coat);
        earL.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        var earR = Part("EarR", head, new Vector3(0.045f, 0.06f, 0f), GimmickMeshes.Dog.Ear, coat);
        earR.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
        // The legs hang from the torso, not from the dog, so they move with it when it bobs.
        Part("LegFL", torso, new Vector3(-0.06f, -0.06f, -0.1f), GimmickMeshes.Dog.Leg, coat);
        Part("LegFR", torso, new Vector3(0.06f, -0.06f, -0.1f), GimmickMeshes.Dog.Leg, coat);
        Part("LegBL", torso, new Vector3(-0.06f, -0.06f, 0.11f), GimmickMeshes.Dog.Leg, coat);
        Part("LegBR", torso, new Vector3(0.06f, -0.06f, 0.11f), GimmickMeshes.Dog.Leg, coat);
        var tail = Part("Tail", torso, new Vector3(0, 0.05f, 0.16f), GimmickMeshes.Dog.Tail, coat);
        tail.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);

        var rig = animator.rig;
        foreach (var name in Parts) rig.Add(Find(dog, name));
        // Called when the rig has all its parts and before any state is added; keep new parts
        // above it.
        animator.ReservePoses();
        int torsoI = 0, headI = 1, fl = 2, fr = 3, bl = 4, br = 5, tailI = 6;

        // The loop lasts 2π seconds and the rates 14, 3 and 6 are whole numbers, so each sine ends
        // on a full cycle and the loop restarts without a jerk.
        var stand = animator.AddState(STAND, (t, pose) =>
        {
            pose.Rotate(tailI, 0f, MathF.Sin(t * 14f) * 35f, 0f);
            pose.Rotate(headI, MathF.Sin(t * 3f) * 4f, 0f, 0f);
            pose.Move(torsoI, 0f, MathF.Sin(t * 6f) * 0.004f, 0f);
        }, length: MathF.Tau, loop: true);
        // This pose ignores t and is held still for as long as the boolean stays true.
        var jump = animator.AddState(JUMP, (t, pose) =>
        {
            // front legs reach forward, back legs kick back, head up
            pose.Rotate(fl, 50f, 0f, 0f);
            pose.Rotate(fr, 50f, 0f, 0f);
            pose.Rotate(bl, -45f, 0f, 0f);
            pose.Rotate(br, -45f, 0f, 0f);
            pose.Rotate(headI, -15f, 0f, 0f);
            pose.Rotate(tailI, -30f, 0f, 0f);
        }, length: 1f, loop: true);
        animator.defaultState = stand;
        animator.AddTransition(stand, jump).When(JumpDog.JUMP, true).WithCrossfade(0.08f);
        animator.AddTransition(jump, stand).When(JumpDog.JUMP, false).WithCrossfade(0.12f);
    }

    private static Transform Part(string name, Transform parent, Vector3 at, Pawlope.Platform.Rendering.Mesh mesh, Pawlope.Platform.Rendering.Material coat)
    {
        var o = GameObject.Create(name, parent);
        o.transform.localPosition = at;
        GimmickPrefabs.Draw(o, mesh, coat);
        return o.transform;
    }

    private static Transform Find(Transform root, string name) =>
        FindOrNull(root, name) ?? throw new InvalidOperationException("no dog part " + name);

    private static Transform? FindOrNull(Transform t, string name)
    {
        // Searches depth first and tests the root too, so the first match wins and part names must
        // be unique within the dog.
        if (t.gameObject.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
        {
            var f = FindOrNull(t.GetChild(i), name);
            if (f is not null) return f;
        }
        return null;
    }
}
