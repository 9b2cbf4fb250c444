using System.Collections;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.App;

/// <summary>The first scene's progress bar: loads "Home" in the background and shows how far it got.</summary>
public sealed class Loading : Behaviour
{
    private AsyncLoad? async;
    public Slider? loadingSlider;

    protected override void Start() => StartCoroutine(LoadHome());

    private IEnumerator LoadHome()
    {
        async = SceneLoader.LoadSceneAsync("Home");
        while (!async.isDone)
        {
            if (loadingSlider is not null) loadingSlider.value = async.progress;
            yield return null;
        }
    }
}
