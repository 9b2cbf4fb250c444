/*
 * Advances its own clock each frame and derives both wing angles and the hover offset from sines
 * of it.
 */
using System.Numerics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Content.Gimmicks;

/// <summary>Beats a butterfly's wings and bobs it up and down where it hovers.</summary>
public sealed class ButterflyFlutter : Behaviour
{
    public Transform? left;
    public Transform? right;

    private float _time;

    protected override void Update()
    {
        _time += Time.deltaTime;
        float beat = MathF.Sin(_time * 22f) * 0.9f;
        if (left is not null) left.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -beat);
        if (right is not null) right.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, beat);
        // This overwrites the local position each frame, so the butterfly has to be placed through
        // its parent.
        transform.localPosition = new Vector3(MathF.Sin(_time * 1.7f) * 0.05f, MathF.Sin(_time * 3.1f) * 0.06f, 0);
    }
}
