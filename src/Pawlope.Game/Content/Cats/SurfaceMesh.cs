using System.Numerics;
using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Content.Cats;

/// <summary>A point of a surface for coordinates u (round it) and v (along it), both 0 to 1.</summary>
internal delegate Vector3 SurfacePoint(float u, float v);

/// <summary>The middle of a surface at v, which its normals point away from.</summary>
internal delegate Vector3 SurfaceAxis(float v);

/// <summary>A vertex colour for surface coordinates u and v.</summary>
internal delegate Color SurfaceColor(float u, float v);

/// <summary>Adds surfaces given as functions to a <see cref="MeshBuilder"/>: the cat's round parts
/// (a loaf of a body, tapering legs, a curling tail) are easier to say this way than from spheres.</summary>
internal static class SurfaceMesh
{
    public static void Add(MeshBuilder builder, SurfacePoint point, SurfaceAxis axis, int segmentsU, int segmentsV,
        UvRect uv, Matrix4x4? place = null, SurfaceColor? color = null)
    {
        var m = place ?? Matrix4x4.Identity;
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var tint = builder.VertexColor;
        int first = builder.VertexCount;
        int stride = segmentsU + 1;
        var positions = new Vector3[stride * (segmentsV + 1)];
        var normals = new Vector3[positions.Length];
        for (int j = 0; j <= segmentsV; j++)
        {
            float v = (float)j / segmentsV;
            for (int i = 0; i <= segmentsU; i++)
            {
                float u = (float)i / segmentsU;
                var p = point(u, v);
                var n = Normal(point, axis, u, v, 0.25f / segmentsV);
                if (color is not null) builder.VertexColor = tint * color(u, v);
                int k = j * stride + i;
                positions[k] = Vector3.Transform(p, m);
                normals[k] = Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix));
                builder.AddVertex(positions[k], normals[k], uv.Map(u, v));
            }
        }
        builder.VertexColor = tint;

        for (int j = 0; j < segmentsV; j++)
            for (int i = 0; i < segmentsU; i++)
            {
                int a = j * stride + i, b = a + 1, c = a + stride + 1, d = a + stride;
                Triangle(builder, positions, normals, first, a, b, c);
                Triangle(builder, positions, normals, first, a, c, d);
            }
    }

    /// <summary>The outward normal by differences; near a pole it is taken a little way in, where the
    /// surface still has a width.</summary>
    public static Vector3 Normal(SurfacePoint point, SurfaceAxis axis, float u, float v, float poleStep)
    {
        const float h = 1e-3f;
        float vv = Math.Clamp(v, poleStep, 1f - poleStep);
        var du = point(u + h, vv) - point(u - h, vv);
        var dv = point(u, vv + h) - point(u, vv - h);
        var n = Vector3.Cross(du, dv);
        if (n.LengthSquared() < 1e-30f) return Vector3.UnitY;
        n = Vector3.Normalize(n);
        var p = point(u, vv);
        if (Vector3.Dot(n, p - axis(vv)) < 0f) n = -n;
        return n;
    }

    // the builder wants Cross(b - a, c - a) pointing out; the vertex normals say where out is
    private static void Triangle(MeshBuilder builder, Vector3[] p, Vector3[] n, int first, int a, int b, int c)
    {
        var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        // a pole squeezes one triangle of each quad to nothing
        if (face.LengthSquared() < 1e-22f) return;
        if (Vector3.Dot(face, n[a] + n[b] + n[c]) >= 0f) builder.AddTriangle(first + a, first + b, first + c);
        else builder.AddTriangle(first + a, first + c, first + b);
    }
}
