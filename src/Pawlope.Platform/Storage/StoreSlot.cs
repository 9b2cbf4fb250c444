using System.Globalization;

namespace Pawlope.Platform.Storage;

/// <summary>One typed value as the database store keeps it in memory, so that reads neither box nor
/// parse. On disk it is the pair (type name, invariant text).</summary>
internal readonly struct StoreSlot : IEquatable<StoreSlot>
{
    private readonly int _int;
    private readonly float _float;
    private readonly string? _string;

    private StoreSlot(ValueType type, int i, float f, string? s)
    {
        Type = type;
        _int = i;
        _float = f;
        _string = s;
    }

    public ValueType Type { get; }

    public static StoreSlot Of(int value) => new(ValueType.Int, value, 0, null);
    public static StoreSlot Of(float value) => new(ValueType.Float, 0, value, null);
    public static StoreSlot Of(string value) => new(ValueType.String, 0, 0, value);
    public static StoreSlot Of(bool value) => new(ValueType.Bool, value ? 1 : 0, 0, null);

    public bool TryInt(out int value)
    {
        value = _int;
        return Type == ValueType.Int;
    }

    public bool TryFloat(out float value)
    {
        value = _float;
        return Type == ValueType.Float;
    }

    public bool TryString(out string value)
    {
        value = _string ?? "";
        return Type == ValueType.String;
    }

    public bool IsTrue => Type == ValueType.Bool && _int != 0;

    public string TypeName => StoredValue.TypeName(Type);

    /// <summary>The value as the database and the dump write it.</summary>
    public string Text => Type switch
    {
        ValueType.Int => _int.ToString(CultureInfo.InvariantCulture),
        ValueType.Float => StoredValue.FormatFloat(_float),
        ValueType.Bool => _int != 0 ? "true" : "false",
        _ => _string ?? "",
    };

    public static bool TryParseType(string? name, out ValueType type)
    {
        switch (name)
        {
            case "int": type = ValueType.Int; return true;
            case "float": type = ValueType.Float; return true;
            case "string": type = ValueType.String; return true;
            case "bool": type = ValueType.Bool; return true;
            default: type = default; return false;
        }
    }

    /// <summary>Reads a value back from its type and text; false for anything this store would not have written.</summary>
    public static bool TryParse(ValueType type, string text, out StoreSlot slot)
    {
        slot = default;
        switch (type)
        {
            case ValueType.Int:
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) return false;
                slot = Of(i);
                return true;
            case ValueType.Float:
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return false;
                slot = Of(f);
                return true;
            case ValueType.Bool:
                if (text != "true" && text != "false") return false;
                slot = Of(text == "true");
                return true;
            default:
                slot = Of(text);
                return true;
        }
    }

    // floats compare by bits so that writing NaN twice is not a change and 0 and -0 are two values
    public bool Equals(StoreSlot other) =>
        Type == other.Type && _int == other._int
        && BitConverter.SingleToInt32Bits(_float) == BitConverter.SingleToInt32Bits(other._float)
        && string.Equals(_string, other._string, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is StoreSlot other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Type, _int, _float, _string);
}
