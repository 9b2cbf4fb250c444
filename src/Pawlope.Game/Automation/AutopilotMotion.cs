using System.Numerics;
using Pawlope.Game.Gimmicks;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Automation;

/// <summary>
/// The part of the autopilot's eye that follows what moves. A wall or cleaner that shuttles is seen
/// over the whole sweep a player watches it make; a floor plate that slides is no floor to count on;
/// a rolling rock is followed frame by frame and set where a still hurdle would meet the cat at the
/// same moment, so the planner's timing holds at the closing speed. Gusts and butterflies move the cat
/// itself: it is told where they send it, and holds its swipes while a butterfly is about to lure.
/// </summary>
internal sealed class AutopilotMotion
{
    private const float HURDLE_TOP = 0.35f;
    private const float CLEANER_RANGE = 0.5f;
    private const float GUST_REACH = 1f;
    private const float LURE_REACH = 5f;

    // a rock seen for the first time is taken to roll at the fastest a rock rolls
    private const float FIRST_ROCK_SPEED = 4f;

    private readonly List<Rock> _rocks = new(32);
    private readonly List<Rock> _previous = new(32);
    private readonly List<AutopilotHazard> _static = new(256);
    private readonly List<Wind> _gusts = new(8);
    private readonly List<Butterfly> _lures = new(8);

    /// <summary>The gusts and butterflies on active objects, filled by the view's walk over the scene
    /// after <see cref="BeginRead"/>.</summary>
    public List<Wind> gusts => _gusts;
    public List<Butterfly> lures => _lures;
    private readonly List<GameObject> _used = new(16);
    private bool _hadRocks;

    private struct Rock
    {
        public Collider collider;
        public float lastZ;
        public float speed;
        public bool seen;
    }

    public void Clear()
    {
        _rocks.Clear();
        _previous.Clear();
        _static.Clear();
        _gusts.Clear();
        _lures.Clear();
        _used.Clear();
        _hadRocks = false;
    }

    public void BeginRead()
    {
        _previous.Clear();
        _previous.AddRange(_rocks);
        _rocks.Clear();
        _gusts.Clear();
        _lures.Clear();
        for (int i = _used.Count - 1; i >= 0; i--)
            if (!_used[i]) _used.RemoveAt(i);
    }

    /// <summary>Takes a volume that belongs to something moving: true when it is not to be read as a
    /// still part of the track; <paramref name="kind"/> then says what it is over its sweep, or null
    /// when it is followed each frame or ignored.</summary>
    public bool Take(Collider c, ref Vector3 lo, ref Vector3 hi, out AutopilotHazardKind? kind)
    {
        kind = null;
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var o = t.gameObject;
            if (o.GetComponent<RockController>() is not null)
            {
                _rocks.Add(Follow(c));
                return true;
            }
            if (o.GetComponent<HorizontalWall>() is { } wall)
            {
                Widen(ref lo.X, ref hi.X, t.localPosition.X, -wall.xRange, wall.xRange);
                kind = AutopilotHazardKind.Wall;
                return true;
            }
            if (o.GetComponent<RoombaHorizontal>() is not null)
            {
                Widen(ref lo.X, ref hi.X, t.localPosition.X, -CLEANER_RANGE, CLEANER_RANGE);
                kind = hi.Y <= HURDLE_TOP ? AutopilotHazardKind.Hurdle : AutopilotHazardKind.Wall;
                return true;
            }
            if (o.GetComponent<RoombaVertical>() is { } along)
            {
                Widen(ref lo.Z, ref hi.Z, t.localPosition.Z, along.minPos, along.maxPos);
                kind = AutopilotHazardKind.Wall;
                return true;
            }
            if (o.GetComponent<HorizontalGround>() is not null || o.GetComponent<VerticalGround>() is not null) return true;
        }
        return false;
    }

    /// <summary>Keeps the still part of what was read, to add the rocks to each frame.</summary>
    public void EndRead(AutopilotPlanner planner)
    {
        _static.Clear();
        CopyInto(_static, planner.hazards);
    }

    // one by one: a list's copy over our own struct is compiled at run time, and unoptimised in a short process
    private static void CopyInto(List<AutopilotHazard> to, List<AutopilotHazard> from)
    {
        for (int i = 0; i < from.Count; i++) to.Add(from[i]);
    }

    /// <summary>Each frame: the rocks where the planner should see them, and the lanes the gusts and
    /// butterflies send the chosen cat to.</summary>
    public void Look(AutopilotPlanner planner, float dt)
    {
        if (planner.catCount == 0) return;
        ref var cat = ref planner.cats[0];
        if (_rocks.Count > 0 || _hadRocks)
        {
            planner.hazards.Clear();
            CopyInto(planner.hazards, _static);
            for (int i = 0; i < _rocks.Count; i++) AddRock(planner, i, dt, cat);
            _hadRocks = _rocks.Count > 0;
        }
        bool gustNear = Gusts(ref cat, planner.speed);
        planner.hold = Lures(ref cat, planner.speed) || gustNear;
    }

    private Rock Follow(Collider c)
    {
        for (int i = 0; i < _previous.Count; i++)
            if (_previous[i].collider == c) return _previous[i];
        return new Rock { collider = c, speed = FIRST_ROCK_SPEED };
    }

    private void AddRock(AutopilotPlanner planner, int i, float dt, in AutopilotCat cat)
    {
        var r = _rocks[i];
        var c = r.collider;
        if (!c || !AutopilotView.Bounds(c, out var lo, out var hi)) return;
        float z = (lo.Z + hi.Z) / 2;
        if (r.seen && dt > 1e-6f) r.speed = MathF.Max(0, (r.lastZ - z) / dt);
        r.lastZ = z;
        r.seen = true;
        _rocks[i] = r;
        // fallen into a hole, or gone past
        if (hi.Y < -0.1f || hi.Z < cat.z - cat.halfLength) return;
        float front = cat.z + cat.halfLength;
        float v = planner.speed, closing = v + r.speed;
        if (closing <= 0.1f) return;
        float scale = v / closing;
        // rocks are low: jumped as hurdles are
        planner.hazards.Add(new AutopilotHazard(AutopilotHazardKind.Hurdle, lo.X, hi.X, front + (lo.Z - front) * scale, front + (hi.Z - front) * scale, hi.Y));
    }

    // true while a gust is about to blow: a lane change made now would cross its push
    private bool Gusts(ref AutopilotCat cat, float speed)
    {
        bool near = false;
        for (int i = 0; i < _gusts.Count; i++)
        {
            var g = _gusts[i];
            if (!g || _used.Contains(g.gameObject)) continue;
            var p = g.transform.position;
            if (cat.z < p.Z - GUST_REACH)
            {
                if (cat.z >= p.Z - GUST_REACH - speed * 0.2f - 0.3f) near = true;
                continue;
            }
            if (cat.z > p.Z + GUST_REACH) continue;
            // a gust on the right half blows to the left, two lanes, past the swipe limits
            cat.lane += p.X >= 0 ? -2 : 2;
            _used.Add(g.gameObject);
            near = true;
        }
        return near;
    }

    private bool Lures(ref AutopilotCat cat, float speed)
    {
        bool hold = false;
        for (int i = 0; i < _lures.Count; i++)
        {
            var b = _lures[i];
            if (!b || _used.Contains(b.gameObject)) continue;
            var p = b.transform.position;
            float ahead = p.Z - cat.z;
            if (ahead > LURE_REACH)
            {
                // a swipe made now would act while it lures
                if (ahead <= LURE_REACH + speed * 0.15f + 0.3f) hold = true;
                continue;
            }
            cat.lane = Math.Clamp((int)(p.X * 2f), cat.laneMin, cat.laneMax);
            _used.Add(b.gameObject);
            hold = true;
        }
        return hold;
    }

    private static void Widen(ref float lo, ref float hi, float at, float min, float max)
    {
        lo -= at - min;
        hi += max - at;
    }
}
