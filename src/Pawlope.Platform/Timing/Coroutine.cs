namespace Pawlope.Platform.Timing;

/// <summary>A handle on a running waiting sequence.</summary>
public sealed class Coroutine
{
    internal Coroutine(System.Collections.IEnumerator routine) => Routine = routine;

    internal System.Collections.IEnumerator Routine { get; }
    public bool IsRunning { get; internal set; } = true;
}
