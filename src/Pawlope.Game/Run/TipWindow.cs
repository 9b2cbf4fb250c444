using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Run;

/// <summary>The window of live tips both track builders keep: tips are laid up to a number of tips
/// ahead of the one the cat stands on, and past that number plus two the oldest go.</summary>
internal static class TipWindow
{
    /// <summary>The last tip that should be laid for a cat at <paramref name="catZ"/>.</summary>
    public static int Target(float catZ, int tipLength, int ahead) => ahead + (int)(catZ / tipLength);

    /// <summary>The most tips live at once: the window, and the one laid before the oldest goes.</summary>
    public static int MostLive(int ahead) => ahead + 3;

    /// <summary>Lays the tips after <paramref name="current"/> up to <paramref name="to"/> (a tip
    /// <paramref name="lay"/> gives none for is skipped, the numbering goes on) and destroys the oldest
    /// beyond the window (back to <paramref name="pool"/>, which destroys what is not its own).</summary>
    public static void Advance(List<GameObject> live, ref int current, int to, int ahead, Func<int, GameObject?> lay, TipPool pool)
    {
        if (current >= to) return;
        for (int i = current + 1; i <= to; i++)
            if (lay(i) is { } tip) live.Add(tip);
        while (live.Count > ahead + 2)
        {
            var oldest = live[0];
            live.RemoveAt(0);
            pool.Remove(oldest);
        }
        current = to;
    }
}
