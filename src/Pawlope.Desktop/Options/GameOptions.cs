using Pawlope.Game.Automation;
using Pawlope.Game.State;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Services;

namespace Pawlope.Desktop.Options;

/// <summary>How to play: the phone profile the game believes it runs on, where its data lives, and what
/// the automation asks for. Null means "what the machine says".</summary>
public sealed record GameOptions
{
    /// <summary>Frames a headless run plays when none are asked for: ten seconds of game time.</summary>
    public const int DefaultHeadlessFrames = 600;

    public const int DefaultBenchFrames = 600;
    public const int BenchWarmupFrames = 60;

    /// <summary>--record-frames keeps one measured frame in this many.</summary>
    public const int RecordedFrameInterval = 50;

    public SystemLanguage? Language { get; init; }
    public RuntimePlatform? Platform { get; init; }
    public string? Device { get; init; }
    public string? Model { get; init; }
    public ScreenSize Screen { get; init; } = ScreenSize.Default;

    /// <summary>Null gives the whole screen.</summary>
    public Rect? SafeArea { get; init; }

    /// <summary>The local time at the start; the clock runs on from it.</summary>
    public DateTime? Now { get; init; }

    public System.Globalization.CultureInfo? Culture { get; init; }

    public bool Development { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Scene { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }

    /// <summary>Quit once the first frame of this scene has been shown, telling when.</summary>
    public string? UntilScene { get; init; }
    public bool Headless { get; init; }
    public bool Bench { get; init; }

    /// <summary>With --bench: a file that keeps some measured frames' draws, for the bare window to draw the same.</summary>
    public string? RecordFrames { get; init; }

    /// <summary>The window steps at the fixed frame time without waiting for the display, as the bench does.</summary>
    public bool Unthrottled { get; init; }
    public bool Fullscreen { get; init; }

    /// <summary>The window's first size; null fits the profile to the display.</summary>
    public ScreenSize? Window { get; init; }
    public IReadOnlyList<string> Fonts { get; init; } = [];
    public bool Mute { get; init; }
    public MultisamplingChoice Multisampling { get; init; }

    /// <summary>The run that --scene Play starts: stage, speed and cat; null keeps the game's own.</summary>
    public TransData.Stage? Stage { get; init; }
    public float? Speed { get; init; }
    public int? Cat { get; init; }

    /// <summary>The built-in player presses the run button and steers.</summary>
    public bool Autopilot { get; init; }

    /// <summary>The built-in player plays the runs only; started without a scene it otherwise plays the whole game.</summary>
    public bool AutopilotRunsOnly { get; init; }

    /// <summary>Whether the built-in player plays the whole game: home, levels, cats.</summary>
    public bool AutopilotJourney => Autopilot && !AutopilotRunsOnly && !Replay && Scene is null;

    /// <summary>The built-in player plays again after every outcome, and each run's start tells the memory in use.</summary>
    public bool Replay { get; init; }
    /// <summary>The autopilot takes the rewarded-video offers of the end of the run, and the video ends so.</summary>
    public AdEnding? WatchRewarded { get; init; }

    /// <summary>How the simulated advert networks behave.</summary>
    public AdSimulationSettings Ads { get; init; } = new();

    public Rect EffectiveSafeArea => SafeArea ?? new Rect(0, 0, Screen.Width, Screen.Height);
}
