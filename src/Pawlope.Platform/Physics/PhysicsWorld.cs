using System.Numerics;
using Pawlope.Platform.Physics.Internal;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Physics;

/// <summary>
/// The colliders and rigid bodies of the running scenes. Once a frame, after the late updates, the
/// step moves the dynamic bodies and then reports trigger entries (see docs/engine.md);
/// character bodies move whenever their code calls <see cref="CharacterController.Move"/>.
/// </summary>
public sealed partial class PhysicsWorld
{
    internal static readonly Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>A collider that covers more than this many metres a second between two steps was put
    /// there, not moved there, and is not swept along the way (a cat placed on the result stage must
    /// not touch every coin between).</summary>
    internal const float MaxSweepSpeed = 100f;

    // kept in order of the near end (z) of each collider's swept box, for the sweep over pairs
    private readonly List<Collider> _colliders = new(256);
    private readonly List<Rigidbody> _bodies = new(32);
    private int _nextId = 1;

    internal PhysicsWorld(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    /// <summary>Colliders on active objects, enabled or not.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Moves rigid bodies and reports trigger entries, after the frame's late updates.</summary>
    internal void Step(float deltaTime)
    {
        int frame = Engine.Time.frameCount;
        Refresh(frame);
        MoveBodies(deltaTime);
        FindTriggerPairs(deltaTime);
        DispatchEntries();
    }

    internal void Add(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        // a new id each time: pairs remembered from before it left never match again
        c.Id = _nextId++;
        c.Fresh = true;
        c.Placed = false;
        c.Live = false;
        // it joins the trigger pass at the next frame's step, once its object's behaviours have started,
        // swept from here
        c.JoinFrame = Engine.Time.frameCount;
        var shape = c.CurrentShape();
        // a broken transform (not a number) keeps the collider out until it is sound again
        c.Shape = shape.IsFinite ? shape : ConvexShape.Sphere(Vector3.Zero, 0);
        c.LastShape = c.Shape;
        c.Displacement = Vector3.Zero;
        c.SweptBounds = c.Shape.Bounds;
        c.Body = c.CurrentBody();
        _colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        c.Placed = false;
        c.Live = false;
        _colliders.Remove(c);
    }

    internal void Add(Rigidbody body)
    {
        if (body.Registered) return;
        body.Registered = true;
        _bodies.Add(body);
    }

    internal void Remove(Rigidbody body)
    {
        if (!body.Registered) return;
        body.Registered = false;
        _bodies.Remove(body);
    }

    // where each collider stands now, and which body carries it
    private void Refresh(int frame)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.Placed = false;
            c.Live = false;
            if (!IsUsable(c) || !c.Refreshed()) continue;
            c.Shape = c.SeenShape;
            c.Placed = true;
            c.Live = c.JoinFrame < frame;
            c.Body = c.SeenBody;
        }
    }

    private static bool IsUsable(Collider c) => c.enabled && !c.IsGone;

    private static bool IsSolid(Collider c) => !c.isTrigger && IsUsable(c);

    /// <summary>The rigid body or character body that carries the collider: its own object's or the nearest parent's.</summary>
    internal static Component? FindBody(Collider c)
    {
        if (c is CharacterController) return c;
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var k = comps[i];
                if (!k.IsDestroyed && k is Rigidbody or CharacterController) return k;
            }
        }
        return null;
    }

    /// <summary>Colliders carried by one body move together and never meet; nor do two on one object.</summary>
    private static bool SameBody(Collider a, Collider b) =>
        a.gameObject == b.gameObject || (a.Body is not null && a.Body == b.Body);
}
