namespace Pawlope.Platform.Ads.Consent;

/// <summary>Where the consent service believes the player is: the European Economic Area asks for consent.</summary>
public enum ConsentRegion { Other, Eea }
