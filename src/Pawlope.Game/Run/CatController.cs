using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Input;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.Timing;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Run;

/// <summary>Drives one cat through a run: swipes become lane changes, jumps and the twin split; the
/// body moves along the lanes at the stage speed under gravity. All movement happens after the
/// frame's updates.</summary>
public sealed class CatController : Behaviour
{
    public enum PlayAnim
    {
        run = 0,
        jump = 1,
        sleep = 2,
        eat = 3,
    }

    private const int BABY_CAT = 4;
    private const float START_DELAY = 0.3f;

    private int playerNumber;
    private CharacterController? controller;
    public bool isRunning;
    public Vector3 moveDirection;
    public float baseSpeedZ;
    private readonly float minSwipeDistance = 40f;
    public float speedX;
    public int targetLane;
    public int laneMin;
    public int laneMax;
    public float moveWidth;
    public float jumpSpeed;
    public float gravity;
    public int jumpCount;
    private bool isJumpMotion;
    private Vector2 startPos;
    private Vector2 endPos;
    private bool moveStarted;
    private bool canMove = true;
    // the press under way may become a swipe: it began in play, not on a control or in a pause
    private bool pressIsSwipe;
    public Animator? animator;
    public bool continueAnim;
    public bool isSecondCat;
    public CatController? playerCatController;

    private Action? _startRun;

    protected override void Start()
    {
        playerNumber = Prefs.GetInt(SaveKey.player);
        controller = GetComponent<CharacterController>();
        if (isSecondCat) playerCatController = GameObject.FindWithTag(Tags.PLAYER)?.GetComponent<CatController>();
        moveStarted = false;
        canMove = true;
        baseSpeedZ = TransData.levelSpeed;
        RandomSleep();
    }

    protected override void LateUpdate()
    {
        if (TransData.gameOver)
        {
            if (!continueAnim && animator) animator.speed = 0f;
            // leaves at the end of the frame; this frame's movement still runs
            Destroy(this);
        }

        // a paused game takes no key and no swipe, and keeps none for later
        bool paused = Time.timeScale == 0f;
        if (Application.isDevelopment && !paused) KeyInput();
        WatchPress(paused);
        if (isRunning) ReadSwipe();

        if (isSecondCat && playerCatController) moveDirection.Z = playerCatController.moveDirection.Z;

        // proportional steering, measured in lane widths so the feel does not depend on the width
        float x = transform.position.X;
        moveDirection.X = moveWidth == 0f ? 0f : speedX * ((moveWidth * targetLane - x) / moveWidth);
        float dt = Time.deltaTime;
        moveDirection.Y -= gravity * dt;

        var motion = transform.TransformDirection(moveDirection) * dt;
        bool grounded;
        if (controller)
        {
            controller.Move(motion);
            grounded = controller.isGrounded;
        }
        else
        {
            transform.position += motion;
            grounded = false;
        }

        if (grounded)
        {
            moveDirection.Y = 0f;
            jumpCount = 0;
            if (isJumpMotion)
            {
                ChangeAnim(PlayAnim.run);
                isJumpMotion = false;
            }
        }
    }

    /// <summary>Decides at touch-down, running or not, whether this touch may steer: one that begins on a
    /// button, slider, toggle, drop-down or list belongs to the UI whatever it does afterwards. A touch
    /// already down when the cat first looks (from the scene before) is never a swipe either.</summary>
    private void WatchPress(bool paused)
    {
        if (Input.GetMouseButtonDown(0)) pressIsSwipe = !paused && !EventSystem.IsPointerOverControl();
        else if (paused && Input.GetMouseButton(0)) pressIsSwipe = false;
    }

    private void ReadSwipe()
    {
        if (Input.GetMouseButton(0) && canMove && pressIsSwipe)
        {
            var p = Input.mousePosition;
            if (!moveStarted)
            {
                startPos = p;
                moveStarted = true;
            }
            else
            {
                // measured from the touch-down point, so a slow drag acts once it has gone far enough
                endPos = p;
                var d = endPos - startPos;
                if (d.LengthSquared() > minSwipeDistance * minSwipeDistance)
                {
                    ActOnSwipe(d);
                    moveStarted = false;
                    canMove = false;
                }
            }
        }

        if (Input.GetMouseButtonUp(0))
        {
            moveStarted = false;
            canMove = true;
        }
    }

    private void ActOnSwipe(Vector2 d)
    {
        // ties count as vertical
        if (MathF.Abs(d.X) <= MathF.Abs(d.Y))
        {
            if (d.Y > 0) Jump();
            else if (d.Y < 0) Separate();
        }
        else if (d.X > 0) MoveToRight();
        else if (d.X < 0) MoveToLeft();
    }

    private void KeyInput()
    {
        if (Input.GetKeyDown(Key.A) || Input.GetKeyDown(Key.Left)) MoveToLeft();
        if (Input.GetKeyDown(Key.D) || Input.GetKeyDown(Key.Right)) MoveToRight();
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Up)) Jump();
        if (Input.GetKeyDown(Key.S) || Input.GetKeyDown(Key.Down)) Separate();
    }

    public void MoveToLeft()
    {
        if (targetLane > laneMin) targetLane--;
    }

    public void MoveToRight()
    {
        if (targetLane < laneMax) targetLane++;
    }

    public void Jump()
    {
        int n = jumpCount;
        jumpCount = n + 1;
        switch (n)
        {
            case 0:
                FirstJump();
                break;
            case 1:
                // the second press sets the upward speed again rather than adding to it
                moveDirection.Y = jumpSpeed;
                ChangeAnim(PlayAnim.run);
                isJumpMotion = false;
                break;
            case 2 when playerNumber == BABY_CAT && !isSecondCat:
                FirstJump();
                break;
        }
    }

    private void FirstJump()
    {
        moveDirection.Y = jumpSpeed;
        ChangeAnim(PlayAnim.jump);
        isJumpMotion = true;
    }

    /// <summary>Splits the two cats of a twin stage: the second cat steps left, the chosen cat right.</summary>
    public void Separate()
    {
        if (!TransMethod.IsTwinStage()) return;
        if (isSecondCat) MoveToLeft();
        else MoveToRight();
    }

    /// <summary>A gust pushes two lanes, past the swipe limits.</summary>
    public void MoveLaneByWind(string direction)
    {
        if (direction == "left") targetLane -= 2;
        else targetLane += 2;
    }

    public void RunMotion()
    {
        ChangeAnim(PlayAnim.run);
        Invoke(_startRun ??= StartRun, START_DELAY);
    }

    /// <summary>Stops the cat at its eating place in front of the food of the results.</summary>
    public void EatMotion()
    {
        ChangeAnim(PlayAnim.eat);
        speedX = 0f;
        moveDirection.Y = 0f;
        moveDirection.Z = 0f;
        transform.position = isSecondCat ? new Vector3(-0.2f, 0f, -5f) : new Vector3(0f, 0f, EatingZ(playerNumber));
    }

    // each cat's size puts its mouth at a different distance from the bowl
    private static float EatingZ(int cat) => cat switch
    {
        2 => -4.9676f,
        3 => -5.053f,
        4 => -4.919f,
        6 => -4.96f,
        _ => -5f,
    };

    private void StartRun()
    {
        isRunning = true;
        moveDirection.Z = baseSpeedZ;
    }

    private void RandomSleep()
    {
        if (TransMethod.IsTutorial()) return;
        if (Rng.Range(0, 4) == 0) animator?.SetTrigger(CatPoses.TO_SLEEP);
    }

    private void ChangeAnim(PlayAnim a)
    {
        if (!animator) return;
        switch (a)
        {
            case PlayAnim.run:
                animator.SetTrigger(CatPoses.TO_RUN);
                break;
            case PlayAnim.jump:
                animator.SetTrigger(CatPoses.TO_JUMP);
                break;
            case PlayAnim.eat:
                animator.SetTrigger(CatPoses.TO_EAT);
                break;
        }
    }
}
