using Pawlope.Game.Home;
using Pawlope.Game.Result;
using Pawlope.Platform.Ads.Consent;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;

namespace Pawlope.Game.Ads;

/// <summary>Reopens the consent choices and opens the privacy policy page. The options button shows
/// only online and where the consent service says the options are required, decided at each opening.</summary>
public sealed class PrivacyDialog : DialogCommon
{
    public const string ObjectName = "PrivacyDialog";
    public const string OptionsButtonName = "PrivacyOptionsBtn";

    public GameObject privacyOptionsBtn = null!;

    protected override void OnEnable()
    {
        if (privacyOptionsBtn) privacyOptionsBtn.SetActive(CanShowPrivacyOptionsBtn());
    }

    public void ShowPrivacyOptionsForm() => ConsentForm.ShowPrivacyOptionsForm(_ => { });

    public void PrivacyPolicyBtn() => Application.OpenURL(HomeLinks.PrivacyPolicy);

    private bool CanShowPrivacyOptionsBtn() =>
        Application.internetReachable
        && ConsentInformation.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;
}
