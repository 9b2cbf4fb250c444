/*
 * Checks how Logger hides the home folder in messages and how it treats its log file. Scrub is
 * tested as a plain function of message and home, while the file tests open a real path and then
 * read either the logger's own Lines or the file.
 */
using Pawlope.Platform.Logging;
using Pawlope.Platform.Tests.Storage;

namespace Pawlope.Platform.Tests.Log;

public class LoggerTests
{
    /// <summary>
    /// A match must begin and end at a path boundary: /tmp/hl only shares a prefix, and /x/tmp/h
    /// has the folder in its middle. A closing slash on the home is ignored, and a home of "/"
    /// replaces nothing, as it would match every absolute path.
    /// </summary>
    [Theory]
    [InlineData("/tmp/h", "open /tmp/h/data/pawlope.db", "open ~/data/pawlope.db")]
    [InlineData("/tmp/h", "open /tmp/h", "open ~")]
    [InlineData("/tmp/h", "in '/tmp/h': gone", "in '~': gone")]
    [InlineData("/tmp/h", "open /tmp/hl/x", "open /tmp/hl/x")]
    [InlineData("/tmp/h", "open /x/tmp/h/y", "open /x/tmp/h/y")]
    [InlineData("/tmp/h/", "a /tmp/h/b and /tmp/h.old/c", "a ~/b and /tmp/h.old/c")]
    [InlineData("/", "open /tmp/x", "open /tmp/x")]
    public void The_home_folder_is_replaced_only_as_a_whole_path(string home, string message, string expected) =>
        Assert.Equal(expected, Logger.Scrub(message, home));

    [NeedsFact(Need.DevFull)]
    public void A_log_file_on_a_full_disk_loses_lines_and_stops_nothing()
    {
        using var log = new Logger { ToConsole = false };
        // Linux answers writes to this device with a "no space left" error.
        log.OpenFile("/dev/full");
        for (int i = 0; i < 50; i++) log.Info(new string('x', 200));
        log.Error("still going");
        Assert.Contains(log.Lines, l => l.Contains("log file write failed"));
        Assert.EndsWith("still going", log.Lines[^1]);
    }

    [Fact]
    public void Lines_logged_before_the_file_opens_are_written_to_it()
    {
        var path = Path.Combine(Path.GetTempPath(), $"pawlope-log-{Guid.NewGuid():N}.log");
        try
        {
            // The inner block disposes the logger, and with it the file, before the lines are read
            // back.
            using (var log = new Logger { ToConsole = false })
            {
                log.Info("before");
                log.OpenFile(path);
                log.Info("after");
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            Assert.EndsWith("before", lines[0]);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
