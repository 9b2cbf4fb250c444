/*
 * Stands in for the real command actions: Invoke hands this object to CommandLine, and a command
 * that reaches Play, Saves or SightLines is stored in a list and answered with exit code 0.
 */
using Pawlope.Desktop.Options;

namespace Pawlope.Desktop.Tests.Support;

/// <summary>Command actions that only remember what they were asked.</summary>
public sealed class RecordingActions : ICommandActions
{
    /// <summary>
    /// Requests are kept in call order and not cleared between Invoke calls, so counts add up over
    /// the object's life.
    /// </summary>
    public List<GameOptions> Plays { get; } = new();
    public List<SavesRequest> SavesRequests { get; } = new();

    public IReadOnlyCollection<string> SceneNames() => ["Loading", "Home", "Play"];

    public int Play(GameOptions options, Terminal terminal)
    {
        Plays.Add(options);
        return 0;
    }

    public int Saves(SavesRequest request, Terminal terminal)
    {
        SavesRequests.Add(request);
        return 0;
    }

    public List<SightLinesRequest> SightLinesRequests { get; } = new();

    public int SightLines(SightLinesRequest request, Terminal terminal)
    {
        SightLinesRequests.Add(request);
        return 0;
    }

    /// <summary>
    /// Zero means that the command line ended without reaching an action; SceneNames is not
    /// counted.
    /// </summary>
    public int Calls => Plays.Count + SavesRequests.Count + SightLinesRequests.Count;

    /// <summary>Runs the command line; returns the exit code and what went to each stream.</summary>
    public (int Code, string Out, string Error) Invoke(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new CommandLine(this).Invoke(args, new Terminal(output, error));
        return (code, output.ToString(), error.ToString());
    }
}
