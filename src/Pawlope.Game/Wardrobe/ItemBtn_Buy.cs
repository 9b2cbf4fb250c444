using Pawlope.Platform.UI;

namespace Pawlope.Game.Wardrobe;

/// <summary>An item button of the shop: shows the price and never marks the worn item.</summary>
public sealed class ItemBtn_Buy : ItemBtn
{
    public Text? priceTxt;

    public override void Initialize(int id)
    {
        base.Initialize(id);
        if (priceTxt is not null) priceTxt.text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void ChangeToSelectedColorInEdit(string type) { }
}
