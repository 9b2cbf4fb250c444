using System.Runtime.InteropServices;

namespace Pawlope.Desktop.Host;

/// <summary>Ctrl+C and SIGTERM ask the running loop to stop after its frame, so the stores commit and close
/// as on a normal quit.</summary>
public static class QuitSignal
{
    private static volatile bool _requested;
    private static readonly List<PosixSignalRegistration> Registrations = new();

    public static bool Requested => _requested;

    public static void Listen()
    {
        lock (Registrations)
        {
            if (Registrations.Count > 0) return;
            foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
            {
                try
                {
                    Registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
                }
                catch (PlatformNotSupportedException)
                {
                    // SIGTERM does not exist everywhere; the default handling remains
                }
            }
        }
    }

    private static void OnSignal(PosixSignalContext context)
    {
        // a second signal while the first is being honoured ends the process the usual way
        if (_requested) return;
        context.Cancel = true;
        _requested = true;
    }
}
