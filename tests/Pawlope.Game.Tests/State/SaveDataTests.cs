/*
 * Checks what the first-start pass writes to the save store and what it leaves alone on later
 * starts. StateHost loads a scene whose MakeSaveKey and MoveOldFlag components create missing
 * values and move first-release keys into tagged records. A test that simulates a restart keeps
 * the MemoryStore of one host and passes it to the next, so the store is the only state carried
 * over. Comparisons use sorted dump lines, which cover key, type and value together.
 */
using Pawlope.Game.State;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Tests.State;

[Collection("Engine")]
public class SaveDataTests
{
    /// <summary>
    /// Indexed by cat number, 0 to 6: the hair and voice a cat wears after a first start. Cat 3,
    /// for example, starts with hair 2 and voice 0.
    /// </summary>
    private static readonly int[] HairByCat = { 0, 0, 2, 2, 0, 0, 0 };
    private static readonly int[] VoiceByCat = { 0, 0, 1, 0, 1, 0, 6 };
    /// <summary>
    /// Item records that start as true. The other items start as false records that do exist, so
    /// they still appear in the dump.
    /// </summary>
    private static readonly string[] Owned = { "HaveHair?tag=0", "HaveHair?tag=2", "HaveCollar?tag=0", "HaveVoice?tag=0", "HaveVoice?tag=1" };

    /// <summary>Every value a fresh installation holds after its first start, as dump lines.</summary>
    private static List<string> FreshInstall()
    {
        var lines = new List<string>
        {
            "pref int PLAYER_NUMBER 0",
            "pref int TOTAL_COIN 0",
            "pref int SAW_TUTO_SOLO 0",
            "pref int SAW_TUTO_TWIN 0",
            "pref float VOL_MUSIC 1",
            "pref float VOL_SE 1",
            "pref float VOL_VOICE 1",
            "pref int FLAG_MOVED_ES 1",
        };
        // Seven cats with 17 records apiece: five for ownership and looks, then four stage groups
        // of three levels. Only cat 0 starts owned, -1 means nothing worn, and the level records
        // start at 4.
        for (int k = 0; k < 7; k++)
        {
            lines.Add($"tag bool P{k}?tag=have {(k == 0 ? "true" : "false")}");
            lines.Add($"tag int P{k}?tag=Hair {HairByCat[k]}");
            lines.Add($"tag int P{k}?tag=collar -1");
            lines.Add($"tag int P{k}?tag=Hat -1");
            lines.Add($"tag int P{k}?tag=Voice {VoiceByCat[k]}");
            foreach (var stem in new[] { "GroundSolo", "GroundTwin", "RoomSolo", "RoomTwin" })
                for (int i = 1; i <= 3; i++) lines.Add($"tag int P{k}?tag={stem}{i} 4");
        }
        // The counts are the catalogue sizes, so a new item needs its count raised here. Together
        // they give 40 records, numbered from 0.
        foreach (var (file, count) in new[] { ("HaveHair", 11), ("HaveHat", 5), ("HaveCollar", 13), ("HaveVoice", 11) })
            for (int n = 0; n < count; n++)
            {
                string path = $"{file}?tag={n}";
                lines.Add($"tag bool {path} {(Array.IndexOf(Owned, path) >= 0 ? "true" : "false")}");
            }
        // Ordinal sorting, here and in Dump, makes the comparison independent of the order of
        // writing and of the machine's culture.
        lines.Sort(string.CompareOrdinal);
        return lines;
    }

    private static List<string> Dump(MemoryStore store)
    {
        var lines = new List<string>();
        foreach (var v in store.Snapshot()) lines.Add(v.ToDumpLine());
        lines.Sort(string.CompareOrdinal);
        return lines;
    }

    [Fact]
    public void FreshInstallEndsWithExactlyTheListedKeys()
    {
        using var h = StateHost.Started();

        Assert.Equal(FreshInstall(), Dump(h.Store));
        // These keys must stay absent after a first start. The list comparison covers that too,
        // but a failure here names the key.
        Assert.False(h.Store.HasKey("GOT_BONUS_DATE"));
        Assert.False(h.Store.HasKey("RATE_COUNT2"));
        Assert.False(h.Store.HasKey("NOMORE_RATE"));
        // The frame that loads the scene also commits, so nothing may be left waiting when the
        // first start returns.
        Assert.False(h.Store.HasPendingWrites);
    }

    [Fact]
    public void SecondStartWritesNothing()
    {
        MemoryStore store;
        // Disposing the host ends the first run, but the store object outlives it and plays the
        // part of the saved data on the device.
        using (var first = StateHost.Started()) store = first.Store;
        var before = Dump(store);
        int commits = store.Commits;

        using var second = new StateHost(store);
        second.RunFirstStart();

        // An unchanged commit count shows that the second start did not even rewrite equal values,
        // which comparing the dumps alone would miss.
        Assert.Equal(commits, store.Commits);
        Assert.False(store.HasPendingWrites);
        Assert.Equal(before, Dump(store));
    }

    [Fact]
    public void ExistingValuesSurviveARestartWhateverTheyHold()
    {
        MemoryStore store;
        using (var first = StateHost.Started())
        {
            store = first.Store;
            store.SetInt("TOTAL_COIN", 350);
            store.SetInt("PLAYER_NUMBER", 4);
            store.SetFloat("VOL_MUSIC", 0.25f);
            // Zero volume is a valid choice, so the pass must test whether a key exists and not
            // whether its value is zero.
            store.SetFloat("VOL_SE", 0f);
            // values no screen would write still belong to the player
            store.Save(0, "P1?tag=GroundSolo1");
            store.Save(99, "P5?tag=Hat");
            store.Save(true, "HaveHat?tag=4");
            // Runs one more frame so that the changes are committed before the host is disposed.
            first.Host.Step();
        }
        var before = Dump(store);

        using var second = new StateHost(store);
        second.RunFirstStart();

        Assert.Equal(before, Dump(store));
        Assert.Equal(350, store.GetInt("TOTAL_COIN"));
        Assert.Equal(4, store.GetInt("PLAYER_NUMBER"));
    }

    [Fact]
    public void DeletedTagIsRecreatedAlone()
    {
        MemoryStore store;
        using (var first = StateHost.Started())
        {
            store = first.Store;
            // Hair 5 differs from cat 3's starting hair 2, so recreating more than the deleted tag
            // would show up as a reset.
            store.Save(5, "P3?tag=Hair");
            first.Host.Step();
        }
        // Taken before the deletion. The deleted hat held its starting value of -1, so recreating
        // it must bring back exactly this dump.
        var before = Dump(store);
        store.DeleteTag("P3?tag=Hat");
        Assert.False(store.Exists("P3?tag=Hat"));

        using var second = new StateHost(store);
        second.RunFirstStart();

        Assert.Equal(-1, store.LoadInt("P3?tag=Hat"));
        Assert.Equal(5, store.LoadInt("P3?tag=Hair"));
        Assert.Equal(before, Dump(store));
    }

    [Fact]
    public void FirstReleaseValuesMoveIntoTheTaggedStore()
    {
        var store = new MemoryStore();
        // An old BUY of 1 becomes ownership, an old RING of 1 becomes collar 0, and an old level
        // number is copied as it is.
        store.SetInt("P1_BUY", 1);
        store.SetInt("P0_RING", 1);
        store.SetInt("P2_L5", 9);

        using var h = new StateHost(store);
        h.RunFirstStart();

        Assert.True(store.LoadBool("P1?tag=have"));
        Assert.Equal(0, store.LoadInt("P0?tag=collar"));
        Assert.Equal(9, store.LoadInt("P2?tag=GroundTwin2"));
        Assert.Equal(1, store.GetInt("FLAG_MOVED_ES"));
        // old keys stay in place
        Assert.Equal(1, store.GetInt("P1_BUY"));
        Assert.Equal(1, store.GetInt("P0_RING"));
        Assert.Equal(9, store.GetInt("P2_L5"));
        // nothing else moved
        Assert.False(store.LoadBool("P2?tag=have"));
        // Cat 1 had only a BUY key, so its collar and levels must hold the ordinary starting
        // values.
        Assert.Equal(-1, store.LoadInt("P1?tag=collar"));
        Assert.Equal(4, store.LoadInt("P1?tag=GroundTwin2"));
    }

    /// <summary>
    /// Old levels 1 to 3 are the solo records and 4 to 6 the twin ones. Cutting the first six
    /// letters, "Ground", from a tag leaves for example "Solo1", which gives the matching Room
    /// record to check.
    /// </summary>
    [Theory]
    [InlineData("L1", "GroundSolo1")]
    [InlineData("L2", "GroundSolo2")]
    [InlineData("L3", "GroundSolo3")]
    [InlineData("L4", "GroundTwin1")]
    [InlineData("L5", "GroundTwin2")]
    [InlineData("L6", "GroundTwin3")]
    public void EachOldLevelMovesToItsRecord(string oldLevel, string tag)
    {
        var store = new MemoryStore();
        // The three cats get 10, 11 and 12, so a level copied to the wrong cat is caught.
        for (int k = 0; k < 3; k++) store.SetInt($"P{k}_{oldLevel}", 10 + k);

        using var h = new StateHost(store);
        h.RunFirstStart();

        for (int k = 0; k < 3; k++) Assert.Equal(10 + k, store.LoadInt($"P{k}?tag={tag}"));
        // the first release had no Room and only three cats
        Assert.Equal(4, store.LoadInt($"P0?tag=Room{tag[6..]}"));
        Assert.Equal(4, store.LoadInt($"P3?tag={tag}"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void OldFlagsOtherThanOneMoveNothing(int value)
    {
        // Only an old value of exactly 1 counts as set; a test for "not zero" would wrongly accept
        // 2 and -1.
        var store = new MemoryStore();
        for (int k = 0; k < 3; k++)
        {
            store.SetInt($"P{k}_BUY", value);
            store.SetInt($"P{k}_RING", value);
        }

        using var h = new StateHost(store);
        h.RunFirstStart();

        // Cat 0 is owned because the first start gives it to the player, not because of its old
        // BUY key.
        Assert.True(store.LoadBool("P0?tag=have"));
        for (int k = 0; k < 3; k++) Assert.Equal(-1, store.LoadInt($"P{k}?tag=collar"));
        Assert.False(store.LoadBool("P1?tag=have"));
        Assert.False(store.LoadBool("P2?tag=have"));
    }

    [Fact]
    public void OldKeysThatAppearAfterTheMigrationAreIgnored()
    {
        MemoryStore store;
        // This first start sets FLAG_MOVED_ES although there was nothing to move, which closes the
        // migration for good.
        using (var first = StateHost.Started()) store = first.Store;
        store.SetInt("P1_BUY", 1);
        store.SetInt("P0_RING", 1);
        store.SetInt("P0_L1", 9);

        using var second = new StateHost(store);
        second.RunFirstStart();

        Assert.False(store.LoadBool("P1?tag=have"));
        Assert.Equal(-1, store.LoadInt("P0?tag=collar"));
        Assert.Equal(4, store.LoadInt("P0?tag=GroundSolo1"));
    }

    [Fact]
    public void MigrationIsSkippedWhenTheFlagIsAlreadySet()
    {
        var store = new MemoryStore();
        // With the flag set but no tagged records, the second pass still creates the records, with
        // starting values instead of the old keys' values.
        store.SetInt("FLAG_MOVED_ES", 1);
        store.SetInt("P2_BUY", 1);
        store.SetInt("P2_L1", 7);

        using var h = new StateHost(store);
        h.RunFirstStart();

        Assert.False(store.LoadBool("P2?tag=have"));
        Assert.Equal(4, store.LoadInt("P2?tag=GroundSolo1"));
    }

    [Fact]
    public void FreeItemsAreExactlyTheOwnedOnes()
    {
        using var h = StateHost.Started();

        // The comparison reads from the left: (price == 0) must equal the owned flag. It therefore
        // fails both for a free item that is not owned and for a priced item that is.
        void Check(int[] prices, string prefix)
        {
            for (int n = 0; n < prices.Length; n++)
                Assert.True(prices[n] == 0 == h.Store.LoadBool(prefix + n), $"{prefix}{n} priced {prices[n]}");
        }
        Check(ItemDataHolder.prices_hair, SaveKey.HaveHair);
        Check(ItemDataHolder.prices_hat, SaveKey.HaveHat);
        Check(ItemDataHolder.prices_collar, SaveKey.HaveCollar);
        Check(ItemDataHolder.prices_voice, SaveKey.HaveVoice);
    }
}
