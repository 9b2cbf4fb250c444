using System.Globalization;

namespace Pawlope.Platform.Storage;

public enum StoreKind { Pref, Tag }

public enum ValueType { Int, Float, String, Bool }

/// <summary>One stored value: a preference (key) or a tagged value (file and tag).</summary>
public readonly record struct StoredValue(StoreKind Store, string Key, ValueType Type, string Text)
{
    /// <summary>One line of the saves dump, such as "pref int TOTAL_COIN 350" or "tag bool HaveHat?tag=3 true".</summary>
    public string ToDumpLine() =>
        $"{(Store == StoreKind.Pref ? "pref" : "tag")} {TypeName(Type)} {Key} {Text}";

    public static string TypeName(ValueType t) => t switch
    {
        ValueType.Int => "int",
        ValueType.Float => "float",
        ValueType.String => "string",
        _ => "bool",
    };

    public static string FormatFloat(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
