using System.Numerics;

namespace Pawlope.Game.Content.Cats;

/// <summary>A rectangle of texture coordinates that a surface's own 0–1 coordinates are squeezed into.</summary>
internal readonly record struct UvRect(float u0, float v0, float u1, float v1)
{
    public static readonly UvRect Full = new(0f, 0f, 1f, 1f);

    public Vector2 Map(float u, float v) => new(u0 + (u1 - u0) * u, v0 + (v1 - v0) * v);
}
