using Microsoft.Xna.Framework;
using EngineColor = Pawlope.Platform.Rendering.Color;
using NVector3 = System.Numerics.Vector3;

namespace Pawlope.Desktop.Rendering;

/// <summary>From the engine's left-handed, z-forward world to MonoGame's right-handed one: every
/// position and direction has its z negated. The camera is mirrored with the world, so the picture,
/// and the winding of triangles on screen, are what the engine's axes would give.</summary>
internal static class Xna
{
    public static Vector3 Point(NVector3 v) => new(v.X, v.Y, -v.Z);

    public static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    /// <summary>A world matrix (row vectors, like MonoGame's) followed by the z mirror.</summary>
    public static void World(in System.Numerics.Matrix4x4 m, out Matrix world)
    {
        world = new Matrix(
            m.M11, m.M12, -m.M13, m.M14,
            m.M21, m.M22, -m.M23, m.M24,
            m.M31, m.M32, -m.M33, m.M34,
            m.M41, m.M42, -m.M43, m.M44);
    }

    /// <summary>Straight alpha to the premultiplied colour the blend states expect.</summary>
    public static Color Premultiplied(EngineColor c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new Color(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    public static uint PremultiplyPacked(uint rgba)
    {
        uint a = rgba >> 24;
        if (a == 255) return rgba;
        if (a == 0) return 0;
        uint r = ((rgba & 0xFF) * a + 127) / 255;
        uint g = (((rgba >> 8) & 0xFF) * a + 127) / 255;
        uint b = (((rgba >> 16) & 0xFF) * a + 127) / 255;
        return r | (g << 8) | (b << 16) | (a << 24);
    }
}
