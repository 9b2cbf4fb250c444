/*
 * Tells which kind of advert a second-network placement serves.
 */
namespace Pawlope.Platform.Ads;

public enum AdFormat { Banner, Interstitial, Rewarded }
