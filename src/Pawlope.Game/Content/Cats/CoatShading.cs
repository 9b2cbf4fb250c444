/*
 * Colours one texel of a coat from where it lands on the ordinary cat. Shade picks a pattern
 * method by the coat's pattern, lays the ear and paw pad colour over its result and finishes with
 * the fur grain. The pattern methods blend the coat's colours by weights made of soft masks,
 * cosine stripes and CoatNoise, read from the sample's position, normal and surface coordinates.
 * Striped gets its weight from Mackerel or Classic, which share HeadStripes and LegRings. The
 * fields are set only in the constructor and nothing is kept between samples, so texels can be
 * shaded in any order.
 */
using System.Numerics;
using Pawlope.Platform.Rendering;
using static Pawlope.Game.Content.Cats.CatAnatomy;

namespace Pawlope.Game.Content.Cats;

/// <summary>The colour of one coat at a point of the ordinary cat. Distances are in metres of that
/// cat; the masks (belly, muzzle, socks) run from 0 to 1 with soft edges.</summary>
internal sealed class CoatShading
{
    private const float TAU = 2f * MathF.PI;

    private readonly CatCoat _coat;
    private readonly float _bodyY;
    private readonly float _eyeY;

    public CoatShading(CatCoat coat)
    {
        _coat = coat;
        // Heights come from the ordinary cat whichever cat wears the coat, because samples are
        // points of that cat. The eyes come out at 0.175 + 0.12 + cos(1.42) times 0.08, about
        // 0.307 m.
        var s = CatShapes.Ordinary;
        _bodyY = s.bodyY;
        _eyeY = s.bodyY + s.headRise + MathF.Cos(s.eyePolar) * s.headRadii.Y;
    }

    public Color Shade(in CoatSample s)
    {
        var c = _coat;
        var color = c.pattern switch
        {
            CoatPattern.Ticked => Ticked(s),
            CoatPattern.Mackerel => Striped(s, Mackerel(s)),
            CoatPattern.Classic => Striped(s, Classic(s)),
            CoatPattern.Bicolour => Bicolour(s),
            CoatPattern.Calico => Calico(s),
            CoatPattern.Tortie => Tortie(s),
            _ => Plain(s),
        };
        // Ear hollows and pads go on after the pattern so that they cover its stripes and patches,
        // and before the grain so that they get it too.
        if (s.part is CatPart.EarL or CatPart.EarR) color = Mix(color, c.innerEar, InnerEar(s));
        else if (s.part is CatPart.LegFL or CatPart.LegFR or CatPart.LegBL or CatPart.LegBR) color = Mix(color, c.innerEar, Pads(s));
        return Grain(s, color);
    }

    /// <summary>
    /// The larger mask wins instead of the two adding up, so the weight stays at or below 0.7 where
    /// they overlap.
    /// </summary>
    private Color Plain(in CoatSample s) => Mix(_coat.main, _coat.light, MathF.Max(Belly(s) * 0.7f, Muzzle(s) * 0.6f));

    private Color Ticked(in CoatSample s)
    {
        var c = Plain(s);
        // At 380 units a metre the noise has features under 3 mm, fine enough to read as hair
        // tips. Full tips go 0.8 of the way to 1.25 times the colour, so they are 1.2 times as
        // bright.
        float tips = SmoothStep(0.62f, 0.85f, CoatNoise.Value(s.point * 380f, 3));
        return Mix(c, c * 1.25f, tips * 0.8f);
    }

    private Color Striped(in CoatSample s, float stripes)
    {
        // The paleness also holds the stripes back: where the belly mask is 1 no dark is mixed in,
        // however strong the coat's stripes are.
        float pale = MathF.Max(Belly(s), Muzzle(s) * 0.9f);
        var c = Mix(_coat.main, _coat.light, pale);
        return Mix(c, _coat.dark, stripes * (1f - pale) * _coat.stripes);
    }

    private Color Bicolour(in CoatSample s)
    {
        float white = MathF.Max(MathF.Max(WideBelly(s), Muzzle(s)), Socks(s, _coat.sockHeight));
        if (_coat.hachiware) white = MathF.Max(white, Hachiware(s));
        return Mix(_coat.main, _coat.light, white);
    }

    private Color Calico(in CoatSample s)
    {
        var p = s.point;
        // The two colours use different seeds so that their patches fall independently; with one
        // seed, black would lie wholly inside orange.
        float orange = SmoothStep(0.5f, 0.56f, CoatNoise.Fractal(p * 12f, 11));
        float black = SmoothStep(0.53f, 0.59f, CoatNoise.Fractal(p * 12f, 23));
        float where = 1f;
        switch (s.part)
        {
            case CatPart.Body:
                where = SmoothStep(-0.35f, 0.15f, s.normal.Y) * (1f - Belly(s));
                break;
            case CatPart.Head:
                // one side of the face each colour, as calicos so often have
                orange = MathF.Max(orange, SmoothStep(0.01f, -0.02f, s.local.X) * SmoothStep(-0.3f, 0.2f, s.localNormal.Y));
                // Orange takes the side with negative local X and black the other, blending within
                // 1 cm of the middle. Black asks for a more upward normal, so it stops higher on
                // the face. The maximum keeps any noise patches already there.
                black = MathF.Max(black, SmoothStep(-0.01f, 0.02f, s.local.X) * SmoothStep(0.1f, 0.5f, s.localNormal.Y));
                where = (1f - Muzzle(s)) * (1f - Belly(s));
                break;
            case CatPart.EarL:
                orange = 1f;
                black = 0f;
                break;
            case CatPart.EarR:
                black = 1f;
                break;
            case CatPart.Tail:
                // Whole steps of the band alternate orange and black, and the noise makes their
                // borders ragged. At v = 0.5 with noise 0.5 the band is 1.6 + 0.3 = 1.9, whose
                // floor is 1, so the tail is black there.
                float band = s.v * 3.2f + 0.6f * CoatNoise.Value(p * 30f, 5);
                bool odd = ((int)MathF.Floor(band) & 1) == 1;
                orange = odd ? 0f : 1f;
                black = odd ? 1f : 0f;
                break;
            case CatPart.Muzzle:
                where = 0f;
                break;
            // Legs stay white up to 7.5 cm above the ground and carry full patches from 11 cm.
            default:
                where = SmoothStep(0.075f, 0.11f, p.Y);
                break;
        }
        var c = Mix(_coat.main, _coat.patch, orange * where);
        // Black goes over orange but is cut to 40% where orange is full, so overlaps keep much of
        // the orange.
        return Mix(c, _coat.dark, black * where * (1f - 0.6f * orange));
    }

    private Color Tortie(in CoatSample s)
    {
        var p = s.point;
        // The finer noise moves the sum by at most 0.1 either way, which frays the edges of the
        // larger mottles.
        float n = CoatNoise.Fractal(p * 18f, 5) + 0.2f * (CoatNoise.Value(p * 60f, 9) - 0.5f);
        float cream = SmoothStep(0.47f, 0.58f, n);
        if (s.part == CatPart.EarL) cream = 1f;
        var c = Mix(_coat.main, _coat.patch, cream);
        return Mix(c, _coat.light, Muzzle(s) * 0.35f);
    }

    private float Mackerel(in CoatSample s)
    {
        var p = s.point;
        var n = s.normal;
        switch (s.part)
        {
            case CatPart.Body:
                {
                    // Stripes repeat every 4.5 cm along the body. The height term slants them, so
                    // each runs further back as it climbs, and the noise shifts them by up to 1 cm
                    // so they are not ruled straight.
                    float q = p.Z + 0.45f * (p.Y - _bodyY) + 0.02f * (CoatNoise.Fractal(p * 18f, 3) - 0.5f);
                    float band = SmoothStep(0.58f, 0.8f, Wave(q / 0.045f));
                    float spine = SmoothStep(0.018f, 0.008f, MathF.Abs(p.X)) * SmoothStep(0.55f, 0.85f, n.Y);
                    return MathF.Max(band * SmoothStep(-0.55f, 0.05f, n.Y), spine * 0.9f);
                }
            case CatPart.Head:
                return HeadStripes(s, 0.8f);
            case CatPart.Tail:
                // The rings alone would end pale, since Wave(5.5) is 0 at v = 1; the second term
                // darkens the tip.
                return MathF.Max(SmoothStep(0.55f, 0.78f, Wave(s.v * 5.5f)), SmoothStep(0.86f, 0.92f, s.v));
            case CatPart.EarL:
            case CatPart.EarR:
                return 0.35f * SmoothStep(0f, -0.6f, s.localNormal.Z);
            case CatPart.Muzzle:
                return 0f;
            default:
                return LegRings(s, 0.6f);
        }
    }

    private float Classic(in CoatSample s)
    {
        var p = s.point;
        var n = s.normal;
        switch (s.part)
        {
            case CatPart.Body:
                {
                    // Distance is measured in side view from a point 2.5 cm behind the body's
                    // centre and 1 cm above it. Stretching the height by 1.3 makes the rings
                    // longer than they are tall. X is left out, so both flanks are measured alike.
                    float dz = p.Z + 0.025f, dy = (p.Y - _bodyY - 0.01f) * 1.3f;
                    float d = MathF.Sqrt(dz * dz + dy * dy) + 0.03f * (CoatNoise.Fractal(p * 14f, 5) - 0.5f);
                    float flank = SmoothStep(0.2f, 0.5f, MathF.Abs(n.X));
                    // a blotch ringed by one or two broad swirls, broken up so that it is no target
                    float swirl = SmoothStep(0.55f, 0.8f, Wave(d / 0.05f + 0.15f)) * SmoothStep(0.1f, 0.07f, d);
                    // Fills the blotch's middle, where the wave falls away within a few
                    // millimetres. The wave's next crest, at d = 0.0425, makes the main ring.
                    swirl = MathF.Max(swirl, SmoothStep(0.017f, 0.01f, d));
                    float spine = SmoothStep(0.45f, 0.75f, Wave(p.X / 0.022f)) * SmoothStep(0.5f, 0.8f, n.Y);
                    // the "necklaces" across the chest
                    float chest = SmoothStep(0.65f, 0.82f, Wave(p.Y / 0.03f)) * SmoothStep(0.4f, 0.7f, n.Z);
                    // Only the swirl is held to the flanks; everything fades out towards the
                    // underside.
                    return MathF.Max(MathF.Max(swirl * flank, spine), chest) * SmoothStep(-0.6f, -0.1f, n.Y);
                }
            case CatPart.Head:
                return HeadStripes(s, 0.65f);
            case CatPart.Tail:
                // At v = 0.9 the wave is at its lowest, so the tip term is what keeps the end of
                // the tail dark.
                return MathF.Max(SmoothStep(0.45f, 0.7f, Wave(s.v * 5f)), SmoothStep(0.84f, 0.9f, s.v));
            case CatPart.EarL:
            case CatPart.EarR:
                return 0.6f * SmoothStep(0f, -0.6f, s.localNormal.Z);
            case CatPart.Muzzle:
                return 0f;
            default:
                return LegRings(s, 0.5f);
        }
    }

    // the M on the forehead, lines back over the crown and two lines from each eye across the cheek
    private float HeadStripes(in CoatSample s, float threshold)
    {
        var l = s.local;
        var n = s.localNormal;
        float forehead = SmoothStep(0.2f, 0.45f, n.Y) * SmoothStep(-0.2f, 0.15f, n.Z) * SmoothStep(0.05f, 0.035f, MathF.Abs(l.X));
        // A lower threshold gives wider stripes: they start to show over about 30% of each period
        // at 0.8 and 40% at 0.65. The noise bends the lines by up to half a period.
        float m = SmoothStep(threshold, threshold + 0.2f, Wave(l.X / 0.022f + 0.5f * CoatNoise.Value(s.point * 40f, 4))) * forehead;
        // lines from the brow back over the crown and down the nape
        float crown = SmoothStep(0.15f, -0.2f, n.Z) * SmoothStep(-0.45f, 0.05f, n.Y) * SmoothStep(0.05f, 0.03f, MathF.Abs(l.X));
        float back = SmoothStep(threshold, threshold + 0.2f, Wave(l.X / 0.024f + 0.5f + 0.4f * CoatNoise.Value(s.point * 30f, 8))) * crown;
        float side = SmoothStep(0.55f, 0.8f, MathF.Abs(n.X)) * SmoothStep(0.45f, 0.1f, MathF.Abs(n.Y + 0.05f)) * SmoothStep(-0.4f, 0f, n.Z);
        float cheek = SmoothStep(threshold + 0.05f, threshold + 0.2f, Wave((l.Y - 0.35f * l.Z) / 0.022f)) * side;
        return MathF.Max(MathF.Max(m, back), cheek) * (1f - Belly(s));
    }

    private float LegRings(in CoatSample s, float threshold)
    {
        var p = s.point;
        // Rings follow height above the ground, one every 3.4 cm, and fade out between 6 and 4.5
        // cm to leave the paws plain.
        float rings = SmoothStep(threshold, threshold + 0.2f, Wave(p.Y / 0.034f + 0.4f * CoatNoise.Value(p * 30f, 6)));
        return rings * SmoothStep(0.045f, 0.06f, p.Y);
    }

    private float Belly(in CoatSample s)
    {
        var n = s.normal;
        switch (s.part)
        {
            case CatPart.Body:
                float chest = SmoothStep(0.5f, 0.85f, n.Z) * SmoothStep(0.35f, -0.1f, n.Y);
                return MathF.Max(SmoothStep(-0.2f, -0.7f, n.Y), chest);
            case CatPart.Head:
                // The head is judged by its own normal, so the pale chin follows the head's turn.
                return SmoothStep(-0.45f, -0.8f, s.localNormal.Y) * SmoothStep(-0.3f, 0.2f, s.localNormal.Z);
            default:
                return 0f;
        }
    }

    // the white of a bicolour reaches further up the flanks and the cheeks than a pale belly
    private float WideBelly(in CoatSample s)
    {
        var n = s.normal;
        switch (s.part)
        {
            case CatPart.Body:
                float chest = SmoothStep(0.35f, 0.8f, n.Z) * SmoothStep(0.55f, 0f, n.Y);
                return MathF.Max(SmoothStep(0.05f, -0.45f, n.Y), chest);
            case CatPart.Head:
                return SmoothStep(-0.1f, -0.55f, s.localNormal.Y) * SmoothStep(-0.1f, 0.4f, s.localNormal.Z);
            default:
                return 0f;
        }
    }

    private static float Muzzle(in CoatSample s)
    {
        switch (s.part)
        {
            case CatPart.Muzzle:
                return 1f;
            case CatPart.Head:
                var d = Vector3.Normalize(s.local);
                // A cone from the head's centre, forward and down: full within about 23 degrees of
                // its axis and gone by 37.
                return SmoothStep(0.8f, 0.92f, Vector3.Dot(d, Vector3.Normalize(new Vector3(0f, -0.55f, 1f))));
            default:
                return 0f;
        }
    }

    private static float Socks(in CoatSample s, float height) =>
        s.part is CatPart.LegFL or CatPart.LegFR or CatPart.LegBL or CatPart.LegBR ? SmoothStep(height, height - 0.02f, s.point.Y) : 0f;

    // white up between the eyes to a point above them
    private float Hachiware(in CoatSample s)
    {
        if (s.part != CatPart.Head) return 0f;
        // The white's upper edge peaks 2.4 cm above the eyes and drops 1.6 cm for each centimetre
        // sideways, so at eye height it reaches 1.5 cm to either side.
        float edge = _eyeY + 0.024f - 1.6f * MathF.Abs(s.point.X);
        return SmoothStep(0.3f, 0.55f, s.localNormal.Z) * SmoothStep(0.004f, -0.004f, s.point.Y - edge);
    }

    // the pads under the paws, which show when a back leg kicks out behind
    private static float Pads(in CoatSample s) => SmoothStep(-0.75f, -0.9f, s.localNormal.Y) * SmoothStep(0.9f, 0.97f, s.v);

    // the pink hollow of the ear, on its front and short of its rim
    private static float InnerEar(in CoatSample s) =>
        SmoothStep(0.2f, 0.13f, MathF.Abs(s.u - 0.5f)) * SmoothStep(0.1f, 0.2f, s.v) * SmoothStep(0.85f, 0.72f, s.v);

    private static Color Grain(in CoatSample s, Color c)
    {
        // Coarse and fine noise together scale the brightness between 0.925 and 1.075, so light
        // colours can pass 1 and need the clamp below.
        float g = 1f + 0.09f * (CoatNoise.Value(s.point * 320f, 77) - 0.5f) + 0.06f * (CoatNoise.Value(s.point * 90f, 78) - 0.5f);
        return new Color(Math.Clamp(c.r * g, 0f, 1f), Math.Clamp(c.g * g, 0f, 1f), Math.Clamp(c.b * g, 0f, 1f));
    }

    /// <summary>0 to 1 and back once per unit.</summary>
    private static float Wave(float x) => 0.5f + 0.5f * MathF.Cos(TAU * x);

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
