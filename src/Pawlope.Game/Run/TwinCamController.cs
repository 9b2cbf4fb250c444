using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Run;

/// <summary>The camera of twin stages: follows the chosen cat forward only, so both cats stay in view
/// whatever lanes they take.</summary>
public sealed class TwinCamController : Behaviour
{
    public GameObject? player;
    private float diffZ;

    protected override void Start()
    {
        player = GameObject.FindWithTag(Tags.PLAYER);
        if (TransMethod.IsLongDevice()) transform.position = new Vector3(0f, 1.147f, -2.041f);
        if (player) diffZ = player.transform.position.Z - transform.position.Z;
    }

    protected override void LateUpdate()
    {
        if (!player) return;
        var own = transform.position;
        transform.position = new Vector3(own.X, own.Y, player.transform.position.Z - diffZ);
    }
}
