/*
 * Checks how a command line becomes a request, and how game options become the services the game
 * asks. Most tests give arguments to RecordingActions, which keeps the requests in place of
 * carrying them out, and then compare what it recorded. The tests of the clock and the profile
 * skip the command line and call Launcher.Services with options built by hand. Refused lines must
 * reach no action and leave nothing on disk.
 */
using Pawlope.Desktop.Host;
using Pawlope.Desktop.Options;
using Pawlope.Desktop.Tests.Support;
using Pawlope.Platform.Services;

namespace Pawlope.Desktop.Tests;

public class OptionsTests
{
    [Fact]
    public void TheSightLineCheckNeedsNoStageOrSpeedAndNarrowsToTheOnesGiven()
    {
        // One recorder serves both calls, so its list holds the requests in the order they were
        // made. The bare call must give three nulls, which stand for options not given, rather
        // than defaults filled in by the reader.
        var actions = new RecordingActions();
        Assert.Equal(0, actions.Invoke("simulate", "--sightlines").Code);
        Assert.Equal(0, actions.Invoke("simulate", "--sightlines", "--stage", "RoomTwin3", "--speed", "20", "--seed", "5").Code);
        Assert.Equal([new SightLinesRequest(null, null, null), new SightLinesRequest(Game.State.TransData.Stage.RoomTwin3, 20f, 5)],
            actions.SightLinesRequests);
    }

    [Fact]
    public void NoOptionsPlaysThePortraitProfileWithTheMachinesOwnAnswers()
    {
        // Null in the checks below means that the option was not given, which keeps it apart from
        // a chosen value. The safe area differs: EffectiveSafeArea answers with the whole screen
        // when none is set.
        var actions = new RecordingActions();
        Assert.Equal(0, actions.Invoke().Code);
        var o = Assert.Single(actions.Plays);
        Assert.Equal(new ScreenSize(1080, 1920), o.Screen);
        Assert.Equal(new Rect(0, 0, 1080, 1920), o.EffectiveSafeArea);
        Assert.Null(o.Language);
        Assert.Null(o.Platform);
        Assert.Null(o.DataDir);
        Assert.Null(o.Frames);
        Assert.False(o.Headless || o.Bench || o.Development || o.Mute || o.Fullscreen);
        Assert.Empty(o.Fonts);
    }

    [Fact]
    public void EveryOptionReachesTheGameOptions()
    {
        using var dir = new TempFolder();
        // --font takes files with a font's signature
        File.WriteAllBytes(dir["a.ttf"], [0, 1, 0, 0]);
        // OTTO opens an OpenType font as the bytes 0, 1, 0, 0 open a TrueType one. Four bytes are
        // enough for --font to take each file, so no real font is needed.
        File.WriteAllBytes(dir["b.otf"], "OTTO"u8.ToArray());
        var actions = new RecordingActions();
        // The line also covers some forms of value: a capital X in the screen size, a fraction in
        // the safe area, a seed that starts with a minus sign, and --font given twice. The safe
        // area has to fit the screen given beside it: 102.5 + 2202 = 2304.5, within the height of
        // 2436.
        var (code, _, error) = actions.Invoke(
            "--lang", "ja", "--platform", "ios", "--device", "HWANE", "--model", "P20 lite", "--screen", "1125X2436",
            "--safe-area", "0,102.5,1125,2202", "--now", "2026-12-24T11:59", "--culture", "ja-JP", "--dev", "--data-dir", dir["data"], "--seed", "-7", "--scene", "Home",
            "--frames", "5", "--screenshot", dir["last.png"], "--fullscreen", "--window", "700x900", "--font", dir["a.ttf"], "--font", dir["b.otf"], "--mute", "--bench");
        // Passing the error text makes a refusal show its reason when the test fails.
        Assert.True(code == 0, error);
        var o = Assert.Single(actions.Plays);
        Assert.Equal(SystemLanguage.Japanese, o.Language);
        Assert.Equal(RuntimePlatform.IPhonePlayer, o.Platform);
        Assert.Equal("HWANE", o.Device);
        Assert.Equal("P20 lite", o.Model);
        Assert.Equal(new ScreenSize(1125, 2436), o.Screen);
        Assert.Equal(new Rect(0, 102.5f, 1125, 2202), o.SafeArea);
        Assert.True(o.Development && o.Fullscreen && o.Mute && o.Bench);
        Assert.Equal(dir["data"], o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("Home", o.Scene);
        Assert.Equal(5, o.Frames);
        Assert.Equal(dir["last.png"], o.Screenshot);
        Assert.Equal(new ScreenSize(700, 900), o.Window);
        // Repeated --font options add up and keep the order of the line.
        Assert.Equal([dir["a.ttf"], dir["b.otf"]], o.Fonts);
        Assert.Equal(new DateTime(2026, 12, 24, 11, 59, 0), o.Now);
        Assert.Equal("ja-JP", o.Culture!.Name);
    }

    [Fact]
    public void TheClockStartsAtNowAndRunsOnInTheCultureGiven()
    {
        // Services is called directly, so no window or game starts. The time is set half a minute
        // before noon.
        var services = Pawlope.Desktop.Host.Launcher.Services(new GameOptions
        {
            Now = new DateTime(2026, 12, 24, 11, 59, 30),
            Culture = System.Globalization.CultureInfo.GetCultureInfo("en-US"),
        });
        // The clock runs on from the given time, so an exact match would fail by chance. The range
        // allows a minute between building the services and reading them, up to 12:00:30.
        var seen = services.Now;
        Assert.InRange(seen, new DateTime(2026, 12, 24, 11, 59, 30), new DateTime(2026, 12, 24, 12, 0, 30));
        // The stamp is made from the fixed time, not from the one just read, because the running
        // clock may have passed noon and would then give PM. Only the culture comes from the
        // services.
        Assert.Equal("12/24/2026AM", Pawlope.Game.Home.PresentManager.HalfDayStamp(new DateTime(2026, 12, 24, 11, 59, 30), services.Culture));
    }

    [Theory]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("es", SystemLanguage.Spanish)]
    [InlineData("ru", SystemLanguage.Russian)]
    public void LanguageCodes(string code, SystemLanguage language)
    {
        var actions = new RecordingActions();
        // The exit code needs no check here: a refused code would record no play, and
        // Assert.Single would fail.
        actions.Invoke("--lang", code);
        Assert.Equal(language, Assert.Single(actions.Plays).Language);
    }

    [Fact]
    public void TheProfileBecomesTheServicesAnswers()
    {
        // Each value is set by hand, so the answers cannot come from the machine that runs the
        // test. The safe area ends at 80 + 2200 = 2280, inside the screen's 2340.
        var s = Launcher.Services(new GameOptions
        {
            Language = SystemLanguage.Russian,
            Platform = RuntimePlatform.Android,
            Device = "HWANE",
            Model = "ANE-LX2J",
            Screen = new ScreenSize(1080, 2340),
            SafeArea = new Rect(0, 80, 1080, 2200),
            Development = true,
        });
        Assert.Equal(SystemLanguage.Russian, s.Language);
        Assert.Equal(RuntimePlatform.Android, s.Platform);
        Assert.Equal(("HWANE", "ANE-LX2J"), (s.DeviceName, s.DeviceModel));
        Assert.Equal((1080, 2340), (s.ScreenWidth, s.ScreenHeight));
        Assert.Equal(new Rect(0, 80, 1080, 2200), s.SafeArea);
        Assert.True(s.IsDevelopment);
    }

    // {dir} is a folder that does not exist yet and must not exist afterwards; {file} an existing file
    [Theory]
    [InlineData("--screen 0x0 --data-dir {dir}", "--screen wants WIDTHxHEIGHT")]
    [InlineData("--screen abc --data-dir {dir}", "not 'abc'")]
    [InlineData("--screen 1080x --data-dir {dir}", "--screen wants")]
    [InlineData("--screen 20000x100 --data-dir {dir}", "--screen wants")]
    [InlineData("--screen -5x100 --data-dir {dir}", "--screen wants")]
    [InlineData("--lang xx --data-dir {dir}", "--lang wants one of en, ja, es, ru, not 'xx'")]
    [InlineData("--platform pc --data-dir {dir}", "--platform wants one of android, ios, desktop")]
    [InlineData("--safe-area 0,0,1080,2000 --data-dir {dir}", "does not fit inside the 1080x1920 screen")]
    [InlineData("--safe-area 0,0,100,100 --screen 50x50 --data-dir {dir}", "does not fit inside the 50x50 screen")]
    [InlineData("--safe-area 1,2,3 --data-dir {dir}", "--safe-area wants x,y,width,height")]
    [InlineData("--safe-area -1,0,10,10 --data-dir {dir}", "--safe-area wants")]
    [InlineData("--safe-area 0,0,0,10 --data-dir {dir}", "--safe-area wants")]
    [InlineData("--now noon --data-dir {dir}", "--now wants a local date and time such as 2026-12-24T11:59, not 'noon'")]
    [InlineData("--now 2026-13-01T10:00 --data-dir {dir}", "--now wants")]
    [InlineData("--culture xx-notone --data-dir {dir}", "--culture wants the name of a culture")]
    [InlineData("--frames 0 --data-dir {dir}", "--frames wants a whole number of at least 1")]
    [InlineData("--frames abc --data-dir {dir}", "--frames wants")]
    [InlineData("--seed x --data-dir {dir}", "--seed wants a whole number")]
    [InlineData("--scene Nope --data-dir {dir}", "--scene 'Nope' is not a scene of this game; the scenes are: Home, Loading, Play")]
    [InlineData("--until-scene Nope --data-dir {dir}", "--until-scene 'Nope' is not a scene of this game")]
    [InlineData("--headless --until-scene Home --data-dir {dir}", "--until-scene needs a window")]
    [InlineData("--multisampling maybe --data-dir {dir}", "--multisampling")]
    [InlineData("--replay --data-dir {dir}", "--replay is for the built-in player: it needs --autopilot")]
    [InlineData("--data-dir {file}", "is a file, not a folder")]
    [InlineData("--data-dir {file}/sub", "a part of its path is a file")]
    [InlineData("--window 0x5 --data-dir {dir}", "--window wants WIDTHxHEIGHT")]
    [InlineData("--headless --bench --data-dir {dir}", "--bench measures the window")]
    [InlineData("--headless --window 300x400 --data-dir {dir}", "--window needs a window")]
    [InlineData("--headless --screenshot {dir}.png --data-dir {dir}", "--screenshot needs a window")]
    [InlineData("--screenshot {dir}/x.png --data-dir {dir}", "its folder does not exist")]
    [InlineData("--record-frames {dir}.rec --data-dir {dir}", "--record-frames keeps frames the bench measures: it needs --bench")]
    [InlineData("--bench --record-frames {dir}/x.rec --data-dir {dir}", "--record-frames '")]
    [InlineData("--bogus --data-dir {dir}", "'--bogus'")]
    [InlineData("saves", "Required command was not provided")]
    [InlineData("simulate --speed 4 --data-dir {dir}", "simulate needs --stage and --speed (or --sightlines, or --sweep, or --journey)")]
    [InlineData("simulate --stage GroundSolo1 --data-dir {dir}", "simulate needs --stage and --speed")]
    [InlineData("simulate --sweep --seeds 0 --data-dir {dir}", "--seeds wants a whole number from 1")]
    [InlineData("simulate --sweep --cats some --data-dir {dir}", "--cats")]
    [InlineData("simulate --sweep-worker 3/2 --data-dir {dir}", "--sweep-worker wants I/K")]
    [InlineData("simulate --journey 0 --data-dir {dir}", "--journey wants a whole number from 1 to 10000")]
    [InlineData("simulate --journey 3 --stage GroundSolo1 --data-dir {dir}", "simulate --journey plays the whole game")]
    [InlineData("simulate --sightlines --speed 30 --data-dir {dir}", "--speed")]
    [InlineData("simulate --stage GroundSolo1 --speed 4 --watch-rewarded complete --ad-rewarded skip --data-dir {dir}",
        "--watch-rewarded complete and --ad-rewarded skip disagree on how a rewarded video ends")]
    [InlineData("simulate --stage GroundSolo1 --speed 4 --watch-rewarded skip --ad-rewarded watch --data-dir {dir}", "disagree")]
    [InlineData("--scene Play --autopilot --watch-rewarded complete --ad-rewarded skip --data-dir {dir}", "disagree")]
    [InlineData("saves dump --data-dir {file}", "is a file, not a folder")]
    [InlineData("saves export --data-dir {dir}", "Required argument missing")]
    [InlineData("saves export {dir}/out.txt --data-dir {dir}", "its folder does not exist")]
    [InlineData("saves import {dir}.nothing --data-dir {dir}", "does not exist")]
    public void AWrongValueExitsTwoWithItsMessageAndTheUsageAndWritesNothing(string line, string message)
    {
        using var temp = new TempFolder();
        // The plain file is really made, for the rows that need a path blocked by a file. The data
        // folder below is only named, so that its appearance would show a write.
        var file = temp["plain-file"];
        File.WriteAllText(file, "x");
        var dir = temp["data"];
        // The line is split before the paths are put in, so a temporary folder with a space in its
        // name still gives one argument. For the same reason no value in a row may hold a space
        // itself.
        var args = line.Split(' ').Select(a => a.Replace("{dir}", dir).Replace("{file}", file)).ToArray();

        var actions = new RecordingActions();
        // Rows may depend on several options together. A safe area of 0,0,100,100 fits the default
        // screen but is refused with --screen 50x50, although the screen comes later in the line,
        // so such checks must wait until the whole line is read.
        var (code, output, error) = actions.Invoke(args);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(message, error);
        Assert.Contains("Usage:", error);
        // The message and the usage belong to the error output. A script that reads standard
        // output must get nothing from a refused line.
        Assert.Equal("", output);
        Assert.Equal(0, actions.Calls);
        // Listing the whole temporary folder catches more than the data folder: a picture or
        // recording made beside it, such as {dir}.png, would fail here too.
        Assert.Equal([file], Directory.GetFileSystemEntries(temp.Path));
    }

    [Fact]
    public void HelpListsEveryOptionAndCommand()
    {
        // Both calls for help use this recorder, so the count at the end covers the two of them.
        var actions = new RecordingActions();
        var (code, output, _) = actions.Invoke("--help");
        Assert.Equal(0, code);
        foreach (var name in new[]
        {
            "--lang", "--platform", "--device", "--model", "--screen", "--safe-area", "--now", "--culture", "--dev", "--data-dir", "--seed", "--scene",
            "--frames", "--screenshot", "--headless", "--bench", "--fullscreen", "--window", "--font", "--mute", "saves",
        })
            Assert.Contains(name, output);
        // The number is taken from the constant, so the help text has to follow when the default
        // changes.
        Assert.Contains($"--headless: default {GameOptions.DefaultHeadlessFrames}", output);

        var saves = actions.Invoke("saves", "--help").Out;
        foreach (var name in new[] { "dump", "export", "import" }) Assert.Contains(name, saves);
        Assert.Equal(0, actions.Calls);
    }

    [Fact]
    public void SavesCommandsCarryTheirFileAndFolder()
    {
        using var temp = new TempFolder();
        // Import refuses a file that does not exist, so it is made first. Its content may be
        // empty, as nothing reads it here. Export needs only the folder of its target, which the
        // temporary folder provides.
        File.WriteAllText(temp["in.txt"], "");
        var actions = new RecordingActions();
        Assert.Equal(0, actions.Invoke("saves", "dump").Code);
        Assert.Equal(0, actions.Invoke("saves", "export", temp["out.txt"], "--data-dir", temp["d"]).Code);
        Assert.Equal(0, actions.Invoke("saves", "import", temp["in.txt"]).Code);
        // Each request holds the action, the data folder and the file, in that order. Dump has no
        // file and only export names a folder, so the other places must be null. The folder is
        // passed on although it was never made.
        Assert.Equal(
        [
            new SavesRequest(SavesAction.Dump, null, null),
            new SavesRequest(SavesAction.Export, temp["d"], temp["out.txt"]),
            new SavesRequest(SavesAction.Import, null, temp["in.txt"]),
        ], actions.SavesRequests);
    }
}
