using System.Diagnostics;
using System.Globalization;

namespace Pawlope.Desktop.Host;

/// <summary>Frame, update and draw times and allocations over a fixed number of frames after a warm-up.
/// Allocations are counted around our own code (the engine's step, the renderer's draw) and around the
/// whole host loop, whose remainder is the framework's own.</summary>
public sealed class BenchRecorder
{
    private readonly int _warmup;
    private readonly double[] _frameMs;
    private readonly double[] _updateMs;
    private readonly double[] _drawMs;
    private long _stepBytes;
    private long _drawBytes;
    private long _loopBytes;
    private int _frame;
    private long _loopStartTicks;
    private long _loopStartBytes;
    private long _mark;
    private long _markBytes;
    private double _pendingUpdate;
    private long _pendingStepBytes;
    private long _worstStepBytes;
    private long _worstDrawBytes;
    private int _worstStepFrame;
    private int _worstDrawFrame;
    private int _allocatingFrames;
    private readonly Func<string>? _phase;
    private readonly List<AllocatingFrame> _worst = new(WorstListed + 1);

    /// <summary>How many of the frames that allocated most the report names, with where the run was.</summary>
    public const int WorstListed = 12;

    private readonly record struct AllocatingFrame(int frame, long step, long draw, string phase);

    /// <param name="phase">Where the game is (a scene, a run's phase), asked only for a frame that allocated.</param>
    public BenchRecorder(int warmup, int frames, Func<string>? phase = null)
    {
        _warmup = warmup;
        _phase = phase;
        _frameMs = new double[frames];
        _updateMs = new double[frames];
        _drawMs = new double[frames];
    }

    public int Measured { get; private set; }
    public int Frames => _frameMs.Length;
    public bool Done => Measured >= _frameMs.Length;

    /// <summary>Whether the frame about to be drawn is measured and the first of a stretch of <paramref name="interval"/>.</summary>
    public bool NextDrawStarts(int interval) => _frame >= _warmup && !Done && (_frame - _warmup) % interval == 0;

    /// <summary>The start of a host loop: closes the previous frame.</summary>
    public void LoopStart()
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_loopStartTicks != 0 && _frame > _warmup && !Done)
        {
            _frameMs[Measured] = Ms(now - _loopStartTicks);
            _loopBytes += bytes - _loopStartBytes;
            Measured++;
        }
        _loopStartTicks = now;
        _loopStartBytes = bytes;
    }

    public void StepStart() => Mark();

    public void StepEnd()
    {
        _pendingUpdate += Elapsed(out long bytes);
        _pendingStepBytes += bytes;
    }

    public void DrawStart() => Mark();

    /// <summary>The end of a frame's drawing; the frame counts from here.</summary>
    public void DrawEnd()
    {
        double draw = Elapsed(out long bytes);
        _frame++;
        if (_frame > _warmup && !Done)
        {
            _updateMs[Measured] = _pendingUpdate;
            _drawMs[Measured] = draw;
            _stepBytes += _pendingStepBytes;
            _drawBytes += bytes;
            if (_pendingStepBytes > _worstStepBytes) (_worstStepBytes, _worstStepFrame) = (_pendingStepBytes, _frame);
            if (bytes > _worstDrawBytes) (_worstDrawBytes, _worstDrawFrame) = (bytes, _frame);
            if (_pendingStepBytes + bytes > 0)
            {
                _allocatingFrames++;
                Keep(new AllocatingFrame(_frame, _pendingStepBytes, bytes, _phase?.Invoke() ?? ""));
            }
        }
        _pendingUpdate = 0;
        _pendingStepBytes = 0;
    }

    // the list is made with its room, and holds the most allocating frames in frame order
    private void Keep(AllocatingFrame frame)
    {
        if (_worst.Count == WorstListed)
        {
            int least = 0;
            for (int i = 1; i < _worst.Count; i++)
                if (_worst[i].step + _worst[i].draw < _worst[least].step + _worst[least].draw) least = i;
            if (_worst[least].step + _worst[least].draw >= frame.step + frame.draw) return;
            _worst.RemoveAt(least);
        }
        _worst.Add(frame);
    }

    private void Mark()
    {
        _markBytes = GC.GetAllocatedBytesForCurrentThread();
        _mark = Stopwatch.GetTimestamp();
    }

    private double Elapsed(out long bytes)
    {
        long now = Stopwatch.GetTimestamp();
        bytes = GC.GetAllocatedBytesForCurrentThread() - _markBytes;
        return Ms(now - _mark);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public string Report(string scene, int windowWidth, int windowHeight)
    {
        int n = Math.Max(Measured, 1);
        var c = CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder();
        text.AppendLine(string.Format(c, "bench: scene {0}, {1} frames after {2} warm-up frames, window {3}x{4}, unthrottled",
            scene, Measured, _warmup, windowWidth, windowHeight));
        text.AppendLine(Line("frame", _frameMs));
        text.AppendLine(Line("update", _updateMs));
        text.AppendLine(Line("draw", _drawMs));
        long loop = _loopBytes / n, step = _stepBytes / n, draw = _drawBytes / n;
        text.AppendLine(string.Format(c, "alloc per frame: engine step {0} B, draw {1} B; host loop {2} B (the framework's own {3} B)",
            step, draw, loop, Math.Max(loop - step - draw, 0)));
        // an average hides the one frame that lays a piece; the worst and the count show it
        text.AppendLine(string.Format(c, "alloc worst frame: engine step {0} B (frame {1}), draw {2} B (frame {3}); {4} of {5} frames allocated",
            _worstStepBytes, _worstStepFrame, _worstDrawBytes, _worstDrawFrame, _allocatingFrames, Measured));
        foreach (var f in _worst)
            text.AppendLine(string.Format(c, "alloc frame {0}: {1}, engine step {2} B, draw {3} B", f.frame, f.phase, f.step, f.draw));
        return text.ToString();
    }

    private string Line(string name, double[] values)
    {
        var sorted = values[..Measured];
        Array.Sort(sorted);
        return string.Format(CultureInfo.InvariantCulture, "{0,-7} median {1,7:0.000} ms   p99 {2,7:0.000} ms",
            name, Percentile(sorted, 0.5), Percentile(sorted, 0.99));
    }

    /// <summary>Nearest rank: the smallest value with at least <paramref name="p"/> of the values at or below it.</summary>
    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
