using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Gimmicks;

/// <summary>A wall sliding across the lanes: it waits <see cref="interval"/>, glides to one end of
/// ±<see cref="xRange"/>, waits, glides back.</summary>
public sealed class HorizontalWall : Behaviour
{
    public enum State
    {
        Wait = 0,
        Move = 1,
    }

    public int moveDir;
    public float xRange;
    public float speed;
    public float interval;
    public float elapsedTime;
    public State state = State.Wait;

    protected override void Start() => moveDir = Shuttle.RandomDirection();

    protected override void Update()
    {
        if (TransData.gameOver) Destroy(this);
        if (state == State.Wait)
        {
            // the motion starts on the next frame
            if (Shuttle.PauseOver(ref elapsedTime, interval)) state = State.Move;
            return;
        }
        if (Shuttle.MoveAcross(transform, speed, moveDir, xRange))
        {
            state = State.Wait;
            moveDir = -moveDir;
        }
    }
}
