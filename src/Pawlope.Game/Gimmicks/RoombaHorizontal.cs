/*
 * Runs a two-state cycle on local x: each frame either counts the pause or slides, and arriving at
 * a bound flips the direction and starts the next pause.
 */
using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Gimmicks;

/// <summary>A robot cleaner shuttling across the lanes within half a metre of its place, at a speed
/// drawn once.</summary>
public sealed class RoombaHorizontal : Behaviour
{
    public enum State
    {
        Wait = 0,
        Move = 1,
    }

    private const float RANGE = 0.5f;

    public int moveDir;
    public float speed;
    public float interval;
    public float elapsedTime;
    public State state = State.Wait;

    protected override void Start()
    {
        moveDir = Shuttle.RandomDirection();
        speed = Rng.Range(0.7f, 1.5f);
    }

    protected override void Update()
    {
        // Removes only this component, so the object itself stays.
        if (TransData.gameOver) Destroy(this);
        if (state == State.Wait)
        {
            if (Shuttle.PauseOver(ref elapsedTime, interval)) state = State.Move;
            return;
        }
        // True only at the end ahead: at 0.49 heading +1, a 0.02 step is clamped to 0.5 and
        // arrives.
        if (Shuttle.MoveAcross(transform, speed, moveDir, RANGE))
        {
            state = State.Wait;
            moveDir = -moveDir;
        }
    }
}
