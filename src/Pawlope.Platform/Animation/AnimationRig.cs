using System.Numerics;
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

    public Vector3 RestPosition(int index) => _restPositions[index];
    public Quaternion RestRotation(int index) => _restRotations[index];
    public Vector3 RestScale(int index) => _restScales[index];


    internal void Apply(PoseBuffer pose)
    {
        int n = Math.Min(_parts.Count, pose.Count);
        for (int i = 0; i < n; i++)
        {
            var t = _parts[i];
            t.localPosition = pose.Positions[i];
            t.localRotation = pose.Rotations[i];
            t.localScale = pose.Scales[i];
        }
    }
}
