using System.Text;
using FontStashSharp;

namespace Pawlope.Desktop.Text;

/// <summary>
/// A label broken into lines for a box: at spaces, and between Japanese characters, which take no
/// spaces; a word longer than the line is cut where it must. With best fit the size shrinks until the
/// lines fit the box's height. Kept per label and worked out again only when the text, size or box
/// changes, so drawing a label that stays the same allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<Line> _lines = new();
    private readonly StringBuilder _measure = new();
    private string? _text;
    private float _size, _width, _height, _lineSpacing, _minSize;
    private bool _bold, _wrap, _bestFit;
    private FontLibrary? _fonts;

    /// <summary>One line: a slice of the text and its width in pixels.</summary>
    public readonly record struct Line(int Start, int Length, float Width);

    public IReadOnlyList<Line> Lines => _lines;
    public SpriteFontBase? Font { get; private set; }
    public float LineHeight { get; private set; }
    public float TotalHeight => _lines.Count * LineHeight;

    /// <summary>Lays the text out again if anything it depends on changed; false when there is no font.</summary>
    public bool Update(FontLibrary fonts, string text, float pixelSize, bool bold, float width, float height,
        bool wrap, float lineSpacing, bool bestFit, float minPixelSize)
    {
        if (ReferenceEquals(fonts, _fonts) && string.Equals(text, _text, StringComparison.Ordinal) && pixelSize == _size && bold == _bold
            && width == _width && height == _height && wrap == _wrap && lineSpacing == _lineSpacing
            && bestFit == _bestFit && minPixelSize == _minSize)
            return Font is not null;

        _fonts = fonts;
        _text = text;
        _size = pixelSize;
        _bold = bold;
        _width = width;
        _height = height;
        _wrap = wrap;
        _lineSpacing = lineSpacing;
        _bestFit = bestFit;
        _minSize = minPixelSize;

        float size = MathF.Round(pixelSize);
        float floor = MathF.Max(4f, MathF.Round(MathF.Min(minPixelSize, pixelSize)));
        while (true)
        {
            Font = fonts.Get(size, bold);
            if (Font is null)
            {
                _lines.Clear();
                return false;
            }
            LineHeight = Font.LineHeight * (lineSpacing > 0 ? lineSpacing : 1f);
            Break(Font, text, wrap ? width : float.PositiveInfinity);
            if (!bestFit || size <= floor || Fits(width, height)) return true;
            size = MathF.Max(floor, size - MathF.Max(1f, MathF.Round(size * 0.06f)));
        }
    }

    private bool Fits(float width, float height)
    {
        if (TotalHeight > height + 0.5f) return false;
        foreach (var line in _lines)
            if (line.Width > width + 0.5f) return false;
        return true;
    }

    private void Break(SpriteFontBase font, string text, float width)
    {
        _lines.Clear();
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            BreakParagraph(font, text, start, end, width);
            start = end + 1;
        }
    }

    private void BreakParagraph(SpriteFontBase font, string text, int start, int end, float width)
    {
        while (true)
        {
            float full = Measure(font, text, start, end - start);
            if (full <= width || end - start <= 1)
            {
                _lines.Add(new Line(start, TrimEnd(text, start, end) - start, full));
                return;
            }
            // the longest run that fits, ending at a break opportunity if there is one
            int fit = start + 1;
            int lastBreak = -1;
            for (int i = start + 1; i <= end; i++)
            {
                if (Measure(font, text, start, TrimEnd(text, start, i) - start) > width) break;
                fit = i;
                if (i == end || CanBreakBefore(text, i)) lastBreak = i;
            }
            int cut = lastBreak > start ? lastBreak : fit;
            int lineEnd = TrimEnd(text, start, cut);
            _lines.Add(new Line(start, lineEnd - start, Measure(font, text, start, lineEnd - start)));
            start = cut;
            while (start < end && text[start] == ' ') start++;
            if (start >= end) return;
        }
    }

    private static bool CanBreakBefore(string text, int i) =>
        text[i] == ' ' || text[i - 1] == ' ' || IsWide(text[i]) || IsWide(text[i - 1]);

    // kana, kanji and full-width forms: Japanese lines break between any two of them
    private static bool IsWide(char c) => c >= '\u2E80' && !char.IsSurrogate(c);

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }

    private float Measure(SpriteFontBase font, string text, int start, int length)
    {
        if (length <= 0) return 0f;
        _measure.Clear().Append(text, start, length);
        return font.MeasureString(_measure).X;
    }
}
