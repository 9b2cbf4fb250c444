using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Wardrobe;

/// <summary>The shop's short message after the buy button: bought, or not enough coins. It goes by
/// itself 3 seconds after its first frame.</summary>
public sealed class ToastBuy : Behaviour
{
    public const float LIFETIME = 3f;

    public Text? text;

    protected override void Start() => GameObject.Destroy(gameObject, LIFETIME);

    public void NotEnough()
    {
        if (text is null) return;
        text.text = LocalizeGeneral.DynamicLocalize("Not enough coins.", "コインが足りません", "No hay suficientes monedas.", "Недостаточно монет.");
        text.color = Color.White;
    }

    public void Bought()
    {
        if (text is not null) text.text = LocalizeGeneral.DynamicLocalize("Great choice!", "買いました！", "¡Buena elección!", "Хороший выбор!");
    }
}
