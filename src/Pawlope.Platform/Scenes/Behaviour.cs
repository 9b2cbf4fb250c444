using System.Collections;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Timing;

namespace Pawlope.Platform.Scenes;

/// <summary>
/// A component with moments: <c>Awake</c> and <c>OnEnable</c> when it wakes, <c>Start</c> before its
/// first frame, <c>Update</c> and <c>LateUpdate</c> every frame, <c>OnTriggerEnter</c> after physics,
/// <c>OnDisable</c> and <c>OnDestroy</c> when it goes. The full order of a frame, with the commit point,
/// is written once, in docs/engine.md; <see cref="Engine.Step"/> is the code that keeps it.
/// Delayed calls and waiting sequences belong to their behaviour: they are dropped when it is disabled
/// or destroyed and when its scene ends, and they wait while the time scale is 0.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Started { get; set; }
    internal bool PendingStart { get; set; }
    internal bool EnabledCalled { get; set; }

    /// <summary>Whether the engine calls this behaviour's frame moments.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            // a behaviour not yet attached has no scene to tell
            var scene = gameObject?.Scene;
            scene?.Engine.Scenes.ThrowIfDrawing();
            _enabled = value;
            scene?.OnBehaviourEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && gameObject.activeInHierarchy && !IsDestroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // the engine's way in; game code overrides the moments above
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    internal bool HasUpdate { get; private set; }
    internal bool HasLateUpdate { get; private set; }

    protected Behaviour()
    {
        // behaviours without a per-frame moment stay out of the frame loops
        var kind = Internal.BehaviourKinds.Of(GetType());
        HasUpdate = kind.HasUpdate;
        HasLateUpdate = kind.HasLateUpdate;
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(Action action, float seconds) => Scheduler.Invoke(this, action, seconds);

    /// <summary>Runs a waiting sequence: yield <c>null</c> for the next frame, a <see cref="WaitForSeconds"/>
    /// for game time, or anything <see cref="IWait"/> (a pending scene load).</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Scheduler.Start(this, routine);


    protected static void Destroy(GameObject target, float delay = 0) => Engine.Require.Destroy(target, delay);

    protected static void Destroy(Component target) => Engine.Require.Destroy(target);

    protected static GameObject Instantiate(Prefab template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    protected static GameObject Instantiate(Prefab template, Transform? parent = null) => template.Instantiate(parent);

    private Scheduler Scheduler => gameObject.Scene?.Engine.Scheduler
        ?? throw new InvalidOperationException($"'{name}' is not in a scene, so it cannot schedule calls");
}
