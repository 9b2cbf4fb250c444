using System.Numerics;
using System.Runtime.InteropServices;
using Pawlope.Game.Run;

namespace Pawlope.Game.Automation;

/// <summary>
/// The autopilot's head: from what lies ahead of the cats, the swipe to make now. It keeps to a lane
/// with room ahead, changes lanes early enough to finish before a block, picks up coins when that is
/// safe, and jumps hurdles and holes with the take-off timed from the jump's own arc (a second press
/// at the top when one jump would fall short). Twin stages move both cats with each swipe, as a
/// player's swipe does. Pure: it reads the view it is given and allocates nothing.
/// </summary>
public sealed class AutopilotPlanner
{
    private const float LANE_WIDTH = RunTuning.MOVE_WIDTH;
    private const float JUMP_SPEED = RunTuning.JUMP_SPEED;
    private const float GRAVITY = RunTuning.GRAVITY;

    // the steering closes on a lane with a time constant of about 0.08 s: by this long the cat is clear of its old lane
    private const float LANE_CHANGE_SECONDS = 0.15f;
    private const float MARGIN = 0.4f;
    private const float LOOK_SECONDS = 1.6f;
    private const float LOOK_EXTRA = 3f;
    private const float COIN_SECONDS = 1.2f;
    private const float HOLE_PENALTY = 0.5f;
    private const float COMFORT_SECONDS = 0.6f;

    // the cat's feet clear what they jump by this much
    private const float CLEARANCE = 0.04f;
    private const float GROUND_Y = 0.02f;

    public const int MAX_CATS = 2;

    public readonly List<AutopilotHazard> hazards = new(256);
    public readonly List<Vector3> coins = new(256);

    // read in place: a list's indexer over our own struct is a call each time in the precompiled build
    private ReadOnlySpan<AutopilotHazard> Hazards => CollectionsMarshal.AsSpan(hazards);
    private ReadOnlySpan<Vector3> Coins => CollectionsMarshal.AsSpan(coins);
    public readonly AutopilotCat[] cats = new AutopilotCat[MAX_CATS];
    public int catCount;
    public bool twin;

    /// <summary>Forward speed now, metres a second.</summary>
    public float speed;

    /// <summary>The chosen cat's upward speed now.</summary>
    public float verticalSpeed;

    /// <summary>Seconds from a decision to its swipe acting on the cats.</summary>
    public float latency;

    /// <summary>Jumps made since the cats last stood on the ground.</summary>
    public int jumpsInAir;

    /// <summary>Something is about to move the chosen cat on its own (a butterfly's lure): no swipe now.</summary>
    public bool hold;

    private bool doubleJumpPlanned;
    private readonly int[] _lanes = new int[MAX_CATS];
    private readonly int[] _next = new int[MAX_CATS];

    public bool Grounded => catCount > 0 && cats[0].y <= GROUND_Y && verticalSpeed <= 0.01f;

    /// <summary>The swipe to make now; the caller makes it and tells <see cref="Made"/>.</summary>
    public AutopilotMove Decide()
    {
        if (catCount == 0 || speed < 0.5f || hold) return AutopilotMove.None;
        // a gust blew the cat past the lanes a swipe may reach: back at once, before it runs off the edge
        if (cats[0].lane < cats[0].laneMin) return AutopilotMove.Right;
        if (cats[0].lane > cats[0].laneMax) return AutopilotMove.Left;
        if (Grounded)
        {
            jumpsInAir = 0;
            doubleJumpPlanned = false;
        }

        for (int c = 0; c < catCount; c++) _lanes[c] = cats[c].lane;
        float look = speed * LOOK_SECONDS + LOOK_EXTRA;
        float need = speed * (latency + LANE_CHANGE_SECONDS) + MARGIN;
        float here = Clearance(_lanes, look);

        var lane = ChooseLane(here, need, look);
        if (lane != AutopilotMove.None) return lane;
        return ChooseJump(here, need) ? AutopilotMove.Up : AutopilotMove.None;
    }

    /// <summary>Tells the planner that a swipe was made, so it knows where the cats are headed.</summary>
    public void Made(AutopilotMove move)
    {
        if (move == AutopilotMove.Up)
        {
            jumpsInAir++;
            return;
        }
        if (move == AutopilotMove.None) return;
        for (int c = 0; c < catCount; c++) _lanes[c] = cats[c].lane;
        Apply(move, _lanes, _next);
        for (int c = 0; c < catCount; c++) cats[c].lane = _next[c];
    }

    private AutopilotMove ChooseLane(float here, float need, float look)
    {
        var best = AutopilotMove.None;
        bool safeHere = here >= need;
        // in the air with a press left, an arc that comes down badly can be mended by that press; a lane
        // is worth the move only if it is safe outright
        bool mendable = !safeHere && CanJumpAgain && Clearance(_lanes, look, arcs: false) >= need;
        float bestValue = safeHere ? Bonus(_lanes, look) + 1f : here;
        Span<AutopilotMove> moves = stackalloc AutopilotMove[] { AutopilotMove.Left, AutopilotMove.Right, AutopilotMove.Down };
        int count = twin ? 3 : 2;
        for (int i = 0; i < count; i++)
        {
            var move = moves[i];
            if (!Apply(move, _lanes, _next)) continue;
            // a hurdle close ahead in the lane moved to leaves no time to jump it once there
            float clear = Clearance(_next, look, hurdlesWithin: need);
            // a lane two away is worth going for only if the one between is safe to cross
            if (!twin && Apply(move, _next, _next))
            {
                float farther = Clearance(_next, look);
                Apply(Opposite(move), _next, _next);
                if (clear >= speed * LANE_CHANGE_SECONDS + MARGIN && farther > clear)
                {
                    Apply(move, _next, _next);
                    clear = farther;
                }
            }
            if (mendable && clear < need) continue;
            // a detour for coins only into a lane with room to spare: no block soon after arriving
            float value = safeHere ? (clear >= need + speed * COMFORT_SECONDS + MARGIN ? Bonus(_next, look) : float.NegativeInfinity) : clear;
            if (value > bestValue + (safeHere ? 0f : 0.05f))
            {
                bestValue = value;
                best = move;
            }
        }
        return best;
    }

    // coins to take, less a little for each hole to jump, in the lanes of a placement
    private float Bonus(int[] lanes, float look)
    {
        float horizon = speed * COIN_SECONDS + 1f;
        float value = 0;
        for (int c = 0; c < catCount; c++)
        {
            ref var cat = ref cats[c];
            float front = cat.z + cat.halfLength;
            float x = lanes[c] * LANE_WIDTH;
            var cs = Coins;
            for (int i = 0; i < cs.Length; i++)
            {
                var coin = cs[i];
                if (coin.Y > 0.5f || coin.Z < front || coin.Z > front + horizon) continue;
                if (MathF.Abs(coin.X - x) < LANE_WIDTH * 0.5f) value += 1f;
            }
            var hz = Hazards;
            for (int i = 0; i < hz.Length; i++)
            {
                var h = hz[i];
                if (h.kind == AutopilotHazardKind.Wall || !InLane(h, x, cat.halfWidth)) continue;
                if (h.zMax > cat.z - cat.halfLength && h.zMin < front + look) value -= HOLE_PENALTY;
            }
        }
        return value;
    }

    /// <summary>How far the placement's cats can run before a wall, capped at the look-ahead. In the
    /// air, a hurdle or hole the arc comes down on is a wall too: a lane change can still miss it.</summary>
    private float Clearance(int[] lanes, float look, bool arcs = true, float hurdlesWithin = 0)
    {
        float clear = look;
        bool air = arcs && !Grounded;
        for (int c = 0; c < catCount; c++)
        {
            ref var cat = ref cats[c];
            float front = cat.z + cat.halfLength, back = cat.z - cat.halfLength;
            float x = lanes[c] * LANE_WIDTH;
            float land = air ? LandingTime(cat) : 0;
            var hz = Hazards;
            for (int i = 0; i < hz.Length; i++)
            {
                var h = hz[i];
                if (h.zMax < back || !InLane(h, x, cat.halfWidth)) continue;
                float d = MathF.Max(0, h.zMin - front);
                if (!Blocks(h) && !(air && ArcHits(cat, h, land)) && d >= hurdlesWithin) continue;
                if (d < clear) clear = d;
            }
        }
        return clear;
    }

    // holes and hurdles count as walls once the cats are in the air with no jump left to clear them
    private bool Blocks(in AutopilotHazard h) => h.kind == AutopilotHazardKind.Wall || jumpsInAir >= 2;

    private bool ChooseJump(float here, float need)
    {
        if (Grounded) return ShouldTakeOff(here, need);
        if (jumpsInAir != 1) return false;
        // a lane that is safe to land in is kept for later; the second press is for when there is none,
        // or when the trouble is nearer than a lane change takes
        if (!doubleJumpPlanned && ArcHits() && (Clearance(_lanes, speed * LOOK_SECONDS + LOOK_EXTRA) < need || !SafeLaneNearby(need)))
        {
            // coming down on something: press now; still rising: press at the top, which carries furthest
            if (verticalSpeed <= 0.3f) return true;
            doubleJumpPlanned = true;
        }
        return doubleJumpPlanned && verticalSpeed <= 0.3f;
    }

    private bool CanJumpAgain => !Grounded && jumpsInAir == 1;

    // whether another lane will be clear around the place where the present arc comes down badly,
    // by the time the move there has to be made: a block beside the cat now may be passed by then
    private bool SafeLaneNearby(float need)
    {
        float look = speed * LOOK_SECONDS + LOOK_EXTRA;
        float trouble = Clearance(_lanes, look);
        float from = trouble - need, to = trouble + MARGIN;
        for (int m = (int)AutopilotMove.Left; m <= (int)AutopilotMove.Down; m++)
        {
            var move = (AutopilotMove)m;
            if (move == AutopilotMove.Up || (move == AutopilotMove.Down && !twin)) continue;
            if (!Apply(move, _lanes, _next)) continue;
            if (ClearBetween(_next, from, to)) return true;
        }
        return false;
    }

    private bool ClearBetween(int[] lanes, float from, float to)
    {
        for (int c = 0; c < catCount; c++)
        {
            ref var cat = ref cats[c];
            float front = cat.z + cat.halfLength, back = cat.z - cat.halfLength;
            float x = lanes[c] * LANE_WIDTH;
            float land = LandingTime(cat);
            var hz = Hazards;
            for (int i = 0; i < hz.Length; i++)
            {
                var h = hz[i];
                if (h.zMax < back || !InLane(h, x, cat.halfWidth)) continue;
                if (!Blocks(h) && !ArcHits(cat, h, land)) continue;
                if (h.zMin - front < to && h.zMax - back > from) return false;
            }
        }
        return true;
    }

    private bool ShouldTakeOff(float here, float need)
    {
        bool cornered = here < need * 0.6f;
        for (int c = 0; c < catCount; c++)
        {
            ref var cat = ref cats[c];
            float front = cat.z + cat.halfLength, back = cat.z - cat.halfLength;
            float x = cat.lane * LANE_WIDTH;
            int first = -1;
            var hz = Hazards;
            for (int i = 0; i < hz.Length; i++)
            {
                var h = hz[i];
                if (h.zMax < back || !InLane(h, x, cat.halfWidth)) continue;
                if (h.kind == AutopilotHazardKind.Wall && !cornered) continue;
                if (first < 0 || h.zMin < hz[first].zMin) first = i;
            }
            if (first < 0) continue;
            var target = hz[first];
            float s = target.zMin - front - speed * latency;
            float length = target.zMax - target.zMin + 2 * cat.halfLength;
            float height = target.kind == AutopilotHazardKind.Hole ? CLEARANCE : target.top + CLEARANCE;
            if (!Window(height, out float t1, out float t2))
            {
                if (s <= speed * 0.05f) return PlanDouble();
                continue;
            }
            float sMin = speed * t1, sMax = speed * t2 - length;
            if (sMin <= sMax)
            {
                if (s <= (sMin + sMax) * 0.5f) return true;
            }
            else if (s <= sMin + speed * 0.02f)
            {
                // one jump falls short: leave as late as it clears the near edge, then press again at the top
                return PlanDouble();
            }
        }
        return false;
    }

    private bool PlanDouble()
    {
        doubleJumpPlanned = true;
        return true;
    }

    // the times after take-off between which the cat's feet are above a height
    private static bool Window(float height, out float t1, out float t2)
    {
        float d = JUMP_SPEED * JUMP_SPEED - 2 * GRAVITY * height;
        t1 = t2 = 0;
        if (d <= 0) return false;
        float r = MathF.Sqrt(d);
        t1 = (JUMP_SPEED - r) / GRAVITY;
        t2 = (JUMP_SPEED + r) / GRAVITY;
        return true;
    }

    // whether the arc the cats are on now, with no further press, comes down on a hurdle or in a hole,
    // or lands too close before one to take off again in time
    private bool ArcHits()
    {
        for (int c = 0; c < catCount; c++)
        {
            ref var cat = ref cats[c];
            float land = LandingTime(cat);
            float x = cat.lane * LANE_WIDTH;
            var hz = Hazards;
            for (int i = 0; i < hz.Length; i++)
            {
                var h = hz[i];
                if (h.kind != AutopilotHazardKind.Wall && InLane(h, x, cat.halfWidth) && ArcHits(cat, h, land)) return true;
            }
        }
        return false;
    }

    private float LandingTime(in AutopilotCat cat)
    {
        float vy = verticalSpeed, y = MathF.Max(cat.y, 0);
        return (vy + MathF.Sqrt(vy * vy + 2 * GRAVITY * y)) / GRAVITY;
    }

    private bool ArcHits(in AutopilotCat cat, in AutopilotHazard h, float land)
    {
        if (h.zMax < cat.z - cat.halfLength) return false;
        bool hole = h.kind == AutopilotHazardKind.Hole;
        // the time the cat is over it: its body for a hurdle, its middle for a hole
        float reach = hole ? -RunTuning.BODY_RADIUS : cat.halfLength;
        float t0 = (h.zMin - reach - cat.z) / speed, t1 = (h.zMax + reach - cat.z) / speed;
        Window(h.top + CLEARANCE, out float rise, out _);
        float takeOff = latency + 2f / 60f + (hole ? 0 : rise);
        if (land < t0 - takeOff) return false;
        if (land <= t0) return true;
        float y = MathF.Max(cat.y, 0), vy = verticalSpeed;
        return hole ? land < t1 : MathF.Min(Height(y, vy, MathF.Max(t0, 0)), Height(y, vy, MathF.Min(t1, land))) < h.top;
    }

    private static float Height(float y, float vy, float t) => y + vy * t - GRAVITY * t * t / 2;

    private static bool InLane(in AutopilotHazard h, float laneX, float halfWidth) =>
        h.xMax > laneX - halfWidth && h.xMin < laneX + halfWidth;

    /// <summary>The lanes after a swipe, by the cats' own rules; false when the swipe would move no cat.</summary>
    private bool Apply(AutopilotMove move, int[] from, int[] to)
    {
        bool moved = false;
        for (int c = 0; c < catCount; c++)
        {
            ref var cat = ref cats[c];
            int lane = from[c];
            int next = move switch
            {
                AutopilotMove.Left => lane > cat.laneMin ? lane - 1 : lane,
                AutopilotMove.Right => lane < cat.laneMax ? lane + 1 : lane,
                // the split sends the second cat left and the chosen cat right
                AutopilotMove.Down when twin => c == 0 ? Math.Min(lane + 1, cat.laneMax) : Math.Max(lane - 1, cat.laneMin),
                _ => lane,
            };
            moved |= next != lane;
            to[c] = next;
        }
        return moved;
    }

    private static AutopilotMove Opposite(AutopilotMove m) => m == AutopilotMove.Left ? AutopilotMove.Right : AutopilotMove.Left;
}
