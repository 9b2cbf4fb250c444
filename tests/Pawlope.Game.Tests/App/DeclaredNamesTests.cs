/*
 * Uses misspelt names through four different calls and compares development mode with normal play,
 * then runs a whole twin stage in development mode to show that the game's own names are declared.
 * Both tests set the mode before Load, so that the scene is built under it.
 */
using Pawlope.Game.State;
using Pawlope.Game.Tests.Play;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Tests.App;

/// <summary>A misspelt tag, animator trigger or effect key can only match nothing: development mode
/// says so at once, and a player's game carries on as before.</summary>
[Collection("Engine")]
public sealed class DeclaredNamesTests
{
    public static TheoryData<string, string> Misspellings => new()
    {
        { "tag", "Obstacel" },
        { "find", "Goall" },
        { "trigger", "toRnu" },
        { "effect", "coni" },
    };

    private static void Misuse(PlayHost h, string what, string name)
    {
        switch (what)
        {
            case "tag": h.CatObject.tag = name; break;
            case "find": GameObject.FindWithTag(name); break;
            case "trigger": h.Cat.animator!.SetTrigger(name); break;
            case "effect": h.Se.Play(name); break;
        }
    }

    [Theory]
    [MemberData(nameof(Misspellings))]
    public void An_undeclared_name_throws_in_development_mode_and_is_ignored_otherwise(string what, string name)
    {
        // Each pass has its own host, disposed before the next begins, so the failure in
        // development mode cannot affect the normal run.
        foreach (bool development in new[] { true, false })
        {
            using var h = new PlayHost(TransData.Stage.GroundSolo1);
            h.Services.IsDevelopment = development;
            h.Load();
            var error = Record.Exception(() => Misuse(h, what, name));
            // The message has to contain the misspelt name, which rules out an unrelated
            // exception.
            if (development) Assert.Contains(name, Assert.IsAssignableFrom<Exception>(error).Message);
            else Assert.Null(error);
        }
    }

    [Fact]
    public void A_twin_run_in_development_mode_uses_only_declared_names()
    {
        using var h = new PlayHost(TransData.Stage.GroundTwin1, autopilot: true);
        h.Services.IsDevelopment = true;
        h.Load();
        h.StepSeconds(25f);
        // Without this the test could pass with cats that never moved, having used hardly any
        // names.
        Assert.True(h.CatObject.transform.position.Z > 20f, "the cats ran");
    }
}
