using Pawlope.Game.Scenes;
using Color = Pawlope.Platform.Rendering.Color;

namespace Pawlope.Desktop.Tests.Rendering;

/// <summary>What a screenshot of the Gallery must show, each failure described in words: something
/// drawn at all, the sky's gradient at the top, every widget in its colour where the scene puts it,
/// the labels of all four languages, the scroll list clipped at its edge, and the shelf's meshes.</summary>
public static class GalleryPicture
{
    public static List<string> Problems(Picture p, GalleryLayout layout)
    {
        var problems = new List<string>();
        if (p.Width != layout.Width || p.Height != layout.Height)
        {
            problems.Add($"the picture is {p.Width}x{p.Height}, the layout was made for {layout.Width}x{layout.Height}");
            return problems;
        }

        var distinct = new HashSet<int>();
        for (int y = 0; y < p.Height; y += 3)
            for (int x = 0; x < p.Width; x += 3)
            {
                var (r, g, b) = p[x, y];
                distinct.Add((r >> 4) << 8 | (g >> 4) << 4 | b >> 4);
            }
        if (distinct.Count < 64) problems.Add($"the picture is nearly blank: {distinct.Count} distinct colours");

        // the top rows: the sky's gradient, read as a median so that a star does not count
        int skyRow = p.Height / 50;
        var samples = Enumerable.Range(1, 9).Select(i => p[p.Width * i / 10, skyRow]).OrderBy(c => c.R + c.G + c.B).ToArray();
        Expect(problems, "the sky at the top", samples[4], layout.SkyAt(p.Width / 2, skyRow), 10);

        Expect(problems, "the Play button", p.Pick(layout["play"].At(0.12f, 0.5f)), GalleryScene.PlayColor, 8);
        Expect(problems, "the toggle's checkmark", p.Pick(layout["check"].At(0.5f, 0.5f)), GalleryScene.CheckColor, 8);
        Expect(problems, "the slider's fill", p.Pick(layout["fill"].At(0.5f, 0.5f)), GalleryScene.FillColor, 8);
        Expect(problems, "the slider's handle", p.Pick(layout["handle"].At(0.5f, 0.5f)), Color.White, 8);
        Expect(problems, "the paw picture", p.Pick(layout["paw"].At(0.5f, 0.64f)), GalleryScene.PawColor, 10);
        Expect(problems, "a row of the scroll list", p.Pick(layout["row 3"].At(0.5f, 0.15f)), GalleryScene.RowAltColor, 8);
        Expect(problems, "the open list's chosen entry", p.Pick(layout["chosen item"].At(0.85f, 0.5f)), new Color(0.8f, 0.9f, 1f), 8);

        // a disabled button is drawn half see-through and greyed over the panel
        var locked = layout["locked"];
        var beside = ToColor(p.Pick(((int)locked.X - 6, (int)(locked.Y + locked.H / 2))));
        var greyed = GalleryScene.LockedColor * 0.78f;
        Expect(problems, "the disabled button", p.Pick(locked.At(0.1f, 0.5f)), Color.Lerp(beside, greyed, 0.5f), 10);

        // what scrolled below the list's edge is not drawn
        var view = layout["viewport"];
        var below = p.Pick(((int)(view.X + view.W / 2), (int)(view.Y + view.H) + 4));
        if (Near(below, GalleryScene.RowColor, 24) || Near(below, GalleryScene.RowAltColor, 24))
            problems.Add($"the scroll list draws past its bottom edge: {below} below it");

        Ink(problems, p, layout["text Pawlope"], Color.White, 120);
        Ink(problems, p, layout["text Pawlope"], Color.FromHex("#8E5CE0"), 60);
        Ink(problems, p, layout["text ぱうろーぷ 日本語"], Color.FromHex("#F4F1FF"), 60);
        Ink(problems, p, layout["text Español: ¡Año, niño!"], Color.FromHex("#FFE08A"), 60);
        Ink(problems, p, layout["text Русский: Привет"], Color.FromHex("#A8E6FF"), 60);
        Ink(problems, p, layout["text Play"], Color.White, 30);

        // the shelf between the sky and the panel: the box, the ball, the capsule and the outlines
        int top = p.Height / 10, bottom = (int)layout["panel"].Y;
        Shelf(problems, p, top, bottom, "the orange box", c => c.R > 150 && c.G is > 60 and < 150 && c.B < 90);
        Shelf(problems, p, top, bottom, "the red ball", c => c.R > 130 && c.G < 80 && c.B is > 40 and < 140);
        Shelf(problems, p, top, bottom, "the yellow capsule", c => c.R > 150 && c.G > 130 && c.B < 100);
        Shelf(problems, p, top, bottom, "the invisible cat's outline", c => c.R > 215 && c.G > 215 && c.B > 215);
        return problems;
    }

    private static (byte R, byte G, byte B) Pick(this Picture p, (int X, int Y) at) => p[at.X, at.Y];

    private static Color ToColor((byte R, byte G, byte B) c) => Color.FromBytes(c.R, c.G, c.B);

    private static bool Near((byte R, byte G, byte B) c, Color want, int tolerance) =>
        Math.Abs(c.R - want.r * 255f) <= tolerance && Math.Abs(c.G - want.g * 255f) <= tolerance && Math.Abs(c.B - want.b * 255f) <= tolerance;

    private static void Expect(List<string> problems, string what, (byte R, byte G, byte B) got, Color want, int tolerance)
    {
        if (!Near(got, want, tolerance))
            problems.Add($"{what}: {got} where ({want.r * 255:F0}, {want.g * 255:F0}, {want.b * 255:F0}) was expected");
    }

    private static void Ink(List<string> problems, Picture p, GalleryLayout.RectangleF r, Color color, int least)
    {
        int n = 0;
        for (int y = (int)r.Y; y < r.Y + r.H; y++)
            for (int x = (int)r.X; x < r.X + r.W; x++)
                if (Near(p[x, y], color, 40)) n++;
        if (n < least) problems.Add($"the text at {r} shows {n} pixels of its colour, fewer than {least}");
    }

    private static void Shelf(List<string> problems, Picture p, int top, int bottom, string what, Func<(byte R, byte G, byte B), bool> looks)
    {
        int n = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < p.Width; x++)
                if (looks(p[x, y])) n++;
        if (n < 40) problems.Add($"{what} is missing from the shelf ({n} pixels look like it)");
    }
}
