using System.Collections;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Timing;

namespace Pawlope.Platform.Scenes;

/// <summary>
/// A component with moments. The engine calls them in this order, and only here is it written down
/// (docs/engine.md repeats it):
/// <list type="number">
/// <item><c>Awake</c> — on creation: when the object it sits on first becomes active in a committed
/// scene. Objects built together (a scene, a <see cref="Prefab"/>) are all built and wired first,
/// then woken in creation order, so fields set by the builder are there.</item>
/// <item><c>OnEnable</c> — right after <c>Awake</c>, and whenever the behaviour or its object is
/// enabled again.</item>
/// <item><c>Start</c> — before the behaviour's first frame: at the start of the next frame's update
/// phase, for every behaviour woken since, in wake order, after all of them were woken; behaviours
/// created by a <c>Start</c> also start in that pass.</item>
/// <item><c>Update</c> — every frame, for enabled behaviours on active objects.</item>
/// <item>delayed calls and waiting sequences that are due resume here, on game time.</item>
/// <item><c>LateUpdate</c> — every frame after all updates (movement of the run happens here).</item>
/// <item>physics: rigid bodies move; then trigger entries, computed from the swept paths of this
/// frame, reach <c>OnTriggerEnter</c> on both objects of each pair that began to overlap.</item>
/// <item><b>commit point</b>: objects and components destroyed during the frame get
/// <c>OnDisable</c> and <c>OnDestroy</c> and leave the scene; a requested scene change is applied
/// (the old scene's objects are destroyed, the new scene is woken); the stores commit the frame's
/// writes in one transaction.</item>
/// </list>
/// <c>OnDisable</c> also runs when the behaviour or its object is disabled. Delayed calls and waiting
/// sequences belong to their behaviour: they are dropped when it is disabled or destroyed and when
/// its scene ends, and they wait while the time scale is 0.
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
            _enabled = value;
            gameObject.Scene?.OnBehaviourEnabledChanged(this);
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

    public void StopCoroutine(Coroutine routine) => Scheduler.Stop(routine);

    public void StopAllCoroutines() => Scheduler.DropOwner(this);

    public void CancelInvoke() => Scheduler.DropOwner(this, invokesOnly: true);

    protected static void Destroy(GameObject target, float delay = 0) => Engine.Require.Destroy(target, delay);

    protected static void Destroy(Component target) => Engine.Require.Destroy(target);

    protected static GameObject Instantiate(Prefab template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    protected static GameObject Instantiate(Prefab template, Transform? parent = null) => template.Instantiate(parent);

    private Scheduler Scheduler => gameObject.Scene?.Engine.Scheduler
        ?? throw new InvalidOperationException($"'{name}' is not in a scene, so it cannot schedule calls");
}
