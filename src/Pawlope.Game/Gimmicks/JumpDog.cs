using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Gimmicks;

/// <summary>A dog that jumps every <see cref="interval"/> seconds with its group's rhythm; at game over
/// it stops at whatever height it has.</summary>
public sealed class JumpDog : Behaviour
{
    public const string JUMP = "Jump";
    private const int HALF_EARLY = 2;
    private const int AT_RANDOM = 0;

    public CharacterController? controller;
    public Animator? animator;
    public Vector3 moveDirection;
    public float jumpSpeed;
    public float gravity;
    public float elapsedTime;
    public float interval;

    protected override void Start()
    {
        controller = GetComponent<CharacterController>();
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        // a dog must sit right under its group; one that does not keeps the plain rhythm
        int timing = transform.parent?.gameObject.GetComponent<JumpDogManager>()?.jumpTiming ?? 1;
        if (timing == HALF_EARLY || (timing == AT_RANDOM && Rng.Range(0, 2) == 0)) elapsedTime = interval * 0.5f;
    }

    protected override void Update()
    {
        if (TransData.gameOver) Destroy(this);
        float dt = Time.deltaTime;
        elapsedTime += dt;
        if (elapsedTime >= interval) Jump();
        moveDirection.Y -= gravity * dt;
        var motion = transform.TransformDirection(moveDirection) * dt;
        if (!controller)
        {
            transform.position += motion;
            return;
        }
        controller!.Move(motion);
        if (controller.isGrounded)
        {
            moveDirection.Y = 0f;
            animator?.SetBool(JUMP, false);
        }
    }

    /// <summary>Takes off, only from the ground: a dog in the air tries again each frame.</summary>
    public void Jump()
    {
        if (!controller || !controller!.isGrounded) return;
        moveDirection.Y = jumpSpeed;
        animator?.SetBool(JUMP, true);
        elapsedTime = 0f;
    }
}
