using Pawlope.Game.Content.Cats;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Platform;

namespace Pawlope.Game.App;

/// <summary>Everything the game puts into a fresh engine: its content and its scenes.</summary>
public static class GameBoot
{
    /// <summary>The scene a start opens.</summary>
    public const string FirstScene = "Loading";

    /// <summary>The scenes <see cref="Install"/> registers, known without making an engine to ask.</summary>
    public static IReadOnlyList<string> SceneNames { get; } =
        [FirstScene, HomeScene.Name, PlayScene.Name, BuyScene.Name, EditScene.Name, GalleryScene.Name, CatGalleryScene.Name];

    public static void Install(Engine engine)
    {
        GameStatics.Reset();
        // development mode keeps the language the game was started with
        engine.Resources.Add(DataInResource.ResourceName,
            new DataInResource { langNumInEditor = LocalizeGeneral.LangOf(engine.Services.Language) });
        CatContent.Install(engine);
        engine.Tags.Declare(Tags.All);

        engine.Scenes.Register(FirstScene, LoadingScene.Build);
        engine.Scenes.Register(HomeScene.Name, HomeScene.Build);
        engine.Scenes.Register(PlayScene.Name, PlayScene.Build);
        engine.Scenes.Register(BuyScene.Name, BuyScene.Build);
        engine.Scenes.Register(EditScene.Name, EditScene.Build);
        engine.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
        engine.Scenes.Register(CatGalleryScene.Name, CatGalleryScene.Build);
    }

    /// <summary>For a start that draws: the coats are painted, the cats' meshes built and the track's pieces laid
    /// out on pool threads while the save opens and the loading scene runs, not one after another in the middle
    /// of the first scene's build. Nothing of it runs on the calling thread.</summary>
    public static void ReadyInBackground() =>
        Task.Run(() =>
        {
            Content.Cats.CatMaterials.PaintInBackground();
            Content.Cats.CatMeshes.BuildInBackground();
            Content.Tracks.TrackResources.ReadyInBackground();
        });

    /// <summary>For a start that has a sound device to play on: the sounds are synthesized on pool threads.</summary>
    public static void SynthesizeInBackground() => Sound.GameSounds.WarmUp();
}
