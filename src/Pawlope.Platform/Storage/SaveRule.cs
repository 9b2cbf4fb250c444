using System.Globalization;

namespace Pawlope.Platform.Storage;

/// <summary>What one saved key may hold: its type, its range (for numbers) and the value the game reads
/// in its place when the stored one is of another type, does not parse or is out of range.</summary>
public sealed record SaveRule(ValueType Type, double Min, double Max, string SafeText)
{
    public static SaveRule Int(int min, int max, int safe) => new(ValueType.Int, min, max, safe.ToString(CultureInfo.InvariantCulture));
    public static SaveRule Float(float min, float max, float safe) => new(ValueType.Float, min, max, StoredValue.FormatFloat(safe));
    public static SaveRule Bool(bool safe) => new(ValueType.Bool, 0, 1, safe ? "true" : "false");
    public static SaveRule String(string safe) => new(ValueType.String, 0, 0, safe);

    /// <summary>Null when <paramref name="text"/> of type <paramref name="type"/> is a value this key may hold;
    /// otherwise why not, in a few words.</summary>
    public string? Fault(ValueType type, string text)
    {
        if (type != Type) return $"{Article(type)} where {Article(Type)} belongs";
        if (!StoreSlot.TryParse(type, text, out var slot)) return $"not {Article(Type)}";
        double n;
        if (slot.TryInt(out int i)) n = i;
        else if (slot.TryFloat(out float f)) n = f;
        else return null;
        // NaN fails both comparisons, so it lands here too
        if (n >= Min && n <= Max) return null;
        return Max >= int.MaxValue ? $"below {Format(Min)}" : $"outside {Format(Min)} to {Format(Max)}";
    }

    internal StoreSlot Safe => StoreSlot.TryParse(Type, SafeText, out var s) ? s : default;

    private static string Article(ValueType t) => (t == ValueType.Int ? "an " : "a ") + StoredValue.TypeName(t);

    private static string Format(double d) => d.ToString(CultureInfo.InvariantCulture);
}
