/*
 * Builds the Gallery in a headless host, steps it once and keeps the rectangles of its parts,
 * converted to picture pixels, together with the camera's view and the sky material.
 * GalleryPicture then looks up a part by key and samples the screenshot there, or asks SkyAt for
 * the colour the sky should have. The constructor reads all of this up front, because the host is
 * disposed when it returns.
 */
using System.Numerics;
using Pawlope.Desktop.Rendering;
using Pawlope.Game.Scenes;
using Pawlope.Platform;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.UI;
using Color = Pawlope.Platform.Rendering.Color;
using UiText = Pawlope.Platform.UI.Text;

namespace Pawlope.Desktop.Tests.Rendering;

/// <summary>Where the Gallery's parts land in a picture of a given size: the scene is built headless
/// on the same screen profile and its rectangles and camera are read, so the picture check follows
/// the scene rather than numbers copied from it.</summary>
public sealed class GalleryLayout
{
    private readonly Dictionary<string, RectangleF> _rects = new(StringComparer.Ordinal);

    /// <summary>A rectangle in picture pixels, from the top left.</summary>
    public readonly record struct RectangleF(float X, float Y, float W, float H)
    {
        /// <summary>
        /// Takes fractions of the width and height and cuts down to whole pixels: with X 10 and W
        /// 100, 0.12 gives 22. A fraction of 1 falls just past the rectangle.
        /// </summary>
        public (int X, int Y) At(float fx, float fy) => ((int)(X + W * fx), (int)(Y + H * fy));
    }

    public GalleryLayout(int pictureWidth, int pictureHeight, int screenWidth = 1080, int screenHeight = 1920)
    {
        var services = new SettableAppServices();
        services.SetScreen(screenWidth, screenHeight);
        using var host = new HeadlessHost(new EngineSetup { Services = services, Seed = 1 });
        host.Engine.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
        host.Load(GalleryScene.Name);
        host.Step();

        // One scale, taken from the widths, serves both directions, so the picture must have the
        // same shape as the screen, as 540x960 has to 1080x1920.
        float k = pictureWidth / (float)screenWidth;
        void Add(string key, GameObject? o)
        {
            var rt = o?.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"the Gallery has no '{key}'");
            var r = rt.GetScreenRect();
            // Screen rectangles count y from the bottom and pictures from the top. On a 1920
            // screen at half scale, y 1000 with height 200 becomes (1920 - 1000 - 200) * 0.5 =
            // 360.
            _rects[key] = new RectangleF(r.x * k, (screenHeight - r.y - r.height) * k, r.width * k, r.height * k);
        }

        var scene = host.Engine.Scenes.ActiveScene;
        Add("panel", scene.Find(GalleryScene.PanelName));
        Add("play", scene.Find(GalleryScene.PlayName));
        Add("locked", scene.Find(GalleryScene.LockedName));
        Add("check", scene.Find(GalleryScene.ToggleName)!.transform.Find("Background")!.Find("Checkmark")!.gameObject);
        var slider = scene.Find(GalleryScene.SliderName)!.GetComponent<Slider>()!;
        Add("fill", slider.fillRect!.gameObject);
        Add("handle", slider.handleRect!.gameObject);
        Add("paw", scene.Find(GalleryScene.PawName));
        var scroll = scene.Find(GalleryScene.ScrollListName)!.GetComponent<ScrollRect>()!;
        Add("viewport", scroll.viewport!.gameObject);
        Add("row 3", scroll.content!.transform.Find("Row 3")!.gameObject);
        Add("chosen item", scene.Find("Dropdown List")!.transform.Find("Content")!.Find("Item 1")!.gameObject);

        var texts = new List<UiText>();
        scene.FindAll(texts);
        // Texts are keyed by what they say, so a changed label needs its key changed in the
        // picture check, and of two equal texts the later one stays.
        foreach (var t in texts) Add("text " + t.text, t.gameObject);

        var camera = host.Engine.MainCamera()!;
        _cameraRotation = camera.transform.rotation;
        // Dividing by 360 rather than 180 halves the vertical angle while turning it into radians:
        // 60 degrees gives tan 30, about 0.577.
        _tanHalfFov = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        _aspect = pictureWidth / (float)pictureHeight;
        _sky = scene.RenderSettings.skybox!;
        Width = pictureWidth;
        Height = pictureHeight;
    }

    private readonly Quaternion _cameraRotation;
    private readonly float _tanHalfFov, _aspect;
    private readonly SkyMaterial _sky;

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// An unknown key throws KeyNotFoundException.
    /// </summary>
    public RectangleF this[string key] => _rects[key];

    /// <summary>The colour the sky has at a pixel, from the camera's view direction there.</summary>
    public Color SkyAt(int x, int y)
    {
        // Takes the pixel's centre to the range -1 to 1, with y turned so that the top row is near
        // +1.
        float nx = (x + 0.5f) / Width * 2f - 1f, ny = 1f - (y + 0.5f) / Height * 2f;
        // The camera looks along +z before its rotation. The field of view is vertical, so only
        // the horizontal part is multiplied by the aspect.
        var dir = Vector3.Normalize(Vector3.Transform(new Vector3(nx * _tanHalfFov * _aspect, ny * _tanHalfFov, 1f), _cameraRotation));
        return SkyPass.Gradient(dir.Y, _sky.Zenith, _sky.Horizon, _sky.Ground);
    }
}
