using System.Globalization;

namespace Pawlope.Platform.Services;

/// <summary>What the game asks of the device and the outside world.</summary>
public interface IAppServices
{
    RuntimePlatform Platform { get; }
    string DeviceName { get; }
    string DeviceModel { get; }
    SystemLanguage Language { get; }

    /// <summary>The pixel size the game believes the screen has (the screen profile, not the window).</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    Rect SafeArea { get; }

    DateTime Now { get; }
    CultureInfo Culture { get; }
    bool InternetReachable { get; }

    /// <summary>Development mode: what stands for running inside the development editor.</summary>
    bool IsDevelopment { get; }

    int TargetFrameRate { get; set; }

    /// <summary>Opens an address in the browser or store. False when refused (not an http(s) address, no browser).</summary>
    bool OpenUrl(string url);

    /// <summary>Shares a message and a link text; a desktop has no share sheet and copies them instead.</summary>
    ShareOutcome Share(string message, string link);
}
