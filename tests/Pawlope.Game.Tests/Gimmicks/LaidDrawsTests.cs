/*
 * Checks that a track piece built in advance by TipPool.BuildAhead makes the same random choices
 * when laid as one that Lay has to build on the spot. Drawn plays one seed through a fresh RunHost
 * and flattens what the piece shows into a string; the theory compares that string with and
 * without building ahead, over several seeds. The last test looks at a decoy piece directly, at
 * which cat is shown and where the puff stands.
 */
using System.Numerics;
using Pawlope.Game.Content.Tracks;
using Pawlope.Game.Gimmicks;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Game.Tests.Run;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Tests.Gimmicks;

/// <summary>
/// TransData, DisplayPlayer and Rng are static, and xUnit runs the classes of one collection one
/// after another, so they cannot disturb each other's run.
/// </summary>
[Collection("Engine")]
public sealed class LaidDrawsTests
{
    private static List<T> All<T>(GameObject o) where T : class
    {
        var found = new List<T>();
        o.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    // what a laid piece drew: the decoys' cats, the wings' colours, the flowers' kind, the mirroring, and the
    // next draw after them all
    private static string Drawn(bool builtAhead, string pieceName, int seed)
    {
        using var host = new RunHost(seed: seed);
        TransData.levelSpeed = 8;
        host.Load(scene => DisplayPlayer.playerObj = RunHost.AddCat(scene, "Cat", Vector3.Zero).gameObject);
        var template = TrackPiecePrefabs.Get(pieceName, TrackPlace.Field);
        var pool = new TipPool();
        // built ahead, as the scene does, and a draw taken between, as the run's own draws are
        if (builtAhead) pool.BuildAhead(template, 1, again: false);
        // If building ahead used up a random number, this draw and the later ones would shift, and
        // the two strings would differ.
        Rng.Range(0, 1000);
        var piece = pool.Lay(template, new Vector3(0, 0, 30));
        host.Step();
        // The cat is given by its place in the decoy's own list, because object references cannot
        // be compared between two hosts; an inactive one reads as, say, "2 hidden".
        var decoys = All<FakeCat>(piece).Select(f => Array.IndexOf(f.cats!, f.cat) + (f.cat!.activeSelf ? "" : " hidden"));
        var wings = All<Butterfly>(piece).Select(b => b.wings!.color.ToString());
        var flowers = All<MeshRenderer>(piece).Where(r => r.gameObject.name == "Flower" && r.gameObject.activeInHierarchy)
            .Select(r => r.mesh!.name).Distinct();
        bool mirrored = piece.GetComponent<ReverseGimmick>()?.Mirrored ?? false;
        // The closing draw tells the two ways apart when one takes more random numbers than the
        // other, even if the pieces look alike.
        return $"{string.Join(",", decoys)} | {string.Join(",", wings)} | {string.Join(",", flowers)} | {mirrored} | {Rng.Range(0, 1000)}";
    }

    [Theory]
    [InlineData("Field_Decoy")]
    [InlineData("Field_Butterfly")]
    [InlineData("FieldTwin_Butterfly")]
    [InlineData("Field_GustHurdle")]
    public void A_piece_built_ahead_draws_when_laid_what_one_built_then_draws(string pieceName)
    {
        var seen = new HashSet<string>();
        for (int seed = 1; seed <= 6; seed++)
        {
            string laid = Drawn(builtAhead: false, pieceName, seed);
            Assert.Equal(laid, Drawn(builtAhead: true, pieceName, seed));
            seen.Add(laid);
        }
        // the seeds do draw differently, so the sameness is not that of one fixed choice
        Assert.True(seen.Count > 1, string.Join("; ", seen));
    }

    [Fact]
    public void A_decoy_shows_one_cat_and_its_puff_stands_alone_where_the_decoy_is()
    {
        using var host = new RunHost(seed: 4);
        host.Load(scene => DisplayPlayer.playerObj = RunHost.AddCat(scene, "Cat", Vector3.Zero).gameObject);
        var pool = new TipPool();
        var template = TrackPiecePrefabs.Get("Field_Decoy", TrackPlace.Field);
        pool.BuildAhead(template, 1, again: false);
        var piece = pool.Lay(template, new Vector3(0, 0, 30));
        host.Step();
        foreach (var fake in All<FakeCat>(piece))
        {
            Assert.Single(fake.cats!, c => c.activeSelf);
            Assert.Same(fake.cat, fake.cats!.Single(c => c.activeSelf));
            Assert.Null(fake.effect!.transform.parent);
            Assert.True(fake.effect.activeSelf);
            Assert.Equal(fake.transform.position, fake.effect.transform.position);
        }
    }
}
