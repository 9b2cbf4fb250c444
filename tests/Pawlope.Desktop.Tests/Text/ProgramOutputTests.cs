/*
 * Runs real shell programs through ProgramOutput.Read to pin down what it returns: the text, or
 * null on a failed start or a timeout.
 */
using Pawlope.Desktop.Tests.Support;
using Pawlope.Desktop.Text;

namespace Pawlope.Desktop.Tests.Text;

public sealed class ProgramOutputTests
{
    /// <summary>
    /// The cases also show that an argument's double space survives, that stderr is left out, that
    /// exit code 3 does not discard the text, and that bytes are decoded as UTF-8.
    /// </summary>
    [Theory]
    [InlineData("echo", new[] { "a  b" }, "a  b\n")]
    [InlineData("sh", new[] { "-c", "echo out; echo err >&2; exit 3" }, "out\n")]
    [InlineData("sh", new[] { "-c", "printf 'caf\\303\\251'" }, "café")]
    [InlineData("pawlope-no-such-program", new string[0], null)]
    public void ThePrintedTextOrNullWhereNothingStarts(string program, string[] args, string? printed) =>
        Assert.Equal(printed, ProgramOutput.Read(program, args, 10_000));

    [Fact]
    public void AnAnswerLongerThanThePipesBufferIsReadWhole() =>
        Assert.Equal(200_000, ProgramOutput.Read("head", ["-c", "200000", "/dev/zero"], 10_000)?.Length);

    [Fact]
    public void AProgramThatDoesNotEndInTimeIsKilledAndGivesNothing()
    {
        using var started = new TempFolder();
        string mark = started["pid"];
        // $$ is the shell's own process id, and exec keeps it for the sleep.
        Assert.Null(ProgramOutput.Read("sh", ["-c", $"echo $$ > '{mark}'; exec sleep 30"], 300));
        // the shell became the sleep: it is gone, not left running
        int pid = int.Parse(File.ReadAllText(mark).Trim());
        Assert.False(Directory.Exists($"/proc/{pid}"));
    }
}
