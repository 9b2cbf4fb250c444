/*
 * Builds cats into a headless scene and measures them there. A test hands Host a callback that
 * fills the scene and stores the objects in captured locals; Load has to run it before Host
 * returns, as the assertions read those locals straight away. Make hides that one cat number has a
 * builder of its own, Find looks up rig nodes by name, and Extent and BodyLength turn mesh
 * vertices into world measurements. Tests that depend on frame work, such as a colour spreading
 * over the coat or CatAppear dressing a model, step the host before they look.
 */
using System.Numerics;
using Pawlope.Game.Content;
using Pawlope.Game.Content.Cats;
using Pawlope.Game.State;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Tests.Content;

/// <summary>The cat models: each has the rig the motions turn, stands on the ground at the size its
/// number says, and is dressed through its parts.</summary>
[Collection("Engine")]
public class CatModelTests
{
    /// <summary>
    /// The second cat has its own builder, and Make picks it by this number, so the loops and test
    /// data run from 0 to 7.
    /// </summary>
    private const int SECOND = 7;

    /// <summary>
    /// These nodes also carry the coat: the hair test expects as many hair renderers as there are
    /// names here, so a new rig node changes that count too.
    /// </summary>
    private static readonly string[] Rig = { "Body", "Head", "EarL", "EarR", "LegFL", "LegFR", "LegBL", "LegBR", "Tail" };

    /// <summary>A host showing one scene that <paramref name="build"/> fills, with the cats' resources.</summary>
    private static HeadlessHost Host(Action<Scene> build)
    {
        var h = new HeadlessHost();
        CatContent.Install(h.Engine);
        h.Engine.Scenes.Register("Cats", build);
        h.Load("Cats");
        return h;
    }

    private static GameObject Make(Scene s, int n) => n == SECOND ? CatModels.BuildSecondCat(s) : CatModels.Build(s, n);

    /// <summary>
    /// Searches depth first and tests the node itself before its children, so with duplicate names
    /// the first in child order wins. Returns null when the subtree has no match.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>The world box of every renderer under the cat that is drawn.</summary>
    private static Bounds Extent(GameObject cat)
    {
        var renderers = new List<MeshRenderer>();
        cat.GetComponentsInChildren(renderers);
        // The corners start inside out so that the first vertex replaces both. With no vertices
        // found, nothing would replace them.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            // Vertices go through the renderer's world matrix one by one, since transforming only
            // the corners of a local box would overstate a turned part.
            var m = r.transform.localToWorldMatrix;
            foreach (var v in r.mesh!.vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return new Bounds(min, max);
    }

    /// <summary>
    /// Measures the body mesh alone along world z, which leaves out head and tail. The cat must
    /// face along z, as a turned cat would give another span.
    /// </summary>
    private static float BodyLength(Transform body)
    {
        var m = body.localToWorldMatrix;
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var v in body.gameObject.GetComponent<MeshRenderer>()!.mesh!.vertices)
        {
            float z = Vector3.Transform(v, m).Z;
            lo = MathF.Min(lo, z);
            hi = MathF.Max(hi, z);
        }
        return hi - lo;
    }

    public static IEnumerable<object[]> AllCats() => Enumerable.Range(0, 8).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(AllCats))]
    public void EveryCatHasTheRigAndItsPartsAreWired(int n)
    {
        GameObject cat = null!;
        using var h = Host(s => cat = Make(s, n));
        var parts = cat.GetComponent<CatModelParts>()!;
        foreach (var name in Rig) Assert.True(Find(cat.transform, name) is not null, $"cat {n} has no {name}");

        Assert.Same(Find(cat.transform, "Body"), parts.body);
        Assert.Same(Find(cat.transform, "Tail"), parts.tail);
        Assert.True(parts.head!.IsChildOf(parts.body!));
        Assert.True(parts.earL!.IsChildOf(parts.head) && parts.eyeR!.IsChildOf(parts.head));
        Assert.True(parts.hatParent!.IsChildOf(parts.head), "the hat's attach point moves with the head");
        Assert.Equal(0, parts.hatParent.childCount);
        Assert.False(parts.ring!.activeSelf, "no collar until one is put on");
        Assert.Same(parts.ring.GetComponent<MeshRenderer>(), parts.ringMR);
        Assert.False(parts.exclamation!.activeSelf);
        Assert.Equal(n == 6, parts.mask is not null);
        Assert.Equal(n == SECOND, parts.isSecondCat);
    }

    [Theory]
    [MemberData(nameof(AllCats))]
    public void EveryCatStandsOnTheGroundFacingForward(int n)
    {
        GameObject cat = null!;
        using var h = Host(s => cat = Make(s, n));
        var box = Extent(cat);
        // The band lets a cat sink 6 mm or hover 4 mm, and it judges whatever vertex hangs lowest,
        // not the paws as such.
        Assert.InRange(box.min.Y, -0.006f, 0.004f);
        var parts = cat.GetComponent<CatModelParts>()!;
        Assert.True(parts.head!.position.Z > parts.tail!.position.Z, "the head leads along +z");
        Assert.True(parts.eyeL!.position.X < 0 && parts.legFL!.position.X < 0, "left is -x");
    }

    [Fact]
    public void SizesGoByCatNumber()
    {
        var height = new float[8];
        var length = new float[8];
        using var h = Host(s =>
        {
            for (int n = 0; n < 8; n++)
            {
                var cat = Make(s, n);
                // Moving a cat along x touches neither measure, since height is read on y and
                // length on z.
                cat.transform.position = new Vector3(n * 2f, 0, 0);
                var parts = cat.GetComponent<CatModelParts>()!;
                // the crown of the head, and the span from chest to rump without the tail's curl
                height[n] = parts.hatParent!.position.Y;
                length[n] = BodyLength(parts.body!);
            }
        });
        // the ordinary cat is about a quarter of a metre at the shoulder, a third of a metre long
        Assert.InRange(length[0], 0.25f, 0.4f);
        Assert.InRange(height[0], 0.3f, 0.5f);
        Assert.True(height[3] > height[0] * 1.2f && length[3] > length[0] * 1.2f, "the big cat is bigger");
        Assert.True(height[2] < height[0] * 0.85f, "the small cat is smaller");
        Assert.True(height[4] < height[2], "the baby is smaller still");
        foreach (int same in new[] { 1, 5, 6, SECOND })
            Assert.InRange(height[same], height[0] * 0.85f, height[0] * 1.15f);
    }

    [Fact]
    public void ALegSwingsFromItsHip()
    {
        GameObject cat = null!;
        using var h = Host(s => cat = Make(s, 0));
        var leg = cat.GetComponent<CatModelParts>()!.legBL!;
        var hip = leg.position;
        var paw = Extent(leg.gameObject).center;
        // Turning by +0.6 about x sends a point 0.1 below the hip to z = -0.1 * sin 0.6, about
        // -0.056, which is backwards as the head leads along +z.
        leg.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);
        // A local rotation leaves the transform's own position alone; what shows that the pivot
        // sits at the hip is the height check at the end.
        Assert.Equal(hip, leg.position);
        var swung = Extent(leg.gameObject).center;
        Assert.True(swung.Z < paw.Z - 0.02f, $"a leg turned about x swings its paw back, from {paw} to {swung}");
        Assert.True(hip.Y > Extent(cat).max.Y * 0.25f, "the joint is up at the body, not at the paw");
    }

    [Fact]
    public void TheInvisibleCatShowsOnlyItsOutlineEyesAndWhatItWears()
    {
        GameObject cat = null!;
        using var h = Host(s => cat = Make(s, 1));
        var parts = cat.GetComponent<CatModelParts>()!;
        // The invisible cat has no hair renderers, so code that dresses cats must cope with a null
        // hairBody and an empty hair array.
        Assert.Null(parts.hairBody);
        Assert.Empty(parts.hair);
        foreach (var name in Rig)
        {
            var r = Find(cat.transform, name)!.gameObject.GetComponent<MeshRenderer>()!;
            Assert.True(r.material!.transparent && r.material.color.a == 0f, $"the invisible cat's {name} is seen");
            Assert.NotNull(r.outline);
        }
        var eye = parts.eyeL!.gameObject.GetComponent<MeshRenderer>()!;
        Assert.False(eye.material!.transparent);
        Assert.False(parts.ringMR!.material!.transparent);
    }

    [Fact]
    public void TheHiddenCatWearsItsOwnCoatAndAMask()
    {
        GameObject hidden = null!, ordinary = null!;
        using var h = Host(s =>
        {
            hidden = Make(s, 6);
            ordinary = Make(s, 0);
        });
        var parts = hidden.GetComponent<CatModelParts>()!;
        Assert.Same(CatMaterials.Hair(CatCoats.HIDDEN_CAT_COAT), parts.hairBody!.material);
        // No entry of ResPath.hairs may name this coat, which keeps it the hidden cat's own.
        Assert.DoesNotContain(parts.hairBody.material!.name, ResPath.hairs.Select(n => "Cat_" + n));
        Assert.True(parts.mask!.transform.IsChildOf(parts.head!));
        Assert.NotNull(parts.mask.GetComponent<MeshRenderer>());
        Assert.Same(CatMaterials.Hair("Gray"), ordinary.GetComponent<CatModelParts>()!.hairBody!.material);
    }

    [Fact]
    public void AHairColourOnTheBodyDressesTheWholeCatByTheNextFrame()
    {
        GameObject cat = null!;
        using var h = Host(s => cat = Make(s, 0));
        var parts = cat.GetComponent<CatModelParts>()!;
        var mike = CatMaterials.Hair("Mike");
        // The test gives the material to the body's renderer alone. The others follow during a
        // frame, so the step has to come before the check.
        parts.hairBody!.material = mike;
        h.Step();
        Assert.All(parts.hair, r => Assert.Same(mike, r.material));
        Assert.Equal(Rig.Length, parts.hair.Length);
    }

    [Fact]
    public void CatAppearDressesAModelFromTheSavedChoices()
    {
        CatAppear big = null!, invisible = null!;
        using var h = Host(s =>
        {
            // The choices are in the save before CatAppear is attached, filed under the cat's
            // number: prefix P3 goes with cat 3. The values 7, 9 and 3 come out below as Mike,
            // Grey and Crown.
            SaveFile.Save(7, "P3" + SaveKey.hair);
            SaveFile.Save(9, "P3" + SaveKey.collar);
            SaveFile.Save(3, "P3" + SaveKey.hat);
            // Without a saved hair colour, the check that cat 1 keeps its own coat would prove
            // little.
            SaveFile.Save(5, "P1" + SaveKey.hair);
            SaveFile.Save(4, "P1" + SaveKey.hat);
            big = CatModels.Dress<CatAppear>(CatModels.Build(s, 3), 3);
            invisible = CatModels.Dress<CatAppear>(CatModels.Build(s, 1), 1);
        });
        h.Step();
        var parts = big.GetComponent<CatModelParts>()!;
        Assert.All(parts.hair, r => Assert.Same(h.Engine.Resources.Load<Material>("CatMat/Cat_Mike"), r.material));
        Assert.True(parts.ring!.activeSelf);
        Assert.Same(h.Engine.Resources.Load<Material>("RingMat/Ring_Grey"), parts.ringMR!.material);
        Assert.Equal(1, parts.hatParent!.childCount);
        Assert.Equal("Crown", parts.hatParent.GetChild(0).gameObject.name);

        // the invisible cat keeps its see-through coat but wears its hat
        var ghost = invisible.GetComponent<CatModelParts>()!;
        Assert.Same(CatMaterials.Invisible, ghost.body!.gameObject.GetComponent<MeshRenderer>()!.material);
        Assert.Equal("Headphones", ghost.hatParent!.GetChild(0).gameObject.name);
    }
}
