/*
 * Checks the TransMethod helpers for stage ids, coins, cat names, the rating condition, device
 * detection and random picks. Tests that read or write saved values use StateHost.Started, so that
 * the records exist; the others need only a plain host or none. Device and language cases set the
 * services first, since the helpers read them at the time of the call.
 */
using Pawlope.Game.State;
using Pawlope.Platform.Services;

namespace Pawlope.Game.Tests.State;

[Collection("Engine")]
public class TransMethodTests
{
    // logs and result lines are read back by scripts: the id is what the enum's own text was, for every stage
    // and for a number that names none
    [Fact]
    public void StageIdsSpellTheStagesAsTheEnumDoes()
    {
        // Walking the enum itself brings a newly added stage into the check, so one without an id
        // of its own cannot slip by.
        foreach (var stage in Enum.GetValues<TransData.Stage>())
            Assert.Equal(stage.ToString(), TransMethod.StageId(stage));
        Assert.Equal("14", TransMethod.StageId((TransData.Stage)14));
        Assert.Equal("-1", TransMethod.StageId((TransData.Stage)(-1)));
    }

    /// <summary>
    /// The sum stops at int.MaxValue instead of wrapping round to a negative number, but there is
    /// no floor at zero: 100 with -300 gives -200.
    /// </summary>
    [Theory]
    [InlineData(1000, -300, 700)]
    [InlineData(0, 120, 120)]
    [InlineData(100, -300, -200)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    public void ChangeCoinAddsToTheBalance(int balance, int amount, int expected)
    {
        using var h = StateHost.Started();
        h.Store.SetInt("TOTAL_COIN", balance);

        TransMethod.ChangeCoin(amount);

        Assert.Equal(expected, h.Store.GetInt("TOTAL_COIN"));
    }

    /// <summary>
    /// Cats 0 to 5 show their names without being owned, while cat 6 shows "???" in any language
    /// until its have record is true. Numbers outside 0 to 6 give an empty string.
    /// </summary>
    [Theory]
    [InlineData(0, SystemLanguage.English, false, "Ordinary Cat")]
    [InlineData(1, SystemLanguage.Japanese, false, "見えないねこ")]
    [InlineData(2, SystemLanguage.Spanish, false, "Gato pequeño")]
    [InlineData(3, SystemLanguage.Russian, false, "Большая кошка")]
    [InlineData(4, SystemLanguage.Ukrainian, false, "Котенок")]
    [InlineData(5, SystemLanguage.German, false, "Hasty Cat")]
    [InlineData(6, SystemLanguage.English, false, "???")]
    [InlineData(6, SystemLanguage.Japanese, false, "???")]
    [InlineData(6, SystemLanguage.English, true, "I am a cat")]
    [InlineData(6, SystemLanguage.Japanese, true, "私は猫です")]
    [InlineData(6, SystemLanguage.Russian, true, "Я кот")]
    [InlineData(7, SystemLanguage.English, true, "")]
    [InlineData(-1, SystemLanguage.English, true, "")]
    public void CatNames(int cat, SystemLanguage language, bool ownsCat6, string expected)
    {
        using var h = StateHost.Started();
        h.Language = language;
        // Written in every row, but it matters only for cat 6.
        h.Store.Save(ownsCat6, "P6?tag=have");

        Assert.Equal(expected, TransMethod.GetCatName(cat));
    }

    /// <summary>
    /// The two records are added and the sum must reach 10. From the starting 4 and 4 that takes
    /// two more levels, in one stage (6 + 4) or spread over both (5 + 5).
    /// </summary>
    [Theory]
    [InlineData(5, 4, false)]
    [InlineData(6, 4, true)]
    [InlineData(5, 5, true)]
    [InlineData(4, 4, false)]
    [InlineData(21, 21, true)]
    public void CanRateCountsCat0sFirstTwoFieldRecords(int solo1, int solo2, bool expected)
    {
        using var h = StateHost.Started();
        h.Store.Save(solo1, "P0?tag=GroundSolo1");
        h.Store.Save(solo2, "P0?tag=GroundSolo2");

        Assert.Equal(expected, TransMethod.CanRate());
    }

    [Fact]
    public void CanRateIgnoresOtherCatsAndP20lite()
    {
        using var h = StateHost.Started();
        // Starts at 1 to leave cat 0 at its starting records, whose sum of 8 is too low.
        for (int k = 1; k < TransData.playerCount; k++)
        {
            h.Store.Save(21, SaveKey.ForCat(k, SaveKey.GroundSolo + 1));
            h.Store.Save(21, SaveKey.ForCat(k, SaveKey.GroundSolo + 2));
        }
        Assert.False(TransMethod.CanRate());

        // Cat 0 now has 21 + 4 = 25, enough to rate, so only the device can make the next answer
        // false.
        h.Store.Save(21, "P0?tag=GroundSolo1");
        h.Services.DeviceName = "HWANE";
        // The device name alone is not enough; IsP20lite also requires the system language to be
        // Japanese.
        h.Language = SystemLanguage.Japanese;
        Assert.False(TransMethod.CanRate());
    }

    /// <summary>
    /// Either the name or the model may match, by being exactly "HWANE" or by containing "P20
    /// lite", with case and spaces counting. The platform must not be IPhonePlayer, and the system
    /// language must be Japanese.
    /// </summary>
    [Theory]
    [InlineData("HWANE", "x", RuntimePlatform.Android, SystemLanguage.Japanese, true)]
    [InlineData("x", "HWANE", RuntimePlatform.Android, SystemLanguage.Japanese, true)]
    [InlineData("Huawei P20 lite", "x", RuntimePlatform.Android, SystemLanguage.Japanese, true)]
    [InlineData("x", "ANE-LX2J P20 lite", RuntimePlatform.Android, SystemLanguage.Japanese, true)]
    [InlineData("HWANE", "x", RuntimePlatform.Desktop, SystemLanguage.Japanese, true)]
    [InlineData("hwane", "x", RuntimePlatform.Android, SystemLanguage.Japanese, false)]
    [InlineData("HWANE2", "HWANE ", RuntimePlatform.Android, SystemLanguage.Japanese, false)]
    [InlineData("Huawei P20 Lite", "P20lite", RuntimePlatform.Android, SystemLanguage.Japanese, false)]
    [InlineData("HWANE", "P20 lite", RuntimePlatform.IPhonePlayer, SystemLanguage.Japanese, false)]
    [InlineData("HWANE", "P20 lite", RuntimePlatform.Android, SystemLanguage.English, false)]
    [InlineData("", "", RuntimePlatform.Android, SystemLanguage.Japanese, false)]
    // development mode speaking Japanese on an English system: the system's language counts
    [InlineData("HWANE", "x", RuntimePlatform.Android, SystemLanguage.English, false, 1)]
    public void P20liteDevice(string device, string model, RuntimePlatform platform, SystemLanguage language, bool expected,
        int developmentLanguage = -1)
    {
        using var h = new StateHost { Language = language };
        h.Services.DeviceName = device;
        h.Services.DeviceModel = model;
        h.Services.Platform = platform;
        // The default of -1 leaves development mode off; a row that gives a number turns it on and
        // registers the resource that carries it.
        if (developmentLanguage >= 0)
        {
            h.Services.IsDevelopment = true;
            h.Host.Engine.Resources.Add(DataInResource.ResourceName, new DataInResource { langNumInEditor = developmentLanguage });
        }

        Assert.Equal(expected, TransMethod.IsP20lite());
    }

    /// <summary>
    /// A screen is long when its height is at least twice its width: 2160 / 1080 is exactly 2 and
    /// passes, while 2159 falls just short. A width of zero gives false.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, true)]
    [InlineData(1080, 2159, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(720, 2400, true)]
    [InlineData(0, 2160, false)]
    public void LongDevice(int width, int height, bool expected)
    {
        using var h = new StateHost();
        h.Services.SetScreen(width, height);

        Assert.Equal(expected, TransMethod.IsLongDevice());
    }

    [Fact]
    public void RandomPickIsUniformOverTheList()
    {
        // The seed is fixed so that the counts do not change from run to run.
        using var h = new StateHost(seed: 12345);
        int[] list = { 10, 20, 30 };
        var counts = new Dictionary<int, int>();

        for (int i = 0; i < 3000; i++)
        {
            int v = TransMethod.GetRandomIntFromList(list);
            counts[v] = counts.GetValueOrDefault(v) + 1;
        }

        // Shows that each entry was picked at least once and that nothing outside the list came
        // back.
        Assert.Equal(new[] { 10, 20, 30 }, counts.Keys.Order());
        // Three entries share 3000 picks, about 1000 each. The margin of 150 is more than five
        // standard deviations (about 26), so a fair pick stays inside it while a clear bias does
        // not.
        foreach (var n in counts.Values) Assert.InRange(n, 850, 1150);
        // With a single entry, the first and last index are the same, so the pick must return it.
        Assert.Equal(7, TransMethod.GetRandomIntFromList(new List<int> { 7 }));
    }
}
