using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pawlope.Platform.Logging;

namespace Pawlope.Desktop.Text;

/// <summary>
/// The game's fonts: a regular and a bold chain, each the player's own font files first, then a
/// Latin and Cyrillic face, then a Japanese one; a glyph missing from one font is taken from the
/// next. A font that cannot be read logs one line and is skipped; with none at all,
/// <see cref="Get"/> answers null and text is not drawn.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private readonly Logger _log;
    private readonly FontSystem? _regular;
    private readonly FontSystem? _bold;
    private readonly List<string> _regularFiles = new();
    private readonly List<string> _boldFiles = new();
    private readonly Dictionary<string, byte[]?> _loaded = new(StringComparer.Ordinal);
    private readonly SharedFontLoader _loader = new(KernelSize, KernelSize);
    private const int KernelSize = 1;
    private const string SystemSource = "the system";

    /// <param name="preferredPaths">font files from the player's setting, tried before the system's</param>
    public FontLibrary(Logger log, IReadOnlyList<string>? preferredPaths = null)
        : this(log, preferredPaths, SystemFonts.Latin(bold: false), SystemFonts.Latin(bold: true), SystemFonts.Japanese())
    {
    }

    /// <summary>With the system's fonts given, for tests.</summary>
    internal FontLibrary(Logger log, IReadOnlyList<string>? preferredPaths, string? latin, string? latinBold, string? japanese)
        : this(log, preferredPaths, latin, latinBold, japanese, null, default)
    {
    }

    /// <param name="sharedAtlas">a texture whose <paramref name="usedSpace"/> holds other pictures: the
    /// regular glyphs fill the rest, so that boxes and labels draw from one texture in one batch</param>
    internal FontLibrary(Logger log, IReadOnlyList<string>? preferredPaths, string? latin, string? latinBold, string? japanese,
        Texture2D? sharedAtlas, Rectangle usedSpace)
    {
        _log = log;
        var preferred = preferredPaths ?? Array.Empty<string>();

        _regular = Build(preferred, _regularFiles, latin, japanese, sharedAtlas, usedSpace);
        // a missing bold face borrows the regular one rather than dropping to the Japanese font's Latin
        _bold = Build(preferred, _boldFiles, latinBold ?? latin, japanese, null, default);
        if (_regular is null) _log.Warn("no font could be loaded; text will not be drawn");
        else _log.Info("fonts: " + string.Join(", ", FileNames(_regularFiles)));
        // the rasterizers hold their own copies of the files: the bytes read are not needed again
        _loaded.Clear();
        _loaded.TrimExcess();
        _loader.ForgetFiles();
    }

    public bool IsAvailable => _regular is not null;

    /// <summary>The files in the regular chain, in fallback order.</summary>
    public IReadOnlyList<string> RegularFiles => _regularFiles;
    public IReadOnlyList<string> BoldFiles => _boldFiles;

    /// <summary>A font at a whole pixel size (atlases are per size), or null when no font loaded.</summary>
    public SpriteFontBase? Get(float pixelSize, bool bold = false)
    {
        var system = bold ? _bold ?? _regular : _regular;
        if (system is null) return null;
        float size = Math.Clamp(MathF.Round(pixelSize), 4f, 400f);
        return system.GetFont(float.IsFinite(size) ? size : 16f);
    }

    private FontSystem? Build(IReadOnlyList<string> preferred, List<string> files, string? latin, string? japanese,
        Texture2D? atlas, Rectangle usedSpace)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            FontResolutionFactor = 1f,
            KernelWidth = KernelSize,
            KernelHeight = KernelSize,
            FontLoader = _loader,
            TextureWidth = atlas?.Width ?? 1024,
            TextureHeight = atlas?.Height ?? 1024,
            ExistingTexture = atlas,
            ExistingTextureUsedSpace = usedSpace,
        });
        foreach (var path in preferred) TryAdd(system, files, path, "the font setting");
        if (latin is not null) TryAdd(system, files, latin, SystemSource);
        if (japanese is not null) TryAdd(system, files, japanese, SystemSource);
        if (files.Count > 0) return system;
        system.Dispose();
        return null;
    }

    private void TryAdd(FontSystem system, List<string> files, string path, string from)
    {
        if (files.Contains(path)) return;
        var data = Load(path, from);
        if (data is null) return;
        try
        {
            system.AddFont(data);
            files.Add(path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _loaded[path] = null;
            _log.Warn($"font '{path}' could not be read ({e.GetType().Name}); using the next font");
        }
    }

    /// <summary>The bytes of a font file, each file read (and any complaint logged) once.</summary>
    private byte[]? Load(string path, string from)
    {
        if (_loaded.TryGetValue(path, out var known)) return known;
        byte[]? data = null;
        // the system's files are replaced whole by an update, never cut short in place: those may be mapped
        bool fromSystem = ReferenceEquals(from, SystemSource);
        try
        {
            if (!File.Exists(path)) _log.Warn($"font '{path}' from {from} not found; using the next font");
            else
            {
                data = File.ReadAllBytes(path);
                if (!TrueTypeCollection.LooksLikeFont(data))
                {
                    _log.Warn($"'{path}' is not a TrueType or OpenType font; using the next font");
                    data = null;
                }
                else if (TrueTypeCollection.IsCollection(data))
                {
                    data = TrueTypeCollection.FirstFace(data);
                    if (data is null) _log.Warn($"font collection '{path}' is damaged; using the next font");
                }
                else if (fromSystem) _loader.ReadInPlace(data, path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Warn($"font '{path}' could not be opened ({e.GetType().Name}); using the next font");
            data = null;
        }
        _loaded[path] = data;
        return data;
    }

    public void Dispose()
    {
        _regular?.Dispose();
        _bold?.Dispose();
        _loader.Dispose();
    }

    private static string[] FileNames(List<string> paths)
    {
        var names = new string[paths.Count];
        for (int i = 0; i < names.Length; i++) names[i] = Path.GetFileName(paths[i]);
        return names;
    }
}
