using System.Numerics;
using Pawlope.Game.Ads;
using Pawlope.Game.Home;
using Pawlope.Game.Sound;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Scenes;

/// <summary>
/// "Home", the hub: a corner of the Field with the chosen cat and the resident cat, the present box,
/// and the home screen with the stage selection, the cat selection, the menu, the promotion dialog,
/// the present dialog and the loading cover. It builds in steps, so the loading scene's bar moves.
/// </summary>
public static partial class HomeScene
{
    public const string Name = "Home";

    public static IEnumerable<float> Build(Scene scene)
    {
        var set = BuildSet(scene);
        yield return 0.4f;

        var home = scene.CreateObject("HomeManager").AddComponent<HomeManager>();
        home.nightSkybox = Skies.Night;
        home.sun = set.sun;
        scene.CreateObject("AdManager").AddComponent<AdManager>();
        var sounds = SoundRig.AddPlayers(scene, GameSounds.Get().homeMusic);
        yield return 0.6f;

        BuildScreen(scene, set, home, sounds);
        yield return 1f;
    }
}
