/*
 * Holds the advert identifiers as static values shared by the whole process, which begin as the
 * built-in constants. Each setter checks the form first and assigns only on a match; otherwise it
 * returns false with a message and leaves the property alone. The adapters read the properties at
 * the moment they make a request, the ad unit ones through AdmobMethod, so the host has to set
 * them before the adapters start for the first requests to use them.
 */
using Pawlope.Platform.Ads;

namespace Pawlope.Game.Ads;

/// <summary>The advert identifiers. The host may set them from options at start; the setters refuse a
/// value of the wrong form and keep the one before.</summary>
public static class AdSettings
{
    public const string DefaultBannerId = "ca-app-pub-7345910264583017/4012958736";
    public const string DefaultInterstitialId = "ca-app-pub-7345910264583017/8123907465";
    public const string DefaultRewardId = "ca-app-pub-7345910264583017/2560734918";
    public const string DefaultVexaGameIdIos = "5123407";
    public const string DefaultVexaGameIdAndroid = "5123406";

    /// <summary>The hashed identifier of the one device that takes the consent request's debug geography.</summary>
    public const string DefaultConsentTestDevice = "6C2F0B9E-4A7D-4E21-9B3C-58D1E07A4F96";

    public static string bannerId { get; private set; } = DefaultBannerId;
    /// <summary>
    /// Read anew at each load, so a change takes effect with the next interstitial, not the one
    /// already held.
    /// </summary>
    public static string interstitialId { get; private set; } = DefaultInterstitialId;
    public static string rewardId { get; private set; } = DefaultRewardId;
    public static string vexaGameIdIos { get; private set; } = DefaultVexaGameIdIos;
    /// <summary>
    /// InitVexaAds takes this one on every platform but IPhonePlayer, desktop included.
    /// </summary>
    public static string vexaGameIdAndroid { get; private set; } = DefaultVexaGameIdAndroid;
    public static string consentTestDevice { get; private set; } = DefaultConsentTestDevice;

    /// <summary>
    /// A property cannot be passed by ref, so the shared check gets a lambda that assigns it and
    /// runs only once the value has passed.
    /// </summary>
    public static bool TrySetBannerId(string value, out string? error) => TrySetAdUnit(value, v => bannerId = v, out error);
    public static bool TrySetInterstitialId(string value, out string? error) => TrySetAdUnit(value, v => interstitialId = v, out error);
    public static bool TrySetRewardId(string value, out string? error) => TrySetAdUnit(value, v => rewardId = v, out error);
    public static bool TrySetVexaGameIdIos(string value, out string? error) => TrySetGameId(value, v => vexaGameIdIos = v, out error);
    public static bool TrySetVexaGameIdAndroid(string value, out string? error) => TrySetGameId(value, v => vexaGameIdAndroid = v, out error);

    /// <summary>Back to the built-in identifiers.</summary>
    public static void ResetToDefaults()
    {
        // Assigned directly, with no form check; adverts already requested keep the identifier
        // they were requested with.
        bannerId = DefaultBannerId;
        interstitialId = DefaultInterstitialId;
        rewardId = DefaultRewardId;
        vexaGameIdIos = DefaultVexaGameIdIos;
        vexaGameIdAndroid = DefaultVexaGameIdAndroid;
        consentTestDevice = DefaultConsentTestDevice;
    }

    /// <summary>Sets the consent test device: 8-4-4-4-12 upper-case hexadecimal digits.</summary>
    public static bool TrySetConsentTestDevice(string value, out string? error)
    {
        error = null;
        if (IsHashedDeviceId(value))
        {
            consentTestDevice = value;
            return true;
        }
        error = $"'{value}' is not a hashed device identifier (8-4-4-4-12 upper-case hexadecimal digits); the built-in one is kept";
        return false;
    }

    public static bool IsHashedDeviceId(string? value)
    {
        // 32 digits and 4 dashes make 36; null is refused here, before anything is indexed.
        if (value is null || value.Length != 36) return false;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            // Dashes follow groups of 8, 4, 4 and 4 digits: 8, then 8+1+4 = 13, 18 and 23, which
            // leaves indexes 24 to 35 for the last 12.
            bool dash = i is 8 or 13 or 18 or 23;
            if (dash ? c != '-' : !(char.IsAsciiDigit(c) || c is >= 'A' and <= 'F')) return false;
        }
        return true;
    }

    private static bool TrySetAdUnit(string value, Action<string> set, out string? error)
    {
        error = null;
        if (MobileAds.IsAdUnitId(value))
        {
            set(value);
            return true;
        }
        error = $"'{value}' is not an ad unit identifier (a publisher part, a slash and 10 digits); the built-in one is kept";
        return false;
    }

    private static bool TrySetGameId(string value, Action<string> set, out string? error)
    {
        error = null;
        // The length is tested first, so a six-digit "512340" is refused without asking VexaAds.
        if (value.Length == 7 && VexaAds.IsGameId(value))
        {
            set(value);
            return true;
        }
        error = $"'{value}' is not a game identifier (7 digits); the built-in one is kept";
        return false;
    }
}
