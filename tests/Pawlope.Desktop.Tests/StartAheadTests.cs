using Pawlope.Desktop.Host;

namespace Pawlope.Desktop.Tests;

/// <summary>What a window's start readies before its command line is read.</summary>
public class StartAheadTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(true, "--frames", "3", "--scene", "Play")]
    [InlineData(false, "simulate", "--stage", "RoomTwin3", "--speed", "20")]
    [InlineData(false, "saves", "dump")]
    [InlineData(false, "--headless", "--frames", "3")]
    [InlineData(false, "--help")]
    [InlineData(false, "--version")]
    public void SDL_is_started_ahead_only_for_a_start_that_plays(bool plays, params string[] args) =>
        Assert.Equal(plays, SdlStart.IsPlay(args));

    // the framework's names are looked up, not known: a framework that moved them would leave every call to
    // be readied on the main thread again, with nothing else to say so
    [Fact]
    public void The_frameworks_GL_and_SDL_calls_are_readied_ahead()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(MarshallingWarmup.Warm() > 150);
    }

    // the same for the uploads: every element type we upload meets the framework's SetData made ahead
    [Fact]
    public void The_frameworks_uploads_are_compiled_ahead_for_each_type_we_upload() =>
        Assert.True(Pawlope.Desktop.Rendering.RendererWarmup.PrepareUploads() > 100);
}
