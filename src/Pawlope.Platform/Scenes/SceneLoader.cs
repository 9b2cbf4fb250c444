/*
 * Looks the scene manager up anew on each use, so no manager is held here and a call reaches
 * whichever engine is current.
 */
namespace Pawlope.Platform.Scenes;

/// <summary>The running engine's scene manager, for game code.</summary>
public static class SceneLoader
{
    private static SceneManager S => Engine.Require.Scenes;

    public static Scene ActiveScene => S.ActiveScene;
    public static void LoadScene(string name) => S.LoadScene(name);
    public static AsyncLoad LoadSceneAsync(string name) => S.LoadSceneAsync(name);
    public static void DontDestroyOnLoad(GameObject root) => S.DontDestroyOnLoad(root);
}
