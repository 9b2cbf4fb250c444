using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Scenes;

/// <summary>"Home". A plain placeholder until the home screen is built: it shows the title and the
/// balance. Nothing else in the game is a placeholder.</summary>
public static class HomeScene
{
    public const string Name = "Home";

    public static IEnumerable<float> Build(Scene scene)
    {
        scene.RenderSettings.skybox = Skies.Day;
        yield return 0.3f;

        var canvas = UIFactory.CreateCanvas("HomeCanvas");
        UIFactory.CreatePanel("Background", canvas.transform, Palette.Sky);
        var safe = UIFactory.CreateRect("SafeArea", canvas.transform);
        safe.gameObject.AddComponent<App.SetSafeArea>();
        yield return 0.6f;

        var title = UIFactory.CreateText("Title", safe.transform, "Pawlope", 140, Palette.Ink);
        title.bold = true;
        title.Rect().Place(new Vector2(0.5f, 0.7f), new Vector2(900, 200), Vector2.Zero);
        var coins = UIFactory.CreateText("Coins", safe.transform, "", 60, Palette.Ink);
        coins.Rect().Place(new Vector2(0.5f, 0.55f), new Vector2(900, 100), Vector2.Zero);
        coins.gameObject.AddComponent<BalanceLabel>();
        yield return 1f;
    }

    /// <summary>Shows the balance as it stands when the scene opens.</summary>
    private sealed class BalanceLabel : Behaviour
    {
        protected override void Start()
        {
            var text = GetComponent<Text>();
            if (text is not null)
                text.text = LocalizeGeneral.DynamicLocalize("Coins: ", "コイン: ", "Monedas: ", "Монеты: ")
                    + Platform.Storage.Prefs.GetInt(SaveKey.coin);
        }
    }
}
