using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Gimmicks;

/// <summary>A rock rolling towards the cat (-z) at <see cref="moveSpeed"/>, spinning as it goes. It is
/// gone once it falls off the track or rolls into a "RockCatch" volume; at game over it freezes.</summary>
public sealed class RockController : Behaviour
{
    private const float FALLEN_Y = -1f;

    public int moveSpeed;
    public float rotateSpeed;
    public Rigidbody? rb;

    protected override void Start() => rb = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (transform.position.Y <= FALLEN_Y) Destroy(gameObject);
        if (TransData.gameOver)
        {
            // no falling either: a frozen rock stays where the run ended
            if (rb) rb!.isKinematic = true;
            return;
        }
        float dt = Time.deltaTime;
        transform.position += new Vector3(0f, 0f, -moveSpeed * dt);
        transform.Rotate(Vector3.UnitY, rotateSpeed * dt);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.tag == Tags.ROCK_CATCH) Destroy(gameObject);
    }
}
