using System.Numerics;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Physics.Internal;

/// <summary>
/// An object's world position, rotation and scale in one walk down its parent chain: the same
/// answers as <see cref="Transform.position"/>, <see cref="Transform.rotation"/> and
/// <see cref="Transform.lossyScale"/>, which each walk the chain again for every parent.
/// </summary>
internal readonly struct WorldPose
{
    private const int MaxDepth = 32;

    public readonly Vector3 Position;
    public readonly Quaternion Rotation;
    public readonly Vector3 Scale;

    private WorldPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public static WorldPose Of(Transform t)
    {
        var chain = new ChainBuffer();
        int depth = 0;
        for (var p = t; p is not null && depth < MaxDepth; p = p.parent) chain[depth++] = p;
        if (depth == MaxDepth) return new WorldPose(t.position, t.rotation, t.lossyScale);

        var root = chain[depth - 1]!;
        var position = root.localPosition;
        var rotation = root.localRotation;
        var scale = root.localScale;
        for (int i = depth - 2; i >= 0; i--)
        {
            var c = chain[i]!;
            position += Rotations.Rotate(c.localPosition * scale, rotation);
            rotation = Rotations.Multiply(rotation, c.localRotation);
            scale *= c.localScale;
        }
        return new WorldPose(position, rotation, scale);
    }

    /// <summary>A local point of the object in world space, as <see cref="Transform.TransformPoint"/>.</summary>
    public Vector3 Point(Vector3 local) => Position + Rotations.Rotate(local * Scale, Rotation);

    [System.Runtime.CompilerServices.InlineArray(MaxDepth)]
    private struct ChainBuffer
    {
        private Transform? _element;
    }
}
