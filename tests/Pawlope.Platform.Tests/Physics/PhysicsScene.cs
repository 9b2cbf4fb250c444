/*
 * Sets up a headless world for physics tests, along with the behaviours that act in it. The
 * constructor registers and loads an empty scene, the factory methods fill the active scene, Step
 * runs frames and Dispose ends the host. Probes made through the scene write to one shared log, so
 * it shows the order of trigger entries across objects. Mover changes positions in Update, while
 * Walker drives its character body in LateUpdate.
 */
using System.Numerics;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Tests.Physics;

/// <summary>An empty loaded scene to put colliders in; objects made here wake at once.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost { FrameTime = frameTime };
        // The name must be registered before Load asks for it; the empty callback adds no objects.
        Host.Engine.Scenes.Register("Physics", _ => { });
        Host.Load("Physics");
    }

    public HeadlessHost Host { get; }
    public List<string> Log { get; } = new();
    public Scene Scene => Host.Engine.Scenes.ActiveScene;

    public GameObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var o = Scene.CreateObject(name, parent);
        // This is a world position, set after the parent, so the parent's own place does not shift
        // it.
        o.transform.position = position;
        return o;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, bool probe = false, Transform? parent = null)
    {
        var o = Object(name, position, parent);
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        if (probe) Probe(o);
        return box;
    }

    public SphereCollider Ball(string name, Vector3 position, float radius, bool trigger = false, bool probe = false)
    {
        var o = Object(name, position);
        var ball = o.AddComponent<SphereCollider>();
        ball.radius = radius;
        ball.isTrigger = trigger;
        if (probe) Probe(o);
        return ball;
    }

    public CharacterController Character(string name, Vector3 position, float radius = 0.25f, float height = 1f)
    {
        var o = Object(name, position);
        var body = o.AddComponent<CharacterController>();
        body.radius = radius;
        body.height = height;
        return body;
    }

    public TriggerProbe Probe(GameObject o)
    {
        var p = o.AddComponent<TriggerProbe>();
        // Swaps the probe's private list for the scene's; whatever it logged before this line
        // would stay in the old one.
        p.Log = Log;
        return p;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes "receiver&lt;other" for every trigger entry it hears.</summary>
internal sealed class TriggerProbe : Behaviour
{
    public List<string> Log = new();
    /// <summary>
    /// Must be set before Start runs, or the start goes unrecorded.
    /// </summary>
    public bool LogStart;

    protected override void Start()
    {
        if (LogStart) Log.Add(name + ".Start");
    }

    protected override void OnTriggerEnter(Collider other) => Log.Add($"{name}<{other.name}");
}

/// <summary>Moves its object by code, every update, at a set speed.</summary>
internal sealed class Mover : Behaviour
{
    public Vector3 velocity;

    /// <summary>
    /// Scaling by the frame time keeps the speed the same at any frame rate: 6 units a second at 60
    /// frames moves 0.1 a frame.
    /// </summary>
    protected override void Update() => transform.position += velocity * Timing.Time.deltaTime;
}

/// <summary>Walks a character body the way the runners do: after the updates, under gravity, grounded resets the fall.</summary>
internal sealed class Walker : Behaviour
{
    public Vector3 velocity;
    public float gravity;
    /// <summary>
    /// Filled in by Start from the same object, so the object needs a CharacterController by then
    /// or LateUpdate fails on null.
    /// </summary>
    public CharacterController body = null!;
    public List<(Vector3 Position, bool Grounded)> Trace = new();

    protected override void Start() => body = GetComponent<CharacterController>()!;

    protected override void LateUpdate()
    {
        float dt = Timing.Time.deltaTime;
        // Gravity is given as a positive number and is applied before the move, so the first frame
        // already falls: 30 at 1/60 s gives -0.5 a second.
        velocity.Y -= gravity * dt;
        body.Move(velocity * dt);
        // Read after Move, so that it reflects this frame's landing. Upward speed is kept, so a
        // jump is not cancelled while still grounded.
        if (body.isGrounded && velocity.Y < 0) velocity.Y = 0;
        Trace.Add((transform.position, body.isGrounded));
    }
}
