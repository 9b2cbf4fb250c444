using System.Globalization;

namespace Pawlope.Game.Run;

/// <summary>Decimal texts of small counts, made once and shared, so a counter on the play screen
/// can change every frame without making a new string each time.</summary>
public static class PlayNumberText
{
    private const int CACHED = 1024;
    // all made with the first count asked for, when the play screen is built, not one by one mid-run
    private static readonly string[] Cache = MakeCache();

    // a plain loop: the query form would be compiled at run time on every start
    private static string[] MakeCache()
    {
        var texts = new string[CACHED];
        for (int n = 0; n < CACHED; n++) texts[n] = n.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    public static string Of(int n) => n >= 0 && n < CACHED ? Cache[n] : n.ToString(CultureInfo.InvariantCulture);
}
