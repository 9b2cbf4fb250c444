using Pawlope.Platform;

namespace Pawlope.Game.Content;

/// <summary>Registers the cats' dressing resources: the hair colours "CatMat/Cat_" + name, the collar
/// colours "RingMat/Ring_" + name and the hat templates "Hats/" + name.</summary>
public static class CatContent
{
    public const string HAIR_PATH = "CatMat/";
    public const string COLLAR_PATH = "RingMat/";
    public const string HAT_PATH = "Hats/";

    public static void Install(Engine engine)
    {
        var resources = engine.Resources;
        foreach (var name in CatMaterials.HairNames)
            resources.Add(HAIR_PATH + CatMaterials.HAIR_PREFIX + name, CatMaterials.Hair(name)!);
        foreach (var (name, _) in CatMaterials.CollarColors)
            resources.Add(COLLAR_PATH + CatMaterials.COLLAR_PREFIX + name, CatMaterials.Collar(name)!);
        foreach (var name in HatModels.Names)
            resources.Add(HAT_PATH + name, HatModels.Template(name)!);
    }
}
