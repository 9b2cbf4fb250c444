using System.Numerics;

namespace Pawlope.Game.Content.Cats;

/// <summary>Smooth value noise in three dimensions, for the patches and the fur grain of the coats.
/// Painted by position on the cat, so a patch runs on across seams and from one part to the next.</summary>
internal static class CoatNoise
{
    /// <summary>Noise from 0 to 1 with features about one unit apart.</summary>
    public static float Value(Vector3 p, int seed = 0)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y), z0 = (int)MathF.Floor(p.Z);
        float fx = Smooth(p.X - x0), fy = Smooth(p.Y - y0), fz = Smooth(p.Z - z0);
        float c000 = Hash(x0, y0, z0, seed), c100 = Hash(x0 + 1, y0, z0, seed);
        float c010 = Hash(x0, y0 + 1, z0, seed), c110 = Hash(x0 + 1, y0 + 1, z0, seed);
        float c001 = Hash(x0, y0, z0 + 1, seed), c101 = Hash(x0 + 1, y0, z0 + 1, seed);
        float c011 = Hash(x0, y0 + 1, z0 + 1, seed), c111 = Hash(x0 + 1, y0 + 1, z0 + 1, seed);
        float a = Lerp(Lerp(c000, c100, fx), Lerp(c010, c110, fx), fy);
        float b = Lerp(Lerp(c001, c101, fx), Lerp(c011, c111, fx), fy);
        return Lerp(a, b, fz);
    }

    /// <summary>A few octaves of <see cref="Value"/>, still from 0 to 1.</summary>
    public static float Fractal(Vector3 p, int seed = 0, int octaves = 3)
    {
        float sum = 0f, weight = 0f, amplitude = 1f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(p, seed + i * 101) * amplitude;
            weight += amplitude;
            amplitude *= 0.5f;
            p *= 2.03f;
        }
        return sum / weight;
    }

    /// <summary>A number from 0 to 1 fixed by the integers given.</summary>
    public static float Hash(int x, int y, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + z * 1274126177 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
