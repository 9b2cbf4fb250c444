using System.Numerics;
using Pawlope.Platform.Physics.Internal;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly record struct Entry(Collider A, Collider B, float Time);

    // pairs overlapping at the last step and at this one, by pair key
    private HashSet<ulong> _previous = new(512);
    private HashSet<ulong> _current = new(512);
    private readonly List<Entry> _entries = new(64);

    /// <summary>
    /// This step's overlapping pairs with a trigger in them, each collider swept from where it stood at
    /// the last step; a pair that was not overlapping then is an entry. Two colliders that both stood
    /// still keep last step's answer without a test.
    /// </summary>
    private void FindTriggerPairs(float deltaTime)
    {
        float teleport = MaxSweepSpeed * MathF.Max(deltaTime, 0);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.Live) continue;
            var d = c.Shape.Center - c.LastShape.Center;
            if (!(d.LengthSquared() <= teleport * teleport)) d = Vector3.Zero;
            c.Displacement = d;
            c.Moved = c.Fresh || !c.Shape.SamePose(c.LastShape);
            c.SweptBounds = d == Vector3.Zero ? c.Shape.Bounds : c.Shape.Translated(-d).WithSweep(d).Bounds;
        }
        SortByNearZ();

        _current.Clear();
        _entries.Clear();
        int n = _colliders.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _colliders[i];
            if (!a.Live) continue;
            float farZ = a.SweptBounds.Max.Z;
            for (int j = i + 1; j < n; j++)
            {
                var b = _colliders[j];
                if (b.SweptBounds.Min.Z > farZ) break;
                if (!b.Live || (!a.isTrigger && !b.isTrigger)) continue;
                if (!a.SweptBounds.Overlaps(b.SweptBounds) || SameBody(a, b)) continue;
                ulong key = Key(a, b);
                bool wasOverlapping = _previous.Contains(key);
                bool overlapping = a.Moved || b.Moved ? Touch(a, b) : wasOverlapping;
                if (!overlapping) continue;
                _current.Add(key);
                if (!wasOverlapping) _entries.Add(new Entry(a, b, EntryTime(a, b)));
            }
        }
        (_previous, _current) = (_current, _previous);

        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            if (!c.Live) continue;
            c.LastShape = c.Shape;
            c.Fresh = false;
        }
    }

    private static ulong Key(Collider a, Collider b)
    {
        uint lo = (uint)Math.Min(a.Id, b.Id), hi = (uint)Math.Max(a.Id, b.Id);
        return ((ulong)lo << 32) | hi;
    }

    // a's path relative to b's, so that two bodies moving together do not sweep past each other
    private static bool Touch(Collider a, Collider b)
    {
        var d = a.Displacement - b.Displacement;
        if (d == Vector3.Zero) return Gjk.Intersects(a.Shape, b.Shape);
        return Gjk.Intersects(a.Shape.Translated(-d).WithSweep(d), b.Shape);
    }

    // how far into the step the pair began to touch, so that entries are told in the order they happened
    private static float EntryTime(Collider a, Collider b)
    {
        var d = a.Displacement - b.Displacement;
        if (d == Vector3.Zero) return 0;
        return Gjk.TimeOfImpact(a.Shape.Translated(-d), d, b.Shape, out float t) ? t : 0;
    }

    // insertion sort: the order barely changes from one step to the next
    private void SortByNearZ()
    {
        for (int i = 1; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            float z = c.SweptBounds.Min.Z;
            int j = i - 1;
            while (j >= 0 && _colliders[j].SweptBounds.Min.Z > z)
            {
                _colliders[j + 1] = _colliders[j];
                j--;
            }
            _colliders[j + 1] = c;
        }
    }

    private void DispatchEntries()
    {
        if (_entries.Count == 0) return;
        for (int i = 1; i < _entries.Count; i++)
        {
            var e = _entries[i];
            int j = i - 1;
            while (j >= 0 && _entries[j].Time > e.Time)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = e;
        }
        try
        {
            // a handler may destroy or switch off either side; what is gone hears nothing more
            for (int i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                Tell(e.A, e.B);
                Tell(e.B, e.A);
            }
        }
        finally
        {
            _entries.Clear();
        }
    }

    private static void Tell(Collider receiver, Collider other)
    {
        var comps = receiver.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!StillThere(receiver) || !StillThere(other)) return;
            if (comps[i] is Behaviour b && b.Started && b.isActiveAndEnabled) b.CallOnTriggerEnter(other);
        }
    }

    private static bool StillThere(Collider c) => c.Registered && IsUsable(c);
}
