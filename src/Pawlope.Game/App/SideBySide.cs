namespace Pawlope.Game.App;

/// <summary>Work made ahead on pool threads: a few lanes that each take the next item until none is left. The
/// runtime's parallel loops would do the same but bring their library and its event source into the process
/// for the whole session.</summary>
public static class SideBySide
{
    /// <summary>Starts <paramref name="work"/> for each index below <paramref name="count"/> on at most
    /// <paramref name="lanes"/> pool threads, and returns at once. A lane that fails stops; what it left is made
    /// where it is first wanted, as for work not begun yet.</summary>
    public static void Start(int count, Action<int> work, int lanes)
    {
        int next = -1;
        for (int lane = 0; lane < Math.Min(count, lanes); lane++)
            Task.Run(() =>
            {
                for (int i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next)) work(i);
            });
    }
}
