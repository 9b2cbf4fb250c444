using System.Numerics;
using Pawlope.Platform.Mathematics;

namespace Pawlope.Platform.Animation;

/// <summary>
/// The local pose of every part of a rig, written by a <see cref="PoseFunction"/>. It starts at the
/// rest pose; the relative calls (<see cref="Move"/>, <see cref="Rotate(int, float, float, float)"/>,
/// <see cref="Scale"/>) add to what is there, the others replace it. Positions are in the part's
/// parent's space; rotations turn about the part's own axes.
/// </summary>
public sealed class PoseBuffer
{
    internal Vector3[] Positions = Array.Empty<Vector3>();
    internal Quaternion[] Rotations = Array.Empty<Quaternion>();
    internal Vector3[] Scales = Array.Empty<Vector3>();

    public int Count { get; private set; }

    public void Move(int part, Vector3 offset) => Positions[part] += offset;

    public void Move(int part, float x, float y, float z) => Positions[part] += new Vector3(x, y, z);

    public void SetPosition(int part, Vector3 localPosition) => Positions[part] = localPosition;

    /// <summary>Turns the part by degrees about its own axes (see <see cref="Euler"/>).</summary>
    public void Rotate(int part, float x, float y, float z) => Rotations[part] = Mathematics.Rotations.Multiply(Rotations[part], Euler.ToRotation(x, y, z));

    public void Rotate(int part, Quaternion turn) => Rotations[part] = Mathematics.Rotations.Multiply(Rotations[part], turn);

    public void SetRotation(int part, Quaternion localRotation) => Rotations[part] = localRotation;

    public void Scale(int part, Vector3 factor) => Scales[part] *= factor;

    public void SetScale(int part, Vector3 localScale) => Scales[part] = localScale;

    public Vector3 GetPosition(int part) => Positions[part];
    public Quaternion GetRotation(int part) => Rotations[part];
    public Vector3 GetScale(int part) => Scales[part];

    internal void ResetTo(AnimationRig rig)
    {
        int n = rig.Count;
        Reserve(n);
        Count = n;
        rig.RestPositions.CopyTo(Positions);
        rig.RestRotations.CopyTo(Rotations);
        rig.RestScales.CopyTo(Scales);
    }

    /// <summary>Room for a rig of <paramref name="n"/> parts.</summary>
    internal void Reserve(int n)
    {
        if (Positions.Length >= n) return;
        Positions = new Vector3[n];
        Rotations = new Quaternion[n];
        Scales = new Vector3[n];
    }

    /// <summary>Moves this pose toward <paramref name="other"/> by <paramref name="t"/> (0 stays, 1 arrives).</summary>
    internal void BlendToward(PoseBuffer other, float t)
    {
        int n = Math.Min(Count, other.Count);
        for (int i = 0; i < n; i++)
        {
            Positions[i] = Vectors.Lerp(Positions[i], other.Positions[i], t);
            Rotations[i] = Quaternion.Slerp(Rotations[i], other.Rotations[i], t);
            Scales[i] = Vectors.Lerp(Scales[i], other.Scales[i], t);
        }
    }
}
