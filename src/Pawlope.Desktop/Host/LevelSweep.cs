/*
 * Plans the level check's runs and plays them, then prints a table and a summary. The parent
 * either plays the whole plan itself or starts copies of this program, each of which re-enters Run
 * as a worker, rebuilds the plan from the same seeds and cats, and plays its share. Results travel
 * back as text lines on the workers' standard output, so parent and workers must agree on the plan
 * and the line format.
 */
using System.Diagnostics;
using Pawlope.Desktop.Options;
using Pawlope.Game.Automation;
using Pawlope.Platform.Logging;

namespace Pawlope.Desktop.Host;

/// <summary>
/// simulate --sweep: the runs of the level check spread over worker processes, one a core, each this
/// same program playing its share and printing a line a run. Processes rather than threads, since a
/// run's engine and the game's statics are global to a process; the runs share nothing else.
/// </summary>
public static class LevelSweep
{
    public static int Run(SweepRequest request, Terminal terminal)
    {
        using var log = new Logger { MinimumLevel = LogLevel.Warning };
        var plan = SimulationSweep.Plan(request.Seeds, request.EveryCat);
        // A worker exits with Ok even when a run was not cleared: the parent judges that from the
        // lines and takes a non-zero code as a broken worker.
        if (request.Worker is int w && request.Of is int of)
        {
            foreach (var run in SimulationSweep.Share(plan, w, of))
            {
                terminal.Out.WriteLine(SimulationSweep.Play(run).ToLine());
                terminal.Out.Flush();
            }
            return ExitCodes.Ok;
        }

        // No more workers than runs: 8 cores and 3 planned runs give 3 workers.
        int workers = Math.Clamp(request.Workers ?? Environment.ProcessorCount, 1, plan.Count);
        var clock = Stopwatch.StartNew();
        var results = new List<SweepResult>(plan.Count);
        string? failure = workers == 1 ? InProcess(plan, results) : InWorkers(request, workers, results);
        clock.Stop();
        if (failure is not null)
        {
            terminal.Error.WriteLine("pawlope: the sweep failed: " + failure);
            return ExitCodes.Failed;
        }
        SimulationSweep.WriteTable(results, terminal.Out);
        int cleared = results.Count(r => r.Cleared);
        // Summed as long, since LINQ's int sum throws on overflow.
        long frames = results.Sum(r => (long)r.Frames);
        terminal.Out.WriteLine(SimulationSweep.Summary(results.Count, cleared, frames, clock.Elapsed.TotalSeconds, workers));
        return cleared == results.Count ? ExitCodes.Ok : ExitCodes.Failed;
    }

    private static string? InProcess(List<SweepRun> plan, List<SweepResult> results)
    {
        foreach (var run in plan) results.Add(SimulationSweep.Play(run));
        return null;
    }

    private static string? InWorkers(SweepRequest request, int workers, List<SweepResult> results)
    {
        var processes = new List<Process>();
        var errors = new System.Text.StringBuilder();
        try
        {
            for (int w = 0; w < workers; w++)
            {
                var p = new Process { StartInfo = WorkerStart(request, w, workers) };
                // Handlers of several processes can fire at once on pool threads, hence the lock.
                // Lines that do not parse are skipped; the count at the end shows if a result went
                // missing.
                p.OutputDataReceived += (_, e) =>
                {
                    if (!SweepResult.TryParse(e.Data, out var r)) return;
                    lock (results) results.Add(r);
                };
                p.ErrorDataReceived += (_, e) =>
                {
                    if (string.IsNullOrWhiteSpace(e.Data)) return;
                    lock (errors) errors.AppendLine(e.Data);
                };
                p.Start();
                p.BeginOutputReadLine();
                p.BeginErrorReadLine();
                // Added only once started, because the cleanup asks each listed process whether it
                // has exited.
                processes.Add(p);
            }
            // Without a timeout this also waits for the redirected output to be drained, so
            // results and errors are complete below and read without a lock.
            foreach (var p in processes) p.WaitForExit();
            foreach (var p in processes)
                if (p.ExitCode != 0) return $"a worker exited with {p.ExitCode}: {errors}";
        }
        finally
        {
            // Workers still running here, as when a later one could not start, are killed rather
            // than left behind.
            foreach (var p in processes)
            {
                if (!p.HasExited) p.Kill();
                p.Dispose();
            }
        }
        int expected = SimulationSweep.Plan(request.Seeds, request.EveryCat).Count;
        return results.Count == expected ? null : $"{results.Count} of {expected} runs came back: {errors}";
    }

    // this same program, whether started by its own launcher or through the dotnet host
    private static ProcessStartInfo WorkerStart(SweepRequest request, int worker, int workers)
    {
        var exe = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Under the dotnet host the assembly's path must come before the program's own arguments.
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(LevelSweep).Assembly.Location);
        // Worker numbers start at zero: four workers get 0/4 to 3/4.
        foreach (var a in new[] { "simulate", "--sweep-worker", $"{worker}/{workers}", "--seeds", request.Seeds.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        if (request.EveryCat)
        {
            start.ArgumentList.Add("--cats");
            start.ArgumentList.Add("all");
        }
        return start;
    }
}
