using System.Collections;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.App;

/// <summary>Builds "Home" in the background, held, and switches to it when a button asks.</summary>
public sealed class SceneTransition : Behaviour
{
    public GameObject? loadingPanel;
    private AsyncLoad? async;

    protected override void Start() => StartCoroutine(Preload());

    private IEnumerator Preload()
    {
        async = SceneLoader.LoadSceneAsync("Home");
        async.allowSceneActivation = false;
        yield return null;
    }

    public void Transition()
    {
        TransData.interPointCount += 1;
        loadingPanel?.SetActive(true);
        if (async is not null) async.allowSceneActivation = true;
    }
}
