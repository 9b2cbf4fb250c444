/*
 * Keeps one consent choice in memory and mirrors it to a small JSON file. The first Read loads the
 * file and later ones return the cached value. Write updates the cache before it touches the disk,
 * so a choice that could not be saved is still returned by Read. Content that fails the checks
 * becomes None, which ConsentSimulation treats as not yet chosen. With no folder, memory alone is
 * used.
 */
using System.Text.Json;
using Pawlope.Platform.Logging;

namespace Pawlope.Platform.Ads.Consent;

/// <summary>
/// The consent service's own small file (consent.json in the data folder), apart from the game's
/// database as a real service keeps its storage. A missing or damaged file means "ask again"; a file
/// that cannot be written keeps the choice for this run only.
/// </summary>
public sealed class ConsentStore
{
    public const string FileName = "consent.json";
    private const string Format = "pawlope-consent";
    private const int MaxBytes = 4096;

    private readonly string? _path;
    /// <summary>
    /// Starts as None, the enum's zero value, which is what Read returns without a folder until
    /// something is written.
    /// </summary>
    private ConsentChoice _memory;
    /// <summary>
    /// Set by Write as well as Read, so a choice written before the first Read is not replaced by
    /// the older one on disk.
    /// </summary>
    private bool _loaded;

    public ConsentStore(string? folder) => _path = folder is null ? null : Path.Combine(folder, FileName);

    public string? FilePath => _path;

    public ConsentChoice Read()
    {
        if (_loaded || _path is null) return _memory;
        // Set before the file is read, so a damaged file is parsed and warned about once, not at
        // each Read.
        _loaded = true;
        _memory = ReadFile(_path);
        return _memory;
    }

    public void Write(ConsentChoice choice)
    {
        _memory = choice;
        _loaded = true;
        if (_path is null) return;
        var tmp = _path + ".tmp";
        try
        {
            var json = JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["format"] = Format,
                ["version"] = 1,
                ["choice"] = choice == ConsentChoice.Consent ? "consent" : choice == ConsentChoice.Refuse ? "refuse" : "none",
            });
            // The text goes to a temporary file in the same folder and is then moved over the
            // target, so a write that stops halfway leaves the previous consent.json as it was.
            File.WriteAllText(tmp, json);
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the consent choice could not be kept ({e.Message}); it holds for this run only");
            try { File.Delete(tmp); } catch (Exception) { }
        }
    }

    private static ConsentChoice ReadFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return ConsentChoice.None;
            // Length is tested before the contents are loaded, so a huge file is never read into
            // memory; exactly 4096 bytes still passes.
            if ((info.Attributes & FileAttributes.Directory) != 0 || info.Length > MaxBytes)
                return Damaged("it is not a consent file");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            // The order matters: TryGetProperty throws unless the root is an object, and GetString
            // and TryGetInt32 throw on the wrong kind of value. A version written as the string
            // "1" therefore counts as damaged instead of raising an exception.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format
                || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v != 1
                || !root.TryGetProperty("choice", out var choice) || choice.ValueKind != JsonValueKind.String)
                return Damaged("its fields are not a consent choice");
            return choice.GetString() switch
            {
                "consent" => ConsentChoice.Consent,
                "refuse" => ConsentChoice.Refuse,
                "none" => ConsentChoice.None,
                _ => Damaged("its choice is unknown"),
            };
        }
        catch (JsonException)
        {
            return Damaged("it is not JSON");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the consent file cannot be read ({e.Message}); consent will be asked again");
            return ConsentChoice.None;
        }
    }

    private static ConsentChoice Damaged(string why)
    {
        Log.Warn($"the consent file is damaged ({why}); consent will be asked again");
        return ConsentChoice.None;
    }
}
