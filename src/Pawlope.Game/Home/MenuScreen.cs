using Pawlope.Game.Result;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;

namespace Pawlope.Game.Home;

/// <summary>The home menu: the developer's social page and video channel, and the rating link.</summary>
public sealed class MenuScreen : DialogCommon
{
    public GameObject? rateBtn;

    // on waking, the first time the menu opens, so the button never shows for a frame
    protected override void Awake()
    {
        if (!TransMethod.CanRate()) rateBtn?.SetActive(false);
    }

    public void TwitterBtn_onClick() => Application.OpenURL(HomeLinks.Social);

    public void YouTubeBtn_onClick() => Application.OpenURL(HomeLinks.VideoChannel);

    public void RateBtn() => Application.OpenURL(HomeLinks.Rate);
}
