using System.Diagnostics;

namespace Pawlope.Desktop.Text;

/// <summary>Where the system keeps the fonts the game needs: a Latin and Cyrillic face (DejaVu Sans
/// where there is one) and a Japanese one. Asks fontconfig first, then looks in the usual places.</summary>
internal static class SystemFonts
{
    private static readonly string[] LatinPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    private static readonly string[] LatinBoldPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    };

    private static readonly string[] JapanesePaths =
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf",
        "/usr/share/fonts/truetype/fonts-japanese-gothic.ttf",
        "/usr/share/fonts/google-droid-sans-fonts/DroidSansFallbackFull.ttf",
        "/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc",
        @"C:\Windows\Fonts\YuGothM.ttc",
        @"C:\Windows\Fonts\msgothic.ttc",
    };

    private static Task<SystemFontPaths>? _ahead;

    /// <summary>The three faces, looked up on pool threads: asking fontconfig starts processes, which can
    /// go on while the window opens. The two Latin faces are asked for side by side, a process each.</summary>
    public static Task<SystemFontPaths> FindInBackground()
    {
        var bold = Task.Run(() => Latin(bold: true));
        return Task.Run(() => new SystemFontPaths(Latin(bold: false), bold.GetAwaiter().GetResult(), Japanese()));
    }

    /// <summary>This process's lookup, begun once: a window's start begins it before the command line is read, so
    /// that fontconfig has answered by the time the renderer is made, where the renderer waited for it.</summary>
    public static Task<SystemFontPaths> Ahead() => LazyInitializer.EnsureInitialized(ref _ahead, FindInBackground);

    public static string? Latin(bool bold) =>
        Ask(bold ? "DejaVu Sans:style=Bold" : "DejaVu Sans") ?? FirstExisting(bold ? LatinBoldPaths : LatinPaths);

    public static string? Japanese() => FirstExisting(JapanesePaths) ?? Ask(":lang=ja");

    private static string? FirstExisting(string[] paths)
    {
        foreach (var p in paths)
            if (File.Exists(p)) return p;
        return null;
    }

    /// <summary>fontconfig's best match for a pattern, or null where fontconfig is absent.</summary>
    internal static string? Ask(string pattern)
    {
        if (OperatingSystem.IsWindows()) return null;
        var file = (OperatingSystem.IsLinux() ? ProgramOutput.Read("fc-match", ["-f", "%{file}", pattern], AnswerMs) : AskByProcess(pattern))?.Trim();
        return file is { Length: > 0 } && File.Exists(file) ? file : null;
    }

    private const int AnswerMs = 3000;

    /// <summary>fc-match's answer through the runtime's process class, where the C library's spawn is not ours to call.</summary>
    private static string? AskByProcess(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            // its answer is one path, well within the pipe's buffer: read once the process has ended
            if (!process.WaitForExit(AnswerMs))
            {
                process.Kill();
                return null;
            }
            return process.StandardOutput.ReadToEnd();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
