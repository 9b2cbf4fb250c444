using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Result;

/// <summary>On the result panel: once the player has made some progress, opens the rating prompt on the
/// first result that qualifies and on every seventh one after it, until the player rates or declines.</summary>
public sealed class ShowRateDialog : Behaviour
{
    private const int RATE_EVERY = 7;
    public const int RATE_COUNT_DEFAULT = 6;

    public RateDialog rateDialog = null!;
    public float delayTime = 1.5f;

    // made with the panel, not in the frame the result is shown
    private readonly Action show;

    public ShowRateDialog() => show = Show;

    public void PreShow() => Invoke(show, delayTime);

    private void Show()
    {
        if (Prefs.GetInt(RateDialog.NOMORE_RATE) == 0 && TransMethod.CanRate()) Show_Android();
    }

    // the one rule on every platform
    private void Show_Android()
    {
        int n = Prefs.GetInt(SaveKey.rateCount, RATE_COUNT_DEFAULT) + 1;
        if (n >= RATE_EVERY)
        {
            rateDialog.Open();
            n = 0;
        }
        Prefs.SetInt(SaveKey.rateCount, n);
    }
}
