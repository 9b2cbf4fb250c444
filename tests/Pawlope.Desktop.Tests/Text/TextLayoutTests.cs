/*
 * Lays out real text with DejaVu and Droid and checks where TextLayout breaks it. Lay makes a
 * fresh layout for each text, and Lines cuts the source text by each line's start and length, so
 * the tests can put the pieces together again and compare them with the whole.
 */
using Pawlope.Desktop.Tests.Support;
using Pawlope.Desktop.Text;
using Pawlope.Platform.Logging;

namespace Pawlope.Desktop.Tests.Text;

public sealed class TextLayoutTests : IDisposable
{
    /// <summary>
    /// Null where the fonts are missing. Lay can still use it unchecked, because the tests here are
    /// all FontsFact and are skipped there.
    /// </summary>
    private readonly FontLibrary? _fonts = TestFonts.Installed
        ? new FontLibrary(new Logger { ToConsole = false }, null, TestFonts.DejaVu, null, TestFonts.Droid)
        : null;

    public void Dispose() => _fonts?.Dispose();

    private static string[] Lines(TextLayout layout, string text) =>
        layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();

    private TextLayout Lay(string text, float width, bool wrap = true, float height = 1000, bool bestFit = false, float size = 32)
    {
        var layout = new TextLayout();
        Assert.True(layout.Update(_fonts!, text, size, false, width, height, wrap, 1f, bestFit, 10));
        return layout;
    }

    [FontsFact]
    public void Lines_break_at_spaces_and_keep_within_the_width()
    {
        const string text = "Reach the goal to clear the stage and bank the coins";
        var layout = Lay(text, 300);

        Assert.True(layout.Lines.Count > 2);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 300, $"a line is {l.Width} wide"));
        // The space at a break belongs to neither line, so joining with one space must restore the
        // text exactly.
        Assert.Equal(text, string.Join(" ", Lines(layout, text)));
    }

    [FontsFact]
    public void Japanese_breaks_between_characters_and_a_long_word_is_cut()
    {
        const string japanese = "ゴールまで走ってコインを集めましょう";
        var jp = Lay(japanese, 200);
        Assert.True(jp.Lines.Count > 1);
        // No space stands at these breaks, so the plain pieces must add up to the text with no
        // character lost or doubled.
        Assert.Equal(japanese, string.Concat(Lines(jp, japanese)));

        const string word = "Supercalifragilisticexpialidocious";
        var cut = Lay(word, 150);
        Assert.True(cut.Lines.Count > 1);
        Assert.Equal(word, string.Concat(Lines(cut, word)));
        Assert.All(cut.Lines, l => Assert.True(l.Width <= 150));
    }

    [FontsFact]
    public void New_lines_are_kept_and_an_unwrapped_label_runs_past_its_box()
    {
        const string text = "First line\nSecond line that is long";
        // The box is only 50 wide, yet the second line stays whole: without wrapping, only the
        // newline breaks, and it is in neither line.
        Assert.Equal(["First line", "Second line that is long"], Lines(Lay(text, 50, wrap: false), text));
    }

    [FontsFact]
    public void Best_fit_shrinks_the_size_until_the_lines_fit_the_box()
    {
        const string text = "A rather long label that does not fit";
        var fitted = Lay(text, 200, height: 60, bestFit: true, size: 48);

        Assert.True(fitted.Font!.FontSize < 48);
        // Height and width may each run over the box by half a unit.
        Assert.True(fitted.TotalHeight <= 60.5f);
        Assert.All(fitted.Lines, l => Assert.True(l.Width <= 200.5f));
    }
}
