using System.Numerics;
using Pawlope.Platform.Physics.Internal;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Physics;

/// <summary>
/// A volume on an object, in the object's own axes, scaled by its world scale: solid, or a trigger
/// that reports entries. A collider takes part while its object is active and it is enabled.
/// </summary>
public abstract class Collider : PhysicsMember
{
    private bool _isTrigger;
    private bool _enabled = true;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Restart();
        }
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Restart();
        }
    }

    // the world's bookkeeping, refreshed at each physics step
    internal int Id;
    internal bool Registered;
    internal bool Fresh;
    internal int JoinFrame;
    internal bool Placed;
    internal bool Live;
    internal bool Moved;
    internal ConvexShape Shape;
    internal ConvexShape LastShape;
    internal Vector3 Displacement;
    internal Aabb SweptBounds;
    internal Component? Body;

    /// <summary>The volume where the object stands now, in world space.</summary>
    internal abstract ConvexShape ComputeShape();

    // the volume and the body worked out at the last look, and the versions of the object's chain then
    private ConvexShape _seenShape;
    private bool _seenFinite;
    private Component? _seenBody;
    private int _ownVersion;
    private int _seenOwnVersion;
    private Transform[] _seenChain = new Transform[4];
    private int[] _seenVersions = new int[4];
    private int _seenDepth = -1;

    /// <summary>What <see cref="ComputeShape"/> gives now, worked out again only when a transform of the
    /// chain, a component on it or the collider's own shape changed since the last call.</summary>
    internal ConvexShape CurrentShape()
    {
        Refreshed();
        return _seenShape;
    }

    /// <summary>What <see cref="PhysicsWorld.FindBody"/> gives now, kept as <see cref="CurrentShape"/> is.</summary>
    internal Component? CurrentBody()
    {
        Refreshed();
        return _seenBody;
    }

    /// <summary>Brings the kept volume and body up to date (<see cref="SeenShape"/>, <see cref="SeenBody"/>);
    /// false when the volume is not a sound one (a transform that is not a number).</summary>
    internal bool Refreshed()
    {
        if (!Unchanged()) Look();
        return _seenFinite;
    }

    internal ref readonly ConvexShape SeenShape => ref _seenShape;

    internal Component? SeenBody => _seenBody;

    private void Look()
    {
        _seenShape = ComputeShape();
        _seenFinite = _seenShape.IsFinite;
        _seenBody = PhysicsWorld.FindBody(this);
        _seenOwnVersion = _ownVersion;
        int depth = 0;
        for (var t = transform; t is not null; t = t.parent)
        {
            if (depth == _seenChain.Length)
            {
                Array.Resize(ref _seenChain, depth * 2);
                Array.Resize(ref _seenVersions, depth * 2);
            }
            _seenChain[depth] = t;
            _seenVersions[depth] = t.Version;
            depth++;
        }
        _seenDepth = depth;
    }

    // a parent taken or left changes the version of the one that moved, so the versions say it all
    private bool Unchanged()
    {
        if (_seenDepth < 0 || _seenOwnVersion != _ownVersion) return false;
        for (int i = 0; i < _seenDepth; i++)
            if (_seenChain[i].Version != _seenVersions[i]) return false;
        return true;
    }

    internal bool IsGone => IsDestroyed || gameObject.IsDestroyed;

    // a new size or offset: tested afresh, and looked at anew by character bodies
    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        Fresh = true;
        _ownVersion++;
    }

    // tested afresh at the next step, swept only from where it stands now
    private void Restart()
    {
        Fresh = true;
        if (!Registered || IsGone) return;
        var now = CurrentShape();
        if (now.IsFinite) LastShape = now;
    }

    private protected override void Join(PhysicsWorld world) => world.Add(this);

    private protected override void Leave(PhysicsWorld world) => world.Remove(this);

    private protected static float MaxOf(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
