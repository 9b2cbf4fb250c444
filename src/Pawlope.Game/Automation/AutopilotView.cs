using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Automation;

/// <summary>
/// What the autopilot sees of a running scene: the cats, the walls, hurdles and holes on the laid
/// track, and the coins, read from the tagged volumes. The track is read again only when objects came
/// or went (a tip laid or removed, a coin taken); each frame only the cats and what moves towards them
/// are looked at (<see cref="AutopilotMotion"/>).
/// </summary>
internal sealed class AutopilotView
{
    // lower than this and a cat's jump clears it easily
    private const float HURDLE_TOP = 0.35f;
    private const float LANE_WIDTH = RunTuning.MOVE_WIDTH;
    private const int LANES = 3;
    private const float LONG_HOLE = 3.2f;

    private readonly List<Collider> _colliders = new(512);
    private readonly List<Collider> _catColliders = new(16);
    private readonly List<CatController> _catScan = new(8);
    private readonly List<Span1>[] _floors = { new(64), new(64), new(64) };
    private readonly GameObject?[] _catObjects = new GameObject?[AutopilotPlanner.MAX_CATS];
    private readonly float[] _lastZ = new float[AutopilotPlanner.MAX_CATS];
    private readonly float[] _lastY = new float[AutopilotPlanner.MAX_CATS];
    private Scene? _scene;
    private int _objectCount = -1;
    private StageGenerator? _builder;
    private GameObject? _newestTip;
    private double _lastTime;
    private bool _seen;
    private readonly AutopilotMotion _motion = new();

    /// <summary>Whether the cats have been seen moving forward since the scene began.</summary>
    public bool Running { get; private set; }

    /// <summary>Whether the chosen cat runs now: not before the run button, not after the goal or a crash.</summary>
    public bool CatRunning => _chosenCat is not null && _chosenCat && _chosenCat.isRunning;

    private CatController? _chosenCat;

    // our own swipe takes a few frames to show in the cats' places; the lanes are not re-read meanwhile
    private const double SETTLE_SECONDS = 0.5;

    private double _lastSwipe = double.NegativeInfinity;

    /// <summary>Tells the view that a swipe was just made.</summary>
    public void Swiped(double gameTime) => _lastSwipe = gameTime;

    /// <summary>Updates the planner's view; false when there is no cat to look at.</summary>
    public bool Look(Scene scene, double gameTime, AutopilotPlanner planner)
    {
        if (scene != _scene)
        {
            _scene = scene;
            _objectCount = -1;
            _builder = scene.FindFirst<StageGenerator>();
            _newestTip = null;
            _seen = false;
            Running = false;
            // the last scene's speed would read as this run already going
            planner.speed = 0;
            planner.verticalSpeed = 0;
            planner.catCount = 0;
            planner.jumpsInAir = 0;
            _motion.Clear();
            // the last run's speed would pass for this one's, and the run button would never be pressed
            planner.speed = 0f;
            planner.verticalSpeed = 0f;
            _lastSwipe = double.NegativeInfinity;
        }
        // a tip laid as another goes can leave the count as it was, so the newest tip is watched too
        var tips = _builder?.generatedStageList;
        var newest = tips is { Count: > 0 } ? tips[^1] : null;
        if (scene.ObjectCount != _objectCount || newest != _newestTip)
        {
            _objectCount = scene.ObjectCount;
            _newestTip = newest;
            // one walk over the scene for everything the view reads: the cats, the gusts, the
            // butterflies and the volumes
            _catScan.Clear();
            _colliders.Clear();
            _motion.BeginRead();
            scene.FindAll(_catScan, _motion.gusts, _motion.lures, _colliders);
            FindCats(scene, planner);
            ReadTrack(planner);
        }
        if (planner.catCount == 0) return false;

        double dt = gameTime - _lastTime;
        for (int c = 0; c < planner.catCount; c++)
        {
            var o = _catObjects[c];
            if (!o) return false;
            var p = o.transform.position;
            ref var cat = ref planner.cats[c];
            cat.x = p.X;
            cat.y = p.Y;
            cat.z = p.Z;
            if (c == 0 && _seen && dt > 1e-6)
            {
                planner.speed = (float)((p.Z - _lastZ[0]) / dt);
                planner.verticalSpeed = (float)((p.Y - _lastY[0]) / dt);
            }
            // a lane the cat has settled in, if something other than our swipes put it there
            int settled = (int)MathF.Round(p.X / LANE_WIDTH);
            bool settledElsewhere = gameTime - _lastSwipe > SETTLE_SECONDS
                && MathF.Abs(p.X - settled * LANE_WIDTH) < 0.03f && MathF.Abs(p.X - cat.lane * LANE_WIDTH) > 0.2f;
            if (!_seen || settledElsewhere)
                cat.lane = Math.Clamp(settled, cat.laneMin, cat.laneMax);
            _lastZ[c] = p.Z;
            _lastY[c] = p.Y;
        }
        if (dt > 1e-6 || !_seen) _lastTime = gameTime;
        _seen = true;
        _motion.Look(planner, (float)dt);
        if (planner.speed > 0.5f) Running = true;
        return true;
    }

    private void FindCats(Scene scene, AutopilotPlanner planner)
    {
        var chosen = DisplayPlayer.playerObj;
        if (!chosen || chosen.Scene != scene)
        {
            planner.catCount = 0;
            return;
        }
        bool wasSeen = planner.catCount > 0 && _catObjects[0] == chosen;
        _catObjects[0] = chosen;
        _chosenCat = chosen.GetComponent<CatController>();
        int count = 1;
        GameObject? second = null;
        for (int i = 0; i < _catScan.Count; i++)
            if (_catScan[i].isSecondCat) second = _catScan[i].gameObject;
        planner.twin = second is not null;
        if (second is not null) _catObjects[count++] = second;
        if (wasSeen && planner.catCount == count) return;

        planner.catCount = count;
        for (int c = 0; c < count; c++)
        {
            ref var cat = ref planner.cats[c];
            cat.laneMin = c == 1 ? RunTuning.SECOND_CAT_LANE_MIN : planner.twin ? 0 : RunTuning.PLAYER_LANE_MIN;
            cat.laneMax = c == 1 ? RunTuning.SECOND_CAT_LANE_MAX : RunTuning.PLAYER_LANE_MAX;
            Extent(_catObjects[c]!, out cat.halfWidth, out cat.halfLength);
        }
        _seen = false;
    }

    // the widest of the cat's own body volumes (its character body and the volume that touches the
    // track) around its position; what else rides on a cat, such as the Hasty Cat's sweeper, is not the cat
    private void Extent(GameObject cat, out float halfWidth, out float halfLength)
    {
        _catColliders.Clear();
        cat.GetComponentsInChildren(_catColliders);
        var p = cat.transform.position;
        halfWidth = 0.1f;
        halfLength = 0.1f;
        for (int i = 0; i < _catColliders.Count; i++)
        {
            var c = _catColliders[i];
            if (c.gameObject != cat && c.GetComponent<GetCollision>() is null) continue;
            if (!Bounds(c, out var lo, out var hi)) continue;
            halfWidth = MathF.Max(halfWidth, MathF.Max(hi.X - p.X, p.X - lo.X));
            halfLength = MathF.Max(halfLength, MathF.Max(hi.Z - p.Z, p.Z - lo.Z));
        }
    }

    // the volumes of the scene's last walk
    private void ReadTrack(AutopilotPlanner planner)
    {
        planner.hazards.Clear();
        planner.coins.Clear();
        for (int l = 0; l < LANES; l++) _floors[l].Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.enabled || !Bounds(c, out var lo, out var hi)) continue;
            if (_motion.Take(c, ref lo, ref hi, out var moving))
            {
                if (moving is AutopilotHazardKind k) planner.hazards.Add(new AutopilotHazard(k, lo.X, hi.X, lo.Z, hi.Z, hi.Y));
                continue;
            }
            switch (c.tag)
            {
                case Tags.OBSTACLE:
                    var kind = hi.Y <= HURDLE_TOP && lo.Y <= 0.05f ? AutopilotHazardKind.Hurdle : AutopilotHazardKind.Wall;
                    planner.hazards.Add(new AutopilotHazard(kind, lo.X, hi.X, lo.Z, hi.Z, hi.Y));
                    break;
                case Tags.GO_FLOOR:
                    planner.hazards.Add(new AutopilotHazard(AutopilotHazardKind.Wall, lo.X, hi.X, lo.Z, hi.Z, hi.Y));
                    break;
                case Tags.KOBAN:
                case Tags.KOBAN_BONUS:
                    planner.coins.Add((lo + hi) * 0.5f);
                    break;
                case Tags.GROUND:
                case Tags.SAND:
                    if (c.isTrigger || hi.Y < -0.2f || hi.Y > 0.2f) break;
                    for (int l = 0; l < LANES; l++)
                    {
                        float x = (l - 1) * LANE_WIDTH;
                        if (lo.X < x && hi.X > x) _floors[l].Add(new Span1(lo.Z, hi.Z));
                    }
                    break;
            }
        }
        AddHoles(planner);
        _motion.EndRead(planner);
    }

    // the stretches of each lane between floors; what lies past the last floor is not laid yet
    private void AddHoles(AutopilotPlanner planner)
    {
        for (int l = 0; l < LANES; l++)
        {
            var spans = _floors[l];
            if (spans.Count < 2) continue;
            SortByStart(spans);
            float x = (l - 1) * LANE_WIDTH;
            float reach = spans[0].max;
            for (int i = 1; i < spans.Count; i++)
            {
                var s = spans[i];
                // a hole longer than a jump carries is a lane to leave, not to jump
                var kind = s.min - reach > LONG_HOLE ? AutopilotHazardKind.Wall : AutopilotHazardKind.Hole;
                if (s.min > reach + 0.01f)
                    planner.hazards.Add(new AutopilotHazard(kind, x - LANE_WIDTH / 2, x + LANE_WIDTH / 2, reach, s.min, 0));
                reach = MathF.Max(reach, s.max);
            }
        }
    }

    // a sort of our own: the list's sort with a comparer makes a delegate each call
    private static void SortByStart(List<Span1> spans)
    {
        for (int i = 1; i < spans.Count; i++)
        {
            var s = spans[i];
            int j = i - 1;
            while (j >= 0 && spans[j].min > s.min)
            {
                spans[j + 1] = spans[j];
                j--;
            }
            spans[j + 1] = s;
        }
    }

    /// <summary>A collider's box in the world, turned boxes taken whole.</summary>
    internal static bool Bounds(Collider c, out Vector3 lo, out Vector3 hi)
    {
        var t = c.transform;
        var scale = Vector3.Abs(t.lossyScale);
        var rotation = t.rotation;
        Vector3 center, half;
        switch (c)
        {
            case BoxCollider b:
                center = b.center;
                half = Vector3.Abs(b.size) * 0.5f;
                break;
            case SphereCollider s:
                center = s.center;
                half = new Vector3(MathF.Abs(s.radius));
                break;
            case CapsuleCollider k:
                center = k.center;
                float r = MathF.Abs(k.radius), h = MathF.Max(MathF.Abs(k.height) * 0.5f, r);
                half = k.direction == 0 ? new Vector3(h, r, r) : k.direction == 2 ? new Vector3(r, r, h) : new Vector3(r, h, r);
                break;
            case CharacterController cc:
                // upright whatever its object's turn
                float cr = MathF.Abs(cc.radius) * MathF.Max(scale.X, scale.Z);
                float ch = MathF.Max(MathF.Abs(cc.height * scale.Y) * 0.5f, cr);
                var at = t.position + Rotations.Rotate(cc.center * scale, rotation);
                lo = at - new Vector3(cr, ch, cr);
                hi = at + new Vector3(cr, ch, cr);
                return true;
            default:
                lo = hi = Vector3.Zero;
                return false;
        }
        var world = t.position + Rotations.Rotate(center * scale, rotation);
        half *= scale;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        lo = world - extent;
        hi = world + extent;
        return true;
    }

    /// <summary>A stretch of z.</summary>
    private readonly struct Span1
    {
        public readonly float min;
        public readonly float max;

        public Span1(float min, float max)
        {
            this.min = min;
            this.max = max;
        }
    }
}
