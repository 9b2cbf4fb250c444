using System.Numerics;
using Pawlope.Game.Content;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Result;

/// <summary>The bowls of the eating scene on the first floor, just in front of where the cats stop to
/// eat (z = -5): the chosen cat's bowl (sized to the cat by <see cref="Food"/>), a smaller one for the
/// small and the baby cat, and the second cat's. Only the chosen cat's bowl is out before the scene.</summary>
public static class ResultFood
{
    // in front of the mouth of a cat standing at its eating place
    public static readonly Vector3 FoodPosition = new(0f, 0f, -4.78f);
    public static readonly Vector3 SecondCatFoodPosition = new(-0.2f, 0f, -4.78f);

    private static readonly Color Bowl = Color.FromHex("#E8453C");
    private static readonly Color Rim = Color.FromHex("#FFFFFF");
    private static readonly Color Kibble = Color.FromHex("#B5702F");
    private static readonly Color Fish = Color.FromHex("#A9C4D8");

    private static readonly Lazy<Mesh> BowlMesh = new(() => new Mesh("FoodBowl", () => BuildBowl("FoodBowl", 1f)).ForgetsArraysOnceDrawn());
    private static readonly Lazy<Mesh> SmallBowlMesh = new(() => new Mesh("SmallFoodBowl", () => BuildBowl("SmallFoodBowl", 0.7f)).ForgetsArraysOnceDrawn());
    private static readonly Lazy<Material> FoodMaterial = new(() => new Material("Food", Color.White));

    public static (GameObject food, GameObject smallFood, GameObject foodForSecondCat) Build(Scene scene)
    {
        var food = Place(scene, "Food", BowlMesh.Value, FoodPosition);
        food.AddComponent<Food>();
        var small = Place(scene, "SmallFood", SmallBowlMesh.Value, FoodPosition);
        small.SetActive(false);
        var second = Place(scene, "FoodForSecondCat", BowlMesh.Value, SecondCatFoodPosition);
        second.SetActive(false);
        return (food, small, second);
    }

    private static GameObject Place(Scene scene, string name, Mesh mesh, Vector3 position)
    {
        var o = scene.CreateObject(name);
        o.transform.position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = FoodMaterial.Value;
        return o;
    }

    // a low bowl with a white rim, heaped with kibble and a little fish on top
    private static Mesh BuildBowl(string name, float k)
    {
        var b = new MeshBuilder();
        b.WithColor(Bowl).AddCylinder(new Vector3(0f, 0.022f * k, 0f), 0.075f * k, 0.044f * k, 20);
        b.WithColor(Rim).AddTorus(new Vector3(0f, 0.044f * k, 0f), 0.072f * k, 0.008f * k, 24, 6);
        b.WithColor(Kibble);
        for (int i = 0; i < 9; i++)
        {
            float a = i * 2.4f;
            float r = 0.018f * k + 0.004f * k * i;
            b.AddSphere(new Vector3(MathF.Cos(a) * r, 0.05f * k, MathF.Sin(a) * r), 0.014f * k, 8, 5);
        }
        b.WithColor(Fish).AddEllipsoid(new Vector3(0f, 0.062f * k, 0f), new Vector3(0.04f, 0.012f, 0.016f) * k, 12, 6,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        return b.Build(name);
    }
}
