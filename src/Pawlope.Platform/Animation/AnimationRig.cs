using System.Numerics;
using System.Runtime.InteropServices;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Animation;

/// <summary>The parts of a model an animator moves, each with its rest pose (local position, rotation
/// and scale). Poses address parts by the index <see cref="Add(Transform)"/> returned.</summary>
public sealed class AnimationRig
{
    private readonly List<Transform> _parts = new();
    private readonly List<Vector3> _restPositions = new();
    private readonly List<Quaternion> _restRotations = new();
    private readonly List<Vector3> _restScales = new();

    public int Count => _parts.Count;

    /// <summary>Adds a part whose current local pose is its rest pose; returns its index.</summary>
    public int Add(Transform part) => Add(part, part.localPosition, part.localRotation, part.localScale);

    public int Add(Transform part, Vector3 restPosition, Quaternion restRotation, Vector3 restScale)
    {
        _parts.Add(part);
        _restPositions.Add(restPosition);
        _restRotations.Add(restRotation);
        _restScales.Add(restScale);
        return _parts.Count - 1;
    }

    public Transform GetPart(int index) => _parts[index];

    /// <summary>The index of the part whose object has that name, or -1.</summary>
    public int IndexOf(string partName)
    {
        for (int i = 0; i < _parts.Count; i++)
            if (_parts[i].gameObject.name == partName) return i;
        return -1;
    }

    // read in place each frame: a list's indexer is a call each time in the precompiled build
    internal ReadOnlySpan<Vector3> RestPositions => CollectionsMarshal.AsSpan(_restPositions);
    internal ReadOnlySpan<Quaternion> RestRotations => CollectionsMarshal.AsSpan(_restRotations);
    internal ReadOnlySpan<Vector3> RestScales => CollectionsMarshal.AsSpan(_restScales);

    public Vector3 RestPosition(int index) => _restPositions[index];
    public Quaternion RestRotation(int index) => _restRotations[index];
    public Vector3 RestScale(int index) => _restScales[index];


    internal void Apply(PoseBuffer pose)
    {
        var parts = CollectionsMarshal.AsSpan(_parts);
        int n = Math.Min(parts.Length, pose.Count);
        for (int i = 0; i < n; i++)
        {
            var t = parts[i];
            t.localPosition = pose.Positions[i];
            t.localRotation = pose.Rotations[i];
            t.localScale = pose.Scales[i];
        }
    }
}
