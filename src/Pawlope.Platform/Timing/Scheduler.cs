/*
 * Keeps one list of pending entries and works through it in Tick, which checks each entry against
 * the game clock and runs, resumes or skips it. Invoke and DestroyLater append entries with a due
 * time, while Start advances a routine once before storing it. Ending an entry only marks it dead
 * through Kill; the sweep that closes Tick takes it out, so indexes hold while callbacks run.
 */
using System.Collections;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Timing;

/// <summary>Delayed calls and waiting sequences, each owned by a behaviour (or, for a delayed
/// destruction, by the object to destroy). They run on game time and leave with their owner.</summary>
public sealed class Scheduler
{
    private enum Kind : byte { Call, Routine, Destroy }

    private struct Entry
    {
        public Kind Kind;
        public Behaviour? Owner;
        public GameObject? Target;
        public Action? Action;
        public Coroutine? Routine;
        public double Due;
        public IWait? Wait;
        public bool Dead;
        public int Frame;
    }

    private readonly GameTime _time;
    private readonly List<Entry> _entries = new();
    private bool _ticking;

    internal Scheduler(GameTime time) => _time = time;

    /// <summary>
    /// Includes entries already killed but not yet swept by Tick.
    /// </summary>
    public int Count => _entries.Count;

    internal void Invoke(Behaviour owner, Action action, float seconds) =>
        _entries.Add(new Entry { Kind = Kind.Call, Owner = owner, Action = action, Due = _time.time + Math.Max(0, seconds) });

    internal void DestroyLater(GameObject target, float seconds) =>
        _entries.Add(new Entry { Kind = Kind.Destroy, Target = target, Due = _time.time + Math.Max(0, seconds) });

    /// <summary>
    /// A routine that ends before its first yield is never stored, and its handle comes back with
    /// IsRunning false.
    /// </summary>
    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var handle = new Coroutine(routine);
        var entry = new Entry { Kind = Kind.Routine, Owner = owner, Routine = handle };
        // the body runs at once up to its first yield, as a plain call would
        if (Advance(ref entry)) _entries.Add(entry);
        return handle;
    }

    internal void DropOwner(Behaviour owner)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Owner == owner) Kill(i);
    }

    internal void DropScene(Scene scene)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            // Destroy entries have no owner, so their scene comes from the target.
            var s = e.Owner?.gameObject.Scene ?? e.Target?.Scene;
            if (s == scene) Kill(i);
        }
    }

    private void Kill(int i)
    {
        // Entry is a struct, so the change is made on a copy and must be written back.
        var e = _entries[i];
        e.Dead = true;
        if (e.Routine is not null) e.Routine.IsRunning = false;
        e.Action = null;
        _entries[i] = e;
    }

    /// <summary>Runs what is due, in the order it was scheduled. What is scheduled meanwhile waits for the next frame.</summary>
    internal void Tick()
    {
        if (_ticking) return;
        _ticking = true;
        try
        {
            int n = _entries.Count;
            double now = _time.time;
            for (int i = 0; i < n; i++)
            {
                var e = _entries[i];
                if (e.Dead) continue;
                switch (e.Kind)
                {
                    case Kind.Call:
                        if (now < e.Due) continue;
                        // Marked dead before the call, so an action that throws is not run again;
                        // the local copy e still holds the action that Kill clears in the list.
                        Kill(i);
                        if (e.Owner is not null && e.Owner.isActiveAndEnabled) e.Action!();
                        break;
                    case Kind.Destroy:
                        if (now < e.Due) continue;
                        Kill(i);
                        if (e.Target is not null && !e.Target.IsDestroyed) e.Target.Scene.QueueDestroy(e.Target);
                        break;
                    case Kind.Routine:
                        // A routine advanced in frame 10 resumes in frame 11 at the earliest, even
                        // when its wait is already over.
                        if (_time.frameCount <= e.Frame) continue;
                        if (e.Wait is not null && e.Wait.KeepWaiting) continue;
                        if (e.Wait is null && now < e.Due) continue;
                        if (!Advance(ref e)) { Kill(i); continue; }
                        // The routine may have dropped its own owner while it ran; writing e back
                        // then would undo the Dead mark.
                        if (!_entries[i].Dead) _entries[i] = e;
                        break;
                }
            }
            _entries.RemoveAll(static e => e.Dead);
        }
        finally
        {
            _ticking = false;
        }
    }

    private bool Advance(ref Entry e)
    {
        var routine = e.Routine!;
        if (!routine.IsRunning || !routine.Routine.MoveNext())
        {
            routine.IsRunning = false;
            return false;
        }
        e.Wait = null;
        e.Due = 0;
        e.Frame = _time.frameCount;
        switch (routine.Routine.Current)
        {
            case WaitForSeconds w:
                // Yielding 0.5 seconds at game time 2.0 gives Due 2.5, and the first tick at or
                // past that resumes it.
                e.Due = _time.time + Math.Max(0, w.Seconds);
                break;
            case IWait wait:
                e.Wait = wait;
                break;
            default:
                // null or anything else: the next frame
                e.Due = double.NegativeInfinity;
                break;
        }
        return true;
    }
}
