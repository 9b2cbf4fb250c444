using System.Numerics;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Content;

/// <summary>
/// Builds meshes from primitives in code. Axes are the engine's: x right, y up, z forward. The
/// corners of a triangle run clockwise seen from outside, so <c>Vector3.Cross(b - a, c - a)</c>
/// points out of the surface; texture coordinates run right (u) and down (v) from the picture's
/// top-left. Primitives can be placed, rotated and tinted, and several added to one builder make one
/// mesh (a cat's head with its ears, say), which is one draw for the renderer.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();
    private readonly List<Ring> _profile = new();
    private bool _tinted;

    /// <summary>The vertex colour of what is added next; it multiplies the material's colour.</summary>
    public Color VertexColor { get; set; } = Color.White;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _triangles.Count / 3;

    public MeshBuilder WithColor(Color color)
    {
        VertexColor = color;
        return this;
    }

    /// <summary>Adds one vertex and returns its index, for shapes of one's own.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _uv.Add(uv);
        _colors.Add(VertexColor);
        if (VertexColor != Color.White) _tinted = true;
        return _positions.Count - 1;
    }

    /// <summary>A triangle whose corners run clockwise seen from outside.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>A quad whose corners run clockwise seen from outside (bottom-left, top-left,
    /// top-right, bottom-right as you face it).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A box with flat faces, each face's picture filling it from 0 to 1.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Face(center, q, Vector3.UnitZ, Vector3.UnitY, h);
        Face(center, q, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(center, q, Vector3.UnitX, Vector3.UnitY, h);
        Face(center, q, -Vector3.UnitX, Vector3.UnitY, h);
        Face(center, q, Vector3.UnitY, Vector3.UnitZ, h);
        Face(center, q, -Vector3.UnitY, -Vector3.UnitZ, h);
        return this;
    }

    public MeshBuilder AddSphere(Vector3 center, float radius, int segments = 16, int rings = 10, Quaternion? rotation = null) =>
        AddEllipsoid(center, new Vector3(radius), segments, rings, rotation);

    /// <summary>A sphere stretched to <paramref name="radii"/> along the three axes (bodies, heads, paws).</summary>
    public MeshBuilder AddEllipsoid(Vector3 center, Vector3 radii, int segments = 16, int rings = 10, Quaternion? rotation = null)
    {
        rings = Math.Max(2, rings);
        _profile.Clear();
        for (int i = 0; i <= rings; i++)
        {
            float t = MathF.PI * i / rings;
            float s = MathF.Sin(t), c = MathF.Cos(t);
            _profile.Add(new Ring(s, c, s, c, (float)i / rings));
        }
        Lathe(center, rotation ?? Quaternion.Identity, radii, segments);
        return this;
    }

    /// <summary>An upright cylinder centred on <paramref name="center"/>, with flat caps.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments = 16, Quaternion? rotation = null, bool caps = true)
    {
        var q = rotation ?? Quaternion.Identity;
        float h = height * 0.5f;
        _profile.Clear();
        _profile.Add(new Ring(radius, h, 1f, 0f, 0f));
        _profile.Add(new Ring(radius, -h, 1f, 0f, 1f));
        Lathe(center, q, Vector3.One, segments);
        if (caps)
        {
            Disc(center, q, radius, h, segments, up: true);
            Disc(center, q, radius, -h, segments, up: false);
        }
        return this;
    }

    /// <summary>A cone standing on its base at <paramref name="baseCenter"/>, its tip
    /// <paramref name="height"/> above (ears, hats).</summary>
    public MeshBuilder AddCone(Vector3 baseCenter, float radius, float height, int segments = 16, Quaternion? rotation = null, bool cap = true)
    {
        var q = rotation ?? Quaternion.Identity;
        float len = MathF.Sqrt(radius * radius + height * height);
        float nr = len > 0f ? height / len : 1f, ny = len > 0f ? radius / len : 0f;
        _profile.Clear();
        _profile.Add(new Ring(0f, height, nr, ny, 0f));
        _profile.Add(new Ring(radius, 0f, nr, ny, 1f));
        Lathe(baseCenter, q, Vector3.One, segments);
        if (cap) Disc(baseCenter, q, radius, 0f, segments, up: false);
        return this;
    }

    /// <summary>An upright capsule centred on <paramref name="center"/>; <paramref name="height"/>
    /// includes both round ends (legs, tails).</summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, int segments = 16, int capRings = 6, Quaternion? rotation = null)
    {
        capRings = Math.Max(1, capRings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        float total = 2f * half + MathF.PI * radius;
        _profile.Clear();
        for (int i = 0; i <= capRings; i++)
        {
            float t = MathF.PI * 0.5f * i / capRings;
            _profile.Add(new Ring(radius * MathF.Sin(t), half + radius * MathF.Cos(t), MathF.Sin(t), MathF.Cos(t), Arc(radius * t)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float t = MathF.PI * 0.5f * (1f + (float)i / capRings);
            _profile.Add(new Ring(radius * MathF.Sin(t), -half + radius * MathF.Cos(t), MathF.Sin(t), MathF.Cos(t), Arc(2f * half + radius * t)));
        }
        Lathe(center, rotation ?? Quaternion.Identity, Vector3.One, segments);
        return this;

        float Arc(float along) => total > 0f ? along / total : 0f;
    }

    /// <summary>A flat rectangle facing up, split into cells (floors, track pieces). The picture's top
    /// lies towards +z; <paramref name="uvScale"/> repeats it across the plane.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, int cellsX = 1, int cellsZ = 1, Quaternion? rotation = null, Vector2? uvScale = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var tile = uvScale ?? Vector2.One;
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var normal = Rotations.Rotate(Vector3.UnitY, q);
        int first = VertexCount;
        for (int i = 0; i <= cellsZ; i++)
            for (int j = 0; j <= cellsX; j++)
            {
                float u = (float)j / cellsX, v = (float)i / cellsZ;
                var local = new Vector3((u - 0.5f) * size.X, 0f, (0.5f - v) * size.Y);
                AddVertex(center + Rotations.Rotate(local, q), normal, new Vector2(u * tile.X, v * tile.Y));
            }
        Grid(first, cellsZ, cellsX + 1, cellsX);
        return this;
    }

    /// <summary>A ring lying flat around the y axis (collars, coin rims).</summary>
    public MeshBuilder AddTorus(Vector3 center, float radius, float tubeRadius, int segments = 24, int sides = 8, Quaternion? rotation = null)
    {
        sides = Math.Max(3, sides);
        _profile.Clear();
        for (int i = 0; i <= sides; i++)
        {
            float t = MathF.PI * 2f * i / sides;
            float s = MathF.Sin(t), c = MathF.Cos(t);
            _profile.Add(new Ring(radius + tubeRadius * s, tubeRadius * c, s, c, (float)i / sides));
        }
        Lathe(center, rotation ?? Quaternion.Identity, Vector3.One, segments);
        return this;
    }

    /// <summary>Copies another mesh in, moved by <paramref name="transform"/>; its vertex colours are
    /// tinted by <see cref="VertexColor"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = VertexCount;
        var tint = VertexColor;
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            var n = i < mesh.normals.Length ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.UnitY;
            var uv = i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero;
            if (mesh.colors is { } colors && i < colors.Length) VertexColor = tint * colors[i];
            AddVertex(Vector3.Transform(mesh.vertices[i], transform), n, uv);
        }
        VertexColor = tint;
        var tris = mesh.triangles;
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            if (mirrored) AddTriangle(first + tris[i], first + tris[i + 2], first + tris[i + 1]);
            else AddTriangle(first + tris[i], first + tris[i + 1], first + tris[i + 2]);
        }
        return this;
    }

    /// <summary>The mesh that <paramref name="fill"/> adds to a fresh builder, made when it is needed (see
    /// <see cref="Mesh.BuildOnFirstUse"/>).</summary>
    public static Mesh Deferred(string name, Func<MeshBuilder> fill) => new(name, () => fill().Build(name));

    /// <summary>The mesh of everything added so far; the builder can go on or be cleared.</summary>
    public Mesh Build(string name) => new(
        name,
        _positions.ToArray(),
        _normals.ToArray(),
        _uv.ToArray(),
        _triangles.ToArray(),
        _tinted ? _colors.ToArray() : null);

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uv.Clear();
        _colors.Clear();
        _triangles.Clear();
        _tinted = false;
    }

    public static Mesh Box(string name, Vector3 size) => new MeshBuilder().AddBox(Vector3.Zero, size).Build(name);
    public static Mesh Sphere(string name, float radius, int segments = 16, int rings = 10) => new MeshBuilder().AddSphere(Vector3.Zero, radius, segments, rings).Build(name);
    public static Mesh Cylinder(string name, float radius, float height, int segments = 16) => new MeshBuilder().AddCylinder(Vector3.Zero, radius, height, segments).Build(name);
    public static Mesh Capsule(string name, float radius, float height, int segments = 16) => new MeshBuilder().AddCapsule(Vector3.Zero, radius, height, segments).Build(name);
    public static Mesh Plane(string name, Vector2 size, int cellsX = 1, int cellsZ = 1) => new MeshBuilder().AddPlane(Vector3.Zero, size, cellsX, cellsZ).Build(name);

    private void Face(Vector3 center, Quaternion q, Vector3 n, Vector3 up, Vector3 half)
    {
        // right is chosen so that Cross(up, right) is the normal, which makes the quad clockwise from outside
        var right = Vector3.Cross(n, up);
        var c = center + Rotations.Rotate(n * Vector3.Dot(Vector3.Abs(n), half), q);
        var hu = right * Vector3.Dot(Vector3.Abs(right), half);
        var hv = up * Vector3.Dot(Vector3.Abs(up), half);
        var normal = Rotations.Rotate(n, q);
        int a = AddVertex(c + Rotations.Rotate(-hu - hv, q), normal, new Vector2(0, 1));
        int b = AddVertex(c + Rotations.Rotate(-hu + hv, q), normal, new Vector2(0, 0));
        int d = AddVertex(c + Rotations.Rotate(hu + hv, q), normal, new Vector2(1, 0));
        int e = AddVertex(c + Rotations.Rotate(hu - hv, q), normal, new Vector2(1, 1));
        AddQuad(a, b, d, e);
    }

    /// <summary>Turns <see cref="_profile"/> (top to bottom) about the y axis. Going round, a point
    /// moves from +z towards -x, which with rings running downwards keeps every quad clockwise from outside.</summary>
    private void Lathe(Vector3 center, Quaternion q, Vector3 scale, int segments)
    {
        segments = Math.Max(3, segments);
        int first = VertexCount;
        var inverseScale = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        for (int k = 0; k < _profile.Count; k++)
        {
            var ring = _profile[k];
            // sin(pi) is not quite 0: a pole must be one point, or its triangles are slivers
            if (IsPole(ring)) ring = ring with { Radius = 0f };
            for (int j = 0; j <= segments; j++)
            {
                float phi = MathF.PI * 2f * j / segments;
                float s = MathF.Sin(phi), c = MathF.Cos(phi);
                var local = new Vector3(-ring.Radius * s, ring.Y, ring.Radius * c) * scale;
                var normal = new Vector3(-ring.NormalR * s, ring.NormalY, ring.NormalR * c) * inverseScale;
                AddVertex(center + Rotations.Rotate(local, q), Rotations.Rotate(normal, q), new Vector2((float)j / segments, ring.V));
            }
        }
        int stride = segments + 1;
        for (int k = 0; k + 1 < _profile.Count; k++)
        {
            bool topPoint = IsPole(_profile[k]), bottomPoint = IsPole(_profile[k + 1]);
            for (int j = 0; j < segments; j++)
            {
                int b = first + k * stride + j, c = b + 1;
                int a = b + stride, d = a + 1;
                // a ring of radius 0 is a pole: one of the quad's two triangles has no area there
                if (!topPoint) AddTriangle(a, b, c);
                if (!bottomPoint) AddTriangle(a, c, d);
            }
        }
    }

    private static bool IsPole(Ring ring) => MathF.Abs(ring.Radius) < 1e-5f;

    private void Disc(Vector3 center, Quaternion q, float radius, float y, int segments, bool up)
    {
        segments = Math.Max(3, segments);
        var normal = Rotations.Rotate(up ? Vector3.UnitY : -Vector3.UnitY, q);
        int mid = AddVertex(center + Rotations.Rotate(new Vector3(0, y, 0), q), normal, new Vector2(0.5f, 0.5f));
        int first = VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float phi = MathF.PI * 2f * j / segments;
            float s = MathF.Sin(phi), c = MathF.Cos(phi);
            AddVertex(center + Rotations.Rotate(new Vector3(-radius * s, y, radius * c), q), normal, new Vector2(0.5f - 0.5f * s, 0.5f - 0.5f * c));
        }
        for (int j = 0; j < segments; j++)
        {
            if (up) AddTriangle(mid, first + j + 1, first + j);
            else AddTriangle(mid, first + j, first + j + 1);
        }
    }

    /// <summary>Quads over a grid of vertices laid row by row, rows running away from the picture's top.</summary>
    private void Grid(int first, int rows, int stride, int columns)
    {
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < columns; j++)
            {
                int b = first + i * stride + j, c = b + 1;
                int a = b + stride, d = a + 1;
                AddQuad(a, b, c, d);
            }
    }

    private readonly record struct Ring(float Radius, float Y, float NormalR, float NormalY, float V);
}
