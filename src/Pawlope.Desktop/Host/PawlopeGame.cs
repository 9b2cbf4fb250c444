using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Pawlope.Desktop.Audio;
using Pawlope.Desktop.Input;
using Pawlope.Desktop.Options;
using Pawlope.Desktop.Rendering;
using Pawlope.Game.Automation;
using Pawlope.Platform;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Services;

namespace Pawlope.Desktop.Host;

/// <summary>The window: steps the engine once a frame, draws it letter-boxed to the profile's aspect, feeds it
/// the mouse, keyboard and touches, and looks after fullscreen, focus, screenshots and the automation
/// (--frames, --screenshot, --bench).</summary>
public sealed class PawlopeGame : Microsoft.Xna.Framework.Game
{
    private readonly WindowStart _start;
    // taken from the start once the graphics device exists, before anything here reads it
    private Engine _engine = null!;
    private readonly GameOptions _options;
    private readonly Logger _log;
    private readonly string _dataFolder;
    private readonly GraphicsDeviceManager _graphics;
    private readonly MonoGameInput _input;
    private readonly SdlEventWatch? _eventWatch;
    private readonly BenchRecorder? _bench;
    private readonly Task<Text.SystemFontPaths> _systemFonts = Text.SystemFonts.Ahead();
    private readonly int? _frameLimit;
    private readonly LoadTimeCollector _collector;
    private LetterboxBars? _bars;
    private SceneRenderer? _renderer;
    private Rectangle _viewport;
    private Point _windowedSize;
    private KeyboardState _lastKeys;
    private int _steps;
    private int _targetFrameRate = int.MinValue;
    private bool _resizing;
    private bool _screenshotAsked;
    private bool _focused = true;
    private bool _screenshotTaken;
    private bool _untilSceneShown;
    private bool _stepsAheadShown;
    private bool _firstSceneShown;
    private Task? _soundDevice;
    private Platform.Scenes.Scene? _lastScene;
    private int _runs;
    private int _traced;

    public PawlopeGame(WindowStart start, GameOptions options, Logger log, string dataFolder, bool multisampling)
    {
        StartTrace.Mark("game made");
        _start = start;
        _options = options;
        _log = log;
        _dataFolder = dataFolder;
        _frameLimit = options.Bench ? null : options.Frames;
        _collector = new LoadTimeCollector(log);
        if (options.RecordFrames is not null) DrawRecorder.MakeBuffersReadable();
        if (options.Bench)
            _bench = new BenchRecorder(GameOptions.BenchWarmupFrames, options.Frames ?? GameOptions.DefaultBenchFrames,
                () => Game.Automation.RunPhase.Of(_engine.Scenes.ActiveScene));

        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _windowedSize = options.Window is { } asked
            ? new Point(asked.Width, asked.Height)
            : WindowSizing.Initial(display.Width, display.Height, options.Screen);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferMultiSampling = multisampling,
            PreferredBackBufferWidth = _windowedSize.X,
            PreferredBackBufferHeight = _windowedSize.Y,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            // the bench and tests run unthrottled; otherwise present with the display
            SynchronizeWithVerticalRetrace = !Unthrottled,
        };
        if (options.Fullscreen) SetFullscreen(true, apply: false);

        // the first frame is drawn as soon as it can be; the framework's fixed step would first wait out a
        // frame time (see Draw)
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        IsMouseVisible = true;
        Window.Title = "Pawlope";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Activated += (_, _) => SetFocus(true);
        Deactivated += (_, _) => SetFocus(false);

        _eventWatch = SdlEventWatch.TryStart(log);
        _input = new MonoGameInput(options.Screen, _eventWatch);
    }

    /// <summary>True once the graphics device exists (a failure before that may be retried with other settings).</summary>
    public bool DeviceCreated { get; private set; }

    /// <summary>Failed when the --screenshot file could not be written.</summary>
    public int ExitCode { get; private set; } = ExitCodes.Ok;

    /// <summary>The automation keeps stepping when the window is in the background; a player's game pauses.</summary>
    private bool Unthrottled => _options.Bench || _options.Unthrottled;

    private bool Automated => _frameLimit is not null || _bench is not null || _options.UntilScene is not null;

    protected override void Initialize()
    {
        DeviceCreated = true;
        // the save opened while the framework made the GL context, which takes the longest; without one the
        // window is not shown
        if (!_start.WaitForSave()) throw new NoSaveToPlayException();
        // the renderer (in LoadContent) first: its fonts load while the engine's first frames may still be stepped
        StartTrace.Mark("initialize");
        base.Initialize();
        StartTrace.Mark("renderer made");
        TakeEngine();
        // the window's SDL is up now, and with it the clipboard that stands in for a share sheet
        if (_engine.Services is DesktopAppServices desktop && SdlClipboard.TryOpen() is { } clipboard)
            desktop.Clipboard = clipboard.Set;
        // the device opens beside the first frame, and the first step waits for it; without a device (or
        // muted) nothing is ever heard, so nothing is synthesized
        if (_engine.Audio is OpenAlMixer mixer)
            _soundDevice = Task.Run(() =>
            {
                if (mixer.Open()) Game.App.GameBoot.SynthesizeInBackground();
            });
        _log.Info($"window {GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight}"
            + $" for a {_options.Screen} screen, multisampling {(_graphics.PreferMultiSampling ? "on" : "off")}");
    }

    private void TakeEngine()
    {
        var engine = _engine = _start.TakeEngine();
        _steps = _start.StepsAhead;
        engine.Scenes.SceneLoaded += _ => _collector.SceneLoaded();
        engine.Input.Source = _options.Autopilot
            ? new Autopilot(engine, _input)
            {
                takeRewardedOffers = _options.WatchRewarded is not null,
                replay = _options.Replay,
                journey = _options.AutopilotJourney ? new AutopilotJourney() : null,
            }
            : _input;
        // in development mode the cat reads the arrow keys itself; a swipe as well would act twice
        engine.Input.ArrowKeysSwipe = !engine.Services.IsDevelopment;
        engine.Input.KeySwipeOrigin = new System.Numerics.Vector2(_options.Screen.Width / 2f, _options.Screen.Height / 2f);
    }

    protected override void LoadContent()
    {
        _renderer = new SceneRenderer(GraphicsDevice, _log, _options.Fonts, _systemFonts);
        _bars = new LetterboxBars(GraphicsDevice);
        SettleDrawable();
    }

    /// <summary>The framework makes its window 800x480, makes the GL context on it and only then gives it our
    /// size; the driver keeps drawing into an 800x480 surface until it next presents, so the first frames of a
    /// taller window lose their top. One present now, while the window is still hidden, shows no one anything
    /// and leaves the first real frame whole.</summary>
    private void SettleDrawable()
    {
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Present();
    }

    protected override void Update(GameTime gameTime)
    {
        _bench?.LoopStart();
        // an update follows the present of the frame before, so that frame is on screen by now
        if (_untilSceneShown) ReportStartUp();
        if (_bench is { Done: true } || _untilSceneShown || QuitSignal.Requested || _engine.QuitRequested)
        {
            Exit();
            return;
        }
        if (_options.Replay) ReportRunStart();
        HandleHostKeys();
        FollowTargetFrameRate();
        UpdateLayout();
        bool paused = !_focused && !Automated;
        bool limitReached = _frameLimit is { } limit && _steps >= limit;
        _input.Active = IsActive;
        // the frames stepped before the window existed: the last of them is drawn before the next step (the
        // framework may update twice before its first draw)
        if (!paused && !limitReached && _stepsAheadShown)
        {
            float seconds = Unthrottled || !_firstSceneShown ? Platform.Timing.GameTime.FixedFrameTime : (float)gameTime.ElapsedGameTime.TotalSeconds;
            AwaitSoundDevice();
            _renderer?.ExpectDraw();
            _bench?.StepStart();
            _engine.Step(seconds);
            _bench?.StepEnd();
            _collector.AfterStep(_engine.Scenes.ActiveScene.name);
            _steps++;
            if (StartTrace.On && _traced < 4) StartTrace.Mark($"stepped {_engine.Scenes.ActiveScene.name}");
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _bench?.DrawStart();
        DrawScene();
        if (StartTrace.On && _traced++ < 4) StartTrace.Mark($"drawn {_engine.Scenes.ActiveScene.name}");
        _stepsAheadShown = true;
        // until the first scene after the loading bar is on screen, a frame is one step at the frame time, as
        // unthrottled: the framework's fixed step would first catch up on the time the first frames took to draw
        if (!_firstSceneShown && _engine.Scenes.ActiveScene.name != Game.App.GameBoot.FirstScene)
        {
            _firstSceneShown = true;
            IsFixedTimeStep = !Unthrottled;
        }
        _bench?.DrawEnd();
        _collector.FrameDrawn();
        if (_options.UntilScene is { } until && _engine.Scenes.ActiveScene.name == until) _untilSceneShown = true;

        if (_screenshotAsked)
        {
            _screenshotAsked = false;
            SaveKeyScreenshot();
        }
        if (_frameLimit is { } limit && _steps >= limit)
        {
            TakeRequestedScreenshot();
            Exit();
        }
        base.Draw(gameTime);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (_options.Screenshot is not null && !_screenshotTaken && DeviceCreated)
        {
            // quit some other way than by --frames: draw the last frame again and keep it
            DrawScene();
            TakeRequestedScreenshot();
        }
        if (_options.RecordFrames is { } recordPath) SaveRecording(recordPath);
        if (_bench is not null && DeviceCreated)
        {
            var pp = GraphicsDevice.PresentationParameters;
            Console.Out.Write(_bench.Report(_options.Scene ?? _engine.Scenes.ActiveScene.name, pp.BackBufferWidth, pp.BackBufferHeight));
            // the resident size first: the collection that measures the heap may give pages back
            long resident = Environment.WorkingSet;
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            long committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
            Console.Out.WriteLine(FormattableString.Invariant($"memory: resident {resident / 1024} KiB, heap {heap / 1024} KiB (the collector holds {committed / 1024} KiB)"));
            Console.Out.Write(GpuInventory.Take(GraphicsDevice)?.Report() ?? "gpu: this framework does not list its resources\n");
            Console.Out.Flush();
        }
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        // the framework shuts OpenAL down with the window: free our voices first
        if (disposing)
        {
            AwaitSoundDevice();
            (_engine?.Audio as OpenAlMixer)?.Close();
            _eventWatch?.Dispose();
        }
        base.Dispose(disposing);
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _renderer = null;
        _bars?.Dispose();
        _bars = null;
        base.UnloadContent();
    }

    private void DrawScene()
    {
        var device = GraphicsDevice;
        // pictures first: switching render targets may wipe the back buffer
        _renderer?.TakePictures(_engine);
        var pp = device.PresentationParameters;
        device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        // a picture that fills the window is cleared by the renderer with its depth: one clear, not two
        bool whole = _renderer is not null && _viewport == new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        if (!whole) device.Clear(Color.Black);
        bool record = _options.RecordFrames is not null && _bench is { } bench && bench.NextDrawStarts(GameOptions.RecordedFrameInterval);
        _renderer?.Draw(_engine, _viewport, record, clearToBlack: whole);
        // whatever the renderer cleared, the bars stay black
        _bars?.Paint(device, _viewport);
    }

    /// <summary>For a long session: the memory in use as each run's scene opens, the heap after a full collection
    /// so that what remains is what is really held.</summary>
    private void ReportRunStart()
    {
        var scene = _engine.Scenes.ActiveScene;
        if (scene == _lastScene) return;
        _lastScene = scene;
        if (scene.name != Game.Scenes.PlayScene.Name) return;
        _runs++;
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        Console.Out.WriteLine(FormattableString.Invariant($"run {_runs}: resident {Environment.WorkingSet / 1024} KiB, heap {heap / 1024} KiB"));
        Console.Out.Flush();
    }

    // never folded into the frame's update: compiling that hot method again would load the process library for this one line
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ReportStartUp()
    {
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Console.Out.WriteLine(FormattableString.Invariant($"first frame of '{_options.UntilScene}' {since.TotalMilliseconds:0} ms after the start"));
        Console.Out.Flush();
    }

    private void SaveRecording(string path)
    {
        if (_renderer?.Recording is not { } recording)
        {
            _log.Warn("no frame was recorded: the bench ended before its first measured frame");
            ExitCode = ExitCodes.Failed;
            return;
        }
        try
        {
            using var file = File.Create(path);
            recording.Write(file);
            _log.Info($"{recording.Frames.Count} frames recorded in {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"the recorded frames could not be written to {path}: {e.Message}");
            ExitCode = ExitCodes.Failed;
        }
    }

    /// <summary>Waits for the sound device to have opened (or failed) before the mixer is used here.</summary>
    private void AwaitSoundDevice()
    {
        if (_soundDevice is null) return;
        var opening = _soundDevice;
        _soundDevice = null;
        opening.GetAwaiter().GetResult();
    }

    private void TakeRequestedScreenshot()
    {
        if (_options.Screenshot is not { } path || _screenshotTaken) return;
        _screenshotTaken = true;
        if (SaveScreenshot(path)) _log.Info($"screenshot of frame {_steps} saved, scene '{_engine.Scenes.ActiveScene.name}'");
        else ExitCode = ExitCodes.Failed;
    }

    private void UpdateLayout()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _viewport = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, _options.Screen);
        var client = Window.ClientBounds;
        _input.SetLayout(_viewport, new Point(pp.BackBufferWidth, pp.BackBufferHeight), new Point(client.Width, client.Height));
    }

    /// <summary>The game asks for a frame rate through the services; the platform's default (0 or less) is 60.</summary>
    private void FollowTargetFrameRate()
    {
        if (Unthrottled) return;
        int rate = _engine.Services.TargetFrameRate;
        if (rate == _targetFrameRate) return;
        _targetFrameRate = rate;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / (rate > 0 ? Math.Min(rate, 1000) : 60));
    }

    private void HandleHostKeys()
    {
        var keys = IsActive ? Keyboard.GetState() : default;
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (Pressed(keys, Keys.F11) || (alt && Pressed(keys, Keys.Enter))) SetFullscreen(!_graphics.IsFullScreen, apply: true);
        if (Pressed(keys, Keys.F12)) _screenshotAsked = true;
        _lastKeys = keys;
    }

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !_lastKeys.IsKeyDown(key);

    private void SetFullscreen(bool on, bool apply)
    {
        if (on)
        {
            if (!_graphics.IsFullScreen) _windowedSize = new Point(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = display.Width;
            _graphics.PreferredBackBufferHeight = display.Height;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        _graphics.IsFullScreen = on;
        if (apply) ApplyGraphics();
    }

    /// <summary>The framework resizes the back buffer with the window by itself; remember the size so that a
    /// later change (leaving fullscreen) does not snap the window back. Applying changes here would fight the
    /// resize, since the same event comes when fullscreen is entered.</summary>
    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing || _graphics.IsFullScreen) return;
        var client = Window.ClientBounds;
        if (client.Width < 1 || client.Height < 1) return;
        _graphics.PreferredBackBufferWidth = client.Width;
        _graphics.PreferredBackBufferHeight = client.Height;
        _windowedSize = new Point(client.Width, client.Height);
    }

    private void ApplyGraphics()
    {
        _resizing = true;
        try
        {
            _graphics.ApplyChanges();
        }
        finally
        {
            _resizing = false;
        }
    }

    private void SetFocus(bool focused)
    {
        if (focused == _focused || !DeviceCreated) return;
        _focused = focused;
        // a measured session plays on whatever the display does with the focus
        if (_bench is null && !_options.Replay) _engine.Focus.Set(focused);
        if (!Automated && _engine.Audio is OpenAlMixer mixer)
        {
            AwaitSoundDevice();
            mixer.PauseAll(!focused);
        }
    }

    private void SaveKeyScreenshot()
    {
        var folder = Path.Combine(_dataFolder, "screenshots");
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var name = $"pawlope-{stamp}.png";
        for (int n = 2; File.Exists(Path.Combine(folder, name)); n++) name = $"pawlope-{stamp}-{n}.png";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"screenshot not saved: the screenshots folder cannot be made ({e.Message})");
            return;
        }
        if (SaveScreenshot(Path.Combine(folder, name))) _log.Info($"screenshot saved as screenshots/{name}");
    }

    private bool SaveScreenshot(string path)
    {
        try
        {
            Rendering.Screenshot.SavePng(GraphicsDevice, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"screenshot not saved: {e.Message}");
            return false;
        }
    }
}
