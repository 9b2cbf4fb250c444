namespace Pawlope.Platform.Timing;

/// <summary>Yielded by a waiting sequence to wait this long on game time (held while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
