using System.Numerics;
using Pawlope.Platform.Mathematics;

namespace Pawlope.Platform.Scenes;

/// <summary>Where an object stands: a local pose under an optional parent. World values are
/// computed through the parent chain.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> Children => _children;

    /// <summary>Changes with every change of the local pose, the parent or the object's components, so
    /// what is worked out from an object's chain (a collider's volume) is worked out again only then.</summary>
    internal int Version { get; private set; }

    internal void Changed() => Version++;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Version++;
        }
    }
    /// <summary>Kept at unit length; a rotation that cannot be (zero, not a number) leaves the old one.</summary>
    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            float length = value.Length();
            if (length > 1e-12f && float.IsFinite(length)) _localRotation = Quaternion.Normalize(value);
            Version++;
        }
    }
    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Version++;
        }
    }

    public Vector3 localEulerAngles
    {
        get => Euler.FromRotation(_localRotation);
        set => localRotation = Euler.ToRotation(value);
    }

    public Vector3 position
    {
        get => parent is null ? _localPosition : parent.TransformPoint(_localPosition);
        set
        {
            _localPosition = parent is null ? value : parent.InverseTransformPoint(value);
            Version++;
        }
    }

    public Quaternion rotation
    {
        get => parent is null ? _localRotation : Rotations.Multiply(parent.rotation, _localRotation);
        set => localRotation = parent is null ? value : Rotations.Multiply(Quaternion.Inverse(parent.rotation), value);
    }

    public Vector3 eulerAngles
    {
        get => Euler.FromRotation(rotation);
        set => rotation = Euler.ToRotation(value);
    }

    /// <summary>The scale in the world, as the product of the chain's scales (exact without skew).</summary>
    public Vector3 lossyScale => parent is null ? _localScale : parent.lossyScale * _localScale;

    public Vector3 forward => Rotations.Rotate(Vector3.UnitZ, rotation);
    public Vector3 up => Rotations.Rotate(Vector3.UnitY, rotation);
    public Vector3 right => Rotations.Rotate(Vector3.UnitX, rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        // scaled axis by axis: the vector product inlined here would keep this, which every position read
        // goes through, out of the precompiled build
        var s = lossyScale;
        return position + Rotations.Rotate(new Vector3(local.X * s.X, local.Y * s.Y, local.Z * s.Z), rotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = lossyScale;
        var p = Rotations.Rotate(world - position, Quaternion.Inverse(rotation));
        return new Vector3(Div(p.X, scale.X), Div(p.Y, scale.Y), Div(p.Z, scale.Z));
    }

    /// <summary>Turns a direction from this object's axes into world axes (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Rotations.Rotate(local, rotation);


    /// <summary>The world matrix for drawing: scale, then rotation, then translation.</summary>
    public Matrix4x4 localToWorldMatrix =>
        Matrix4x4.CreateScale(lossyScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>Turns about an axis by degrees; the axis is in the object's own axes unless <paramref name="inWorldSpace"/>.</summary>
    public void Rotate(Vector3 axis, float degrees, bool inWorldSpace = false)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Euler.Deg2Rad);
        if (inWorldSpace) rotation = Rotations.Multiply(turn, rotation);
        else localRotation = Rotations.Multiply(_localRotation, turn);
    }

    public void Rotate(float x, float y, float z) => localRotation = Rotations.Multiply(_localRotation, Euler.ToRotation(x, y, z));

    public void LookAt(Vector3 target)
    {
        var dir = target - position;
        if (dir.LengthSquared() < 1e-12f) return;
        dir = Vector3.Normalize(dir);
        float yaw = MathF.Atan2(dir.X, dir.Z) * Euler.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * Euler.Rad2Deg;
        rotation = Euler.ToRotation(pitch, yaw, 0);
    }

    /// <summary>Sets the parent. With <paramref name="worldPositionStays"/> the object keeps its world pose;
    /// without it, its local values are kept and it moves with the new parent.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        gameObject.Scene.Engine.Scenes.ThrowIfDrawing();
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{gameObject.name}' cannot become a child of its own child");
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        parent?._children.Remove(this);
        parent = newParent;
        newParent?._children.Add(this);
        Version++;
        gameObject.Scene.Engine.Scenes.Changed();
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            Version++;
        }
        gameObject.OnParentChanged();
    }

    /// <summary>Room for this many children, so a parent that is lent children mid-run grows no list then.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>Moves this object after its siblings: the UI draws children in order, so it draws over
    /// them and is the first a pointer finds.</summary>
    public void SetAsLastSibling()
    {
        if (parent is null) return;
        gameObject.Scene.Engine.Scenes.ThrowIfDrawing();
        parent._children.Remove(this);
        parent._children.Add(this);
    }

    /// <summary>This object's place among its siblings; 0 for a root.</summary>
    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? 0;

    public Transform? Find(string childName)
    {
        foreach (var c in _children)
            if (c.gameObject.name == childName) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
