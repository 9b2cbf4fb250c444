using Pawlope.Game.Result;
using Pawlope.Platform.Services;

namespace Pawlope.Game.Home;

/// <summary>The developer's other apps: five of them, and the page that lists them all.</summary>
public sealed class MoreAppsDialog : DialogCommon
{
    public void PromoAppBtn1() => Promo(0);
    public void PromoAppBtn2() => Promo(1);
    public void PromoAppBtn3() => Promo(2);
    public void PromoAppBtn4() => Promo(3);
    public void PromoAppBtn5() => Promo(4);

    public void AllAppsBtn() => Application.OpenURL(HomeLinks.AllApps);

    private static void Promo(int index)
    {
        if (index < HomeLinks.PromotedApps.Count) Application.OpenURL(HomeLinks.PromotedApps[index]);
    }
}
