using System.Diagnostics;
using Pawlope.Desktop.Tests.Rendering;
using Pawlope.Desktop.Tests.Support;

namespace Pawlope.Desktop.Tests;

/// <summary>What a player sees first: the window at its portrait size from the moment it shows, and the
/// loading screen whole from its first frame.</summary>
[Collection("Xvfb")]
public class FirstFramesTests(XvfbDisplay xvfb)
{
    // the framework makes its window landscape and turns it portrait after the driver has taken the first size
    [XvfbTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_frames_of_the_loading_screen_are_whole(int frame)
    {
        using var temp = new TempFolder();
        var shot = temp["first.png"];
        var run = GameProcess.Run(["--frames", frame.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot,
            "--data-dir", temp["data"], "--mute"], xvfb.Environment());

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains($"screenshot of frame {frame} saved, scene 'Loading'", run.Error);
        var png = Picture.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // the cream background reaches the top corners and the top quarter, above the title
        foreach (var (x, y) in new[] { (0, 0), (png.Width - 1, 0), (png.Width / 2, png.Height / 8), (png.Width / 2, png.Height / 4) })
        {
            var (r, g, b) = png[x, y];
            Assert.True(r > 200 && g > 200 && b > 180, $"frame {frame} at {x},{y}: the loading screen's cream, got {r},{g},{b}");
        }
    }

    // the framework's fixed step used to catch up on the time the loading bar took to draw, so a player's
    // first picture of Home was a few steps on from the one a measured start shows
    [XvfbFact]
    public void The_first_Home_frame_comes_one_step_after_the_loading_bar_at_the_display_pace_too()
    {
        using var temp = new TempFolder();
        string FirstHomeFrame(params string[] pace)
        {
            var run = GameProcess.Run(["--until-scene", "Home", "--screenshot", temp["home.png"], "--seed", "1", "--data-dir", temp["data"], "--mute", .. pace],
                xvfb.Environment());
            Assert.True(run.ExitCode == 0, run.Error);
            return run.Error.Split('\n').Single(l => l.Contains("screenshot of frame", StringComparison.Ordinal)).Split("info  ")[^1];
        }

        Assert.Equal(FirstHomeFrame("--unthrottled"), FirstHomeFrame());
    }

    [WindowInputFact]
    public void The_window_is_portrait_the_first_time_it_shows()
    {
        using var temp = new TempFolder();
        using var game = new LiveGame(xvfb, ["--frames", "600", "--data-dir", temp["data"], "--mute"]);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            foreach (var id in game.Xdotool("search", "--onlyvisible", "--name", "^Pawlope$").Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var geometry = game.Xdotool("getwindowgeometry", "--shell", id);
                if (!geometry.Contains("WIDTH=")) continue;
                Assert.Contains("WIDTH=540\n", geometry);
                Assert.Contains("HEIGHT=960\n", geometry);
                return;
            }
        }
        Assert.Fail($"the window never showed; the game's log:\n{game.Log}");
    }
}
