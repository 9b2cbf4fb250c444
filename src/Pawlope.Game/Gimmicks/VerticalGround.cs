using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Gimmicks;

/// <summary>A floor plate sliding back and forth along the track between <see cref="minPos"/> and
/// <see cref="maxPos"/> of local z, at a speed drawn once from <see cref="speedValues"/>.</summary>
public sealed class VerticalGround : Behaviour
{
    public int moveDir;
    public float speed;
    public List<float> speedValues = new() { 3f, 6f };
    public float interval = 0.5f;
    public float elapsedTime;
    public float maxPos;
    public float minPos;

    protected override void Start()
    {
        moveDir = Shuttle.RandomDirection();
        int i = Rng.Range(0, 2);
        if (i < speedValues.Count) speed = speedValues[i];
    }

    protected override void Update()
    {
        if (TransData.gameOver) Destroy(this);
        if (elapsedTime < interval)
        {
            elapsedTime += Time.deltaTime;
            return;
        }
        // either end counts, so a plate that starts at an end heading out of the travel turns at once
        if (Shuttle.MoveAlong(transform, speed, moveDir, minPos, maxPos))
        {
            elapsedTime = 0f;
            moveDir = -moveDir;
        }
    }
}
