namespace Pawlope.Platform.Ads;

/// <summary>Where the primary SDK anchors a banner.</summary>
public enum AdPosition { Top, Bottom }
