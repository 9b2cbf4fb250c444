using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>Mirrors its piece left for right, one time in two, so one drawing gives two layouts. It acts
/// when the piece is made, before anything on the piece reads a position.</summary>
public sealed class ReverseGimmick : Behaviour
{
    public bool disable;

    /// <summary>Whether this piece came out mirrored.</summary>
    public bool Mirrored { get; private set; }

    protected override void Awake()
    {
        if (disable || Rng.Range(0, 2) == 0) return;
        Mirrored = true;
        float mx = transform.position.X;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.gameObject.tag == Tags.REVERSE_EXCEPT) continue;
            var p = child.position;
            if (p.X == mx) continue;
            child.position = new Vector3(2f * mx - p.X, p.Y, p.Z);
            // the gust then blows the other way; its push follows from its new side when it starts
            if (child.gameObject.tag == Tags.GIMMICK_WIND) child.Rotate(Vector3.UnitY, 180f);
        }
    }
}
