/*
 * Moves a cat by its moveDirection each frame until the game is over. Start takes the forward
 * speed from TransData.levelSpeed, RunMotion applies it after a delay, and EatMotion halts the cat
 * at a fixed spot.
 */
using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Run;

/// <summary>Stand-in until the run branch lands: only what the end of a run reads and calls.</summary>
public sealed class CatController : Behaviour
{
    public bool isRunning;
    public Vector3 moveDirection;
    public float baseSpeedZ;
    public float speedX = 10f;
    public int targetLane;
    public int laneMin;
    public Animator? animator;
    public bool continueAnim;
    public bool isSecondCat;
    public int eatCount;

    protected override void Start() => baseSpeedZ = TransData.levelSpeed;

    protected override void LateUpdate()
    {
        if (TransData.gameOver)
        {
            Destroy(this);
            return;
        }
        transform.position += moveDirection * Time.deltaTime;
    }

    /// <summary>
    /// StartRun reads baseSpeedZ when it fires, so a change made within the 0.3 seconds still
    /// counts.
    /// </summary>
    public void RunMotion() => Invoke(StartRun, 0.3f);

    public void EatMotion()
    {
        eatCount++;
        speedX = 0f;
        moveDirection = Vector3.Zero;
        // The second cat is set 0.2 lower on X, so the two do not overlap exactly.
        transform.position = new Vector3(isSecondCat ? -0.2f : 0f, 0f, -5f);
    }

    private void StartRun()
    {
        isRunning = true;
        moveDirection.Z = baseSpeedZ;
    }
}
