using System.Runtime.ExceptionServices;

namespace Pawlope.Desktop.Rendering;

/// <summary>One piece of work handed to a pool thread while this thread does something else (hands the driver
/// its clear and sky), and waited for where its result is needed. Should no pool thread have begun it by then,
/// the waiting thread does it itself, so it never comes later than doing it in place. Makes nothing per use.</summary>
internal sealed class SideWork : IThreadPoolWorkItem
{
    private const int Idle = 0, Queued = 1, Running = 2;

    // how long a thread woken ahead waits for the start before it leaves the work to the pool again
    private static readonly long Patience = System.Diagnostics.Stopwatch.Frequency / 1000;

    // with one processor a pool thread could only take turns with this one: the waiting thread does the work
    private static readonly bool Beside = Environment.ProcessorCount > 1;

    private readonly Action _work;
    // the waiting thread sleeps on this once spinning is not enough; made here, as an event's lock would be made
    // in whichever frame first waits that long
    private readonly object _gate = new();
    private readonly Watcher _watcher;
    private int _sleepers;
    private ExceptionDispatchInfo? _error;
    private int _state;
    private int _watching;

    public SideWork(Action work)
    {
        _work = work;
        _watcher = new Watcher(this);
    }

    /// <summary>Wakes a pool thread now to wait for the next <see cref="Start"/> and take the work the moment it
    /// comes: a sleeping pool thread takes a tenth of a millisecond or more to wake, about as long as the work
    /// had to run beside the thread that hands it over. The woken thread waits a millisecond at most.</summary>
    public void Expect()
    {
        if (!Beside || Interlocked.CompareExchange(ref _watching, 1, 0) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(_watcher, preferLocal: false);
    }

    /// <summary>Hands the work to the pool (or to the thread woken for it); whatever was begun before is waited
    /// for first.</summary>
    public void Start()
    {
        Wait();
        Interlocked.Exchange(ref _state, Queued);
        // a watcher that leaves after this read looks at the state once more on its way out
        if (Beside && Volatile.Read(ref _watching) == 0) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Returns once the work last started is done, doing it here if it was not begun; a failure in it is
    /// thrown here. Returns at once when nothing was started.</summary>
    public void Wait()
    {
        if (Interlocked.CompareExchange(ref _state, Running, Queued) == Queued) Run();
        else if (Volatile.Read(ref _state) != Idle) Sleep();
        var error = _error;
        _error = null;
        error?.Throw();
    }

    // a pool thread that comes to it after the waiting thread took it finds nothing to do
    void IThreadPoolWorkItem.Execute()
    {
        if (Interlocked.CompareExchange(ref _state, Running, Queued) == Queued) Run();
    }

    private void Watch()
    {
        long until = System.Diagnostics.Stopwatch.GetTimestamp() + Patience;
        while (Volatile.Read(ref _state) != Queued && System.Diagnostics.Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
        Interlocked.Exchange(ref _watching, 0);
        if (Interlocked.CompareExchange(ref _state, Running, Queued) == Queued) Run();
    }

    private sealed class Watcher(SideWork owner) : IThreadPoolWorkItem
    {
        void IThreadPoolWorkItem.Execute() => owner.Watch();
    }

    private void Run()
    {
        try
        {
            _work();
        }
        catch (Exception e)
        {
            _error = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            Interlocked.Exchange(ref _state, Idle);
            lock (_gate)
            {
                if (_sleepers > 0) Monitor.PulseAll(_gate);
            }
        }
    }

    // spins while the work is nearly done, then sleeps until it is
    private void Sleep()
    {
        var spin = new SpinWait();
        while (!spin.NextSpinWillYield)
        {
            spin.SpinOnce(sleep1Threshold: -1);
            if (Volatile.Read(ref _state) == Idle) return;
        }
        lock (_gate)
        {
            _sleepers++;
            while (Volatile.Read(ref _state) != Idle) Monitor.Wait(_gate);
            _sleepers--;
        }
    }
}
