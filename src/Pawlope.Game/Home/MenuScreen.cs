using System.Numerics;
using Pawlope.Game.Result;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Home;

/// <summary>The home menu: the developer's social page and video channel, and the rating link.</summary>
public sealed class MenuScreen : DialogCommon
{
    public GameObject? rateBtn;

    /// <summary>The menu's buttons from the top; the shown ones are stacked without the gaps of the hidden.</summary>
    public RectTransform[] stackedButtons = Array.Empty<RectTransform>();
    public float stackTop;
    public float stackStep = 160f;

    // on waking, the first time the menu opens, so the button never shows for a frame
    protected override void Awake()
    {
        if (!TransMethod.CanRate()) rateBtn?.SetActive(false);
    }

    protected override void OnEnable()
    {
        float y = stackTop;
        foreach (var button in stackedButtons)
        {
            if (!button.gameObject.activeSelf) continue;
            button.anchoredPosition = new Vector2(button.anchoredPosition.X, y);
            y -= stackStep;
        }
    }

    public void TwitterBtn_onClick() => Application.OpenURL(HomeLinks.Social);

    public void YouTubeBtn_onClick() => Application.OpenURL(HomeLinks.VideoChannel);

    public void RateBtn() => Application.OpenURL(HomeLinks.Rate);
}
