using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Run;

/// <summary>The fixed result camera: in twin stages it frames both cats at their bowls.</summary>
public sealed class ResultCamStill : Behaviour
{
    protected override void Start()
    {
        if (!TransMethod.IsTwinStage()) return;
        transform.position = TransMethod.IsLongDevice()
            ? new Vector3(0.635f, 0.408f, -3.739f)
            : new Vector3(0.363f, 0.248f, -4.192f);
        transform.rotation = Euler.ToRotation(7.895f, 211.43f, 0f);
    }
}
