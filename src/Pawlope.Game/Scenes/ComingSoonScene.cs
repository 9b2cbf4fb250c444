using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;
using static Pawlope.Game.Scenes.PlayScene;

namespace Pawlope.Game.Scenes;

/// <summary>A plain page for a place of the game that this build does not have yet (the shop and the
/// wardrobe, until their scenes are in): it says so and leads back home.</summary>
public static class ComingSoonScene
{
    public const string Name = "ComingSoon";

    public static void Build(Scene scene)
    {
        scene.RenderSettings.skybox = Skies.Day;
        var canvas = UIFactory.CreateCanvas("ComingSoonCanvas");
        UIFactory.CreatePanel("Background", canvas.transform, Palette.Cream);
        var safe = UIFactory.CreateRect("SafeArea", canvas.transform);
        safe.gameObject.AddComponent<App.SetSafeArea>();

        var text = Label("ComingSoonText", safe.transform, "This place is still being built.\nCome back soon!", 60, bold: true);
        text.Rect().Place(new Vector2(0.5f, 0.6f), new Vector2(900, 300), Vector2.Zero);
        StaticLocalizer.On(text, "ここはまだ準備中です。\nまた来てね!", "Este lugar aún se está construyendo.\n¡Vuelve pronto!", "Это место ещё строится.\nЗаходите позже!");
        var home = MakeButton("HomeButton", safe.transform, "Home", 60, new Vector2(560, 170), Palette.Accent, Color.White,
            () => SceneLoader.LoadScene(HomeScene.Name));
        home.Rect().Place(new Vector2(0.5f, 0.35f), new Vector2(560, 170), Vector2.Zero);
        Localize(home, "ホームへ", "Inicio", "Домой");
    }
}
