/*
 * Checks what CatContent.Install registers in an engine's resources, and that hats come out
 * usable. Installed makes the host that two of the tests use, and each of them disposes it. The
 * name arrays are the test's own copy of the resource names, so a rename or an addition on one
 * side fails until both agree. xUnit runs the tests of the Engine collection one after another,
 * which matters as the static Resources.Load takes no host.
 */
using System.Numerics;
using Pawlope.Game.Content;
using Pawlope.Game.Content.Cats;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Tests.Content;

/// <summary>Every hair colour, collar and hat the wardrobe names is registered, as what it loads it as.</summary>
[Collection("Engine")]
public class CatContentTests
{
    private static readonly string[] Hairs = { "Gray", "AS", "Tora", "RB", "BW", "Black", "White", "Mike", "Cream", "GrayCream", "GrayWhite" };
    private static readonly string[] Collars = { "Red", "Blue", "Green", "Purple", "Orange", "Water", "YellowGreen", "Pink", "Brown", "Grey", "Black", "White", "Yellow" };
    private static readonly string[] Hats = { "BaseballCap", "SweatBand", "Mohawk", "Crown", "Headphones" };

    private static HeadlessHost Installed()
    {
        var h = new HeadlessHost();
        CatContent.Install(h.Engine);
        return h;
    }

    [Fact]
    public void EveryItemIsThereUnderItsName()
    {
        using var h = Installed();
        var r = h.Engine.Resources;
        foreach (var name in Hairs)
            Assert.True(r.Load<Material>("CatMat/Cat_" + name)?.mainTexture is not null, $"no painted hair CatMat/Cat_{name}");
        foreach (var name in Collars)
            Assert.NotNull(r.Load<Material>("RingMat/Ring_" + name));
        foreach (var name in Hats)
            Assert.NotNull(r.Load<Prefab>("Hats/" + name));
        // each table keeps its own spelling of grey
        Assert.False(r.Contains("RingMat/Ring_Gray"));
        Assert.False(r.Contains("CatMat/Cat_Grey"));
        // The exact total, 11 + 13 + 5 = 29, also catches an extra resource that the loops above
        // would not look for.
        Assert.Equal(Hairs.Length + Collars.Length + Hats.Length, r.Names.Count());
    }

    [Fact]
    public void CollarsAreThirteenDifferentColours()
    {
        var colours = Collars.Select(n => CatMaterials.Collar(n)!.color).ToList();
        Assert.Equal(Collars.Length, colours.Distinct().Count());
        var water = CatMaterials.Collar("Water")!.color;
        Assert.True(water.b > water.r && water.g > 0.6f, "Water is a light blue");
    }

    [Fact]
    public void AHatSitsOnTheAttachPointWhereItsTemplatePutsIt()
    {
        using var h = Installed();
        var hats = new List<GameObject>();
        h.Engine.Scenes.Register("Hats", s =>
        {
            foreach (var name in Hats)
            {
                var anchor = s.CreateObject("HatParent " + name);
                // hats.Count is the index of the hat about to be made, so the anchors stand one
                // unit apart along x.
                anchor.transform.position = new Vector3(hats.Count, 1f, 0f);
                // Doubling the anchor lets the last check below show that the hat inherits its
                // parent's scale.
                anchor.transform.localScale = new Vector3(2f);
                hats.Add(Resources.Load<Prefab>("Hats/" + name)!.Instantiate(anchor.transform));
            }
        });
        h.Load("Hats");
        for (int i = 0; i < Hats.Length; i++)
        {
            var hat = hats[i];
            Assert.Equal(Hats[i], hat.name);
            Assert.Equal("HatParent " + Hats[i], hat.transform.parent!.gameObject.name);
            var renderers = new List<MeshRenderer>();
            hat.GetComponentsInChildren(renderers);
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.True(r.mesh!.vertices.Length > 0 && r.material is not null));
            // it is made for a head, a few centimetres each way, scaled with the attach point
            var size = renderers[0].mesh!.bounds.size;
            // Mesh bounds are in the mesh's own space, so the anchor's factor of 2 does not enter
            // here; it shows in lossyScale on the next line.
            Assert.InRange(MathF.Max(size.X, size.Z), 0.04f, 0.25f);
            Assert.Equal(2f, hat.transform.lossyScale.X, 3);
        }
    }
}
