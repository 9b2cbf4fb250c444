using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pawlope.Desktop.Text;
using Pawlope.Platform;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Desktop.Rendering;

/// <summary>Draws what the engine holds: the filming camera's view (sky, meshes, outlines,
/// particles), then the UI canvases. Allocates nothing per frame once every mesh and texture has
/// been seen.</summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly RenderStates _states;
    private readonly DrawRecorder _draws;
    private FrameRecording? _recording;
    private readonly Texture2D _white;
    private readonly Texture2D _softDot;
    private readonly SkyPass _sky;
    private readonly MeshPass _meshes;
    private readonly ParticlePass _particles;
    private readonly UiPass _ui;
    private readonly UiAtlas _atlas;
    private readonly PicturePass _pictures;
    private readonly List<Light> _lights = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<ParticleBurst> _bursts = new();
    private readonly List<PictureShot> _shots = new();
    private readonly Func<Light?> _mainLight;
    private Scene? _gatheredFrom;
    private int _gatheredAt;
    private bool _disposed;
    private Scene? _shown;
    private Scene? _prepared;
    private bool _busyFrames;
    private bool _drewWithCamera;

    // what the frame works out on the CPU, done on a pool thread while this one hands the driver the clear and sky
    private readonly SideWork _ahead;
    private Engine? _aheadEngine;
    private CameraView _aheadView;

    /// <param name="fontPaths">font files asked for by the player's setting, tried before the system's</param>
    public SceneRenderer(GraphicsDevice device, Logger log, IReadOnlyList<string>? fontPaths = null)
        : this(device, log, fontPaths, SystemFonts.FindInBackground())
    {
    }

    /// <param name="systemFonts">the system's fonts, perhaps still being looked up</param>
    internal SceneRenderer(GraphicsDevice device, Logger log, IReadOnlyList<string>? fontPaths, Task<SystemFontPaths> systemFonts)
    {
        _device = device;
        _draws = new DrawRecorder { Pacer = GlPacer.TryOpen() };
        var atlas = _atlas = new UiAtlas(device);
        // the font files are read and parsed on a pool thread while the passes are made and the first frame's sky and
        // meshes drawn here (no GL in that): only the first UI draw waits for them
        _fonts = Task.Run(() =>
        {
            var system = systemFonts.GetAwaiter().GetResult();
            Host.StartTrace.Mark("system fonts found");
            var library = new FontLibrary(log, fontPaths, system.Latin, system.LatinBold, system.Japanese, atlas.Texture, atlas.UsedSpace);
            Host.StartTrace.Mark("fonts read");
            return library;
        });
        _states = new RenderStates();
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Microsoft.Xna.Framework.Color.White });
        _softDot = SoftDot(device, 32);
        _sky = new SkyPass(device, _states, _draws, _softDot);
        _meshes = new MeshPass(device, _states, _draws, log, _white);
        _particles = new ParticlePass(device, _states, _draws, _softDot);
        _pictures = new PicturePass(device, _meshes);
        Host.StartTrace.Mark("passes made");
        _mainLight = MainLight;
        _ui = new UiPass(device, _states, _draws, _fonts, _atlas);
        _ahead = new SideWork(WorkAhead);
    }

    private readonly Task<FontLibrary> _fonts;

    /// <summary>The fonts, waited for here if they are still being read.</summary>
    public FontLibrary Fonts => _fonts.GetAwaiter().GetResult();

    /// <summary>Outline thickness in metres.</summary>
    public float OutlineWidth
    {
        get => _meshes.OutlineWidth;
        set => _meshes.OutlineWidth = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.018f;
    }

    /// <summary>Call as the frame's step begins: the thread that works out the next frame's draw beside this one is
    /// woken now, while the step runs, so that it is ready when the draw hands it over.</summary>
    public void ExpectDraw()
    {
        if (_drewWithCamera && !_disposed) _ahead.Expect();
    }

    /// <summary>What the last frame drew, for development mode's overlay.</summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>Films the pictures the scene asks for that are not taken yet. Call before clearing the
    /// back buffer for a frame: it draws to targets of its own and then sets the back buffer again.</summary>
    public void TakePictures(Engine engine)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var scenes = engine.Scenes;
        scenes.BeginDrawing();
        try
        {
            Gather(engine);
            if (_shots.Count > 0) _pictures.TakePending(_shots, scenes.ActiveScene.RenderSettings, _mainLight);
        }
        finally
        {
            scenes.EndDrawing();
        }
    }

    /// <summary>The frames kept by <see cref="Draw"/> with <c>record</c> set, for the frame benchmark.</summary>
    internal FrameRecording? Recording => _recording;

    /// <summary>Draws one frame into <paramref name="viewport"/> of the current render target; with
    /// <paramref name="record"/> its draws are also kept in <see cref="Recording"/>. With
    /// <paramref name="clearToBlack"/> the viewport's colour is cleared with its depth, in one clear: a host
    /// whose viewport is the whole back buffer then needs no clear of its own.</summary>
    public void Draw(Engine engine, Rectangle viewport, bool record = false, bool clearToBlack = false)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (viewport.Width <= 0 || viewport.Height <= 0) return;
        _draws.ResetCount();
        if (record) _draws.BeginFrame(ref _recording, viewport.Width, viewport.Height);
        try
        {
            DrawScene(engine, viewport, clearToBlack);
        }
        finally
        {
            _draws.EndFrame();
        }
    }

    private void DrawScene(Engine engine, Rectangle viewport, bool clearToBlack)
    {
        _device.Viewport = new Viewport(viewport);
        var scenes = engine.Scenes;
        scenes.BeginDrawing();
        try
        {
            // a scene's first frame uploads only what it shows, so that it is on screen sooner; the readying of
            // the rest waits for its second frame, still before anything can happen in it
            if (!ReferenceEquals(_shown, scenes.ActiveScene)) _shown = scenes.ActiveScene;
            else if (!ReferenceEquals(_prepared, scenes.ActiveScene))
            {
                _prepared = scenes.ActiveScene;
                _meshes.Prepare(engine, _renderers);
                _ui.Prepare(engine, viewport);
                _particles.Prepare();
            }
            Gather(engine);
            var settings = scenes.ActiveScene.RenderSettings;
            var camera = engine.MainCamera();
            float aspect = viewport.Width / (float)viewport.Height;
            CameraView view = default;
            _drewWithCamera = camera is not null;
            if (camera is not null)
            {
                view = CameraView.From(camera, aspect);
                view.SetPixelHeight(viewport.Height);
                // which meshes show, the merged ones' vertices and the UI's items are worked out on a pool thread
                // while the driver takes the clear and the sky here, which the software GL does on this thread
                _aheadEngine = engine;
                _aheadView = view;
                _meshes.WorkAheadUntilStopped();
                _ahead.Start();
            }
            ClearFrame(clearToBlack);
            if (camera is null)
            {
                DrawBackdrop(settings, aspect);
                _ui.Draw(engine, viewport);
                LastFrame = new RenderStats(0, 0, 0, 0, _ui.LastCount);
            }
            else
            {
                var sky = settings.skybox;
                if (sky is not null) _sky.Draw(view, sky.Zenith, sky.Horizon, sky.Ground, sky.Stars);
                else _sky.Draw(view, settings.fogColor, settings.fogColor, settings.fogColor, stars: false);
                // meshes whose uploads are not worked out yet are left to this thread rather than waited for
                _meshes.StopWorkingAhead();
                _ahead.Wait();
                _meshes.Draw(_renderers, view, settings, MainLight());
                _particles.Draw(_bursts, view, settings);
                _ui.Draw(engine, viewport);
                LastFrame = new RenderStats(_meshes.LastDrawn, _meshes.LastCulled, _meshes.LastDrawCalls, _particles.LastCount, _ui.LastCount, _draws.Triangles);
            }
        }
        finally
        {
            // a frame that failed before its meshes were drawn still waits for what was begun for them
            _ahead.Wait();
            scenes.EndDrawing();
        }
    }

    private void ClearFrame(bool clearToBlack)
    {
        Clear(clearToBlack);
        if (_draws.LastFrameInParts) _busyFrames = true;
        else if (_busyFrames && _draws.Pacer is { } pacer)
        {
            // the busy frames are over (the crowd at a stage's end): what their bins took goes back to the system
            _busyFrames = false;
            LetGoOfParts(pacer, clearToBlack);
            Host.CHeap.Trim();
        }
    }

    private void Clear(bool toBlack)
    {
        if (toBlack) _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, new Vector4(0f, 0f, 0f, 1f), 1f, 0);
        else _device.Clear(ClearOptions.DepthBuffer | ClearOptions.Stencil, Vector4.Zero, 1f, 0);
    }

    /// <summary>Software GL keeps each set of bins it has drawn, with the triangles and buffer copies in it, until
    /// it next bins into that set, and it takes the first set that is free: busy frames' parts take turns in two
    /// or three sets, and the frames after them, each drawn in the first, left the others holding the last parts
    /// (4-7 MB) until the next busy frame. The frame's clear is handed over and cleared again, three times, each
    /// while the sets before it are still drawing, so that the next set takes a clear and lets go of its part;
    /// once all of that is drawn the frame bins into the first set as before.</summary>
    private void LetGoOfParts(GlPacer pacer, bool clearToBlack)
    {
        for (int i = 0; i < 3; i++)
        {
            pacer.HandOver();
            Clear(clearToBlack);
        }
        pacer.Finish();
    }

    private void WorkAhead()
    {
        _meshes.CollectAhead(_renderers, _aheadView);
        _ui.FillAhead(_aheadEngine!);
    }

    /// <summary>With no camera there is nothing to film: the scene's fog colour fills the view.</summary>
    private void DrawBackdrop(RenderSettings settings, float aspect)
    {
        var view = new CameraView
        {
            RotationOnlyView = Matrix.CreateLookAt(Vector3.Zero, Vector3.Forward, Vector3.Up),
            FieldOfView = MathHelper.PiOver2,
            Aspect = aspect,
        };
        _sky.Draw(view, settings.fogColor, settings.fogColor, settings.fogColor, stars: false);
    }

    /// <summary>What the frame draws, in one pass over each scene. A pass over a scene costs about half a
    /// millisecond once pools fill it, so it is kept, for <see cref="TakePictures"/> and the
    /// <see cref="Draw"/> after it and for the frames after them, until the scenes' revision says that what
    /// it finds may have changed. Pictures are filmed in the active scene only.</summary>
    private void Gather(Engine engine)
    {
        var scenes = engine.Scenes;
        if (ReferenceEquals(_gatheredFrom, scenes.ActiveScene) && _gatheredAt == scenes.Revision) return;
        _gatheredFrom = scenes.ActiveScene;
        _gatheredAt = scenes.Revision;
        _renderers.Clear();
        _lights.Clear();
        _bursts.Clear();
        _shots.Clear();
        engine.Scenes.ActiveScene.FindAll(_renderers, _lights, _bursts, _shots);
        engine.Scenes.PersistentScene.FindAll<MeshRenderer, Light, ParticleBurst, PictureShot>(_renderers, _lights, _bursts, null);
    }

    /// <summary>The first enabled light of the active scene, else of the kept objects.</summary>
    private Light? MainLight()
    {
        for (int i = 0; i < _lights.Count; i++)
            if (_lights[i].enabled) return _lights[i];
        return null;
    }

    /// <summary>A white disc with a soft edge, premultiplied: stars and particles.</summary>
    private static Texture2D SoftDot(GraphicsDevice device, int size)
    {
        var pixels = new Microsoft.Xna.Framework.Color[size * size];
        float mid = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - mid) * (x - mid) + (y - mid) * (y - mid)) / (size * 0.5f);
                float a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - 2f * a);
                pixels[y * size + x] = new Microsoft.Xna.Framework.Color(a, a, a, a);
            }
        var texture = new Texture2D(device, size, size);
        texture.SetData(pixels);
        return texture;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _ahead.Wait();
        _ui.Dispose();
        _pictures.Dispose();
        _particles.Dispose();
        _meshes.Dispose();
        _sky.Dispose();
        _softDot.Dispose();
        _white.Dispose();
        _states.Dispose();
        // fonts still being read go once read; fonts that could not be read have nothing to let go
        _fonts.ContinueWith(static t =>
        {
            if (t.IsCompletedSuccessfully) t.Result.Dispose();
        }, TaskContinuationOptions.ExecuteSynchronously);
        _atlas.Dispose();
    }
}
