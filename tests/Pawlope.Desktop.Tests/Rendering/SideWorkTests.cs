using Pawlope.Desktop.Rendering;

namespace Pawlope.Desktop.Tests.Rendering;

public sealed class SideWorkTests
{
    // whichever thread takes it, the work runs once per start and is done when the wait returns
    [Fact]
    public void Each_start_runs_the_work_once_and_the_wait_sees_it_done()
    {
        int runs = 0;
        var work = new SideWork(() => Interlocked.Increment(ref runs));
        work.Wait();
        Assert.Equal(0, runs);
        for (int i = 1; i <= 2000; i++)
        {
            work.Start();
            // now and then the waiting thread comes at once, before a pool thread can take it
            if (i % 3 != 0) Thread.SpinWait(i % 200);
            work.Wait();
            Assert.Equal(i, Volatile.Read(ref runs));
        }
        // a pool thread that finds the work already taken does nothing
        Thread.Sleep(50);
        Assert.Equal(2000, Volatile.Read(ref runs));
    }

    // a thread woken ahead takes the start it waits for, or leaves it to the pool once it stops waiting
    [Fact]
    public void A_start_expected_ahead_runs_once_whether_it_comes_soon_late_or_not_at_all()
    {
        int runs = 0;
        var work = new SideWork(() => Interlocked.Increment(ref runs));
        for (int i = 1; i <= 600; i++)
        {
            work.Expect();
            if (i % 100 == 0) Thread.Sleep(3);
            else if (i % 4 != 0) Thread.SpinWait(i % 300);
            work.Start();
            if (i % 5 != 0) Thread.SpinWait(i % 200);
            work.Wait();
            Assert.Equal(i, Volatile.Read(ref runs));
        }
        // expected and never started: nothing runs, and the next start still does
        work.Expect();
        Thread.Sleep(5);
        Assert.Equal(600, Volatile.Read(ref runs));
        work.Start();
        work.Wait();
        Assert.Equal(601, Volatile.Read(ref runs));
    }

    [Fact]
    public void A_failure_in_the_work_is_thrown_where_it_is_waited_for_once()
    {
        bool fail = true;
        var work = new SideWork(() =>
        {
            if (fail) throw new InvalidOperationException("broken");
        });
        work.Start();
        Assert.Equal("broken", Assert.Throws<InvalidOperationException>(work.Wait).Message);
        work.Wait();
        fail = false;
        work.Start();
        work.Wait();
    }
}
