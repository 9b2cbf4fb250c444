namespace Pawlope.Desktop.Options;

/// <summary>Where a command writes: its results to <see cref="Out"/>, messages to <see cref="Error"/>.</summary>
public sealed record Terminal(TextWriter Out, TextWriter Error)
{
    public static Terminal Console => new(System.Console.Out, System.Console.Error);
}
