using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Tests.Run;

[Collection("Engine")]
public class CatAppearTests
{
    /// <summary>
    /// One shared instance, so a test can prove by reference that a body was left untouched.
    /// </summary>
    private static readonly Material SceneBody = new("scene body", Color.White);

    /// <summary>Every material and hat of the item tables, under their resource names.</summary>
    private static void AddItemResources(RunHost h)
    {
        // The resource path is what the game looks up, while the material's own name is what the
        // tests compare.
        foreach (var name in ResPath.hairs) h.Engine.Resources.Add("CatMat/Cat_" + name, new Material("hair " + name, Color.Gray));
        foreach (var name in ResPath.rings) h.Engine.Resources.Add("RingMat/Ring_" + name, new Material("ring " + name, Color.Red));
        foreach (var name in ResPath.hats)
        {
            string hat = name;
            h.Engine.Resources.Add("Hats/" + hat, new Prefab(hat, parent =>
            {
                var o = GameObject.Create("hat " + hat, parent);
                // An offset that is not zero, so that a hat placed without regard to its template
                // shows up in the tests.
                o.transform.localPosition = new Vector3(0, 0.1f, 0.02f);
                return o;
            }));
        }
    }

    /// <summary>A cat model as the scenes wire it: the body renderer on the root, a collar and a hat point.</summary>
    internal static T AddModel<T>(Scene s, int catIndex, string name = "Cat") where T : CatAppear, new()
    {
        var root = s.CreateObject(name);
        var body = root.AddComponent<MeshRenderer>();
        body.material = SceneBody;
        var ring = s.CreateObject("Ring", root.transform);
        var head = s.CreateObject("Head", root.transform);
        head.transform.localPosition = new Vector3(0, 0.25f, 0.1f);
        var hatParent = s.CreateObject("HatParent", head.transform);
        // The references are filled in after the component is added, so they are not there yet
        // while AddComponent runs.
        var appear = root.AddComponent<T>();
        appear.catIndex = catIndex;
        appear.smr = body;
        appear.ring = ring;
        appear.ringMR = ring.AddComponent<MeshRenderer>();
        appear.hatParent = hatParent.transform;
        return appear;
    }

    private static RunHost HostWithItems(int seed = 1)
    {
        // The items are registered before any scene loads, because a cat looks them up as it
        // dresses. The caller disposes the host.
        var h = new RunHost(TransData.Stage.GroundTwin1, seed);
        AddItemResources(h);
        return h;
    }

    /// <summary>Loads a scene whose first object runs the first-start pass, as the boot scene would have.</summary>
    private static void LoadAfterFirstStart(RunHost h, Action<Scene> build) => h.Load(s =>
    {
        // Must be created before the cat, which would otherwise look for its items before the
        // first-start pass has set them.
        s.CreateObject("SaveData").AddComponent<MakeSaveKey>();
        build(s);
    });

    /// <summary>
    /// Gives the name of the first child only, so tests that care about a second hat also check the
    /// child count.
    /// </summary>
    private static string? Hat(CatAppear cat) => cat.hatParent!.childCount == 0 ? null : cat.hatParent.GetChild(0).gameObject.name;

    /// <summary>
    /// Cats 0, 1, 4 and 5 start in Gray, 2 and 3 in Tora, and cat 6 keeps the material its scene
    /// gave it. None starts with a collar or a hat.
    /// </summary>
    [Theory]
    [InlineData(0, "hair Gray")]
    [InlineData(1, "hair Gray")]
    [InlineData(2, "hair Tora")]
    [InlineData(3, "hair Tora")]
    [InlineData(4, "hair Gray")]
    [InlineData(5, "hair Gray")]
    [InlineData(6, "scene body")]
    public void AFreshInstallationDressesEachCatInItsFirstLook(int catIndex, string body)
    {
        using var h = HostWithItems();
        CatAppear cat = null!;
        LoadAfterFirstStart(h, s => cat = AddModel<CatAppear>(s, catIndex));

        Assert.Equal(body, cat.smr!.material!.name);
        Assert.False(cat.ring!.activeSelf);
        Assert.Equal(0, cat.hatParent!.childCount);
    }

    [Fact]
    public void TheSavedLookIsPutOnAndResetLeavesOneHat()
    {
        using var h = HostWithItems();
        // Saved before the load, so this also shows that the first-start pass keeps existing
        // values. The numbers are positions in the item tables: hair 7 is Mike, collar 9 is Grey
        // and hat 3 is Crown.
        h.Store.Save(7, "P3?tag=Hair");
        h.Store.Save(9, "P3?tag=collar");
        h.Store.Save(3, "P3?tag=Hat");
        CatAppear cat = null!;
        LoadAfterFirstStart(h, s => cat = AddModel<CatAppear>(s, 3));

        Assert.Equal("hair Mike", cat.smr!.material!.name);
        Assert.True(cat.ring!.activeSelf);
        Assert.Equal("ring Grey", cat.ringMR!.material!.name);
        Assert.Equal("hat Crown", Hat(cat));
        var first = cat.hatParent!.GetChild(0).gameObject;

        cat.Reset();
        // Checked before any step: the old hat has to be off the hat point already, or the new one
        // would make two children.
        Assert.Equal(1, cat.hatParent.childCount);
        h.Step();

        Assert.Equal(1, cat.hatParent.childCount);
        Assert.Equal("hat Crown", Hat(cat));
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void AHatSitsWhereItsTemplatePutsItOnTheHead()
    {
        using var h = HostWithItems();
        CatAppear cat = null!;
        LoadAfterFirstStart(h, s => cat = AddModel<CatAppear>(s, 0));
        // The cat is moved and doubled in size first. A hat that kept its world size when attached
        // would come out with a local scale of 0.5 and not 1.
        cat.transform.position = new Vector3(0.5f, 0, 40f);
        cat.transform.localScale = new Vector3(2f, 2f, 2f);

        cat.SetHat(0);

        var hat = cat.hatParent!.GetChild(0);
        Assert.Equal("hat BaseballCap", hat.gameObject.name);
        Assert.Equal(new Vector3(0, 0.1f, 0.02f), hat.localPosition);
        Assert.Equal(Vector3.One, hat.localScale);
        Assert.Equal(Quaternion.Identity, hat.localRotation);
    }

    [Fact]
    public void TheCollarComesOffAndBackWithTheLastColour()
    {
        using var h = HostWithItems();
        CatAppear cat = null!;
        LoadAfterFirstStart(h, s => cat = AddModel<CatAppear>(s, 0));

        // Minus one takes the collar off by hiding its object.
        cat.SetRing(-1);
        Assert.False(cat.ring!.activeSelf);
        cat.SetRing(9);
        Assert.True(cat.ring.activeSelf);
        Assert.Equal("ring Grey", cat.ringMR!.material!.name);
        cat.SetRing(-1);
        Assert.False(cat.ring.activeSelf);
        // The hidden collar keeps its last material.
        Assert.Equal("ring Grey", cat.ringMR.material!.name);
    }

    [Fact]
    public void NoHatClearsWhateverSatOnTheHead()
    {
        using var h = HostWithItems();
        CatAppear cat = null!;
        LoadAfterFirstStart(h, s => cat = AddModel<CatAppear>(s, 0));
        // These are put on the hat point directly and not through SetHat, so clearing must go by
        // the children found there and not by a remembered hat.
        GameObject.Create("Bow", cat.hatParent);
        GameObject.Create("Feather", cat.hatParent);
        Assert.Equal(2, cat.hatParent!.childCount);

        cat.SetHat(-1);
        Assert.Equal(0, cat.hatParent.childCount);
        h.Step();

        Assert.Null(GameObject.Find("Bow"));
        Assert.Null(GameObject.Find("Feather"));
    }

    [Fact]
    public void TheHiddenCatKeepsItsBodyButWearsItsCollarAndHat()
    {
        using var h = HostWithItems();
        // A fur is saved for cat 6 on purpose and must be ignored, while the collar and hat saved
        // beside it are worn.
        h.Store.Save(5, "P6?tag=Hair");
        h.Store.Save(12, "P6?tag=collar");
        h.Store.Save(4, "P6?tag=Hat");
        CatAppear cat = null!;
        LoadAfterFirstStart(h, s => cat = AddModel<CatAppear>(s, 6));

        Assert.Same(SceneBody, cat.smr!.material);
        Assert.Equal("ring Yellow", cat.ringMR!.material!.name);
        Assert.Equal("hat Headphones", Hat(cat));
    }

    [Theory]
    [InlineData(false, "hat Crown")]
    [InlineData(true, "Bow")]
    public void HatSetTestAddsAHatOnlyToAnEmptyHead(bool alreadyWearing, string worn)
    {
        using var h = HostWithItems();
        GameObject hatParent = null!;
        h.Load(s =>
        {
            hatParent = s.CreateObject("HatParent");
            if (alreadyWearing) s.CreateObject("Bow", hatParent.transform);
            // The component is given only the prefab and has to find the hat point in the scene by
            // itself.
            s.CreateObject("HatSetTest").AddComponent<HatSetTest>().hatPrefab = h.Engine.Resources.Load<Prefab>("Hats/Crown");
        });

        Assert.Equal(1, hatParent.transform.childCount);
        // Both cases end with one child, so only the name tells whether the hat was added or the
        // bow kept.
        Assert.Equal(worn, hatParent.transform.GetChild(0).gameObject.name);
    }
}
