namespace Pawlope.Game.Content.Cats;

/// <summary>Where each part's patch lies in a coat's picture. Each patch keeps a margin painted with
/// the colours just past its edge, so filtering and the smaller mipmaps do not bleed one part into
/// the next.</summary>
internal static class CatAtlas
{
    public const int SIZE = 256;
    public const int MARGIN = 3;

    public readonly record struct Patch(int x0, int y0, int x1, int y1)
    {
        public int InnerWidth => x1 - x0 - 2 * MARGIN;
        public int InnerHeight => y1 - y0 - 2 * MARGIN;

        /// <summary>The texture coordinates that a part's own 0–1 coordinates go to.</summary>
        public UvRect Uv => new(
            (x0 + MARGIN) / (float)SIZE, (y0 + MARGIN) / (float)SIZE,
            (x1 - MARGIN) / (float)SIZE, (y1 - MARGIN) / (float)SIZE);
    }

    public static Patch Of(CatPart part) => part switch
    {
        CatPart.Body => new Patch(0, 0, 256, 96),
        CatPart.Head => new Patch(0, 96, 128, 192),
        CatPart.Tail => new Patch(128, 96, 192, 192),
        CatPart.EarL => new Patch(192, 96, 224, 144),
        CatPart.EarR => new Patch(224, 96, 256, 144),
        CatPart.Muzzle => new Patch(192, 144, 256, 192),
        CatPart.LegFL => new Patch(0, 192, 64, 256),
        CatPart.LegFR => new Patch(64, 192, 128, 256),
        CatPart.LegBL => new Patch(128, 192, 192, 256),
        _ => new Patch(192, 192, 256, 256),
    };
}
