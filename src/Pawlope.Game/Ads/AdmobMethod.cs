namespace Pawlope.Game.Ads;

/// <summary>The primary network's ad unit identifiers; one per format serves every platform.</summary>
public static class AdmobMethod
{
    public static string GetAdUnitId_Banner() => AdSettings.bannerId;
    public static string GetAdUnitId_Interstitial() => AdSettings.interstitialId;
    public static string GetAdUnitId_Reward() => AdSettings.rewardId;
}
