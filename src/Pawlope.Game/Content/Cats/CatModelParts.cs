using Pawlope.Platform.Animation;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Content.Cats;

/// <summary>
/// What a cat model is made of, for those that dress it and move it: the rig (each joint's transform
/// turns its part about the joint), the renderers the hair colour paints, the collar, the hat's
/// attach point and the alert mark. Set by <see cref="CatModels"/> when it builds the model.
/// </summary>
/// <remarks>The hair colour is the material of <see cref="hairBody"/>; after each frame's updates the
/// other hair renderers take the same material, so whoever sets the body's material dresses the
/// whole cat.</remarks>
public sealed class CatModelParts : Behaviour
{
    /// <summary>The cat number (0–6) the model shows; the second cat of twin runs has 0.</summary>
    public int catNumber;
    public bool isSecondCat;
    public CatShape shape = CatShapes.Ordinary;

    public Transform? body;
    public Transform? head;
    public Transform? earL;
    public Transform? earR;
    public Transform? legFL;
    public Transform? legFR;
    public Transform? legBL;
    public Transform? legBR;
    public Transform? tail;

    /// <summary>Each eye's own transform: squash its y scale to close it.</summary>
    public Transform? eyeL;
    public Transform? eyeR;

    /// <summary>The body's renderer, whose material is the hair colour; none on the invisible cat,
    /// which takes no hair colour.</summary>
    public MeshRenderer? hairBody;

    /// <summary>Every renderer the hair colour paints, the body's first.</summary>
    public MeshRenderer[] hair = Array.Empty<MeshRenderer>();

    /// <summary>The collar: shown when one is worn.</summary>
    public GameObject? ring;
    public MeshRenderer? ringMR;

    /// <summary>The attach point on top of the head; a hat template is made as its child.</summary>
    public Transform? hatParent;

    /// <summary>An exclamation mark above the head, hidden until something alarms the cat.</summary>
    public GameObject? exclamation;

    /// <summary>The hidden cat's mask; none on the others.</summary>
    public GameObject? mask;

    /// <summary>Puts a hair colour on every hair renderer at once.</summary>
    public void PaintHair(Material? material)
    {
        if (hairBody is null) return;
        hairBody.material = material;
        FollowBody();
    }

    /// <summary>Adds the rig's joints to an animator's rig, each at its rest pose as built.</summary>
    public void FillRig(AnimationRig rig)
    {
        Add(rig, body);
        Add(rig, head);
        Add(rig, legFL);
        Add(rig, legFR);
        Add(rig, legBL);
        Add(rig, legBR);
        Add(rig, tail);
        Add(rig, earL);
        Add(rig, earR);
    }

    protected override void LateUpdate() => FollowBody();

    private static void Add(AnimationRig rig, Transform? joint)
    {
        if (joint is not null) rig.Add(joint);
    }

    private void FollowBody()
    {
        if (hairBody is null) return;
        var material = hairBody.material;
        var parts = hair;
        for (int i = 0; i < parts.Length; i++)
            if (!ReferenceEquals(parts[i].material, material)) parts[i].material = material;
    }
}
