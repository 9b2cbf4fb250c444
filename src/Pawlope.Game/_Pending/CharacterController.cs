using System.Numerics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Physics;

// stand-in until the physics lands: a flat floor at y = 0
public sealed class CharacterController : Collider
{
    public bool isGrounded { get; private set; }

    public void Move(Vector3 motion)
    {
        var p = transform.position + motion;
        isGrounded = p.Y <= 0;
        if (isGrounded) p.Y = 0;
        transform.position = p;
    }
}
