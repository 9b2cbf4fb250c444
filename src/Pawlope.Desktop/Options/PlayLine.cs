using Pawlope.Game.Scenes;
using Pawlope.Platform.Ads;

namespace Pawlope.Desktop.Options;

/// <summary>The line of a start that only plays (a player's, the bench's, the window tests'), read without the
/// command-line library, which would stay loaded for the whole session to read a dozen words once. It takes
/// only options it knows, each once, as --name or --name value, with values the full reader accepts; anything
/// else (help, a command, a response file, a value refused, an option it does not take) goes to
/// <see cref="CommandLine"/>, so every message and usage reads as before.</summary>
public static class PlayLine
{
    public static int Invoke(ICommandActions actions, IReadOnlyList<string> args, Terminal terminal)
    {
        if (Read(args, actions.SceneNames) is not { } options) return new CommandLine(actions).Invoke(args, terminal);
        try
        {
            return actions.Play(options, terminal);
        }
        catch (UsageException e)
        {
            return new CommandLine(actions).Refuse(e, terminal);
        }
    }

    /// <summary>The options of a line that surely plays and that the full reader would take without a word;
    /// null for every other line.</summary>
    public static GameOptions? Read(IReadOnlyList<string> args, Func<IReadOnlyCollection<string>> sceneNames)
    {
        if (!Host.SdlStart.IsPlay(args)) return null;
        var given = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (TakesValue(name) is not { } takesValue || given.ContainsKey(name)) return null;
            string? value = null;
            if (takesValue)
            {
                if (i + 1 == args.Count || !Plain(args[i + 1])) return null;
                value = args[++i];
            }
            // a switch may be given true or false, which the full reader reads
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
            given.Add(name, value);
        }
        return Accepted(given, sceneNames) ? Options(given) : null;
    }

    /// <summary>Whether an option this reader takes wants a value; null for any other word.</summary>
    private static bool? TakesValue(string name) => name switch
    {
        "--dev" or "--bench" or "--unthrottled" or "--fullscreen" or "--mute" or "--autopilot" or "--autopilot-runs" or "--replay"
            or AdSimulationOptions.NoAds or AdSimulationOptions.Auto or "--offline" => false,
        "--lang" or "--platform" or "--device" or "--model" or "--data-dir" or "--seed" or "--scene" or "--frames" or "--screenshot"
            or "--until-scene" or "--record-frames" or "--window" or "--multisampling" or "--stage" or "--speed" or "--cat" => true,
        _ => null,
    };

    /// <summary>A value the full reader could take for nothing else: not an option's name, a response file or blank.</summary>
    private static bool Plain(string value) => value.Trim().Length > 0 && value[0] is not ('-' or '@');

    private static bool Accepted(Dictionary<string, string?> given, Func<IReadOnlyCollection<string>> sceneNames)
    {
        IReadOnlyCollection<string>? scenes = null;
        foreach (var (name, value) in given)
        {
            if (value is null) continue;
            bool good = name switch
            {
                "--lang" => Array.IndexOf(ValueParsers.LanguageCodes, value) >= 0,
                "--platform" => Array.IndexOf(ValueParsers.PlatformNames, value) >= 0,
                "--multisampling" => Array.IndexOf(ValueParsers.MultisamplingChoices, value) >= 0,
                "--stage" => Array.IndexOf(ValueParsers.StageNames, value) >= 0,
                "--data-dir" => GameOptionSet.DataDirProblem(value) is null,
                "--seed" => ValueParsers.TryInt(value, int.MinValue, int.MaxValue, out _),
                "--frames" => ValueParsers.TryInt(value, 1, int.MaxValue, out _),
                "--cat" => ValueParsers.TryInt(value, 0, Game.State.TransData.playerCount - 1, out _),
                "--speed" => ValueParsers.TryReal(value, ValueParsers.MinSpeed, ValueParsers.MaxSpeed, out _),
                "--window" => ValueParsers.TryParseScreen(value, out _),
                "--scene" or "--until-scene" => IsScene(scenes ??= sceneNames(), value),
                "--screenshot" or "--record-frames" => GameOptionSet.OutputFileProblem(name, value) is null,
                _ => true,
            };
            if (!good) return false;
        }
        // what the full reader checks of the options together
        bool setsUpRun = given.ContainsKey("--stage") || given.ContainsKey("--speed") || given.ContainsKey("--cat");
        if (setsUpRun && given.GetValueOrDefault("--scene") != PlayScene.Name) return false;
        if (given.ContainsKey("--record-frames") && !given.ContainsKey("--bench")) return false;
        return !given.ContainsKey("--replay") || given.ContainsKey("--autopilot");
    }

    // a loop rather than the query, which would load its library for one look
    private static bool IsScene(IReadOnlyCollection<string> scenes, string name)
    {
        foreach (var scene in scenes)
            if (scene == name) return true;
        return false;
    }

    private static GameOptions Options(Dictionary<string, string?> given)
    {
        string? Text(string name) => given.GetValueOrDefault(name);
        bool Has(string name) => given.ContainsKey(name);
        int? Whole(string name) => Text(name) is { } text && ValueParsers.TryInt(text, int.MinValue, int.MaxValue, out int n) ? n : null;
        return new GameOptions
        {
            Language = Text("--lang") is { } lang ? ValueParsers.Language(lang) : null,
            Platform = Text("--platform") is { } platform ? ValueParsers.Platform(platform) : null,
            Device = Text("--device"),
            Model = Text("--model"),
            Development = Has("--dev"),
            DataDir = Text("--data-dir"),
            Seed = Whole("--seed"),
            Scene = Text("--scene"),
            Frames = Whole("--frames"),
            Screenshot = Text("--screenshot"),
            UntilScene = Text("--until-scene"),
            Bench = Has("--bench"),
            RecordFrames = Text("--record-frames"),
            Unthrottled = Has("--unthrottled"),
            Fullscreen = Has("--fullscreen"),
            Window = Text("--window") is { } window && ValueParsers.TryParseScreen(window, out var size) ? size : null,
            Mute = Has("--mute"),
            Multisampling = Text("--multisampling") is { } choice ? ValueParsers.MultisamplingOf(choice) : MultisamplingChoice.Auto,
            Stage = Text("--stage") is { } stage ? ValueParsers.StageOf(stage) : null,
            Speed = Text("--speed") is { } speed && ValueParsers.TryReal(speed, ValueParsers.MinSpeed, ValueParsers.MaxSpeed, out float v) ? v : null,
            Cat = Whole("--cat"),
            Autopilot = Has("--autopilot") || Has("--autopilot-runs"),
            AutopilotRunsOnly = Has("--autopilot-runs"),
            Replay = Has("--replay"),
            Ads = new AdSimulationSettings { NoAds = Has(AdSimulationOptions.NoAds), AutoFinish = Has(AdSimulationOptions.Auto), Offline = Has("--offline") },
        };
    }
}
