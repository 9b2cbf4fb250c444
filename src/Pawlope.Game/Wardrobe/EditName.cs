using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Wardrobe;

/// <summary>The chosen cat's name over the shop and the wardrobe.</summary>
public sealed class EditName : Behaviour
{
    public Text? nameTxt;
    public DispCat? dispCat;

    protected override void Start()
    {
        if (nameTxt is not null && dispCat is not null) nameTxt.text = TransMethod.GetCatName(dispCat.catIndex);
    }
}
