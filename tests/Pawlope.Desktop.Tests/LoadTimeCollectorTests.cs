using Pawlope.Desktop.Host;
using Pawlope.Platform.Logging;

namespace Pawlope.Desktop.Tests;

/// <summary>The collection at a scene's load, once a session is past its first frames.</summary>
public class LoadTimeCollectorTests
{
    private static (LoadTimeCollector collector, Logger log) Collector(int framesDrawn)
    {
        var log = new Logger { ToConsole = false };
        var collector = new LoadTimeCollector(log);
        for (int i = 0; i < framesDrawn; i++) collector.FrameDrawn();
        return (collector, log);
    }

    private static bool Collected(Logger log) => log.Lines.Any(l => l.Contains("memory: collected at the load of 'Play'", StringComparison.Ordinal));

    // a run allocates next to nothing, so the collector's own figures are the last collection's: the garbage of the
    // run just left, made since, must count, or a replay's load keeps it until the next one
    [Fact]
    public void A_load_collects_what_was_made_since_the_last_collection()
    {
        var (collector, log) = Collector(framesDrawn: 300);
        // the last collection left nothing held beyond what is live; then a run left 4 MB of garbage
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        for (int i = 0; i < 4; i++) GC.KeepAlive(new byte[1 << 20]);

        collector.SceneLoaded();
        collector.AfterStep("Play");

        Assert.True(Collected(log), string.Join('\n', log.Lines));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(299)]
    public void The_first_frames_of_a_session_never_pause_for_it(int framesDrawn)
    {
        var (collector, log) = Collector(framesDrawn);
        for (int i = 0; i < 4; i++) GC.KeepAlive(new byte[1 << 20]);

        collector.SceneLoaded();
        collector.AfterStep("Play");

        Assert.False(Collected(log));
    }
}
