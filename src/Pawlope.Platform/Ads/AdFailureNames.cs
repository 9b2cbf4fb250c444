namespace Pawlope.Platform.Ads;

/// <summary>The names of <see cref="AdFailure"/> in options: a comma-separated list such as
/// "load-primary,show-second".</summary>
public static class AdFailureNames
{
    private static readonly (string Name, AdFailure Failure)[] Table =
    {
        ("none", AdFailure.None),
        ("init-primary", AdFailure.InitPrimary),
        ("load-primary", AdFailure.LoadPrimary),
        ("load-banner", AdFailure.LoadBanner),
        ("load-interstitial", AdFailure.LoadInterstitial),
        ("load-rewarded", AdFailure.LoadRewarded),
        ("show-primary", AdFailure.ShowPrimary),
        ("show-interstitial", AdFailure.ShowInterstitial),
        ("show-rewarded", AdFailure.ShowRewarded),
        ("init-second", AdFailure.InitSecond),
        ("load-second", AdFailure.LoadSecond),
        ("show-second", AdFailure.ShowSecond),
        ("unknown-second", AdFailure.UnknownSecond),
    };

    /// <summary>Every name, for the option's help text.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var (name, _) in Table) yield return name;
        }
    }

    /// <summary>Reads a list of names. On an unknown name the result is false, <paramref name="failures"/>
    /// holds the names that were known, and <paramref name="error"/> says which were not.</summary>
    public static bool TryParse(string? text, out AdFailure failures, out string? error)
    {
        failures = AdFailure.None;
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return true;
        List<string>? unknown = null;
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (TryFind(part, out var f)) failures |= f;
            else (unknown ??= new()).Add(part.Length == 0 ? "(an empty name)" : part);
        }
        if (unknown is null) return true;
        error = $"unknown advert failure '{string.Join("', '", unknown)}'; known: {string.Join(", ", Names)}";
        return false;
    }

    private static bool TryFind(string name, out AdFailure failure)
    {
        foreach (var (n, f) in Table)
            if (string.Equals(n, name, StringComparison.Ordinal))
            {
                failure = f;
                return true;
            }
        failure = AdFailure.None;
        return false;
    }
}
