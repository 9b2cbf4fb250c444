using System.Collections;
using Pawlope.Game.Run;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Home;

/// <summary>On entering "Home": no cat of a past run stays referenced, one visit in six is at night,
/// and "Play" is built in the background and held until a level button releases it.</summary>
public sealed class HomeManager : Behaviour
{
    public const string PLAY_SCENE = "Play";

    // the sun is dimmed under the night sky
    public const float NIGHT_LIGHT = 0.5f;

    public SkyMaterial? nightSkybox;
    public Light? sun;
    public AsyncLoad? async;

    /// <summary>Whether this visit drew the night sky.</summary>
    public bool isNight { get; private set; }

    protected override void Start()
    {
        DisplayPlayer.playerObj = null;
        if (Rng.Range(0, 6) == 0 && nightSkybox is not null)
        {
            gameObject.Scene.RenderSettings.skybox = nightSkybox;
            gameObject.Scene.RenderSettings.ambientLight = new Color(0.3f, 0.33f, 0.45f);
            if (sun) sun.intensity = NIGHT_LIGHT;
            isNight = true;
        }
        Log.Info(isNight ? "home, by night" : "home, by day");
        StartCoroutine(LoadPlay());
    }

    private IEnumerator LoadPlay()
    {
        async = SceneLoader.LoadSceneAsync(PLAY_SCENE);
        async.allowSceneActivation = false;
        yield return null;
    }

    /// <summary>Lets the held "Play" replace "Home" as soon as it is built.</summary>
    public void ReleasePlay()
    {
        // a release asked for in the very first frame, before the load began, still starts the run
        async ??= SceneLoader.LoadSceneAsync(PLAY_SCENE);
        async.allowSceneActivation = true;
    }
}
