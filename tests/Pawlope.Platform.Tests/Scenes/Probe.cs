/*
 * Records the callbacks a behaviour receives, so that tests can compare their order across
 * objects. Every probe writes to one static list, so tests that use it must not run at the same
 * time.
 */
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Tests.Scenes;

/// <summary>Appends each moment it receives to a shared log, as "name.Moment".</summary>
internal sealed class Probe : Behaviour
{
    /// <summary>Where every probe writes; set by the test before building.</summary>
    public static List<string> Shared { get; set; } = new();

    /// <summary>
    /// Read anew at each entry, so replacing Shared also redirects probes that already exist.
    /// </summary>
    public List<string> Log => Shared;
    public Action<Probe>? OnStart { get; set; }
    public Action<Probe>? OnUpdate { get; set; }
    public Action<Probe>? OnLateUpdate { get; set; }

    private void Add(string moment) => Log.Add($"{name}.{moment}");

    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    /// <summary>
    /// The entry is written before the hook runs, so whatever the hook causes is logged after it.
    /// </summary>
    protected override void Start() { Add("Start"); OnStart?.Invoke(this); }
    protected override void Update() { Add("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() { Add("LateUpdate"); OnLateUpdate?.Invoke(this); }
    protected override void OnTriggerEnter(Collider other) => Add("Trigger:" + other.name);
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
}
