namespace Pawlope.Platform.Ads;

/// <summary>Why a load of the primary SDK brought no advert.</summary>
public sealed class LoadAdError : AdError
{
    internal LoadAdError(int code, string message) : base(code, message) { }
}
