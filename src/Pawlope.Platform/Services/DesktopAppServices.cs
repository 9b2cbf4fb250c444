using System.Diagnostics;
using System.Globalization;

namespace Pawlope.Platform.Services;

/// <summary>The desktop's answers: the language from the environment, the machine's name, a browser
/// started with the address as its one argument (never through a shell).</summary>
public sealed class DesktopAppServices : SettableAppServices
{
    public DesktopAppServices()
    {
        Platform = RuntimePlatform.Desktop;
        DeviceName = Environment.MachineName;
        DeviceModel = "Desktop " + System.Runtime.InteropServices.RuntimeInformation.OSArchitecture;
        Language = LanguageFromEnvironment(Environment.GetEnvironmentVariable);
        Culture = CultureInfo.CurrentCulture;
        Clock = () => DateTime.Now;
        TargetFrameRate = -1;
    }

    /// <summary>Called with the address that was opened, or with null when it was refused.</summary>
    public Action<string, bool>? Opened { get; set; }

    public override bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url))
        {
            Opened?.Invoke(url, false);
            return false;
        }
        try
        {
            var start = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows())
            {
                start.FileName = "rundll32";
                start.ArgumentList.Add("url.dll,FileProtocolHandler");
            }
            else start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            start.ArgumentList.Add(url);
            using var _ = Process.Start(start);
            Opened?.Invoke(url, true);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Opened?.Invoke(url, false);
            return false;
        }
    }

    /// <summary>Puts a text on the system clipboard; true when it took it. The window sets it; headless
    /// there is none and shares are only recorded.</summary>
    public Func<string, bool>? Clipboard { get; set; }

    public override ShareOutcome Share(string message, string link)
    {
        base.Share(message, link);
        if (Clipboard is null) return ShareOutcome.Sheet;
        string text = message.TrimStart('\n') + Environment.NewLine + link;
        try
        {
            return Clipboard(text) ? ShareOutcome.Clipboard : ShareOutcome.Failed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return ShareOutcome.Failed;
        }
    }

    /// <summary>Reads LANGUAGE, LC_ALL, LC_MESSAGES and LANG in that order, as the C library does.</summary>
    public static SystemLanguage LanguageFromEnvironment(Func<string, string?> env)
    {
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = env(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var first = value.Split(':')[0];
            if (first is "C" or "POSIX" || first.StartsWith("C.", StringComparison.Ordinal)) return SystemLanguage.English;
            return FromCode(first);
        }
        return FromCode(CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);
    }

    /// <summary>A language from a code such as "ja", "es_ES.UTF-8" or "ru-RU"; unknown codes give Unknown.</summary>
    public static SystemLanguage FromCode(string code)
    {
        var two = code.Length >= 2 ? code[..2].ToLowerInvariant() : code.ToLowerInvariant();
        return two switch
        {
            "en" => SystemLanguage.English,
            "ja" => SystemLanguage.Japanese,
            "es" => SystemLanguage.Spanish,
            "ru" => SystemLanguage.Russian,
            "uk" => SystemLanguage.Ukrainian,
            "de" => SystemLanguage.German,
            "fr" => SystemLanguage.French,
            "it" => SystemLanguage.Italian,
            "pt" => SystemLanguage.Portuguese,
            "zh" => SystemLanguage.Chinese,
            "ko" => SystemLanguage.Korean,
            _ => SystemLanguage.Unknown,
        };
    }
}
