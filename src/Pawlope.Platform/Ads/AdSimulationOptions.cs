using System.Globalization;

namespace Pawlope.Platform.Ads;

/// <summary>
/// The command-line forms of the simulation settings, for the host's option parser. Each reader
/// applies a good value and, for a bad one, leaves the setting as it was and says why.
/// <list type="bullet">
/// <item><c>--ad-fill 0.8</c> or <c>--ad-fill primary=0.8,second=0.5</c> — fill rates, 0 to 1.</item>
/// <item><c>--ad-latency 0.5</c> or <c>--ad-latency primary=1,second=0.2</c> — seconds a load takes.</item>
/// <item><c>--ad-fail load-primary,show-second</c> — failures on demand (<see cref="AdFailureNames"/>).</item>
/// <item><c>--no-ads</c> — a player who wants none.</item>
/// <item><c>--ad-rewarded watch|skip</c> — how a rewarded advert ends when nobody presses.</item>
/// <item><c>--ad-auto</c> — the window's overlay ends adverts by itself.</item>
/// </list>
/// </summary>
public static class AdSimulationOptions
{
    public const string Fill = "--ad-fill";
    public const string Latency = "--ad-latency";
    public const string Fail = "--ad-fail";
    public const string NoAds = "--no-ads";
    public const string Rewarded = "--ad-rewarded";
    public const string Auto = "--ad-auto";

    public static bool TryApplyFill(AdSimulationSettings settings, string? text, out string? error) =>
        TryApplyPerNetwork(settings, text, Fill, 0f, 1f, static (n, v) => n.FillRate = v, out error);

    public static bool TryApplyLatency(AdSimulationSettings settings, string? text, out string? error) =>
        TryApplyPerNetwork(settings, text, Latency, 0f, 600f, static (n, v) => n.LoadLatency = v, out error);

    public static bool TryApplyFailures(AdSimulationSettings settings, string? text, out string? error)
    {
        bool ok = AdFailureNames.TryParse(text, out var failures, out error);
        // the names that were understood still apply
        settings.Failures = failures;
        return ok;
    }

    public static bool TryApplyRewarded(AdSimulationSettings settings, string? text, out string? error)
    {
        error = null;
        if (AdSimulationSettings.TryParseEnding(text, out var ending))
        {
            settings.RewardedEnding = ending;
            return true;
        }
        error = $"{Rewarded} takes 'watch' or 'skip', not '{text}'";
        return false;
    }

    private static bool TryApplyPerNetwork(AdSimulationSettings settings, string? text, string option, float min, float max,
        Action<AdNetworkSettings, float> set, out string? error)
    {
        error = null;
        // nothing given keeps the setting; an empty item in a list is a mistake
        if (string.IsNullOrWhiteSpace(text)) return true;
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (Array.Exists(parts, p => p.Length == 0)) return Refuse(option, text, min, max, out error);
        if (parts.Length == 1 && parts[0].IndexOf('=') < 0)
        {
            if (!TryNumber(parts[0], min, max, out float both)) return Refuse(option, text, min, max, out error);
            set(settings.Primary, both);
            set(settings.Second, both);
            return true;
        }
        // read every part before applying any, so a bad list changes nothing
        float? primary = null, second = null;
        foreach (var part in parts)
        {
            int eq = part.IndexOf('=');
            if (eq <= 0 || !TryNumber(part[(eq + 1)..], min, max, out float v)) return Refuse(option, text, min, max, out error);
            var name = part[..eq].Trim();
            if (name == "primary") primary = v;
            else if (name == "second") second = v;
            else return Refuse(option, text, min, max, out error);
        }
        if (primary is { } p) set(settings.Primary, p);
        if (second is { } s) set(settings.Second, s);
        return true;
    }

    private static bool TryNumber(string text, float min, float max, out float value) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value) && value >= min && value <= max;

    private static bool Refuse(string option, string text, float min, float max, out string? error)
    {
        error = $"{option} takes a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, " +
            $"or primary=N,second=N; '{text}' is not one";
        return false;
    }
}
