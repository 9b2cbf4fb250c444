using System.Globalization;
using Pawlope.Desktop.Tests.Support;

namespace Pawlope.Desktop.Tests;

/// <summary>Input through the real window, as a player's mouse gives it.</summary>
[Collection("Xvfb")]
public class WindowInputTests(XvfbDisplay xvfb)
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    [WindowInputFact]
    public void A_click_shorter_than_a_frame_on_run_starts_the_run()
    {
        using var temp = new TempFolder();
        using var game = new LiveGame(xvfb, ["--scene", "Play", "--stage", "GroundSolo2", "--speed", "6", "--frames", "20000",
            "--data-dir", temp["data"], "--mute", "--seed", "1"]);
        var (id, w, h) = game.Window();
        // the run button sits at 0.3 of the height from the bottom of a window of the screen's shape
        string x = (w / 2).ToString(CultureInfo.InvariantCulture), y = ((int)(h * 0.7f)).ToString(CultureInfo.InvariantCulture);
        game.Xdotool("mousemove", "--window", id, x, y);
        Thread.Sleep(1500);
        // a touch pad's tap: pressed and released 5 ms apart, well inside one frame
        game.Xdotool("mousedown", "1", "sleep", "0.005", "mouseup", "1");
        Assert.Contains("GroundSolo2", game.WaitForLine("the run starts", Wait));
    }

    [WindowInputFact]
    public void A_key_tapped_shorter_than_a_frame_presses_run()
    {
        using var temp = new TempFolder();
        using var game = new LiveGame(xvfb, ["--scene", "Play", "--stage", "GroundSolo2", "--speed", "6", "--frames", "20000",
            "--data-dir", temp["data"], "--mute", "--seed", "1"]);
        var (id, _, _) = game.Window();
        game.Xdotool("windowfocus", "--sync", id);
        Thread.Sleep(1500);
        // down and up 1 ms apart: Enter presses the panel's main button
        game.Xdotool("key", "--delay", "1", "Return");
        Assert.Contains("GroundSolo2", game.WaitForLine("the run starts", Wait));
    }
}
