using Pawlope.Game.State;

namespace Pawlope.Game.Home;

/// <summary>Every address the home screen opens or shares, in one place. Each is a plain http(s)
/// address; the services refuse anything else.</summary>
public static class HomeLinks
{
    public const string Social = "https://social.pawlope.example/pawlope";
    public const string VideoChannel = "https://video.pawlope.example/pawlope";

    /// <summary>The game's store page, where a player rates it; one address on every platform.</summary>
    public const string Rate = "https://apps.pawlope.example/pawlope";

    public const string AndroidStore = "https://play.pawlope.example/pawlope";

    public const string IosStoreEn = "https://ios.pawlope.example/en/pawlope";
    public const string IosStoreJa = "https://ios.pawlope.example/ja/pawlope";
    public const string IosStoreEs = "https://ios.pawlope.example/es/pawlope";
    public const string IosStoreRu = "https://ios.pawlope.example/ru/pawlope";

    /// <summary>How the game and its advert networks use a player's data.</summary>
    public const string PrivacyPolicy = "https://pawlope.example/privacy";

    /// <summary>The developer's page in the app store, listing all its apps.</summary>
    public const string AllApps = "https://apps.pawlope.example/developer";

    /// <summary>The five apps the promotion dialog shows, in its order.</summary>
    public static readonly IReadOnlyList<string> PromotedApps = new[]
    {
        "https://apps.pawlope.example/nyan-puzzle",
        "https://apps.pawlope.example/cat-bath",
        "https://apps.pawlope.example/paw-piano",
        "https://apps.pawlope.example/kitten-sumo",
        "https://apps.pawlope.example/yarn-roll",
    };

    /// <summary>The iOS store page of the current language.</summary>
    public static string IosStore() => LocalizeGeneral.DynamicLocalize(IosStoreEn, IosStoreJa, IosStoreEs, IosStoreRu);
}
