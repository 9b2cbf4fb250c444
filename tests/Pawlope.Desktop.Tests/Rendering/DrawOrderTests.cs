/*
 * Checks the order in which DrawItem.SortOpaque puts a scene's opaque items. The first test sorts
 * the same scene with freshly made materials again and again, and demands one order even when
 * their identity hashes rank differently, since surfaces in one plane would otherwise change which
 * is on top from run to run. The second pins the grouping by material and the order inside a
 * group.
 */
using System.Runtime.CompilerServices;
using Pawlope.Desktop.Rendering;
using Pawlope.Platform.Rendering;

namespace Pawlope.Desktop.Tests.Rendering;

public sealed class DrawOrderTests
{
    private static readonly string[] Names = ["Wall", "Floor", "Rug", "TrackPainted", "Coin"];

    // a scene's opaque items as the pass collects them: a few of each material, some small, at mixed distances
    private static DrawItem[] Scene(Material[] materials)
    {
        var items = new DrawItem[materials.Length * 4];
        // Stepping by 3 through five materials gives each one four items. Distances repeat only 13
        // items apart, which is never the same material, so no two items of one material tie.
        for (int i = 0; i < items.Length; i++)
            items[i] = new DrawItem { Material = materials[i * 3 % materials.Length], Batchable = i % 3 != 0, DistanceSquared = i * 17 % 13 };
        return items;
    }

    private static string Order(Material[] materials)
    {
        var items = Scene(materials);
        DrawItem.SortOpaque(items);
        return string.Join(" ", items.Select(i => $"{i.Material.name}:{(i.Batchable ? "small" : "big")}@{i.DistanceSquared}"));
    }

    private static Material[] Make() => Names.Select(n => new Material(n, Color.White)).ToArray();

    /// <summary>
    /// Ranks the materials by identity hash, which shows whether a new set really differs from the
    /// first in the way that must not matter.
    /// </summary>
    private static string IdentityOrder(Material[] materials) =>
        string.Join(" ", materials.OrderBy(RuntimeHelpers.GetHashCode).Select(m => m.name));

    [Fact]
    public async Task Coplanar_surfaces_draw_in_the_same_order_whatever_was_made_before_and_on_which_thread()
    {
        var first = Make();
        string expected = Order(first);
        string firstIdentities = IdentityOrder(first);

        // the same materials again, until their identity hashes come in another order: made after thousands of
        // other objects were hashed, and on a pool thread
        bool reordered = false;
        // Even attempts make the materials on the test's own flow, odd ones on a pool thread. The
        // sorted order is checked on every attempt, and the loop ends at the first set whose
        // hashes rank differently.
        for (int attempt = 0; attempt < 200 && !reordered; attempt++)
        {
            for (int k = 0; k < 3000; k++) _ = RuntimeHelpers.GetHashCode(new object());
            var again = attempt % 2 == 0 ? Make() : await Task.Run(Make);
            reordered = IdentityOrder(again) != firstIdentities;
            Assert.Equal(expected, Order(again));
        }
        // Without this the test could pass without ever having met another identity order.
        Assert.True(reordered, "no hashing history gave the materials another identity order");
    }

    [Fact]
    public void Materials_sharing_a_name_keep_each_their_items_together_small_ones_first_then_near_to_far()
    {
        // Two materials share a name and differ in colour, so grouping by name alone would mix
        // their items.
        var red = new Material("Ball", Color.Red);
        var blue = new Material("Ball", Color.Blue);
        var floor = new Material("Floor", Color.White);
        DrawItem[] items =
        [
            new() { Material = red, Batchable = true, DistanceSquared = 1 },
            new() { Material = blue, Batchable = true, DistanceSquared = 2 },
            new() { Material = floor, Batchable = false, DistanceSquared = 0 },
            new() { Material = red, Batchable = true, DistanceSquared = 3 },
            new() { Material = blue, Batchable = false, DistanceSquared = 0.5f },
            new() { Material = red, Batchable = false, DistanceSquared = 0.1f },
            new() { Material = blue, Batchable = true, DistanceSquared = 4 },
        ];
        DrawItem.SortOpaque(items);

        var balls = items.Where(i => i.Material.name == "Ball").ToArray();
        Assert.Equal(
            ["Ball:red@1 small", "Ball:red@3 small", "Ball:red@0.1 big", "Ball:blue@2 small", "Ball:blue@4 small", "Ball:blue@0.5 big"],
            balls.Select(i => $"Ball:{(ReferenceEquals(i.Material, red) ? "red" : "blue")}@{i.DistanceSquared} {(i.Batchable ? "small" : "big")}"));
        // The six balls must lie side by side: the floor item, though nearest of all at distance
        // 0, may not split them.
        int firstBall = Array.FindIndex(items, i => i.Material.name == "Ball");
        Assert.All(items.AsSpan(firstBall, balls.Length).ToArray(), i => Assert.Equal("Ball", i.Material.name));
    }
}
