/*
 * Starts the game's executable in a child process and judges it from outside, by its exit code,
 * its two output streams and the files it leaves behind. Each test gives the child a data folder
 * under its own TempFolder, so tests share no save, and a test that starts several processes
 * passes state between them only through that folder. HeadlessProcessTests needs no display and
 * covers the save commands, the lock on the folder and the option checks. WindowProcessTests runs
 * the child on the Xvfb display and reads its screenshots, sound output and printed reports.
 */
using Pawlope.Desktop.Host;
using Pawlope.Desktop.Options;
using Pawlope.Desktop.Tests.Rendering;
using Pawlope.Desktop.Tests.Support;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

namespace Pawlope.Desktop.Tests;

/// <summary>The built executable as a player or a script starts it.</summary>
public class HeadlessProcessTests
{
    [Fact]
    public void HeadlessPlaysItsFramesAndLogsToTheDataFolder()
    {
        using var temp = new TempFolder();
        var data = temp["data"];
        var run = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data, "--seed", "1"]);

        // The child's error output is the failure message, so a failed start explains itself
        // instead of showing only a code.
        Assert.True(run.ExitCode == 0, run.Error);
        var log = File.ReadAllText(Path.Combine(data, SaveData.LogFileName));
        Assert.Contains("headless: 30 frames stepped", log);
        Assert.DoesNotContain("sound", log);
        Assert.True(File.Exists(Path.Combine(data, SqliteGameStore.DatabaseFileName)));
    }

    [Fact]
    public void AFirstStartWritesEveryKeyAndASecondStartChangesNothing()
    {
        using var temp = new TempFolder();
        var data = temp["data"];
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data]).ExitCode);
        var first = GameProcess.Run(["saves", "dump", "--data-dir", data]).Out;
        // The dump ends its lines with a newline, and dropping empty entries keeps the piece after
        // the last one out of the count, which has to be 8 + 119 + 40 = 167.
        var lines = first.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // 8 preferences, 7 cats × (5 values + 12 records), 40 ownership flags
        Assert.Equal(8 + 7 * 17 + 40, lines.Length);
        // Searching the array asks for a whole line equal to this text, value included, where
        // searching the string would accept a part of a line.
        Assert.Contains("pref int FLAG_MOVED_ES 1", lines);
        Assert.Contains("tag int P2?tag=Hair 2", lines);
        Assert.DoesNotContain(lines, l => l.Contains("GOT_BONUS_DATE") || l.Contains("RATE_COUNT2"));

        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data]).ExitCode);
        // The two dumps are compared as whole strings, so a changed value, a new key or another
        // order of lines all fail here.
        Assert.Equal(first, GameProcess.Run(["saves", "dump", "--data-dir", data]).Out);
    }

    [Fact]
    public void ABalanceAndAChosenCatSurviveARestartOfTheProcess()
    {
        using var temp = new TempFolder();
        var data = temp["data"];
        var file = Path.Combine(temp.Path, "progress.json");
        // This short run creates the save, so that the export has values to write.
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "10", "--data-dir", data]).ExitCode);
        Assert.Equal(0, GameProcess.Run(["saves", "export", file, "--data-dir", data]).ExitCode);
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        // Entries are found by key and edited in place as strings. A key missing from the export
        // would leave the file unchanged without any error here, and show up only in the checks of
        // the final dump.
        foreach (var v in json["values"]!.AsArray())
        {
            var key = (string)v!["key"]!;
            if (key == "TOTAL_COIN") v["value"] = "350";
            if (key == "PLAYER_NUMBER") v["value"] = "4";
        }
        File.WriteAllText(file, json.ToJsonString());
        Assert.Equal(0, GameProcess.Run(["saves", "import", file, "--data-dir", data]).ExitCode);

        // The game runs for 120 frames between the import and the dump, so the values must survive
        // a start that loads the save and may write it again, not just the import.
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "120", "--data-dir", data]).ExitCode);
        var dump = GameProcess.Run(["saves", "dump", "--data-dir", data]).Out;
        Assert.Contains("pref int TOTAL_COIN 350", dump);
        Assert.Contains("pref int PLAYER_NUMBER 4", dump);
    }

    [Fact]
    public void ASecondInstanceOnTheSameFolderIsRefused()
    {
        using var temp = new TempFolder();
        // The test process itself plays the running game by holding the store open. Being declared
        // after the folder, the store is disposed before it.
        using var first = SqliteGameStore.Open(temp.Path, new Logger { ToConsole = false });

        var game = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", temp.Path]);
        var dump = GameProcess.Run(["saves", "dump", "--data-dir", temp.Path]);

        // Reading is refused like playing: the dump command must fail with the same code and
        // message as the game.
        foreach (var run in new[] { game, dump })
        {
            Assert.Equal(ExitCodes.Failed, run.ExitCode);
            Assert.Contains("Another Pawlope is already running on this data folder", run.Error);
        }
        // nothing of the refused runs reaches the running one's log
        Assert.False(File.Exists(Path.Combine(temp.Path, SaveData.LogFileName)));
    }

    /// <summary>
    /// The variables by which a child could find a screen. One inherited from a desktop session
    /// could let the last case open a window instead of reporting that there is no display.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null };

    [Theory]
    // a wrong value is named first, display or not; without one a window run is refused before it writes anything
    [InlineData("--screen 0x0", ExitCodes.Usage, "--screen wants WIDTHxHEIGHT")]
    [InlineData("--lang xx", ExitCodes.Usage, "--lang wants one of")]
    [InlineData("--frames 5", ExitCodes.Failed, "no display: use --headless or run under xvfb-run")]
    public void WithoutADisplayTheOptionsAreCheckedFirst(string line, int code, string message)
    {
        using var temp = new TempFolder();
        var data = temp["data"];
        // The line is cut at each space, so "--screen 0x0" becomes two arguments and no value in
        // the cases may contain a space.
        var run = GameProcess.Run([.. line.Split(' '), "--data-dir", data], NoDisplay);
        Assert.Equal(code, run.ExitCode);
        Assert.Contains(message, run.Error);
        // Asking TempFolder for a path does not create it, so a folder here could only come from
        // the refused run.
        Assert.False(Directory.Exists(data));
    }
}

/// <summary>
/// The xUnit collection hands the same XvfbDisplay to its classes and keeps their tests from
/// running in parallel. GalleryWindowTests belongs to it too, so the windows of the two classes are
/// never up together.
/// </summary>
[Collection("Xvfb")]
public class WindowProcessTests(XvfbDisplay xvfb)
{
    // the window and its GL context are made while the save opens: a save in use ends the start before a frame
    [XvfbFact]
    public void AWindowStartOnAFolderInUseEndsBeforeItsFirstFrame()
    {
        using var temp = new TempFolder();
        using var first = SqliteGameStore.Open(temp.Path, new Logger { ToConsole = false });
        var shot = temp["never.png"];

        var run = GameProcess.Run(["--unthrottled", "--frames", "30", "--screenshot", shot, "--data-dir", temp.Path, "--mute"], xvfb.Environment());

        Assert.Equal(ExitCodes.Failed, run.ExitCode);
        Assert.Contains("Another Pawlope is already running on this data folder", run.Error);
        // The run asked for a screenshot of its last frame, so a missing picture shows that it did
        // not play through.
        Assert.False(File.Exists(shot));
        // A folder in use has to end as an ordinary refusal, not be reported as a crash.
        Assert.DoesNotContain("stopped on an error", run.Error);
    }

    [XvfbFact]
    public void TheWindowDrawsItsFramesAndSavesTheLastOne()
    {
        using var temp = new TempFolder();
        var shot = temp["last.png"];
        var run = GameProcess.Run(["--unthrottled", "--frames", "60", "--screenshot", shot, "--data-dir", temp["data"], "--mute"], xvfb.Environment());

        Assert.True(run.ExitCode == 0, run.Error);
        var png = Picture.Read(shot);
        // a 1920x1080 display takes half the 1080x1920 profile
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.Contains("screenshot of frame 60 saved", run.Error);
    }

    // at the display's pace: the loading scene waits on work that takes real time beside it
    [XvfbFact]
    public void AStartGoesThroughTheLoadingSceneToHome()
    {
        using var temp = new TempFolder();
        var shot = temp["boot.png"];
        // Without --unthrottled, 300 frames at 60 a second give the loading about five seconds to
        // finish.
        var run = GameProcess.Run(["--frames", "300", "--screenshot", shot, "--data-dir", temp["data"], "--mute"], xvfb.Environment());

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains("screenshot of frame 300 saved, scene 'Home'", run.Error);
        // The sample points are written for a 540x960 picture and scaled to the real size, so (60,
        // 692) and (270, 900) keep their places in a larger one.
        var png = Picture.Read(shot);
        // the orange Solo button, left of the middle above the banner, over the green of the field
        var (r, g, b) = png[png.Width * 60 / 540, png.Height * 692 / 960];
        Assert.True(r > 200 && g is > 100 and < 170 && b < 100, $"the Solo button's orange, got {r},{g},{b}");
        (r, g, b) = png[png.Width / 2, png.Height * 900 / 960];
        Assert.True(g > r && g > b, $"the field's green under the buttons, got {r},{g},{b}");
    }

    [XvfbFact]
    public void AWindowOfAnotherShapeShowsThePictureBetweenBlackBars()
    {
        using var temp = new TempFolder();
        var shot = temp["wide.png"];
        var run = GameProcess.Run(["--unthrottled", "--window", "740x960", "--frames", "10", "--screenshot", shot, "--data-dir", temp["data"], "--mute"], xvfb.Environment());

        Assert.True(run.ExitCode == 0, run.Error);
        var png = Picture.Read(shot);
        // The screenshot covers the whole window, bars included: 740 less the picture's 540 leaves
        // 200, or 100 on each side.
        Assert.Equal((740, 960), (png.Width, png.Height));
        // the 540x960 picture sits from x 100 to 639
        foreach (var (x, y) in new[] { (0, 0), (99, 480), (640, 480), (739, 959) }) Assert.Equal((0, 0, 0), png[x, y]);
        // The centre must not be black, or an entirely black window would pass the checks of the
        // bars.
        Assert.NotEqual((0, 0, 0), png[370, 480]);
    }

    [XvfbFact]
    public void TheSoundDeviceStaysOpenForTheWholeRun()
    {
        // the device must outlive the window that Xvfb refuses with multisampling: the framework shuts
        // sound down when that window is disposed
        using var temp = new TempFolder();
        var wav = temp["out.wav"];
        // OpenAL Soft's wave driver writes the sound to a file instead of a device, so its length
        // shows how long the device stayed open.
        File.WriteAllText(temp["alsoft.conf"], $"channels = mono\ndrivers = wave\n[wave]\nfile = {wav}\n");
        // ALSOFT_DRIVERS takes precedence over the config file's drivers line, so it has to be
        // unset here. There is no --mute, which would leave nothing to measure, and no
        // --unthrottled, as the writer follows real time.
        var run = GameProcess.Run(["--frames", "120", "--data-dir", temp["data"]], xvfb.Environment(("ALSOFT_CONF", temp["alsoft.conf"]), ("ALSOFT_DRIVERS", null)));

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.DoesNotContain("no sound device", run.Error);
        // 120 frames at 60 a second: the writer keeps pace with the clock, 4 bytes a sample at 48 kHz or less
        Assert.True(new FileInfo(wav).Length > 1.5 * 4 * 44100, $"only {new FileInfo(wav).Length} bytes of sound were written");
    }

    [XvfbFact]
    public void WithoutASoundDeviceTheGameRunsSilentAndSaysSoOnce()
    {
        using var temp = new TempFolder();
        var run = GameProcess.Run(["--frames", "10", "--data-dir", temp["data"]], xvfb.Environment(("ALSOFT_DRIVERS", "no-such-driver")));

        Assert.True(run.ExitCode == 0, run.Error);
        // Exactly one line may say it, so a warning repeated on each frame or each sound fails as
        // well.
        Assert.Single(run.Error.Split('\n'), l => l.Contains("no sound device"));
    }

    [XvfbFact]
    public void ASecondStartDoesNotAskForMultisamplingThatTheDriverRefused()
    {
        using var temp = new TempFolder();
        // The three runs share one data folder and their order matters: the first meets a fresh
        // folder and is refused, the second must profit from what the first left there, and the
        // third asks outright and so must try again.
        string[] start = ["--unthrottled", "--frames", "1", "--data-dir", temp["data"], "--mute"];
        var first = GameProcess.Run(start, xvfb.Environment());
        var second = GameProcess.Run(start, xvfb.Environment());
        var asked = GameProcess.Run([.. start, "--multisampling", "on"], xvfb.Environment());

        Assert.True(first.ExitCode == 0 && second.ExitCode == 0 && asked.ExitCode == 0, first.Error + second.Error + asked.Error);
        Assert.Contains("refused multisampling", first.Error);
        Assert.DoesNotContain("refused multisampling", second.Error);
        Assert.Contains("refused multisampling", asked.Error);
    }

    [XvfbFact]
    public void UntilSceneQuitsOnceTheScenesFirstFrameIsShown()
    {
        using var temp = new TempFolder();
        // No frame count is given, so reaching Home is what ends this run.
        var run = GameProcess.Run(["--until-scene", "Home", "--data-dir", temp["data"], "--mute"], xvfb.Environment());

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Matches(@"first frame of 'Home' \d+ ms after the start", run.Out);
    }

    [XvfbFact]
    public void BenchReportsTimesAndAllocations()
    {
        using var temp = new TempFolder();
        var run = GameProcess.Run(["--bench", "--frames", "30", "--data-dir", temp["data"], "--mute"], xvfb.Environment());

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains("30 frames after 60 warm-up frames", run.Out);
        // Each label ends in a space and the pattern wants at least one more before "median", so
        // the names need padding of two blanks or more. Only the form of the report is checked,
        // not how fast the machine is.
        foreach (var line in new[] { "frame ", "update ", "draw " })
            Assert.Matches(line + @"\s+median\s+\d+\.\d+ ms\s+p99\s+\d+\.\d+ ms", run.Out);
        Assert.Matches(@"alloc per frame: engine step \d+ B, draw \d+ B; host loop \d+ B \(the framework's own \d+ B\)", run.Out);
    }
}
