using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Run;

/// <summary>Keeps its object at the height and distance behind the chosen cat that it had at the start.</summary>
public sealed class FollowCam : Behaviour
{
    public GameObject? player;
    private float diffY;
    private float diffZ;

    protected override void Start()
    {
        // the other cats are inactive by now, so the tag finds the chosen one
        player = GameObject.FindWithTag(Tags.PLAYER);
        if (!player) return;
        var cat = player.transform.position;
        var own = transform.position;
        diffY = cat.Y - own.Y;
        diffZ = cat.Z - own.Z;
    }

    protected override void LateUpdate()
    {
        if (!player) return;
        var cat = player.transform.position;
        transform.position = new Vector3(cat.X, cat.Y - diffY, cat.Z - diffZ);
    }
}
