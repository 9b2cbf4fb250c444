/*
 * Compares SystemFonts.Ask with the fc-match program for the same pattern, and passes without a
 * check where that program cannot be started.
 */
using System.Diagnostics;
using Pawlope.Desktop.Text;

namespace Pawlope.Desktop.Tests.Text;

public sealed class SystemFontsTests
{
    [Theory]
    [InlineData("DejaVu Sans")]
    [InlineData("DejaVu Sans:style=Bold")]
    [InlineData(":lang=ja")]
    public void Fontconfigs_answer_is_the_file_fc_match_prints(string pattern)
    {
        var printed = FcMatch(pattern);
        if (printed is null) return; // no fontconfig here: nothing to compare with
        // fc-match can print nothing, or a path that is not on the disk; Ask must then give null.
        Assert.Equal(File.Exists(printed) ? printed : null, SystemFonts.Ask(pattern));
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "-f", "%{file}", pattern }) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var text = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            return text;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this exception when there is no fc-match to run.
            return null;
        }
    }
}
