using Pawlope.Platform.Logging;

namespace Pawlope.Desktop.Host;

/// <summary>Hands memory nothing uses back to the system at a scene load: the frame that builds a scene pauses
/// anyway, and a few milliseconds more there go unseen. Two kinds pile up otherwise. The collector keeps
/// tens of megabytes of start-up slack (content made on pool threads, then dropped) that a run, allocating
/// next to nothing a frame, would hold all session. And the C heap, where the GL driver keeps its caches,
/// holds on to what the driver has freed between the blocks it still uses, some 25 MB after a run. Not
/// during the first seconds, whose frames are timed.</summary>
internal sealed class LoadTimeCollector
{
    /// <summary>Below this the collection is not worth its pause. Kept low: a run's load often finds 7-15 MB
    /// the collector no longer needs, a replay's the 2-3 MB of the run it leaves, and a higher bar left that
    /// held, or not, by chance.</summary>
    public const long Slack = 2L << 20;
    private const int QuietFrames = 300;

    private readonly Logger _log;
    private bool _loaded;
    private int _frames;
    private long _allocatedAtLastCollection;

    public LoadTimeCollector(Logger log) => _log = log;

    public void SceneLoaded() => _loaded = true;

    public void FrameDrawn()
    {
        if (_frames < QuietFrames) _frames++;
    }

    /// <summary>After the engine's step: gives memory back when a scene was loaded in it.</summary>
    public void AfterStep(string scene)
    {
        if (!_loaded) return;
        _loaded = false;
        if (_frames < QuietFrames) return;
        Collect(scene);
        CHeap.Trim();
    }

    private void Collect(string scene)
    {
        // as of the last collection: what it kept and what was live. A run allocates next to nothing, so the
        // last collection is often the previous load's, when the scene just left was live: what was made since
        // (the new scene, and the old one's garbage about as much) counts as well
        var before = GC.GetGCMemoryInfo();
        long since = GC.GetTotalAllocatedBytes() - _allocatedAtLastCollection;
        if (before.TotalCommittedBytes - before.HeapSizeBytes + since < Slack) return;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _allocatedAtLastCollection = GC.GetTotalAllocatedBytes();
        // what it held before is not known (only as of the last collection): what it kept is
        var after = GC.GetGCMemoryInfo();
        _log.Info($"memory: collected at the load of '{scene}': the collector holds {after.TotalCommittedBytes >> 20} MiB for {after.HeapSizeBytes >> 20} MiB live");
    }
}
