using Pawlope.Game.Wardrobe;
using Pawlope.Platform;

namespace Pawlope.Game.Content.Cats;

/// <summary>Registers what dresses the cats, under the names the wardrobe loads: the hair colours
/// "CatMat/Cat_" + name, the collar colours "RingMat/Ring_" + name and the hat templates "Hats/" + name.
/// The coats are painted when first drawn.</summary>
public static class CatContent
{
    public static void Install(Engine engine)
    {
        var resources = engine.Resources;
        foreach (var name in ResPath.hairs)
            if (CatMaterials.Hair(name) is { } hair) resources.Add(ResPath.HAIR_PREFIX + name, hair);
        foreach (var name in ResPath.rings)
            if (CatMaterials.Collar(name) is { } collar) resources.Add(ResPath.RING_PREFIX + name, collar);
        foreach (var name in ResPath.hats)
            if (HatModels.Template(name) is { } hat) resources.Add(ResPath.HAT_PREFIX + name, hat);
    }
}
