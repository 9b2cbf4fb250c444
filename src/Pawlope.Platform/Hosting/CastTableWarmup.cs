namespace Pawlope.Platform.Hosting;

/// <summary>The runtime remembers the answers of type checks (an `is T` in shared generic code, an array
/// cast) in one table for the whole process, and doubles that table, up to 4096 entries (96 KiB), the first
/// time one of its buckets overflows. Which check overflows it hangs on where the types happen to lie in
/// memory, so mid-run it fell on a random frame, in whatever our code was doing. Filling it with a few
/// thousand checks of its own at the start, on a pool thread, takes it to its full size there: from then
/// on it only replaces entries and never allocates again.</summary>
public static class CastTableWarmup
{
    // 64 array types, 4032 pairs: far more than an empty 2048-entry table takes before a bucket overflows
    private const int Depth = 16;
    private static readonly Type[] Roots = [typeof(object), typeof(string), typeof(int), typeof(float)];

    public static void FillInBackground() => _ = Task.Run(Fill);

    /// <summary>Returns how many of the checks answered yes (only so that nothing is optimised away).</summary>
    public static int Fill()
    {
        var types = new Type[Roots.Length * Depth];
        var instances = new Array[types.Length];
        int n = 0;
        foreach (var root in Roots)
        {
            var element = root;
            for (int d = 0; d < Depth; d++, n++)
            {
                // int[], int[][], int[][][], ...: each a type of its own, made without touching the game's types
                instances[n] = Array.CreateInstance(element, 0);
                types[n] = instances[n].GetType();
                element = types[n];
            }
        }
        int yes = 0;
        foreach (var target in types)
            foreach (var instance in instances)
                if (target.IsInstanceOfType(instance)) yes++;
        return yes;
    }
}
