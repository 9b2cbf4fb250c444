/*
 * Checks how FontLibrary builds its chain of fonts: the files of the setting, then the system
 * font, then the Japanese fallback. The tests compare measured text widths between libraries made
 * from different files, and read the shared log to see what was reported. Collection builds a font
 * collection in memory from a plain font, which serves both as a good file and, cut short, as a
 * damaged one. xUnit makes a new object for each test case, so the log and the temp folder start
 * empty every time.
 */
using System.Buffers.Binary;
using Pawlope.Desktop.Tests.Support;
using Pawlope.Desktop.Text;
using Pawlope.Platform.Logging;

namespace Pawlope.Desktop.Tests.Text;

public sealed class FontLibraryTests : IDisposable
{
    private const string DejaVu = TestFonts.DejaVu;
    private const string Droid = TestFonts.Droid;

    private readonly Logger _log = new() { ToConsole = false };
    private readonly string _dir = Directory.CreateTempSubdirectory("pawlope-fonts-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string[] Warnings() => _log.Lines.Where(l => l.Contains("warn")).ToArray();

    [FontsFact]
    public void A_glyph_missing_from_the_latin_font_comes_from_the_japanese_one()
    {
        using var latinOnly = new FontLibrary(_log, null, DejaVu, null, null);
        using var japaneseOnly = new FontLibrary(_log, null, Droid, null, null);
        using var both = new FontLibrary(_log, null, DejaVu, null, Droid);

        const string kana = "ぱうろーぷ日本語", cyrillic = "Русский: Привет ¡Año!";
        // Equal sizes show that the kana were taken from Droid, although DejaVu comes first in the
        // chain.
        Assert.Equal(japaneseOnly.Get(32)!.MeasureString(kana), both.Get(32)!.MeasureString(kana));
        // Guards the line above: if DejaVu alone measured the same, the equality would prove
        // nothing about the fallback.
        Assert.NotEqual(latinOnly.Get(32)!.MeasureString(kana), both.Get(32)!.MeasureString(kana));
        Assert.Equal(latinOnly.Get(32)!.MeasureString(cyrillic), both.Get(32)!.MeasureString(cyrillic));
        Assert.Empty(Warnings());
    }

    [FontsTheory]
    [InlineData("missing")]
    [InlineData("not a font")]
    [InlineData("damaged collection")]
    public void A_bad_font_of_the_setting_logs_one_line_and_the_system_fonts_serve(string kind)
    {
        var path = Path.Combine(_dir, "mine.ttc");
        if (kind == "not a font") File.WriteAllText(path, "hello, this is text and not a font at all");
        // The first 200 bytes hold the whole 20-byte collection header but only 180 bytes of the
        // font, so the file starts like a collection and then breaks off.
        if (kind == "damaged collection") File.WriteAllBytes(path, Collection(File.ReadAllBytes(DejaVu))[..200]);

        using var fonts = new FontLibrary(_log, [path], DejaVu, DejaVu, Droid);

        Assert.True(fonts.IsAvailable);
        // The bad file must drop out of the chain rather than stay in it as an empty entry.
        Assert.Equal([DejaVu, Droid], fonts.RegularFiles);
        // read once for both chains, so said once
        Assert.Single(Warnings(), l => l.Contains("mine.ttc"));
        Assert.True(fonts.Get(20, bold: true)!.MeasureString("Pawlope").X > 0);
    }

    [Fact]
    public void With_no_font_at_all_text_is_not_drawn_and_nothing_throws()
    {
        // None of these paths exists in the fresh folder, so the setting, the system font and the
        // fallback all fail.
        using var fonts = new FontLibrary(_log, [Path.Combine(_dir, "none.ttf")], Path.Combine(_dir, "a.ttf"), null, Path.Combine(_dir, "b.ttf"));

        Assert.False(fonts.IsAvailable);
        Assert.Null(fonts.Get(24));
        Assert.Null(fonts.Get(24, bold: true));
        Assert.Contains(_log.Lines, l => l.Contains("no font could be loaded"));
    }

    [FontsFact]
    public void The_first_face_of_a_collection_reads_like_the_font_it_came_from()
    {
        var ttc = Path.Combine(_dir, "pair.ttc");
        File.WriteAllBytes(ttc, Collection(File.ReadAllBytes(DejaVu)));

        using var fromCollection = new FontLibrary(_log, [ttc], null, null, null);
        using var direct = new FontLibrary(_log, null, DejaVu, null, null);

        // Comes before the measuring, so a collection that was refused shows up as a warning and
        // not as a null font.
        Assert.Empty(Warnings());
        Assert.Equal(direct.Get(30)!.MeasureString("Español: ¡Año, niño!"), fromCollection.Get(30)!.MeasureString("Español: ¡Año, niño!"));
    }

    /// <summary>A .ttc holding the font twice (its tables shared, as collections do).</summary>
    private static byte[] Collection(byte[] font)
    {
        // The tag, version and face count take 12 bytes, and each of the two faces adds a 4-byte
        // offset: 20 in all.
        const int header = 12 + 4 * 2;
        var result = new byte[header + font.Length];
        "ttcf"u8.CopyTo(result);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(8), 2);
        // Both faces point at the same table directory, which starts right after the header.
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12), header);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(16), header);
        font.CopyTo(result, header);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            // The font's directory has 12 bytes of its own header and then 16 bytes per table,
            // with the table's offset at byte 8 of each record. For table 0 that is byte 20 + 12 +
            // 8 = 40 of the result.
            var offset = result.AsSpan(header + 12 + 16 * i + 8);
            // Table offsets count from the start of the file, and the font has moved back by the
            // header: a table at 300 is now at 320.
            BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + header);
        }
        return result;
    }
}
