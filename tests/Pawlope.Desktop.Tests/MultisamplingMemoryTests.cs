/*
 * Checks the file that remembers whether the driver refused multisampling. Remember writes the
 * file on a refusal and removes it on an acceptance, and ShouldTry reads it to decide whether to
 * ask again. A missing file therefore means that asking is worthwhile.
 */
using Pawlope.Desktop.Host;
using Pawlope.Desktop.Options;
using Pawlope.Desktop.Tests.Support;

namespace Pawlope.Desktop.Tests;

public class MultisamplingMemoryTests
{
    /// <summary>
    /// On and Off decide by themselves, whatever is remembered. With Auto, only the exact refusal
    /// text stops the asking.
    /// </summary>
    [Theory]
    [InlineData(null, MultisamplingChoice.Auto, true)]
    [InlineData("multisampling refused\n", MultisamplingChoice.Auto, false)]
    [InlineData("multisampling refused\n", MultisamplingChoice.On, true)]
    [InlineData(null, MultisamplingChoice.Off, false)]
    // a damaged file is no answer: ask again
    [InlineData("\0\0garbage", MultisamplingChoice.Auto, true)]
    [InlineData("", MultisamplingChoice.Auto, true)]
    public void TheDriversLastAnswerDecidesWhetherToAsk(string? remembered, MultisamplingChoice choice, bool asks)
    {
        using var temp = new TempFolder();
        if (remembered is not null) File.WriteAllText(temp[MultisamplingMemory.FileName], remembered);

        Assert.Equal(asks, MultisamplingMemory.ShouldTry(choice, temp.Path));
    }

    [Fact]
    public void TheAnswerIsWrittenOnlyWhenItChanges()
    {
        using var temp = new TempFolder();
        var file = temp[MultisamplingMemory.FileName];

        MultisamplingMemory.Remember(temp.Path, refused: false);
        Assert.False(File.Exists(file));
        MultisamplingMemory.Remember(temp.Path, refused: true);
        var written = File.GetLastWriteTimeUtc(file);
        // The time is set back five minutes because a rewrite would move it to the present. If it
        // stays at the older value, the second refusal wrote nothing.
        File.SetLastWriteTimeUtc(file, written.AddMinutes(-5));
        MultisamplingMemory.Remember(temp.Path, refused: true);
        Assert.Equal(written.AddMinutes(-5), File.GetLastWriteTimeUtc(file));
        // a driver that accepts it later is believed
        MultisamplingMemory.Remember(temp.Path, refused: false);
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsNoError()
    {
        // The failed write must not throw. ShouldTry then finds no answer and says true, as for a
        // missing file.
        MultisamplingMemory.Remember("/proc/pawlope-no-such-folder", refused: true);
        Assert.True(MultisamplingMemory.ShouldTry(MultisamplingChoice.Auto, "/proc/pawlope-no-such-folder"));
    }
}
