/*
 * Declares the options of a game start, checks them and turns a parsed line into GameOptions.
 * Single values are checked by each option's parser or validator, and rules that span several
 * options sit in CheckTogether, which AddTo attaches to the command. Once a line has parsed
 * without errors, Read maps the texts to the game's own types. The static factories make fresh
 * options that other commands use too, so the same name keeps the same parser everywhere.
 * DataDirProblem and OutputFileProblem return a message or null and change nothing on disk.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Pawlope.Game.Automation;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Platform.Services;

namespace Pawlope.Desktop.Options;

/// <summary>The options of a game start, as the parser sees them. A new game option is a field here, a line
/// in <see cref="Read"/> and a property of <see cref="GameOptions"/>.</summary>
public sealed class GameOptionSet
{
    /// <summary>
    /// Called when a scene name first has to be checked, not at construction, so a line without
    /// --scene or --until-scene does not pay for it.
    /// </summary>
    private readonly Func<IReadOnlyCollection<string>> _sceneNames;
    private IReadOnlyCollection<string>? _knownScenes;

    /// <summary>
    /// CheckScene is an instance method, which a property initialiser cannot refer to, so these
    /// validators are attached here, after the options are made.
    /// </summary>
    public GameOptionSet(Func<IReadOnlyCollection<string>> sceneNames)
    {
        _sceneNames = sceneNames;
        Scene.Validators.Add(CheckScene);
        UntilScene.Validators.Add(CheckScene);
        Screenshot.Validators.Add(r => CheckOutputFile(r, "--screenshot"));
        RecordFrames.Validators.Add(r => CheckOutputFile(r, "--record-frames"));
    }

    public Option<string?> Lang { get; } = new("--lang")
    {
        Description = "The system language the game sees [default: from LANGUAGE, LC_ALL, LC_MESSAGES or LANG]",
        HelpName = string.Join('|', ValueParsers.LanguageCodes),
        CustomParser = ValueParsers.OneOf("--lang", ValueParsers.LanguageCodes),
    };

    public Option<string?> Platform { get; } = new("--platform")
    {
        Description = "The platform the game believes it runs on [default: desktop]",
        HelpName = string.Join('|', ValueParsers.PlatformNames),
        CustomParser = ValueParsers.OneOf("--platform", ValueParsers.PlatformNames),
    };

    public Option<string?> Device { get; } = new("--device")
    {
        Description = "The device name the game sees [default: this machine's name]",
        HelpName = "NAME",
        CustomParser = ValueParsers.NonEmpty("--device"),
    };

    public Option<string?> Model { get; } = new("--model")
    {
        Description = "The device model the game sees",
        HelpName = "MODEL",
        CustomParser = ValueParsers.NonEmpty("--model"),
    };

    /// <summary>
    /// The default factory makes the value non-null, so Read can copy it without a fallback.
    /// </summary>
    public Option<ScreenSize> Screen { get; } = new("--screen")
    {
        Description = "The screen size in pixels the game believes it has; the window keeps its aspect",
        HelpName = "WxH",
        CustomParser = ValueParsers.ParseScreen,
        DefaultValueFactory = _ => ScreenSize.Default,
    };

    /// <summary>
    /// The parser sees this text alone. Whether the area lies inside the screen depends on --screen
    /// too, and is checked in CheckTogether.
    /// </summary>
    public Option<Rect?> SafeArea { get; } = new("--safe-area")
    {
        Description = "The safe area in screen pixels from the bottom left, inside the screen [default: the whole screen]",
        HelpName = "x,y,w,h",
        CustomParser = ValueParsers.ParseSafeArea,
    };

    public Option<DateTime?> Now { get; } = new("--now")
    {
        Description = "The local date and time the game sees at the start, running on from there [default: the machine's clock]",
        HelpName = "YYYY-MM-DDTHH:MM",
        CustomParser = ValueParsers.LocalTime,
    };

    public Option<System.Globalization.CultureInfo?> Culture { get; } = new("--culture")
    {
        Description = "The culture whose short date and day-half names the game sees, such as en-US, ja-JP or de-DE [default: the machine's]",
        HelpName = "NAME",
        CustomParser = ValueParsers.Culture,
    };

    public Option<bool> Dev { get; } = new("--dev") { Description = "Development mode" };

    public Option<string?> DataDir { get; } = DataDirOption();

    public Option<int?> Seed { get; } = SeedOption();

    /// <summary>
    /// Takes any text at the parser; CheckScene, attached in the constructor, compares it with the
    /// known names.
    /// </summary>
    public Option<string?> Scene { get; } = new("--scene")
    {
        Description = "Open this scene directly instead of the loading scene (development; with --bench: the scene measured)",
        HelpName = "NAME",
    };

    /// <summary>
    /// Stays null when absent, because the default depends on the mode: headless and bench each
    /// have their own. At least 1 is asked for.
    /// </summary>
    public Option<int?> Frames { get; } = new("--frames")
    {
        Description = $"Quit after N frames (--headless: default {GameOptions.DefaultHeadlessFrames}; --bench: frames measured, default {GameOptions.DefaultBenchFrames})",
        HelpName = "N",
        CustomParser = ValueParsers.Int("--frames", 1),
    };

    public Option<string?> Screenshot { get; } = new("--screenshot")
    {
        Description = "Save the last frame as a PNG file when the game quits",
        HelpName = "FILE",
    };

    public Option<string?> UntilScene { get; } = new("--until-scene")
    {
        Description = "Quit once the first frame of this scene is on screen, and print how long after the start that was (measuring start-up)",
        HelpName = "NAME",
    };

    public Option<bool> Headless { get; } = new("--headless")
    {
        Description = "No window: step the game at the fixed frame time with silent sound, then quit",
    };

    public Option<bool> Bench { get; } = new("--bench")
    {
        Description = $"Measure frame, update and draw times and allocations of the {Host.SceneCatalog.BenchScene} scene (or --scene), unthrottled, after {GameOptions.BenchWarmupFrames} warm-up frames",
    };

    public Option<string?> RecordFrames { get; } = new("--record-frames")
    {
        Description = $"With --bench: keep the draws of every {GameOptions.RecordedFrameInterval}th measured frame in FILE, for the frame benchmark's bare window to draw the same",
        HelpName = "FILE",
    };

    public Option<bool> Unthrottled { get; } = new("--unthrottled")
    {
        Description = "Step the window at the fixed frame time as fast as frames are drawn, not at the display's pace (development, tests)",
    };

    public Option<bool> Fullscreen { get; } = new("--fullscreen") { Description = "Start in fullscreen (F11 or Alt+Enter toggles)" };

    public Option<ScreenSize?> Window { get; } = new("--window")
    {
        Description = "The window's first size in pixels; the picture is letter-boxed inside it [default: the screen fitted to the display]",
        HelpName = "WxH",
        CustomParser = ValueParsers.ParseWindow,
    };

    /// <summary>
    /// May be given several times, and the values gather in one array; Read turns a null into an
    /// empty array.
    /// </summary>
    public Option<string[]> Fonts { get; } = new("--font")
    {
        Description = "A font file (TrueType, OpenType or a collection) tried before the system's fonts; repeatable",
        HelpName = "PATH",
        Validators = { ValueParsers.FontFiles },
    };

    public Option<bool> Mute { get; } = new("--mute") { Description = "No sound" };

    public Option<string?> Multisampling { get; } = new("--multisampling")
    {
        Description = "Smooth edges: auto asks the graphics driver unless it refused before (remembered in the data folder) [default: auto]",
        HelpName = string.Join('|', ValueParsers.MultisamplingChoices),
        CustomParser = ValueParsers.OneOf("--multisampling", ValueParsers.MultisamplingChoices),
    };

    /// <summary>
    /// Stage, Speed and Cat are accepted only together with --scene naming the play scene;
    /// CheckTogether refuses them otherwise, since they would have no run to set up.
    /// </summary>
    public Option<string?> Stage { get; } = StageOption("The stage of the run that --scene Play starts [default: GroundSolo1]");

    public Option<float?> Speed { get; } = SpeedOption("The speed of that run [default: 4]");

    public Option<int?> Cat { get; } = CatOption("Run as cat K for this start only: the save is read but nothing is written to it [default: the saved cat]");

    /// <summary>
    /// Not made by AutopilotOption, because the game's built-in player can also play through the
    /// menus and the description has to say so.
    /// </summary>
    public Option<bool> Autopilot { get; } = new("--autopilot")
    {
        Description = "A built-in player presses the run button and steers, with the same swipes a finger makes; started without "
            + "--scene it plays the whole game: the highest unlocked level at its record speed, home after each run, the next cat "
            + "bought and chosen once the balance allows",
    };

    /// <summary>
    /// Works without --autopilot: Read switches the autopilot on for either option, and this one
    /// also sets AutopilotRunsOnly.
    /// </summary>
    public Option<bool> AutopilotRuns { get; } = new("--autopilot-runs")
    {
        Description = "The built-in player only presses run and steers the runs; every other button is the player's",
    };

    public Option<bool> Replay { get; } = new("--replay")
    {
        Description = "With --autopilot: play the stage again after every clear and game over, and print the memory in use as each run starts (long sessions)",
    };

    public AdOptionSet Ads { get; } = new();

    public Option<string?> WatchRewarded { get; } = WatchRewardedOption(
        "With --autopilot: take the rewarded-video offers at the end of the run, and the video is watched to the end or skipped; the window's adverts then end by themselves");

    /// <summary>--data-dir, for the game and each saves command.</summary>
    public static Option<string?> DataDirOption()
    {
        var option = new Option<string?>("--data-dir")
        {
            Description = "Folder of the save database, the log and screenshots [default: the platform's data folder]",
            HelpName = "DIR",
            CustomParser = ValueParsers.NonEmpty("--data-dir"),
        };
        // Runs beside the parser given above: NonEmpty deals with an empty text, CheckDataDir with
        // a path that cannot become a folder.
        option.Validators.Add(CheckDataDir);
        return option;
    }

    /// <summary>--stage, for a run of the game and for simulate.</summary>
    public static Option<string?> StageOption(string description) => new("--stage")
    {
        Description = description,
        HelpName = "NAME",
        CustomParser = ValueParsers.OneOf("--stage", ValueParsers.StageNames),
    };

    /// <summary>
    /// The range in the help comes from the same ValueParsers class that parses the number, so the
    /// limits are not repeated as literals here.
    /// </summary>
    public static Option<float?> SpeedOption(string description) => new("--speed")
    {
        Description = description + $"; a whole or decimal number from {ValueParsers.MinSpeed} to {ValueParsers.MaxSpeed}",
        HelpName = "N",
        CustomParser = ValueParsers.Speed,
    };

    /// <summary>
    /// Cats count from zero, so the last valid number is playerCount - 1. Help and check use the
    /// same expression and move together when the count changes.
    /// </summary>
    public static Option<int?> CatOption(string description) => new("--cat")
    {
        Description = description + $"; 0 to {TransData.playerCount - 1}",
        HelpName = "K",
        CustomParser = ValueParsers.IntBetween("--cat", 0, TransData.playerCount - 1),
    };

    public static Option<bool> AutopilotOption() => new("--autopilot")
    {
        Description = "A built-in player presses the run button and steers, with the same swipes a finger makes",
    };

    /// <summary>--watch-rewarded, for a run of the game and for simulate.</summary>
    public static Option<string?> WatchRewardedOption(string description) => new("--watch-rewarded")
    {
        Description = description,
        HelpName = string.Join('|', ValueParsers.RewardedEndings),
        CustomParser = ValueParsers.OneOf("--watch-rewarded", ValueParsers.RewardedEndings),
    };

    /// <summary>
    /// The lower bound is the smallest int, so negative seeds are accepted.
    /// </summary>
    public static Option<int?> SeedOption() => new("--seed")
    {
        Description = "Seed of the random source, for a repeatable run",
        HelpName = "N",
        CustomParser = ValueParsers.Int("--seed", int.MinValue),
    };

    /// <summary>
    /// Registers the options on a command. A new one must join this list or the parser will not
    /// know it; the advert options add themselves through their own set.
    /// </summary>
    public void AddTo(Command command)
    {
        Option[] all = [Lang, Platform, Device, Model, Screen, SafeArea, Now, Culture, Dev, DataDir, Seed, Scene, Frames, Screenshot, UntilScene, Headless, Bench, RecordFrames, Unthrottled, Fullscreen, Window, Fonts, Mute, Multisampling, Stage, Speed, Cat, Autopilot, AutopilotRuns, Replay, WatchRewarded];
        foreach (var o in all) command.Options.Add(o);
        Ads.AddTo(command);
        // A validator on the command and not on an option, because it compares several options and
        // must also notice absent ones.
        command.Validators.Add(CheckTogether);
    }

    /// <summary>
    /// Expects a result without errors, since the conversions below rely on the words having been
    /// accepted. Most absent options arrive as null or false; the fallbacks given here are the
    /// empty font list and MultisamplingChoice.Auto.
    /// </summary>
    public GameOptions Read(ParseResult r) => new()
    {
        Language = r.GetValue(Lang) is { } lang ? ValueParsers.Language(lang) : null,
        Platform = r.GetValue(Platform) is { } platform ? ValueParsers.Platform(platform) : null,
        Device = r.GetValue(Device),
        Model = r.GetValue(Model),
        Screen = r.GetValue(Screen),
        SafeArea = r.GetValue(SafeArea),
        Now = r.GetValue(Now),
        Culture = r.GetValue(Culture),
        Development = r.GetValue(Dev),
        DataDir = r.GetValue(DataDir),
        Seed = r.GetValue(Seed),
        Scene = r.GetValue(Scene),
        Frames = r.GetValue(Frames),
        Screenshot = r.GetValue(Screenshot),
        UntilScene = r.GetValue(UntilScene),
        Headless = r.GetValue(Headless),
        Bench = r.GetValue(Bench),
        RecordFrames = r.GetValue(RecordFrames),
        Unthrottled = r.GetValue(Unthrottled),
        Fullscreen = r.GetValue(Fullscreen),
        Window = r.GetValue(Window),
        Fonts = r.GetValue(Fonts) ?? [],
        Mute = r.GetValue(Mute),
        Multisampling = r.GetValue(Multisampling) is { } choice ? ValueParsers.MultisamplingOf(choice) : MultisamplingChoice.Auto,
        Stage = r.GetValue(Stage) is { } stage ? ValueParsers.StageOf(stage) : null,
        Speed = r.GetValue(Speed),
        Cat = r.GetValue(Cat),
        Autopilot = r.GetValue(Autopilot) || r.GetValue(AutopilotRuns),
        AutopilotRunsOnly = r.GetValue(AutopilotRuns),
        Replay = r.GetValue(Replay),
        Ads = Ads.Read(r),
        WatchRewarded = r.GetValue(WatchRewarded) is { } ending ? ValueParsers.RewardedEnding(ending) : null,
    };

    /// <summary>
    /// Holds the rules between options. It adds an error for each broken rule instead of stopping
    /// at the first, so the player sees them together.
    /// </summary>
    private void CheckTogether(CommandResult r)
    {
        // reads the texts again rather than the values: a value that failed to parse would throw here, and
        // its own parser has reported it already
        if (TextOf(r, SafeArea) is { } areaText && ValueParsers.TryParseSafeArea(areaText, out var area))
        {
            // Used when --screen is absent. An unreadable --screen skips the comparison, because
            // its parser has reported it and there is no size to compare with. For example, area
            // 0,0,1200,1920 is refused on a 1080x1920 screen, being 120 pixels too wide.
            var screen = ScreenSize.Default;
            if (TextOf(r, Screen) is not { } screenText || ValueParsers.TryParseScreen(screenText, out screen))
                if (!ValueParsers.Fits(area, screen)) r.AddError($"--safe-area {Describe(area)} does not fit inside the {screen} screen");
        }
        // the run's own options make sense only for a run opened directly
        string? scene = TextOf(r, Scene);
        // Without --scene the text is null, which differs from the play scene's name as well, so
        // "--cat 2" alone is refused. Each of the three options gets its own message.
        foreach (var option in new Option[] { Stage, Speed, Cat })
            if (r.GetResult(option) is not null && scene != PlayScene.Name)
                r.AddError($"{option.Name} sets up a run: it needs --scene {PlayScene.Name}");
        if (r.GetResult(RecordFrames) is not null && r.GetResult(Bench) is null) r.AddError("--record-frames keeps frames the bench measures: it needs --bench");
        // Looks for --autopilot itself, so --autopilot-runs does not satisfy it, although Read
        // turns the autopilot on for both.
        if (r.GetResult(Replay) is not null && r.GetResult(Autopilot) is null) r.AddError("--replay is for the built-in player: it needs --autopilot");
        Ads.CheckEndingsAgree(r, WatchRewarded);
        // Asks for the value too, because "--headless false" is present but leaves the window on.
        // Presence is tested first, so the value is read only when the option has a result.
        bool headless = r.GetResult(Headless) is not null && r.GetValue(Headless);
        // What follows applies to headless starts alone; a rule for other starts has to go above
        // this return.
        if (!headless) return;
        if (r.GetResult(Bench) is not null) r.AddError("--bench measures the window; it cannot run with --headless");
        if (r.GetResult(Screenshot) is not null) r.AddError("--screenshot needs a window; it cannot run with --headless");
        if (r.GetResult(UntilScene) is not null) r.AddError("--until-scene needs a window; it cannot run with --headless");
        if (r.GetResult(Fullscreen) is not null) r.AddError("--fullscreen needs a window; it cannot run with --headless");
        if (r.GetResult(Window) is not null) r.AddError("--window needs a window; it cannot run with --headless");
    }

    /// <summary>
    /// Gives the first word written for the option, or null if there is none. A result that exists
    /// just because of a default factory, as --screen has, carries no tokens and so counts as not
    /// written.
    /// </summary>
    private static string? TextOf(CommandResult r, Option option) =>
        r.GetResult(option) is { Tokens.Count: > 0 } result ? result.Tokens[0].Value : null;

    /// <summary>
    /// Invariant formatting keeps the decimal sign a point. In a culture with a decimal comma, 0.5
    /// would print as "0,5" and blend with the commas between the four numbers.
    /// </summary>
    private static string Describe(Rect a) => FormattableString.Invariant($"{a.x},{a.y},{a.width},{a.height}");

    /// <summary>
    /// Serves --scene and --until-scene alike, and takes the name for the message from the option
    /// that failed. A missing value is checked as an empty name.
    /// </summary>
    private void CheckScene(OptionResult r)
    {
        var name = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // the names come from a game installed into an engine of their own: once per start is enough
        var known = _knownScenes ??= _sceneNames();
        if (known.Contains(name)) return;
        // Sorted by ordinal so that the list reads the same in every culture.
        r.AddError($"{r.Option.Name} '{name}' is not a scene of this game; the scenes are: {string.Join(", ", known.Order(StringComparer.Ordinal))}");
    }

    /// <summary>Refuses a folder that certainly cannot be used, without making anything; what only shows when the
    /// folder is made (permissions) is reported the same way by the launcher.</summary>
    private static void CheckDataDir(OptionResult r)
    {
        if (r.Tokens.Count == 0) return;
        var text = r.Tokens[0].Value;
        // An empty text is left to the NonEmpty parser, so it is not reported twice.
        if (text.Trim().Length == 0) return;
        if (DataDirProblem(text) is { } problem) r.AddError($"--data-dir '{text}' {problem}");
    }

    /// <summary>
    /// Returns the end of a sentence, to follow a quoted path, or null when nothing speaks against
    /// the folder. The folder need not exist yet.
    /// </summary>
    public static string? DataDirProblem(string path)
    {
        string full;
        try
        {
            // Resolves a relative path against the current folder, so the walk below starts from a
            // full path and can reach the root.
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "is not a usable path";
        }
        if (File.Exists(full)) return "is a file, not a folder";
        if (Directory.Exists(full)) return null;
        // Climbs to the nearest ancestor that exists, which settles the answer. For /a/b/c with
        // just /a present, b is skipped and /a gives null; if b is a file, c can never be made
        // under it. Running out of parents, as on a drive that is not there, ends in the last
        // message.
        for (var parent = Path.GetDirectoryName(full); parent is not null; parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent)) return null;
            if (File.Exists(parent)) return "cannot be made: a part of its path is a file";
        }
        return "cannot be made";
    }

    /// <summary>
    /// Does nothing when no value was written; otherwise passes on the finished message, which
    /// already contains the option's name.
    /// </summary>
    private static void CheckOutputFile(OptionResult r, string name)
    {
        if (r.Tokens.Count == 0) return;
        if (OutputFileProblem(name, r.Tokens[0].Value) is { } problem) r.AddError(problem);
    }

    /// <summary>What is wrong with <paramref name="text"/> as the file <paramref name="name"/> writes, or null.</summary>
    public static string? OutputFileProblem(string name, string text)
    {
        string full;
        try
        {
            // An empty text makes GetFullPath throw ArgumentException, so it is reported as an
            // unusable path and does not reach the file-name check below.
            full = Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{name} '{text}' is not a usable path";
        }
        if (text.Trim().Length == 0 || Directory.Exists(full)) return $"{name} wants a file name, not '{text}'";
        // Unlike the data folder, a missing folder is refused here even if it could be made. An
        // existing file at the path is not a problem and gives null.
        if (!Directory.Exists(Path.GetDirectoryName(full))) return $"{name} '{text}': its folder does not exist";
        return null;
    }
}
