/*
 * Builds the command tree, parses a line against it and runs the matching ICommandActions method,
 * whose result becomes the exit code. The constructor sets up the root with the game's options;
 * the saves and simulate commands are added by AddCommands, on demand and once. Invoke stores the
 * terminal in CurrentTerminal before it runs anything, and the actions read it from there. Wrong
 * input is told in one form, whether the parser finds it or an action throws UsageException: the
 * message, the command's help and ExitCodes.Usage.
 */
using System.CommandLine;
using Pawlope.Game.Automation;
using Pawlope.Game.Run;

namespace Pawlope.Desktop.Options;

/// <summary>The commands: the root plays the game; <c>saves</c> looks after the save data. A wrong option
/// prints what is wrong and the usage to standard error and exits 2 before anything is touched.</summary>
public sealed class CommandLine
{
    private readonly RootCommand _root;
    private readonly ICommandActions _actions;
    /// <summary>
    /// Keeps AddCommands from adding the commands twice, and tells Invoke whether a failed parse
    /// was made without them.
    /// </summary>
    private bool _commandsAdded;

    public CommandLine(ICommandActions actions)
    {
        _actions = actions;
        Game = new GameOptionSet(actions.SceneNames);
        _root = new RootCommand("Pawlope: a cat runs along a track of three lanes; swipe (or use the arrow keys) to change lanes and jump.");
        Game.AddTo(_root);
        // Game.Read runs inside Guarded, so a UsageException thrown while the options are read is
        // reported like one from the play itself.
        _root.SetAction(r => Guarded(r.CommandResult.Command, () => actions.Play(Game.Read(r), CurrentTerminal)));
    }

    public GameOptionSet Game { get; }

    /// <summary>
    /// The actions are set up in the constructor, before a terminal is known, so they read this
    /// property when they run. It holds one terminal for the whole instance, so an instance handles
    /// one line at a time.
    /// </summary>
    private Terminal CurrentTerminal { get; set; } = Terminal.Console;

    public int Invoke(IReadOnlyList<string> args, Terminal terminal)
    {
        CurrentTerminal = terminal;
        // a window's start reads the line before anything else can happen: the commands' options, a third of
        // all, are made only for a line that may name a command, ask for help or be wrong
        if (!PlaysOnly(args)) AddCommands();
        var parsed = _root.Parse(args);
        // The first parse may have failed against a tree without the commands. The line is parsed
        // again with them added, so the errors shown come from the full tree; if they were there
        // already, a second parse would say the same.
        if (parsed.Errors.Count > 0 && !_commandsAdded)
        {
            AddCommands();
            parsed = _root.Parse(args);
        }
        if (parsed.Errors.Count > 0)
        {
            // Prints every error, not just the first, so a line with several mistakes can be put
            // right in one go. The help that follows is that of the command the parser reached.
            foreach (var e in parsed.Errors) terminal.Error.WriteLine("pawlope: " + e.Message);
            WriteUsage(parsed.CommandResult.Command, terminal.Error);
            return ExitCodes.Usage;
        }
        // Runs the action of the parsed command and returns its exit code. Output goes to the
        // given terminal, so whatever the library prints, such as help, lands there too.
        return parsed.Invoke(new InvocationConfiguration
        {
            Output = terminal.Out,
            Error = terminal.Error,
            // our actions report their own failures; a crash should show its stack
            EnableDefaultExceptionHandler = false,
        });
    }

    /// <summary>
    /// Looks at the bare words without parsing, so a value counts as well: "--data-dir saves"
    /// answers false. That costs no more than building commands the line does not use; the parse
    /// still reads it as a value.
    /// </summary>
    private static bool PlaysOnly(IReadOnlyList<string> args)
    {
        foreach (var a in args)
            if (a is "saves" or "simulate") return false;
        return Host.SdlStart.IsPlay(args);
    }

    private void AddCommands()
    {
        if (_commandsAdded) return;
        _commandsAdded = true;
        _root.Subcommands.Add(SavesCommand(_actions));
        _root.Subcommands.Add(SimulateCommand(_actions));
    }

    /// <summary>
    /// Turns a UsageException into a message and an exit code, for faults that show only once an
    /// action runs. Other exceptions pass through and leave Invoke.
    /// </summary>
    private int Guarded(Command command, Func<int> action)
    {
        try
        {
            return action();
        }
        catch (UsageException e)
        {
            return Refuse(e, command, CurrentTerminal);
        }
    }

    /// <summary>A play that stopped on a wrong option, told as the game's own options would be.</summary>
    public int Refuse(UsageException e, Terminal terminal) => Refuse(e, _root, terminal);

    private int Refuse(UsageException e, Command command, Terminal terminal)
    {
        terminal.Error.WriteLine("pawlope: " + e.Message);
        WriteUsage(command, terminal.Error);
        return ExitCodes.Usage;
    }

    /// <summary>The help of <paramref name="command"/>, as --help would print it, to <paramref name="to"/>.</summary>
    private void WriteUsage(Command command, TextWriter to)
    {
        // The root's help should list the commands even when the line was taken for a plain play
        // and they were not built yet.
        AddCommands();
        var path = new List<string>();
        // Walks up from the command to the root, putting each name in front: for export under
        // saves the list becomes saves, export, and then --help. The root is left out because the
        // parse starts from it.
        for (Command? c = command; c is not null && c != _root; c = c.Parents.OfType<Command>().FirstOrDefault()) path.Insert(0, c.Name);
        path.Add("--help");
        to.WriteLine();
        _root.Parse(path).Invoke(new InvocationConfiguration { Output = to, Error = to });
    }

    /// <summary>
    /// Makes its own option instances instead of sharing the root's, since several descriptions
    /// differ here. The validator and the action below read the values through these same locals.
    /// </summary>
    private Command SimulateCommand(ICommandActions actions)
    {
        var stage = GameOptionSet.StageOption("The stage to run (with --sightlines: only this stage; not with --sweep)");
        var speed = GameOptionSet.SpeedOption("The speed of the run (with --sightlines: only this speed; not with --sweep)");
        var sightLines = new Option<bool>("--sightlines")
        {
            Description = $"Instead of one run, check that every obstacle is readable in time: each stage at each speed "
                + $"{SightLineCheck.MIN_SPEED}-{SightLineCheck.MAX_SPEED} on a phone, a long phone and a tablet, run by the autopilot; "
                + "prints a table (stage, speed, the shortest time and its obstacle) and one line of JSON with the worst time of "
                + "each stage under \"worst\" (laid obstacles) and \"worstMoving\" (moving hazards); exits 1 when one is too late",
        };
        var journey = new Option<int?>("--journey")
        {
            Description = "Instead of one run, play the whole game from the start for N runs as the autopilot does in the window "
                + "(stage selection, the highest unlocked level at its record speed, home after each run, the next cat bought and chosen "
                + "once the balance allows); prints one line of JSON a run (run, stage, speed, cat, outcome, coins, balance) and a "
                + "summary line (runs, clears, catsOwned, recordsAbove4, balance). With --data-dir it plays on that save and keeps what it won",
            HelpName = "N",
            CustomParser = ValueParsers.IntBetween("--journey", 1, 10_000),
        };
        var cat = GameOptionSet.CatOption("The cat that runs [default: the saved cat]");
        var seed = GameOptionSet.SeedOption();
        var autopilot = GameOptionSet.AutopilotOption();
        var maxSeconds = new Option<float?>("--max-seconds")
        {
            Description = $"Game seconds the run may last [default: the time to the goal line and {PlaySimulationSettings.EXTRA_SECONDS} more]",
            HelpName = "T",
            CustomParser = ValueParsers.Seconds,
        };
        var dataDir = GameOptionSet.DataDirOption();
        // Replaces the text set by DataDirOption, because here the default is a throwaway save and
        // not the platform's folder.
        dataDir.Description = "Run on the save in this folder: what the run banks (coins, records) is written back to it, "
            + "and --cat leaves the saved cat as it was [default: a fresh save that is thrown away]";
        var watchRewarded = GameOptionSet.WatchRewardedOption(
            "Take the rewarded-video offers at the end of the run (double the coins of a clear, release a level), and the video is watched to the end or skipped [default: not taken]");
        var ads = new AdOptionSet();
        var dev = new Option<bool>("--dev") { Description = "Development mode, as in the window: no consent service and no primary advert network" };
        var sweep = new Option<bool>("--sweep")
        {
            Description = "The level check: every stage but the tutorials at every speed 4 to 20, played by the autopilot over --seeds seeds, "
                + "printed as a table (clears of the seeds, and @ the shortest distance where a run failed) and a summary line of JSON",
        };
        // IntBetween yields a nullable int while this option is a plain int, so a null is filled
        // with 0. Without the option the factory gives 5.
        var seeds = new Option<int>("--seeds")
        {
            Description = "With --sweep: the seeds of each stage and speed",
            HelpName = "N",
            DefaultValueFactory = _ => 5,
            CustomParser = r => ValueParsers.IntBetween("--seeds", 1, 10_000)(r) ?? 0,
        };
        var cats = new Option<string?>("--cats")
        {
            Description = "With --sweep: 'all' plays every cat, not only cat 0",
            HelpName = "all",
            CustomParser = ValueParsers.OneOf("--cats", ["all"]),
        };
        var workers = new Option<int?>("--workers")
        {
            Description = "With --sweep: how many processes share the runs [default: one a core]",
            HelpName = "K",
            CustomParser = ValueParsers.IntBetween("--workers", 1, 256),
        };
        // a worker of a sweep: the share it plays, as I/K
        var worker = new Option<string?>("--sweep-worker") { Hidden = true };

        // Options left out of this list would not be recognised after simulate; the advert options
        // join through ads.AddTo.
        var simulate = new Command("simulate",
            "Run \"Play\" without a window at the fixed frame time, as fast as it goes, and print one line of JSON: "
            + "stage, speed, cat, seed, outcome (clear, gameover or timeout), distance, coins, banked, balance, record, rewarded, "
            + "frames, simSeconds. Without --autopilot only the run button and the result button are pressed")
        {
            stage, speed, cat, seed, autopilot, maxSeconds, dataDir, watchRewarded, dev, sightLines, sweep, seeds, cats, workers, worker, journey,
        };
        ads.AddTo(simulate);
        // Decides which options go together in each mode. "--journey 5" passes alone and is
        // refused with --stage; "--stage X" alone is refused because a single run needs a speed as
        // well; --sweep needs neither.
        simulate.Validators.Add(r =>
        {
            // Reads values and not mere presence, so "--sweep false" does not count as a sweep.
            bool many = r.GetValue(sightLines) || r.GetValue(sweep) || r.GetValue(worker) is not null;
            // Tests for presence, so a --journey whose value is bad still counts as given. Its own
            // parser reports the value, and no misleading demand for --stage and --speed is added.
            bool whole = r.GetResult(journey) is not null;
            if (whole && (many || r.GetResult(stage) is not null || r.GetResult(speed) is not null || r.GetResult(cat) is not null))
                r.AddError("simulate --journey plays the whole game: it takes no --stage, --speed, --cat, --sightlines or --sweep");
            else if (!many && !whole && (r.GetResult(stage) is null || r.GetResult(speed) is null))
                r.AddError("simulate needs --stage and --speed (or --sightlines, or --sweep, or --journey)");
            ads.CheckEndingsAgree(r, watchRewarded);
        });
        // The first mode that matches is run: journey, then sweep or a sweep's worker, then sight
        // lines, then the single run. With both --sweep and --sightlines the sweep is played.
        simulate.SetAction(r => Guarded(simulate, () =>
        {
            if (r.GetValue(journey) is { } runs)
                return actions.Journey(new JourneyRequest(runs, r.GetValue(seed), r.GetValue(dataDir), ads.Read(r), r.GetValue(dev)), CurrentTerminal);
            if (r.GetValue(sweep) || r.GetValue(worker) is not null)
                return actions.Sweep(SweepOf(r.GetValue(seeds), r.GetValue(cats) is not null, r.GetValue(workers), r.GetValue(worker)), CurrentTerminal);
            // Stage and speed are optional here and go on as null when absent, which leaves the
            // check unrestricted in that respect.
            if (r.GetValue(sightLines))
                return actions.SightLines(new SightLinesRequest(r.GetValue(stage) is { } only ? ValueParsers.StageOf(only) : null,
                    r.GetValue(speed), r.GetValue(seed)), CurrentTerminal);
            // The "!" and ".Value" rest on the validator above, which refuses a single run without
            // --stage and --speed. Loosening that rule would make this line fail on a null.
            return actions.Simulate(new SimulateRequest(
            ValueParsers.StageOf(r.GetValue(stage)!), r.GetValue(speed)!.Value, r.GetValue(cat), r.GetValue(seed),
            r.GetValue(autopilot), r.GetValue(maxSeconds), r.GetValue(dataDir),
            r.GetValue(watchRewarded) is { } ending ? ValueParsers.RewardedEnding(ending) : null, ads.Read(r), r.GetValue(dev)), CurrentTerminal);
        }));
        return simulate;
    }

    /// <summary>
    /// Without a worker text the request carries no share. With one it must be I/K, counted from
    /// zero: "2/8" gives share 2 of 8, "0/1" is a whole sweep, and "8/8", "3" and "1/0" are
    /// refused.
    /// </summary>
    private static SweepRequest SweepOf(int seeds, bool everyCat, int? workers, string? worker)
    {
        if (worker is null) return new SweepRequest(seeds, everyCat, workers);
        var parts = worker.Split('/');
        if (parts.Length == 2 && int.TryParse(parts[0], out int i) && int.TryParse(parts[1], out int k) && k >= 1 && i >= 0 && i < k)
            return new SweepRequest(seeds, everyCat, workers, i, k);
        // Thrown inside the action, so Guarded catches it and the line ends like any other wrong
        // option.
        throw new UsageException($"--sweep-worker wants I/K, not '{worker}'");
    }

    /// <summary>
    /// Groups three subcommands, each with its own action; saves itself has none. Each has its own
    /// --data-dir instance, and its action must read the value through that same instance.
    /// </summary>
    private Command SavesCommand(ICommandActions actions)
    {
        var saves = new Command("saves", "Look after the save data without playing: print it, export it to a file, import it back");

        var dumpDir = GameOptionSet.DataDirOption();
        var dump = new Command("dump", "Print every preference and tagged value, sorted, one a line") { dumpDir };
        // A dump goes to the terminal, so the request's file is null.
        dump.SetAction(r => Guarded(dump, () => actions.Saves(new SavesRequest(SavesAction.Dump, r.GetValue(dumpDir), null), CurrentTerminal)));

        var exportDir = GameOptionSet.DataDirOption();
        var exportFile = new Argument<string>("FILE") { Description = "The file to write" };
        exportFile.Validators.Add(r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // GetFullPath throws on an empty text, so "." takes its place and the next line gives
            // the proper message. A bare name such as "save.txt" resolves to the current folder,
            // which is then the folder checked.
            var folder = Path.GetDirectoryName(Path.GetFullPath(text.Length == 0 ? "." : text));
            if (text.Trim().Length == 0 || Directory.Exists(text)) r.AddError($"export wants a file name, not '{text}'");
            else if (folder is null || !Directory.Exists(folder)) r.AddError($"export file '{text}': its folder does not exist");
        });
        // Whether an existing FILE is an earlier export is not looked at here; the flag travels in
        // the request and the action decides.
        var force = new Option<bool>("--force") { Description = "Replace FILE even when it is not an earlier export" };
        var export = new Command("export", "Write the save data to a new file, or over an earlier export") { exportFile, exportDir, force };
        export.SetAction(r => Guarded(export, () => actions.Saves(
            new SavesRequest(SavesAction.Export, r.GetValue(exportDir), r.GetValue(exportFile), r.GetValue(force)), CurrentTerminal)));

        var importDir = GameOptionSet.DataDirOption();
        var importFile = new Argument<string>("FILE") { Description = "A file written by export; it is checked whole before anything is replaced" };
        // Stops just a path at which nothing stands; the content is not opened during parsing.
        importFile.Validators.Add(r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // what stands there, a folder or a device, is refused by the import with its reason
            if (!File.Exists(text) && !Directory.Exists(text)) r.AddError($"import file '{text}' does not exist");
        });
        var import = new Command("import", "Replace the save data with a file written by export") { importFile, importDir };
        import.SetAction(r => Guarded(import, () => actions.Saves(new SavesRequest(SavesAction.Import, r.GetValue(importDir), r.GetValue(importFile)), CurrentTerminal)));

        saves.Subcommands.Add(dump);
        saves.Subcommands.Add(export);
        saves.Subcommands.Add(import);
        return saves;
    }
}
