/*
 * Answers from plain properties that start as a portrait Android device, and records opened
 * addresses and shares in lists. DesktopAppServices derives from it and sets its own answers in
 * its constructor. Its OpenUrl replaces the one here and adds nothing to OpenedUrls, while its
 * Share calls this one first, so shares are still recorded.
 */
using System.Globalization;

namespace Pawlope.Platform.Services;

/// <summary>Services whose every answer is set by the caller; opened addresses and shares are recorded.</summary>
public class SettableAppServices : IAppServices
{
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Android;
    public string DeviceName { get; set; } = "Test Device";
    public string DeviceModel { get; set; } = "Test Model";
    public SystemLanguage Language { get; set; } = SystemLanguage.English;
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public Rect SafeArea { get; set; } = new(0, 0, 1080, 1920);
    /// <summary>
    /// Called at each read of Now, so a function returning a constant holds time still.
    /// </summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;
    public DateTime Now => Clock();
    public CultureInfo Culture { get; set; } = CultureInfo.GetCultureInfo("en-US");
    public bool InternetReachable { get; set; } = true;
    public bool IsDevelopment { get; set; }
    public int TargetFrameRate { get; set; } = -1;

    public List<string> OpenedUrls { get; } = new();
    public List<(string Message, string Link)> Shares { get; } = new();

    public virtual bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url)) return false;
        OpenedUrls.Add(url);
        return true;
    }

    public virtual ShareOutcome Share(string message, string link)
    {
        Shares.Add((message, link));
        return ShareOutcome.Sheet;
    }

    /// <summary>Sets the screen and a full safe area in one go.</summary>
    public void SetScreen(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        // Setting the width or height alone leaves SafeArea at its old size.
        SafeArea = new Rect(0, 0, width, height);
    }
}
