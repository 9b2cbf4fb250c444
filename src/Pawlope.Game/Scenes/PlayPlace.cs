using Pawlope.Game.Content.Tracks;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Scenes;

/// <summary>Makes the part of "Play" that depends on the stage and speed when the scene wakes: a scene
/// built in the background while the player still chooses must not fix them at build time.</summary>
public sealed class PlayPlace : Behaviour
{
    public GameObject[] players = Array.Empty<GameObject>();
    public GameObject? secondCat;
    public UIinPlay? ui;

    protected override void Awake()
    {
        var light = PlayScene.BuildPlace(gameObject.Scene, TrackResources.PlaceOf(TransData.stage));
        if (ui is not null) ui.lightComp = light;
        float stride = CatPoses.RunStrideRate(TransData.levelSpeed);
        foreach (var cat in players) SetStride(cat, stride);
        SetStride(secondCat, stride);
    }

    private static void SetStride(GameObject? cat, float stride)
    {
        if (cat?.GetComponent<Animator>()?.GetState(CatPoses.RUN) is { } run) run.speed = stride;
    }
}
