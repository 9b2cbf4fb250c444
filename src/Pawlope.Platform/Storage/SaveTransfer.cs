using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Pawlope.Platform.Storage;

/// <summary>
/// A whole progress as one JSON file, for the saves export and import commands:
/// <code>
/// {
///   "format": "pawlope-saves",
///   "version": 1,
///   "values": [
///     { "store": "pref", "type": "int", "key": "TOTAL_COIN", "value": "350" },
///     { "store": "tag", "type": "bool", "key": "HaveHat?tag=3", "value": "true" }
///   ]
/// }
/// </code>
/// "store" is "pref" or "tag"; "type" is "int", "float", "string" or "bool"; "value" is always a JSON
/// string holding the text the saves dump shows (decimal integers, invariant round-trip floats, "true"
/// or "false"). A preference key, and the file and the tag of a tagged path, are 1 to 64 letters,
/// digits, '_', '-' or '.'. Floats must be finite, strings at most 1000 characters, keys unique, the
/// file at most 1 MiB with at most 10000 values. Import checks all of it before writing anything.
/// </summary>
public static class SaveTransfer
{
    public const string FormatName = "pawlope-saves";
    public const int FormatVersion = 1;
    public const long MaxFileBytes = 1 << 20;
    public const int MaxValues = 10_000;
    public const int MaxNameLength = 64;
    public const int MaxStringLength = 1000;

    /// <summary>Writes every value of <paramref name="store"/> to <paramref name="file"/>, replacing it
    /// only once the new file is complete. Returns the number of values; throws
    /// <see cref="SaveTransferException"/> when the file cannot be written.</summary>
    public static int Export(IGameStore store, string file)
    {
        var values = store.Snapshot();
        var tmp = file + ".tmp";
        try
        {
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                json.WriteStartObject();
                json.WriteString("format", FormatName);
                json.WriteNumber("version", FormatVersion);
                json.WriteStartArray("values");
                foreach (var v in values)
                {
                    json.WriteStartObject();
                    json.WriteString("store", v.Store == StoreKind.Pref ? "pref" : "tag");
                    json.WriteString("type", StoredValue.TypeName(v.Type));
                    json.WriteString("key", v.Key);
                    json.WriteString("value", v.Text);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
                json.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(tmp)) File.Delete(tmp);
            throw new SaveTransferException($"{file}: cannot be written ({e.Message})", e);
        }
        return values.Count;
    }

    /// <summary>Reads and checks an exported file; throws <see cref="SaveTransferException"/> naming the
    /// first fault. The values come back in the order of the file.</summary>
    public static IReadOnlyList<StoredValue> Read(string file)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) throw new SaveTransferException($"{file}: no such file");
            if (info.Length > MaxFileBytes) throw new SaveTransferException($"{file}: larger than {MaxFileBytes} bytes");
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveTransferException($"{file}: cannot be read ({e.Message})", e);
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            return Parse(doc.RootElement, file);
        }
        catch (JsonException e)
        {
            throw new SaveTransferException($"{file}: not valid JSON (line {e.LineNumber + 1})", e);
        }
    }

    /// <summary>Replaces everything in <paramref name="store"/> with the contents of <paramref name="file"/>
    /// in one transaction, after checking the whole file and backing up the current contents. A bad
    /// file changes nothing. Returns the number of values; throws <see cref="SaveTransferException"/>
    /// naming the first fault.</summary>
    public static int Import(SqliteGameStore store, string file)
    {
        var values = Read(file);
        try
        {
            store.ReplaceAll(values);
        }
        catch (SqliteException e)
        {
            throw new SaveTransferException($"{file}: the save database refused it, nothing was changed ({e.Message})", e);
        }
        return values.Count;
    }

    private static List<StoredValue> Parse(JsonElement root, string file)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
            throw new SaveTransferException($"{file}: not a Pawlope saves file (\"format\" must be \"{FormatName}\")");
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int n) || n != FormatVersion)
            throw new SaveTransferException($"{file}: unsupported version (this game reads version {FormatVersion})");
        if (!root.TryGetProperty("values", out var array) || array.ValueKind != JsonValueKind.Array)
            throw new SaveTransferException($"{file}: \"values\" must be a list");
        if (array.GetArrayLength() > MaxValues)
            throw new SaveTransferException($"{file}: more than {MaxValues} values");

        var list = new List<StoredValue>(array.GetArrayLength());
        var seen = new HashSet<(StoreKind, string)>();
        int index = 0;
        foreach (var item in array.EnumerateArray())
        {
            index++;
            var fault = ParseValue(item, out var v);
            if (fault is null && !seen.Add((v.Store, v.Key))) fault = "appears twice";
            if (fault is not null) throw new SaveTransferException($"{file}: value {index}{KeyNote(item)}: {fault}");
            list.Add(v);
        }
        return list;
    }

    private static string? ParseValue(JsonElement item, out StoredValue value)
    {
        value = default;
        if (item.ValueKind != JsonValueKind.Object) return "not an object";
        var store = Text(item, "store");
        var key = Text(item, "key");
        var text = Text(item, "value");
        if (store is not ("pref" or "tag")) return "\"store\" must be \"pref\" or \"tag\"";
        if (!StoreSlot.TryParseType(Text(item, "type"), out var type)) return "\"type\" must be int, float, string or bool";
        if (key is null) return "\"key\" must be a string";
        if (text is null) return "\"value\" must be a string";
        var kind = store == "pref" ? StoreKind.Pref : StoreKind.Tag;
        value = new StoredValue(kind, key, type, text);
        return KeyFault(kind, key) ?? ValueFault(type, text);
    }

    private static string KeyNote(JsonElement item) =>
        item.ValueKind == JsonValueKind.Object && Text(item, "key") is { Length: <= 2 * MaxNameLength + 5 } key ? $" ({key})" : "";

    private static string? Text(JsonElement item, string name) =>
        item.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;

    private static string? KeyFault(StoreKind kind, string key)
    {
        if (kind == StoreKind.Pref) return IsName(key) ? null : $"a key is 1 to {MaxNameLength} letters, digits, '_', '-' or '.'";
        if (!key.Contains(TaggedPath.Separator, StringComparison.Ordinal)) return $"a tagged key is FILE{TaggedPath.Separator}TAG";
        var (file, tag) = TaggedPath.Split(key);
        return IsName(file) && IsName(tag) ? null : $"the file and the tag are each 1 to {MaxNameLength} letters, digits, '_', '-' or '.'";
    }

    private static bool IsName(string s)
    {
        if (s.Length is 0 or > MaxNameLength) return false;
        foreach (char c in s)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.')) return false;
        return true;
    }

    private static string? ValueFault(ValueType type, string text)
    {
        if (type == ValueType.String)
        {
            if (text.Length > MaxStringLength) return $"longer than {MaxStringLength} characters";
            foreach (char c in text)
                if (char.IsControl(c)) return "holds a control character";
            return null;
        }
        if (!StoreSlot.TryParse(type, text, out var slot)) return $"\"{text}\" is not a {StoredValue.TypeName(type)}";
        if (slot.TryFloat(out float f) && !float.IsFinite(f)) return "not a finite number";
        return null;
    }
}
