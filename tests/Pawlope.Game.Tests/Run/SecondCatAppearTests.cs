/*
 * Checks how SecondCatAppear dresses the second cat from what the save says is owned. DressMany
 * fills a host with look resources, lets the test write ownership flags, then loads one scene with
 * 600 models and reads back what each wears. The tests compare the names seen and how often they
 * occur with the expected shares. The seed is fixed per row, so a row gives the same counts each
 * time it is run.
 */
using Pawlope.Game.State;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Tests.Run;

/// <summary>
/// RunHost writes the static TransData.stage, so this class joins the Engine collection, whose
/// tests xunit runs one after another.
/// </summary>
[Collection("Engine")]
public class SecondCatAppearTests
{
    /// <summary>
    /// Large enough for shares to settle: half is 300 and accepted from 240 to 360, a third is 200
    /// and accepted from 150 to 250.
    /// </summary>
    private const int Runs = 600;

    private sealed record Look(string Hair, string? Collar, string? Hat, int HatCount);

    /// <summary>
    /// The own callback runs before the scene is loaded, because the models dress themselves during
    /// the load and its first frame. The looks are copied into plain records before the host is
    /// disposed.
    /// </summary>
    private static List<Look> DressMany(int seed, Action<RunHost> own)
    {
        var h = new RunHost(TransData.Stage.GroundTwin1, seed);
        foreach (var name in ResPath.hairs) h.Engine.Resources.Add("CatMat/Cat_" + name, new Material(name, Color.Gray));
        foreach (var name in ResPath.rings) h.Engine.Resources.Add("RingMat/Ring_" + name, new Material(name, Color.Red));
        foreach (var name in ResPath.hats)
        {
            string hat = name;
            h.Engine.Resources.Add("Hats/" + hat, new Prefab(hat, parent => GameObject.Create(hat, parent)));
        }
        own(h);
        // a saved look of its cat number must not show on the second cat
        h.Store.Save(7, "P0?tag=Hair");
        h.Store.Save(4, "P0?tag=Hat");
        var cats = new List<SecondCatAppear>();
        // each model stands for the second cat of one twin run
        h.Load(s =>
        {
            for (int i = 0; i < Runs; i++) cats.Add(CatAppearTests.AddModel<SecondCatAppear>(s, 0, "SecondCat" + i));
        });
        var looks = cats.Select(c => new Look(
            c.smr!.material!.name,
            c.ring!.activeSelf ? c.ringMR!.material!.name : null,
            c.hatParent!.childCount > 0 ? c.hatParent.GetChild(0).gameObject.name : null,
            c.hatParent.childCount)).ToList();
        h.Dispose();
        return looks;
    }

    private static string Seeded(int seed, string what) => $"seed {seed}: {what}";

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void OwningTwoHairsAndOneCollarDressesFromThoseOnly(int seed)
    {
        // Flags saved as false must count the same as flags that are missing, so hair 7 and hat 4
        // may not turn up.
        var cats = DressMany(seed, h =>
        {
            h.Store.Save(true, "HaveHair?tag=0");
            h.Store.Save(true, "HaveHair?tag=2");
            h.Store.Save(false, "HaveHair?tag=7");
            h.Store.Save(true, "HaveCollar?tag=0");
            h.Store.Save(false, "HaveHat?tag=4");
        });

        var hairs = cats.GroupBy(c => c.Hair).ToDictionary(g => g.Key, g => g.Count());
        Assert.True(hairs.Keys.Order().SequenceEqual(new[] { "Gray", "Tora" }), Seeded(seed, string.Join(",", hairs.Keys)));
        Assert.InRange(hairs["Gray"], Runs / 2 - 60, Runs / 2 + 60);

        // With one collar owned, a bare neck is as likely as the collar, so about 300 of 600 wear
        // it.
        int collars = cats.Count(c => c.Collar is not null);
        Assert.InRange(collars, Runs / 2 - 60, Runs / 2 + 60);
        Assert.All(cats.Where(c => c.Collar is not null), c => Assert.Equal("Red", c.Collar));

        Assert.All(cats, c => Assert.Equal(0, c.HatCount));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void AboutOneRunInThreeShowsAnOwnedHat(int seed)
    {
        var cats = DressMany(seed, h =>
        {
            h.Store.Save(true, "HaveHair?tag=5");
            h.Store.Save(true, "HaveHat?tag=1");
            h.Store.Save(true, "HaveHat?tag=3");
        });

        var worn = cats.Where(c => c.Hat is not null).Select(c => c.Hat!).ToList();
        Assert.InRange(worn.Count, Runs / 3 - 50, Runs / 3 + 50);
        Assert.All(cats, c => Assert.InRange(c.HatCount, 0, 1));
        var kinds = worn.GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        Assert.True(kinds.Keys.Order().SequenceEqual(new[] { "Crown", "SweatBand" }), Seeded(seed, string.Join(",", kinds.Keys)));
        // The two owned hats share the worn ones evenly: with 200 worn, between 60 and 140 are
        // crowns.
        Assert.InRange(kinds["Crown"], worn.Count / 2 - 40, worn.Count / 2 + 40);

        // the only owned hair, and no collar owned: always bare
        Assert.All(cats, c => Assert.Equal("Black", c.Hair));
        Assert.All(cats, c => Assert.Null(c.Collar));
    }
}
