using System.Numerics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Run;

/// <summary>Stand-in until the run branch lands: only what the play screen calls.</summary>
public sealed class CatController : Behaviour
{
    public bool isRunning;
    public Vector3 moveDirection;
    public float baseSpeedZ;
    public int targetLane;
    public int laneMin;
    public int laneMax;
    public bool isSecondCat;

    public void RunMotion() => Invoke(StartRun, 0.3f);

    private void StartRun()
    {
        isRunning = true;
        moveDirection.Z = baseSpeedZ;
    }
}
