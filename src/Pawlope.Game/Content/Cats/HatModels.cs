/*
 * Builds five kinds of hat from curved surfaces and simple solids, and wraps them in prefab
 * templates looked up by name. A template's lambda reads a lazy mesh, so the geometry is made when
 * that hat is first needed and is shared from then on. Coordinates are measured from the attach
 * point on top of the head, with +z to the front. The curved parts are functions of u and v, which
 * SurfaceMesh.Add samples into vertices, colours and outward normals.
 */
using System.Numerics;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Content.Cats;

/// <summary>
/// The hats, as templates made under a cat's "HatParent". They are shaped for the ordinary cat's
/// head, whose crown is the attach point (the head's centre lies 0.08 below it, its radii 0.092
/// across and 0.082 front to back); the attach point's scale fits them to other heads. The ears
/// come up through whatever covers them.
/// </summary>
public static class HatModels
{
    /// <summary>
    /// Static fields are set in the order they are written: HeadCentre needs HeadRadii, and
    /// CrownBase further down needs both, so this one must stay first.
    /// </summary>
    private static readonly Vector3 HeadRadii = CatShapes.Ordinary.headRadii;
    private static readonly Vector3 HeadCentre = new(0f, -HeadRadii.Y, 0f);

    private static readonly Lazy<Mesh> Cap = new(BuildCap);
    private static readonly Lazy<Mesh> Band = new(BuildSweatBand);
    private static readonly Lazy<Mesh> Crest = new(BuildMohawk);
    private static readonly Lazy<Mesh> CrownGold = new(BuildCrown);
    private static readonly Lazy<Mesh> CrownJewels = new(BuildJewels);
    private static readonly Lazy<Mesh> Phones = new(BuildHeadphones);

    /// <summary>The template of a hat by name, or null for an unknown name.</summary>
    public static Prefab? Template(string name) => name switch
    {
        "BaseballCap" => new Prefab(name, p => Hat(name, p, Cap.Value, CatMaterials.Painted)),
        "SweatBand" => new Prefab(name, p => Hat(name, p, Band.Value, CatMaterials.Painted)),
        "Mohawk" => new Prefab(name, p => Hat(name, p, Crest.Value, CatMaterials.Painted)),
        "Crown" => new Prefab(name, p =>
        {
            var crown = Hat(name, p, CrownGold.Value, CatMaterials.Gold);
            // worn at a slant
            crown.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.2f);
            crown.transform.localPosition = new Vector3(0.008f, 0f, 0f);
            // As a child of the crown the jewels take its tilt and shift. BuildJewels uses the
            // same coordinates as the ring, so they need no transform of their own.
            var jewels = GameObject.Create("Jewels", crown.transform);
            var r = jewels.AddComponent<MeshRenderer>();
            r.mesh = CrownJewels.Value;
            r.material = CatMaterials.Painted;
            return crown;
        }),
        "Headphones" => new Prefab(name, p => Hat(name, p, Phones.Value, CatMaterials.Painted)),
        _ => null,
    };

    private static GameObject Hat(string name, Transform? parent, Mesh mesh, Material material)
    {
        var o = GameObject.Create(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return o;
    }

    /// <summary>The head's surface height over a point of the attach point's plane, or its centre's below the rim.</summary>
    private static float HeadTop(float x, float z)
    {
        // Solves the ellipsoid for its height. With radii 0.092, 0.08 and 0.082, HeadTop(0.04, 0)
        // has k of about 0.81, whose root 0.90 gives -0.08 + 0.072 = -0.008. Beyond the rim k is
        // negative, and the clamp keeps the root from being NaN.
        float k = 1f - (x * x) / (HeadRadii.X * HeadRadii.X) - (z * z) / (HeadRadii.Z * HeadRadii.Z);
        return HeadCentre.Y + HeadRadii.Y * MathF.Sqrt(MathF.Max(0f, k));
    }

    private static Mesh BuildCap()
    {
        var b = new MeshBuilder();
        var crown = Color.FromHex("#D93636");
        var centre = new Vector3(0f, -0.03f, -0.004f);
        var radii = new Vector3(0.086f, 0.062f, 0.088f);
        // the upper half of an egg, its rim just outside the head
        SurfacePoint dome = (u, v) =>
        {
            // v = 0 is the pole at the top and v = 1 the rim; u = 0.5 faces +z, where the peak
            // goes.
            float theta = 0.5f * MathF.PI * v, phi = 2f * MathF.PI * u;
            float s = MathF.Sin(theta);
            return centre + new Vector3(-s * MathF.Sin(phi) * radii.X, MathF.Cos(theta) * radii.Y, -s * MathF.Cos(phi) * radii.Z);
        };
        SurfaceColor panel = (u, v) =>
        {
            // a white front panel and six seams
            float front = MathF.Abs(u - 0.5f);
            // The panel is tested before the seams, so it covers the seam at u = 0.5. Colours are
            // taken per vertex: with 32 steps round, columns 14 to 18 turn white.
            if (front < 0.09f && v > 0.25f) return Color.FromHex("#F6F4F0");
            float seam = MathF.Abs(u * 6f - MathF.Round(u * 6f));
            return seam < 0.04f ? Color.FromHex("#A82424") : crown;
        };
        // SurfaceMesh.Add multiplies the surface's colours by the builder's current one, so white
        // leaves them as written.
        b.WithColor(Color.White);
        SurfaceMesh.Add(b, dome, _ => centre, 32, 10, UvRect.Full, null, panel);
        var peak = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.16f);
        b.WithColor(Color.FromHex("#B82A2A")).AddEllipsoid(new Vector3(0f, -0.032f, 0.086f), new Vector3(0.066f, 0.0065f, 0.06f), 24, 8, peak);
        b.WithColor(Color.FromHex("#F6F4F0")).AddSphere(new Vector3(0f, 0.031f, -0.004f), 0.0085f, 10, 6);
        return b.Build("HatBaseballCap");
    }

    private static Mesh BuildSweatBand()
    {
        var b = new MeshBuilder();
        const float top = -0.02f, height = 0.026f;
        SurfacePoint band = (u, v) =>
        {
            float phi = 2f * MathF.PI * u;
            float y = top - height * v;
            // Follows the head's outline, so the band widens downwards: rel is 0.06 / 0.08 = 0.75
            // at the top edge, where k is about 0.66, and 0.425 at the bottom edge, where k is
            // about 0.91.
            float rel = (y - HeadCentre.Y) / HeadRadii.Y;
            float k = MathF.Sqrt(MathF.Max(0f, 1f - rel * rel));
            float puff = 0.004f + 0.005f * MathF.Sin(MathF.PI * v);
            return new Vector3(-MathF.Sin(phi) * (HeadRadii.X * k + puff), y, -MathF.Cos(phi) * (HeadRadii.Z * k + puff));
        };
        SurfaceColor stripes = (u, v) => v is > 0.3f and < 0.7f ? Color.FromHex("#E23C4A") : Color.FromHex("#F7F6F2");
        SurfaceMesh.Add(b, band, v => new Vector3(0f, top - height * v, 0f), 40, 6, UvRect.Full, null, stripes);
        return b.Build("HatSweatBand");
    }

    private static Mesh BuildMohawk()
    {
        var b = new MeshBuilder();
        // The blades run from front to back. The loop takes its count from zs, so heights must
        // have as many entries.
        float[] zs = { 0.055f, 0.03f, 0.004f, -0.022f, -0.048f, -0.072f };
        float[] heights = { 0.045f, 0.062f, 0.072f, 0.068f, 0.056f, 0.04f };
        for (int i = 0; i < zs.Length; i++)
        {
            float z = zs[i], h = heights[i];
            var root = new Vector3(0f, HeadTop(0f, z) - 0.008f, z);
            var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f - 0.12f * i);
            SurfacePoint blade = (u, v) =>
            {
                float phi = 2f * MathF.PI * u;
                // Full width at the root, nothing at the tip. A v above 1 would make Pow return
                // NaN; SurfaceMesh.Normal clamps v before it steps to either side, so its samples
                // stay in range.
                float w = MathF.Pow(1f - v, 0.8f);
                var p = new Vector3(-MathF.Sin(phi) * 0.007f * w, h * v, -MathF.Cos(phi) * 0.019f * w);
                return root + Rotations.Rotate(p, lean);
            };
            SurfaceColor flame = (u, v) => v < 0.5f
                ? Color.Lerp(Color.FromHex("#FF2E88"), Color.FromHex("#FF8A2E"), v * 2f)
                : Color.Lerp(Color.FromHex("#FF8A2E"), Color.FromHex("#FFE45A"), v * 2f - 1f);
            SurfaceMesh.Add(b, blade, v => root + Rotations.Rotate(new Vector3(0f, h * v, 0f), lean), 12, 6, UvRect.Full, null, flame);
        }
        return b.Build("HatMohawk");
    }

    private const int CROWN_POINTS = 5;
    private const float CROWN_RADIUS = 0.04f;
    private const float CROWN_BAND = 0.022f;
    private const float CROWN_SPIKE = 0.025f;
    private static readonly float CrownBase = HeadTop(CROWN_RADIUS, 0f) - 0.004f;

    private static Mesh BuildCrown()
    {
        var b = new MeshBuilder();
        SurfacePoint ring = (u, v) =>
        {
            float phi = 2f * MathF.PI * u;
            float r = CROWN_RADIUS + 0.005f * v;
            return new Vector3(-MathF.Sin(phi) * r, CrownBase + v * (CROWN_BAND + CROWN_SPIKE * Spike(u)), -MathF.Cos(phi) * r);
        };
        // Eight steps for each point put a vertex exactly on every tip and every valley; a count
        // that is no multiple of ten would miss some of them and blunt the crown.
        SurfaceMesh.Add(b, ring, v => new Vector3(0f, CrownBase + v * CROWN_BAND, 0f), CROWN_POINTS * 8, 4, UvRect.Full);
        return b.Build("HatCrown");
    }

    // a ruby under each point and a pearl on its tip
    private static Mesh BuildJewels()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < CROWN_POINTS; i++)
        {
            // The half step gives the u where Spike is 1, so the stones line up with the tips.
            float u = (i + 0.5f) / CROWN_POINTS, phi = 2f * MathF.PI * u;
            var outward = new Vector3(-MathF.Sin(phi), 0f, -MathF.Cos(phi));
            float r = CROWN_RADIUS + 0.004f;
            b.WithColor(i % 2 == 0 ? Color.FromHex("#E0283C") : Color.FromHex("#2F6FE0"))
                .AddSphere(outward * (r + 0.0015f) + new Vector3(0f, CrownBase + 0.0095f, 0f), 0.0048f, 10, 6);
            b.WithColor(Color.FromHex("#FFF8E8"))
                .AddSphere(outward * (CROWN_RADIUS + 0.005f) + new Vector3(0f, CrownBase + CROWN_BAND + CROWN_SPIKE + 0.002f, 0f), 0.0042f, 8, 6);
        }
        return b.Build("HatCrownJewels");
    }

    // 0 between the points, 1 at each point's tip
    private static float Spike(float u)
    {
        // Floor keeps this periodic below zero, which matters because the normal at u = 0 also
        // samples u - 0.001. For u = 0.1 the fraction is 0.5 and the result 1; for u = 0.2 both
        // are 0.
        float f = u * CROWN_POINTS - MathF.Floor(u * CROWN_POINTS);
        return 1f - MathF.Abs(f - 0.5f) * 2f;
    }

    private static Mesh BuildHeadphones()
    {
        var b = new MeshBuilder();
        const float cupX = 0.097f, cupY = -0.076f, cupZ = -0.012f, arch = 0.086f, bandZ = -0.024f;
        SurfacePoint band = (u, v) =>
        {
            // v runs along the arch from the cup at -x to the one at +x; the top lies at -0.076 +
            // 0.086 = 0.01, just clear of the head.
            float t = MathF.PI * v;
            var axis = new Vector3(-MathF.Cos(t) * cupX, cupY + MathF.Sin(t) * arch, bandZ);
            // The normal of an ellipse has its two radii swapped against the point, hence arch
            // with the cosine and cupX with the sine.
            var outward = Vector3.Normalize(new Vector3(-MathF.Cos(t) * arch, MathF.Sin(t) * cupX, 0f));
            float phi = 2f * MathF.PI * u;
            return axis + outward * (MathF.Cos(phi) * 0.0045f) + Vector3.UnitZ * (MathF.Sin(phi) * 0.0085f);
        };
        // Repeats the band's centre line, because normals are turned away from it; one fixed point
        // would turn those on the inner side the wrong way.
        SurfaceAxis middle = v => new Vector3(-MathF.Cos(MathF.PI * v) * cupX, cupY + MathF.Sin(MathF.PI * v) * arch, bandZ);
        b.WithColor(Color.FromHex("#34343E"));
        SurfaceMesh.Add(b, band, middle, 10, 30, UvRect.Full);
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        for (int side = -1; side <= 1; side += 2)
        {
            var cup = new Vector3(side * cupX, cupY, cupZ);
            b.WithColor(Color.FromHex("#2EC4C9")).AddCylinder(cup + new Vector3(side * 0.006f, 0f, 0f), 0.031f, 0.018f, 24, sideways);
            b.WithColor(Color.FromHex("#E9FBFB")).AddCylinder(cup + new Vector3(side * 0.0155f, 0f, 0f), 0.02f, 0.003f, 20, sideways);
            b.WithColor(Color.FromHex("#2A2A30")).AddTorus(cup + new Vector3(-side * 0.004f, 0f, 0f), 0.024f, 0.008f, 24, 8, sideways);
            // the yoke that holds the cup to the band
            b.WithColor(Color.FromHex("#34343E")).AddBox(new Vector3(side * (cupX + 0.004f), cupY + 0.03f, (cupZ + bandZ) * 0.5f), new Vector3(0.008f, 0.018f, 0.012f));
        }
        return b.Build("HatHeadphones");
    }
}
