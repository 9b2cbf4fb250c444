using System.Runtime.ExceptionServices;

namespace Pawlope.Desktop.Rendering;

/// <summary>One piece of work handed to a pool thread while this thread does something else (hands the driver
/// its clear and sky), and waited for where its result is needed. Should no pool thread have begun it by then,
/// the waiting thread does it itself, so it never comes later than doing it in place. Makes nothing per use.</summary>
internal sealed class SideWork : IThreadPoolWorkItem
{
    private const int Idle = 0, Queued = 1, Running = 2;

    // with one processor a pool thread could only take turns with this one: the waiting thread does the work
    private static readonly bool Beside = Environment.ProcessorCount > 1;

    private readonly Action _work;
    private readonly ManualResetEventSlim _done = new(initialState: true);
    private ExceptionDispatchInfo? _error;
    private int _state;

    public SideWork(Action work) => _work = work;

    /// <summary>Hands the work to the pool; whatever was begun before is waited for first.</summary>
    public void Start()
    {
        Wait();
        _done.Reset();
        Volatile.Write(ref _state, Queued);
        if (Beside) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Returns once the work last started is done, doing it here if it was not begun; a failure in it is
    /// thrown here. Returns at once when nothing was started.</summary>
    public void Wait()
    {
        if (Interlocked.CompareExchange(ref _state, Running, Queued) == Queued) Run();
        else _done.Wait();
        var error = _error;
        _error = null;
        error?.Throw();
    }

    // a pool thread that comes to it after the waiting thread took it finds nothing to do
    void IThreadPoolWorkItem.Execute()
    {
        if (Interlocked.CompareExchange(ref _state, Running, Queued) == Queued) Run();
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
            Volatile.Write(ref _state, Idle);
            _done.Set();
        }
    }
}
