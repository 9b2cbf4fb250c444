namespace Pawlope.Desktop.Options;

/// <summary>What the commands do once their options are valid; tests put a recorder here.</summary>
public interface ICommandActions
{
    /// <summary>The scenes <c>--scene</c> may name.</summary>
    IReadOnlyCollection<string> SceneNames();

    int Play(GameOptions options, Terminal terminal);

    int Saves(SavesRequest request, Terminal terminal);

    /// <summary>Runs "Play" headless and prints how it ended; an action set that cannot simulate refuses.</summary>
    int Simulate(SimulateRequest request, Terminal terminal)
    {
        terminal.Error.WriteLine("pawlope: simulate is not available here");
        return ExitCodes.Failed;
    }

    /// <summary>Plays the level check and prints its table and summary.</summary>
    int Sweep(SweepRequest request, Terminal terminal)
    {
        terminal.Error.WriteLine("pawlope: simulate --sweep is not available here");
        return ExitCodes.Failed;
    }

    /// <summary>Checks the sight lines of the stages and prints them.</summary>
    int SightLines(SightLinesRequest request, Terminal terminal)
    {
        terminal.Error.WriteLine("pawlope: simulate --sightlines is not available here");
        return ExitCodes.Failed;
    }

    /// <summary>Plays the whole game headless for a number of runs and prints each and a summary.</summary>
    int Journey(JourneyRequest request, Terminal terminal)
    {
        terminal.Error.WriteLine("pawlope: simulate --journey is not available here");
        return ExitCodes.Failed;
    }
}
