using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Result;

/// <summary>The rating prompt. Rating or declining finishes it for good; "Later" only closes it, so it
/// comes back after seven more results that qualify.</summary>
public sealed class RateDialog : DialogCommon
{
    public const string NOMORE_RATE = "NOMORE_RATE";

    public const string STORE_PAGE_ANDROID = "https://play.google.com/store/apps/details?id=com.pawlope.runner";
    public const string STORE_PAGE_IOS = "https://apps.apple.com/app/pawlope/id0000000000";

    public void RateNowButton()
    {
        NoMore();
        // the prompt is finished even when the page does not open
        Application.OpenURL(StorePage());
    }

    public void NoMore()
    {
        Close();
        Prefs.SetInt(NOMORE_RATE, 1);
    }

    /// <summary>The game's page in the store of the platform it runs on.</summary>
    public static string StorePage() =>
        Application.platform == RuntimePlatform.IPhonePlayer ? STORE_PAGE_IOS : STORE_PAGE_ANDROID;
}
