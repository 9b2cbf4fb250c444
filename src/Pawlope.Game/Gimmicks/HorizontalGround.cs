using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Gimmicks;

/// <summary>A floor plate sliding across the track between -<see cref="maxPos"/> and +<see cref="maxPos"/>
/// of local x, with a pause at each end.</summary>
public sealed class HorizontalGround : Behaviour
{
    public int moveDir;
    public float speed = 0.5f;
    public float maxPos;
    public float interval = 0.3f;
    public float elapsedTime;

    protected override void Start() => moveDir = Shuttle.RandomDirection();

    protected override void Update()
    {
        // leaves at the end of the frame: this frame's step still runs
        if (TransData.gameOver) Destroy(this);
        if (elapsedTime < interval)
        {
            elapsedTime += Time.deltaTime;
            return;
        }
        if (Shuttle.MoveAcross(transform, speed, moveDir, maxPos))
        {
            elapsedTime = 0f;
            moveDir = -moveDir;
        }
    }
}
