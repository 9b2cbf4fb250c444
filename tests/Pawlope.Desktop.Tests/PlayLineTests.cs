/*
 * Holds the short reader, PlayLine, to the full one. For lines it takes, Read must give the same
 * options as the full reader records; for the others it must give null. Invoke joins the two, and
 * a wrong line through it must end with the exit code and both outputs of the full reader.
 */
using System.Text.Json;
using Pawlope.Desktop.Options;
using Pawlope.Desktop.Tests.Support;

namespace Pawlope.Desktop.Tests;

/// <summary>The short reader of a line that only plays: what it takes it reads as the full reader does, and what
/// it is not sure of it leaves to the full reader, whose words the player then sees.</summary>
public class PlayLineTests
{
    /// <summary>
    /// A folder that exists, so paths inside it pass the checks on a screenshot's or recording's
    /// folder, and the path itself can stand for a folder given where a file is wanted.
    /// </summary>
    private static readonly string Folder = Path.GetTempPath();

    /// <summary>
    /// These rows sit at the edge of what is taken: speed 20 and cat 6 here, against 21 and 7 in
    /// the rows that are left. Options that need another come with it, as --replay does with
    /// --autopilot.
    /// </summary>
    public static TheoryData<string[]> Taken() => new()
    {
        Array.Empty<string>(),
        new[] { "--data-dir", Path.Combine(Folder, "pawlope-playline"), "--window", "540x960", "--mute", "--no-ads", "--bench", "--frames", "1500",
            "--scene", "Play", "--stage", "RoomTwin3", "--speed", "20", "--autopilot", "--replay" },
        new[] { "--scene", "Play", "--stage", "GroundSolo1", "--speed", "12.5", "--cat", "6", "--seed", "+3", "--unthrottled", "--screenshot", Path.Combine(Folder, "a.png") },
        new[] { "--lang", "ja", "--platform", "ios", "--device", "HWANE", "--model", "P20 lite", "--dev", "--fullscreen", "--multisampling", "off" },
        new[] { "--until-scene", "Home", "--autopilot-runs", "--ad-auto", "--offline", "--bench", "--record-frames", Path.Combine(Folder, "r.bin") },
    };

    [Theory]
    [MemberData(nameof(Taken))]
    public void ALineItTakesGivesTheFullReadersOptions(string[] args)
    {
        // The full reader goes first, since its recorded play is the measure for the short one.
        // Its scene names are handed on, so both judge --scene by the same list.
        var full = new RecordingActions();
        Assert.Equal(0, full.Invoke(args).Code);
        var expected = Assert.Single(full.Plays);
        var read = PlayLine.Read(args, full.SceneNames);
        Assert.NotNull(read);
        // the lists and the advert settings are objects of their own: compared by what they hold
        string[] fonts = [];
        // Both copies receive these same two objects, so they compare equal there and any
        // difference must come from another member. The real fonts and advert settings are
        // compared afterwards.
        var ads = new Platform.Ads.AdSimulationSettings();
        Assert.Equal(expected with { Fonts = fonts, Ads = ads }, read with { Fonts = fonts, Ads = ads });
        Assert.Equal(expected.Fonts, read.Fonts);
        Assert.Equal(JsonSerializer.Serialize(expected.Ads), JsonSerializer.Serialize(read.Ads));
    }

    /// <summary>
    /// Null does not mean that the line is wrong. A seed of -3 or --screen 1080x1920 is good for
    /// the full reader, while --frames 0 is refused by it. A doubtful form belongs here even when
    /// its meaning seems plain.
    /// </summary>
    public static TheoryData<string[]> Left() => new()
    {
        new[] { "--help" },
        new[] { "saves", "dump" },
        new[] { "--headless" },
        new[] { "--mute", "true" },
        new[] { "--mute", "--mute" },
        new[] { "--window=540x960" },
        new[] { "--frames" },
        new[] { "--frames", "0" },
        new[] { "--seed", "-3" },
        new[] { "--lang", "EN" },
        new[] { "--scene", "Nowhere" },
        new[] { "--stage", "RoomTwin3" },
        new[] { "--scene", "Home", "--speed", "9" },
        new[] { "--scene", "Play", "--speed", "21" },
        new[] { "--scene", "Play", "--cat", "7" },
        new[] { "--window", "0x960" },
        new[] { "--replay" },
        new[] { "--record-frames", Path.Combine(Folder, "r.bin") },
        new[] { "--screenshot", Folder },
        new[] { "--data-dir", " " },
        new[] { "--data-dir", "@folder" },
        new[] { "@options.rsp" },
        new[] { "--", "--mute" },
        new[] { "--screen", "1080x1920" },
        new[] { "--no-such-option" },
    };

    [Theory]
    [MemberData(nameof(Left))]
    public void ALineItIsNotSureOfGoesToTheFullReader(string[] args) =>
        Assert.Null(PlayLine.Read(args, new RecordingActions().SceneNames));

    [Fact]
    public void AWrongLineReadsAsTheFullReaderWouldHaveIt()
    {
        // A speed with a scene other than Play is one of the lines Read leaves, so Invoke has to
        // pass it on.
        string[] args = ["--scene", "Home", "--speed", "9"];
        var output = new StringWriter();
        var error = new StringWriter();
        var actions = new RecordingActions();
        int code = PlayLine.Invoke(actions, args, new Terminal(output, error));
        // A fresh recorder runs the same line through the full reader, and code, output and error
        // are compared as one tuple.
        Assert.Equal(new RecordingActions().Invoke(args), (code, output.ToString(), error.ToString()));
        Assert.Empty(actions.Plays);
    }
}
