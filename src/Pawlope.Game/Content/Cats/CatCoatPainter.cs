using System.Numerics;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Content.Cats;

/// <summary>Paints a coat's picture. Each texel is first found on the ordinary cat (that is the
/// same for every coat, so it is worked out once), then coloured by where it lands: stripes by
/// position along the body, white by which way the fur faces, patches by noise in space.</summary>
internal static class CatCoatPainter
{
    // 4 MB: let go once every coat is painted, found again should one be painted later
    private static Lazy<CoatSample[]> _samples = new(FindSamples);

    /// <summary>Paints <paramref name="coat"/> into <paramref name="texture"/>, a picture of the atlas's size.</summary>
    public static void Paint(CatCoat coat, Texture texture)
    {
        var samples = _samples.Value;
        var shading = new CoatShading(coat);
        for (int i = 0; i < samples.Length; i++)
            texture.Pixels[i] = Texture.Pack(shading.Shade(samples[i]));
        texture.Apply();
    }

    /// <summary>Drops the table of texels, for when no coat is left to paint.</summary>
    public static void ForgetSamples() => _samples = new Lazy<CoatSample[]>(FindSamples);

    private static CoatSample[] FindSamples()
    {
        var anatomy = new CatAnatomy(CatShapes.Ordinary);
        var samples = new CoatSample[CatAtlas.SIZE * CatAtlas.SIZE];
        foreach (var part in Enum.GetValues<CatPart>())
        {
            var patch = CatAtlas.Of(part);
            SurfacePoint surface = (u, v) => anatomy.Surface(part, u, v);
            SurfaceAxis axis = v => anatomy.Axis(part, v);
            var pivot = anatomy.Pivot(part);
            var turn = anatomy.Turn(part);
            for (int y = patch.y0; y < patch.y1; y++)
            {
                float v = Math.Clamp((y + 0.5f - patch.y0 - CatAtlas.MARGIN) / patch.InnerHeight, 0f, 1f);
                for (int x = patch.x0; x < patch.x1; x++)
                {
                    float u = (x + 0.5f - patch.x0 - CatAtlas.MARGIN) / patch.InnerWidth;
                    u -= MathF.Floor(u);
                    var local = surface(u, v);
                    var localNormal = SurfaceMesh.Normal(surface, axis, u, v, 0.01f);
                    samples[y * CatAtlas.SIZE + x] = new CoatSample(part, u, v,
                        pivot + Rotations.Rotate(local, turn), Rotations.Rotate(localNormal, turn), local, localNormal);
                }
            }
        }
        return samples;
    }
}
