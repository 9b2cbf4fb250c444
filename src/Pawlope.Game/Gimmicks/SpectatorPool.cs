using System.Numerics;
using Pawlope.Game.Content.Gimmicks;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>The run-out's spectators, built with the scene: cats of every kind and the flowers the level's
/// speed calls for wait here inactive and are lent to each run-out piece as it starts, instead of being
/// built past the goal. A kind that runs short is built then, and kept.</summary>
public sealed class SpectatorPool : Behaviour
{
    private readonly List<GameObject>[] cats = NewShelves(GimmickPrefabs.SpectatorKinds);
    private readonly List<GameObject>[] flowers = NewShelves(GimmickPrefabs.Flowers.Length);
    private readonly Dictionary<GameObject, List<GameObject>> shelfOf = new();

    private static List<GameObject>[] NewShelves(int n)
    {
        var shelves = new List<GameObject>[n];
        for (int i = 0; i < n; i++) shelves[i] = new List<GameObject>();
        return shelves;
    }

    /// <summary>Enough spectators for <paramref name="pieces"/> run-out pieces at <paramref name="speed"/>,
    /// made in the scene being built.</summary>
    public static SpectatorPool Build(int speed, int pieces)
    {
        var pool = GameObject.Create("Spectators").AddComponent<SpectatorPool>();
        var (catRows, firstRows, secondRows) = GenerateAfterGoalObj.RowsAt(speed);
        var (first, second) = GenerateAfterGoalObj.FlowerKinds(speed);
        // the kinds are drawn at random: room for the likely most of any one kind among the live pieces
        int draws = 2 * catRows * pieces;
        float each = draws / (float)GimmickPrefabs.SpectatorKinds;
        int perKind = draws == 0 ? 0 : (int)MathF.Ceiling(each + 3f * MathF.Sqrt(each));
        for (int kind = 0; kind < pool.cats.Length; kind++)
            pool.Stock(pool.cats[kind], GimmickPrefabs.SpectatorOf(kind), perKind, GenerateAfterGoalObj.CAT_SIZE);
        pool.Stock(pool.flowers[first], GimmickPrefabs.Flowers[first], 2 * firstRows * pieces, GenerateAfterGoalObj.FLOWER_SIZE);
        pool.Stock(pool.flowers[second], GimmickPrefabs.Flowers[second], 2 * secondRows * pieces, GenerateAfterGoalObj.FLOWER_SIZE);
        return pool;
    }

    private void Stock(List<GameObject> shelf, Prefab template, int count, float size)
    {
        shelf.EnsureCapacity(shelf.Count + count);
        for (int i = 0; i < count; i++)
        {
            // at the size it is shown at, so its outline is ready for it
            var o = template.InstantiateInactive(transform);
            o.transform.localScale = new Vector3(size);
            shelf.Add(o);
            shelfOf.Add(o, shelf);
        }
    }

    /// <summary>A cat of a kind drawn at random, as a new spectator would be, under <paramref name="parent"/>.</summary>
    public GameObject LendCat(Transform parent, Vector3 local, float size, float yaw)
    {
        int kind = GimmickPrefabs.SpectatorKind();
        return Lend(cats[kind], GimmickPrefabs.SpectatorOf(kind), parent, local, size, yaw);
    }

    public GameObject LendFlower(int kind, Transform parent, Vector3 local, float size, float yaw) =>
        Lend(flowers[kind], GimmickPrefabs.Flowers[kind], parent, local, size, yaw);

    private GameObject Lend(List<GameObject> shelf, Prefab template, Transform parent, Vector3 local, float size, float yaw)
    {
        if (shelf.Count == 0)
        {
            var made = GimmickPlacing.Place(template, parent, local, size, yaw);
            shelfOf.Add(made, shelf);
            return made;
        }
        var o = shelf[^1];
        shelf.RemoveAt(shelf.Count - 1);
        o.transform.SetParent(parent, worldPositionStays: false);
        o.transform.localPosition = local;
        o.transform.localRotation = Euler.ToRotation(0f, yaw, 0f);
        o.transform.localScale = new Vector3(size);
        o.SetActive(true);
        return o;
    }

    /// <summary>Takes a lent spectator back, inactive; one already destroyed with its piece is let go.</summary>
    public void TakeBack(GameObject o)
    {
        if (!o || !gameObject || !shelfOf.TryGetValue(o, out var shelf)) return;
        o.SetActive(false);
        o.transform.SetParent(transform, worldPositionStays: false);
        shelf.Add(o);
    }
}
