using System.Numerics;
using Pawlope.Game.Ads;
using Pawlope.Game.App;
using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Scenes;

/// <summary>The first scene: writes the missing saved keys before anything reads one, then shows a
/// progress bar while "Home" builds in the background.</summary>
public static class LoadingScene
{
    public const string Name = GameBoot.FirstScene;

    public static void Build(Scene scene)
    {
        // first in creation order, so the first-start pass runs before any other object wakes
        var boot = scene.CreateObject("SaveKeyMaker");
        boot.AddComponent<MakeSaveKey>();
        boot.AddComponent<MoveOldFlag>();

        scene.CreateObject("SystemManager").AddComponent<SystemManager>();
        // the adapters live on an object kept across loads; they start before the first advert is asked for
        AdsRig.Create(scene);
        scene.RenderSettings.skybox = Skies.Day;

        var canvas = UIFactory.CreateCanvas("LoadingCanvas");
        UIFactory.CreatePanel("Background", canvas.transform, Palette.Cream);
        var safe = UIFactory.CreateRect("SafeArea", canvas.transform);
        safe.gameObject.AddComponent<SetSafeArea>();

        var title = UIFactory.CreateText("Title", safe.transform, "Pawlope", 150, Palette.Ink);
        title.bold = true;
        title.Rect().Place(new Vector2(0.5f, 0.62f), new Vector2(900, 220), Vector2.Zero);

        var slider = UIFactory.CreateSlider("LoadingSlider", safe.transform, 720, 44);
        slider.interactable = false;
        slider.Rect().anchoredPosition = new Vector2(0, -260);

        var label = UIFactory.CreateText("LoadingText", safe.transform, "Loading...", 48, Palette.Ink);
        label.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(800, 80), new Vector2(0, -340));
        StaticLocalizer.On(label, "よみこみ中...", "Cargando...", "Загрузка...");

        scene.CreateObject("Loading").AddComponent<Loading>().loadingSlider = slider;
    }
}
