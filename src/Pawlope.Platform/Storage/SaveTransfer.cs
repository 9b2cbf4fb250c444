using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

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
/// file UTF-8 (a byte-order mark is allowed), a regular file of at most 1 MiB with 1 to 10000 values.
/// Given the game's rules, every key must be one of the game's and every value what its key may hold.
/// Import checks all of it before writing anything.
/// </summary>
public static class SaveTransfer
{
    public const string FormatName = "pawlope-saves";
    public const int FormatVersion = 1;
    public const long MaxFileBytes = 1 << 20;
    public const int MaxValues = 10_000;
    public const int MaxNameLength = 64;
    public const int MaxStringLength = 1000;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Writes every value of <paramref name="store"/> to <paramref name="file"/>, replacing it
    /// only once the new file is complete. Returns the number of values; throws
    /// <see cref="SaveTransferException"/> when the file cannot be written, or when something stands at
    /// <paramref name="file"/> that is not a regular file, is one of the data folder's own files
    /// (<paramref name="dataFolder"/>), or, without <paramref name="force"/>, is not an earlier export.</summary>
    public static int Export(IGameStore store, string file, string? dataFolder = null, bool force = false)
    {
        CheckExportTarget(file, dataFolder, force);
        var values = store.Snapshot();
        // a name of our own beside the target, so that nothing already there is written over
        var tmp = $"{file}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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
            try
            {
                File.Delete(tmp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // the message below says what failed; a stray .tmp is the lesser harm
            }
            throw new SaveTransferException($"{file}: cannot be written ({WriteFaults.Describe(e, file, Path.GetDirectoryName(Path.GetFullPath(file)))})", e);
        }
        return values.Count;
    }

    private static void CheckExportTarget(string file, string? dataFolder, bool force)
    {
        var full = Path.GetFullPath(file);
        var real = File.Exists(full) ? new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full : full;
        if (dataFolder is not null)
        {
            var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
            foreach (var p in new[] { full, real })
                if (string.Equals(Path.GetDirectoryName(p), folder, StringComparison.Ordinal)
                    && Path.GetFileName(p).StartsWith("pawlope.", StringComparison.OrdinalIgnoreCase))
                    throw new SaveTransferException($"{file}: one of the data folder's own files; export to another name");
        }
        switch (FileKinds.Of(full))
        {
            case FileKind.Missing:
                return;
            case FileKind.Regular:
                if (force || IsEarlierExport(full)) return;
                throw new SaveTransferException($"{file}: already exists and is not an earlier export; add --force to replace it");
            default:
                throw new SaveTransferException($"{file}: not a regular file; export writes only regular files");
        }
    }

    private static bool IsEarlierExport(string path)
    {
        try
        {
            var doc = JsonDocument.Parse(ReadBounded(path, path));
            using (doc)
                return doc.RootElement.ValueKind == JsonValueKind.Object
                    && doc.RootElement.TryGetProperty("format", out var f) && f.ValueKind == JsonValueKind.String && f.ValueEquals(FormatName);
        }
        catch (Exception e) when (e is JsonException or SaveTransferException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Reads and checks an exported file; throws <see cref="SaveTransferException"/> naming the
    /// first fault. With <paramref name="rules"/>, a key none of them knows or a value its rule refuses is
    /// a fault too. The values come back in the order of the file.</summary>
    public static IReadOnlyList<StoredValue> Read(string file, ISaveRules? rules = null)
    {
        var bytes = ReadBounded(file, file);
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
        try
        {
            StrictUtf8.GetCharCount(text.Span);
        }
        catch (DecoderFallbackException)
        {
            throw new SaveTransferException($"{file}: not UTF-8 text");
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            return Parse(doc.RootElement, file, rules);
        }
        catch (JsonException e)
        {
            throw new SaveTransferException($"{file}: not valid JSON (line {e.LineNumber + 1})", e);
        }
    }

    /// <summary>The whole of a regular file, refused once it passes the limit whatever its length said.</summary>
    private static byte[] ReadBounded(string path, string shownAs)
    {
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing: throw new SaveTransferException($"{shownAs}: no such file");
            case FileKind.Folder: throw new SaveTransferException($"{shownAs}: a folder, not a file");
            case FileKind.Other: throw new SaveTransferException($"{shownAs}: not a regular file");
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var into = new MemoryStream();
            var buffer = new byte[81920];
            for (int n; (n = stream.Read(buffer, 0, buffer.Length)) > 0;)
            {
                if (into.Length + n > MaxFileBytes) throw new SaveTransferException($"{shownAs}: larger than {MaxFileBytes} bytes");
                into.Write(buffer, 0, n);
            }
            return into.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveTransferException($"{shownAs}: cannot be read ({e.Message})", e);
        }
    }

    /// <summary>Replaces everything in <paramref name="store"/> with the contents of <paramref name="file"/>
    /// in one transaction, after checking the whole file and backing up the current contents. A bad
    /// file changes nothing. Returns the number of values; throws <see cref="SaveTransferException"/>
    /// naming the first fault.</summary>
    public static int Import(SqliteGameStore store, string file, ISaveRules? rules = null)
    {
        var values = Read(file, rules);
        try
        {
            store.ReplaceAll(values);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new SaveTransferException($"{file}: the save database could not take it, nothing was changed ({WriteFaults.Describe(e, SqliteGameStore.DatabaseFileName, store.Folder)})", e);
        }
        return values.Count;
    }

    private static List<StoredValue> Parse(JsonElement root, string file, ISaveRules? rules)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || !format.ValueEquals(FormatName))
            throw new SaveTransferException($"{file}: not a Pawlope saves file (\"format\" must be \"{FormatName}\")");
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int n) || n != FormatVersion)
            throw new SaveTransferException($"{file}: unsupported version (this game reads version {FormatVersion})");
        if (!root.TryGetProperty("values", out var array) || array.ValueKind != JsonValueKind.Array)
            throw new SaveTransferException($"{file}: \"values\" must be a list");
        if (array.GetArrayLength() > MaxValues)
            throw new SaveTransferException($"{file}: more than {MaxValues} values");
        // an empty list would wipe the save: no export of this game is ever empty
        if (array.GetArrayLength() == 0)
            throw new SaveTransferException($"{file}: holds no values");

        var list = new List<StoredValue>(array.GetArrayLength());
        var seen = new HashSet<(StoreKind, string)>();
        int index = 0;
        foreach (var item in array.EnumerateArray())
        {
            index++;
            var fault = ParseValue(item, rules, out var v);
            if (fault is null && !seen.Add((v.Store, v.Key))) fault = "appears twice";
            if (fault is not null) throw new SaveTransferException($"{file}: value {index}{KeyNote(item)}: {fault}");
            list.Add(v);
        }
        return list;
    }

    private static string? ParseValue(JsonElement item, ISaveRules? rules, out StoredValue value)
    {
        value = default;
        if (item.ValueKind != JsonValueKind.Object) return "not an object";
        string?[] faults =
        {
            Text(item, "store", out var store), Text(item, "type", out var typeName),
            Text(item, "key", out var key), Text(item, "value", out var text),
        };
        var fault = Array.Find(faults, f => f is not null);
        if (fault is not null) return fault;
        if (store is not ("pref" or "tag")) return "\"store\" must be \"pref\" or \"tag\"";
        if (!StoreSlot.TryParseType(typeName, out var type)) return "\"type\" must be int, float, string or bool";
        if (key is null) return "\"key\" must be a string";
        if (text is null) return "\"value\" must be a string";
        var kind = store == "pref" ? StoreKind.Pref : StoreKind.Tag;
        value = new StoredValue(kind, key, type, text);
        fault = KeyFault(kind, key) ?? ValueFault(type, text);
        if (fault is not null || rules is null) return fault;
        var rule = rules.Find(kind, key);
        if (rule is null) return $"not a key this game saves";
        return rule.Fault(type, text) is { } broken ? $"\"{text}\" is {broken}" : null;
    }

    private static string KeyNote(JsonElement item) =>
        item.ValueKind == JsonValueKind.Object && Text(item, "key", out var key) is null && key is { Length: <= 2 * MaxNameLength + 5 } ? $" ({key})" : "";

    /// <summary>A string member: null and its text, or the fault of a text that is no string C# can hold.</summary>
    private static string? Text(JsonElement item, string name, out string? text)
    {
        text = null;
        if (!item.TryGetProperty(name, out var p) || p.ValueKind != JsonValueKind.String) return null;
        try
        {
            text = p.GetString();
            return null;
        }
        catch (InvalidOperationException)
        {
            // an escaped lone surrogate ("\ud800") is valid JSON but no text
            return $"\"{name}\" holds an unpaired surrogate";
        }
    }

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
