/*
 * Passes each request to the services of the engine that is current at that moment, keeping no
 * copy, so an answer can differ between two reads. Quit alone goes to the engine itself.
 */
using System.Globalization;

namespace Pawlope.Platform.Services;

/// <summary>The running engine's services, for game code.</summary>
public static class Application
{
    private static IAppServices S => Engine.Require.Services;

    public static RuntimePlatform platform => S.Platform;
    public static string deviceName => S.DeviceName;
    public static string deviceModel => S.DeviceModel;
    public static SystemLanguage systemLanguage => S.Language;
    public static bool isDevelopment => S.IsDevelopment;
    public static bool internetReachable => S.InternetReachable;
    public static DateTime now => S.Now;
    public static CultureInfo culture => S.Culture;

    public static int targetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }

    public static bool OpenURL(string url) => S.OpenUrl(url);
    /// <summary>
    /// Sheet does not prove a share sheet opened: the desktop services also return it when no
    /// clipboard is set.
    /// </summary>
    public static ShareOutcome Share(string message, string link) => S.Share(message, link);

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit() => Engine.Require.RequestQuit();
}
