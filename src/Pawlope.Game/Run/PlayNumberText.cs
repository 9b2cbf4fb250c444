using System.Globalization;

namespace Pawlope.Game.Run;

/// <summary>Decimal texts of small counts, made once and shared, so a counter on the play screen
/// can change every frame without making a new string each time.</summary>
public static class PlayNumberText
{
    private const int CACHED = 1024;
    private static readonly string?[] Cache = new string?[CACHED];

    public static string Of(int n)
    {
        if (n < 0 || n >= CACHED) return n.ToString(CultureInfo.InvariantCulture);
        return Cache[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
