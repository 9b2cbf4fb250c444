using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Automation;

/// <summary>
/// Looks at a running "Play" through its filming camera, frame by frame, as a player would: every volume
/// that ends a run on touch (an obstacle or a sleeping floor, laid or moving) is timed from the first frame
/// it is readable to the frame the chosen cat's front reaches its near side. Readable means in front of
/// the camera, on the screen and not under the play screen's panels, nearer than the fog's start, and at
/// least <see cref="MIN_SIZE"/> of the screen's height each way. What the camera
/// never showed readably before the cat got there counts 0 seconds.
/// </summary>
public sealed class SightLineWatch
{
    // about 12 pixels each way on a 1920-pixel phone, some 8 minutes of arc at arm's length: a shape
    // a player tells apart at a glance, given the contrast
    public const float MIN_SIZE = 0.006f;

    // a volume that moved further than this since it was first seen is a moving hazard
    private const float MOVED = 0.05f;

    // panels paler than this do not hide what lies behind them
    private const float COVER_ALPHA = 0.5f;

    private static readonly string[] EndsRun = { Tags.OBSTACLE, Tags.GO_FLOOR };

    private readonly TransData.Stage _stage;
    private readonly float _speed;
    private readonly string _screen;
    private readonly Dictionary<Collider, Watched> _watched = new();
    private readonly List<Collider> _colliders = new(512);
    private readonly List<Image> _images = new(64);
    private readonly List<Rect> _covers = new(32);
    private readonly Vector3[] _corners = new Vector3[8];

    public SightLineWatch(TransData.Stage stage, float speed, string screen)
    {
        _stage = stage;
        _speed = speed;
        _screen = screen;
    }

    /// <summary>Every obstacle the cat reached so far.</summary>
    public List<SightLine> Lines { get; } = new();

    /// <summary>Looks at this frame; <paramref name="time"/> is the game time in seconds.</summary>
    public void Look(Engine engine, double time)
    {
        var scene = engine.Scenes.ActiveScene;
        var cam = engine.MainCamera();
        var cat = DisplayPlayer.playerObj;
        if (cam is null || !cat || cat.Scene != scene) return;
        float catFront = cat.transform.position.Z + PlayScene.CollisionCenter.Z + PlayScene.CollisionSize.Z / 2;
        var look = scene.RenderSettings;
        float fogStart = look.fog ? look.fogStartDistance : float.PositiveInfinity;
        float w = Math.Max(1, engine.Services.ScreenWidth), h = Math.Max(1, engine.Services.ScreenHeight);
        FindCovers(scene);

        _colliders.Clear();
        scene.FindAll(_colliders);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.enabled || Array.IndexOf(EndsRun, c.tag) < 0 || !AutopilotView.Bounds(c, out var lo, out var hi)) continue;
            var centre = (lo + hi) * 0.5f;
            if (!_watched.TryGetValue(c, out var seen))
            {
                // what is already level with the cat when it appears was never ahead of it
                seen = new Watched(LabelOf(c), centre, reached: catFront >= lo.Z);
                _watched.Add(c, seen);
            }
            if (seen.reached) continue;
            if (Vector3.Distance(centre, seen.firstCentre) > MOVED) seen.moving = true;
            if (catFront >= lo.Z)
            {
                seen.reached = true;
                float seconds = double.IsNaN(seen.firstReadable) ? 0f : (float)(time - seen.firstReadable);
                Lines.Add(new SightLine(_stage, _speed, _screen, seen.label, seconds, seen.moving));
                continue;
            }
            if (double.IsNaN(seen.firstReadable) && Readable(cam, lo, hi, fogStart, w, h)) seen.firstReadable = time;
        }
    }

    private bool Readable(Camera cam, Vector3 lo, Vector3 hi, float fogStart, float w, float h)
    {
        var t = cam.transform;
        var toLocal = Quaternion.Inverse(t.rotation);
        var eye = t.position;
        var mid = Vector3.Transform((lo + hi) * 0.5f - eye, toLocal);
        if (mid.Z > fogStart) return false;

        float tan = MathF.Tan(Math.Clamp(cam.fieldOfView, 1f, 179f) * 0.5f * Euler.Deg2Rad);
        float aspect = w / h;
        float near = Math.Max(cam.nearClipPlane, 0.01f);
        Corners(lo, hi);
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(_corners[i] - eye, toLocal);
            // a box that reaches behind the near plane is upon the camera, too late to read
            if (p.Z <= near) return false;
            float sx = (p.X / (p.Z * tan * aspect) + 1) * 0.5f * w;
            float sy = (p.Y / (p.Z * tan) + 1) * 0.5f * h;
            x0 = MathF.Min(x0, sx);
            x1 = MathF.Max(x1, sx);
            y0 = MathF.Min(y0, sy);
            y1 = MathF.Max(y1, sy);
        }
        // only the part on the screen counts
        x0 = MathF.Max(x0, 0);
        x1 = MathF.Min(x1, w);
        y0 = MathF.Max(y0, 0);
        y1 = MathF.Min(y1, h);
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        if ((x1 - x0) < MIN_SIZE * h || (y1 - y0) < MIN_SIZE * h) return false;
        for (int i = 0; i < _covers.Count; i++)
            if (_covers[i].Contains(cx, cy)) return false;
        return true;
    }

    private void Corners(Vector3 lo, Vector3 hi)
    {
        for (int i = 0; i < 8; i++)
            _corners[i] = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
    }

    // the panels drawn over the picture this frame
    private void FindCovers(Scene scene)
    {
        _covers.Clear();
        _images.Clear();
        scene.FindAll(_images);
        for (int i = 0; i < _images.Count; i++)
        {
            var image = _images[i];
            if (!image.enabled || image.drawColor.a < COVER_ALPHA) continue;
            var rect = image.rectTransform;
            if (rect is not null) _covers.Add(rect.GetScreenRect());
        }
    }

    // the piece's name and the part's, which is what a designer looks for
    private static string LabelOf(Collider c)
    {
        var parent = c.transform.parent;
        return parent is null ? c.gameObject.name : parent.gameObject.name + " " + c.gameObject.name;
    }

    private sealed class Watched
    {
        public readonly string label;
        public readonly Vector3 firstCentre;
        public double firstReadable = double.NaN;
        public bool reached;
        public bool moving;

        public Watched(string label, Vector3 firstCentre, bool reached)
        {
            this.label = label;
            this.firstCentre = firstCentre;
            this.reached = reached;
        }
    }
}
