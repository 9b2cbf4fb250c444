using System.Numerics;

namespace Pawlope.Platform.Rendering;

/// <summary>Triangles with normals, texture coordinates and optional vertex colours.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, Color[]? colors = null)
    {
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.uv = uv;
        this.triangles = triangles;
        this.colors = colors;
        bounds = Bounds.Of(vertices);
    }

    public string name { get; }
    public Vector3[] vertices { get; }
    public Vector3[] normals { get; }
    public Vector2[] uv { get; }
    public int[] triangles { get; }
    public Color[]? colors { get; }
    public Bounds bounds { get; }

    internal object? RendererData { get; set; }

    /// <summary>Lets go of the renderer's copy (its GPU buffers) now rather than when the collector
    /// gets to it; a later draw uploads the mesh again.</summary>
    public void Release()
    {
        var data = RendererData;
        RendererData = null;
        (data as IDisposable)?.Dispose();
    }
}

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 min, Vector3 max)
{
    public Vector3 center => (min + max) * 0.5f;
    public Vector3 size => max - min;

    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
        var lo = points[0];
        var hi = points[0];
        foreach (var p in points)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return new Bounds(lo, hi);
    }
}
