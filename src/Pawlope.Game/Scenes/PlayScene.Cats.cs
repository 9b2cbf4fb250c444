using System.Numerics;
using Pawlope.Game.Content;
using Pawlope.Game.Content.Cats;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Scenes;

public static partial class PlayScene
{
    /// <summary>The volume that touches the track for the collision rules: a little wider and longer than
    /// the body, and reaching just under the feet, so it is on the floor the cat stands on.</summary>
    internal static readonly Vector3 CollisionSize = new(0.26f, 0.36f, 0.4f);
    internal static readonly Vector3 CollisionCenter = new(0f, 0.15f, 0f);

    private static CatController BuildCat(Scene scene, int catNumber, bool second)
    {
        var o = second ? CatModels.BuildSecondCat(scene) : CatModels.Build(scene, catNumber);
        var parts = o.GetComponent<CatModelParts>()!;
        o.transform.position = CatStart + new Vector3(second ? RunTuning.LaneX(RunTuning.SECOND_CAT_START_LANE) : 0f, 0f, 0f);
        // only the chosen cats carry the tag the run looks them up by
        if (!second) o.tag = Tags.PLAYER;

        RunTuning.SetUpBody(o.AddComponent<CharacterController>());
        var cat = o.AddComponent<CatController>();
        RunTuning.SetUpCat(cat, second);
        var animator = o.AddComponent<Animator>();
        parts.FillRig(animator.rig);
        cat.animator = animator;
        CatPoses.Attach(animator);

        var appear = second ? o.AddComponent<SecondCatAppear>() : o.AddComponent<CatAppear>();
        appear.catIndex = catNumber;
        appear.smr = parts.hairBody;
        appear.ring = parts.ring;
        appear.ringMR = parts.ringMR;
        appear.hatParent = parts.hatParent;
        appear.exclamation = parts.exclamation;

        var collision = scene.CreateObject("Collision", o.transform);
        var volume = collision.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = CollisionCenter;
        volume.size = CollisionSize;
        return cat;
    }
}
