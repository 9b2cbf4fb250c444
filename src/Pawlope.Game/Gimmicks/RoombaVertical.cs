using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Gimmicks;

/// <summary>A robot cleaner shuttling along the track between <see cref="minPos"/> and
/// <see cref="maxPos"/> of local z. A direction or speed left at 0 on the template is drawn.</summary>
public sealed class RoombaVertical : Behaviour
{
    public enum State
    {
        Wait = 0,
        Move = 1,
    }

    public int moveDir;
    public float speed;
    public float interval = 0.5f;
    public float elapsedTime;
    public float maxPos = 19f;
    public float minPos = 5f;
    public State state = State.Wait;

    protected override void Start()
    {
        if (moveDir == 0) moveDir = Shuttle.RandomDirection();
        if (speed == 0f) speed = Rng.Range(2f, 4f);
    }

    protected override void Update()
    {
        if (TransData.gameOver) Destroy(this);
        if (state == State.Wait)
        {
            if (Shuttle.PauseOver(ref elapsedTime, interval)) state = State.Move;
            return;
        }
        if (Shuttle.MoveAlong(transform, speed, moveDir, minPos, maxPos))
        {
            state = State.Wait;
            moveDir = -moveDir;
        }
    }
}
