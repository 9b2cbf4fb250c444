/*
 * Dumps an in-memory store and compares the whole text, which fixes the line format and the order.
 */
using Pawlope.Desktop.Saves;
using Pawlope.Platform.Storage;

namespace Pawlope.Desktop.Tests;

public class SavesDumpTests
{
    [Fact]
    public void DumpPrintsPreferencesThenTaggedValuesSortedOneALine()
    {
        var store = new MemoryStore();
        // Values go in unsorted and with mixed types. Keys decide the order within a group, so the
        // string LAST_PRESENT comes between a float and an int.
        store.SetInt("TOTAL_COIN", 350);
        store.SetFloat("BGM_VOLUME", 0.25f);
        store.SetString("LAST_PRESENT", "2024/05/01 PM");
        store.Save(true, "HaveHat?tag=3");
        store.Save(12, "P3?tag=Hair");
        store.Save(false, "HaveCollar?tag=12");
        store.Commit();

        var output = new StringWriter();
        Assert.Equal(0, SavesCommands.Dump(store, output));

        Assert.Equal(
        [
            "pref float BGM_VOLUME 0.25",
            "pref string LAST_PRESENT 2024/05/01 PM",
            "pref int TOTAL_COIN 350",
            "tag bool HaveCollar?tag=12 false",
            "tag bool HaveHat?tag=3 true",
            "tag int P3?tag=Hair 12",
        ], output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
