using Pawlope.Platform.Logging;

namespace Pawlope.Desktop.Host;

/// <summary>Hands the memory the collector keeps beyond what is live back to the system at a scene load: the
/// frame that builds a scene pauses anyway, and a few milliseconds more there go unseen. Start-up leaves
/// tens of megabytes of such slack (content made on pool threads, then dropped) that a run, allocating
/// next to nothing a frame, would otherwise hold all session. Not during the first seconds, whose frames
/// are timed, and only when the slack is worth a pause.</summary>
internal sealed class LoadTimeCollector
{
    public const long Slack = 16L << 20;
    private const int QuietFrames = 300;

    private readonly Logger _log;
    private bool _loaded;
    private int _frames;

    public LoadTimeCollector(Logger log) => _log = log;

    public void SceneLoaded() => _loaded = true;

    public void FrameDrawn()
    {
        if (_frames < QuietFrames) _frames++;
    }

    /// <summary>After the engine's step: collects when a scene was loaded in it and the slack is large.</summary>
    public void AfterStep(string scene)
    {
        if (!_loaded) return;
        _loaded = false;
        if (_frames < QuietFrames) return;
        // as of the last collection: what it kept and what was live
        var before = GC.GetGCMemoryInfo();
        if (before.TotalCommittedBytes - before.HeapSizeBytes < Slack) return;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long freed = before.TotalCommittedBytes - GC.GetGCMemoryInfo().TotalCommittedBytes;
        _log.Info($"memory: {freed >> 20} MiB the collector no longer needed given back at the load of '{scene}'");
    }
}
