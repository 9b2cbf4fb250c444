using System.Buffers;
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Rendering;
using NVector3 = System.Numerics.Vector3;

namespace Pawlope.Desktop.Rendering;

/// <summary>A mesh's vertex and index buffers, made on first draw and kept in
/// <see cref="Mesh.RendererData"/>. Meshes are taken as fixed once drawn. Also holds the
/// inflated shells that draw outlines, one per thickness in use.</summary>
internal sealed class GpuMesh : IDisposable
{
    private const float ShellStep = 1.1f;
    private const float ShellBase = 0.0005f;

    private readonly Mesh _mesh;
    private readonly List<(int Key, VertexBuffer Buffer)> _shells = new(1);
    private NVector3[]? _smoothNormals;
    private MeshBuffers? _buffers;
    private MeshContent _content;
    // the upload worked out ahead, off the device's thread, for the next For to hand over
    private Upload? _ahead;

    private static readonly ConditionalWeakTable<GraphicsDevice, SharedByContent<MeshBuffers>> SharedBuffers = new();

    private GpuMesh(GraphicsDevice device, Mesh mesh)
    {
        Device = device;
        _mesh = mesh;
        var b = mesh.bounds;
        Center = b.center;
        Radius = b.size.Length() * 0.5f;
    }

    public GraphicsDevice Device { get; }
    public VertexBuffer? Vertices => _buffers?.Vertices;
    public IndexBuffer? Indices => _buffers?.Indices;
    public int PrimitiveCount { get; private set; }

    /// <summary>The most vertices a mesh may have to be merged with others into one draw; beyond it
    /// the copy on the CPU costs more than the draw call it saves.</summary>
    public const int BatchVertexLimit = 96;

    /// <summary>For small meshes, a copy of the vertices and corners kept to merge them into batches.</summary>
    public MeshVertex[]? BatchVertices => _buffers?.BatchVertices;
    public ushort[]? BatchIndices => _buffers?.BatchIndices;

    /// <summary>The middle and reach of the mesh's bounds, in its own space (culling, sorting).</summary>
    public NVector3 Center { get; }
    public float Radius { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>The buffers for <paramref name="mesh"/>, or null when it has nothing drawable (a bad
    /// mesh is logged once and then skipped).</summary>
    public static GpuMesh? For(GraphicsDevice device, Mesh mesh, Logger log)
    {
        if (Made(device, mesh, out var made)) return made;
        var g = Ahead(device, mesh) ?? new GpuMesh(device, mesh);
        var upload = g._ahead ?? g.Prepare(log, pooled: true);
        g._ahead = null;
        if (upload is { } work) g.Make(work);
        mesh.RendererData = g;
        return g.PrimitiveCount > 0 ? g : null;
    }

    /// <summary>Whether the buffers for <paramref name="mesh"/> are made already, as <see cref="For"/> would give
    /// them but without making any (off the device's thread); <paramref name="gpu"/> is null when it has nothing
    /// drawable.</summary>
    public static bool Made(GraphicsDevice device, Mesh mesh, out GpuMesh? gpu)
    {
        if (mesh.RendererData is GpuMesh cached && cached.Device == device && !cached.IsDisposed && cached._ahead is null)
        {
            gpu = cached.PrimitiveCount > 0 ? cached : null;
            return true;
        }
        gpu = null;
        return false;
    }

    /// <summary>Works out on any thread what <see cref="For"/> would upload for a mesh not made yet (its vertices in
    /// our layout, its corners, what they hash to), so that the device's thread only makes the buffers; the mesh is
    /// still not <see cref="Made"/>. Null when it has nothing drawable, which <see cref="For"/> then finds and says
    /// itself. Meanwhile nobody else makes or draws this mesh.</summary>
    public static GpuMesh? WorkOutAhead(GraphicsDevice device, Mesh mesh)
    {
        if (Ahead(device, mesh) is { } known) return known;
        var g = new GpuMesh(device, mesh);
        // arrays of its own, not the pool's: taken all at once here, the pool would keep as many as the frame makes
        if (g.Prepare(log: null, pooled: false) is not { } upload) return null;
        g._ahead = upload;
        mesh.RendererData = g;
        return g;
    }

    private static GpuMesh? Ahead(GraphicsDevice device, Mesh mesh) =>
        mesh.RendererData is GpuMesh { _ahead: not null } g && g.Device == device && !g.IsDisposed ? g : null;

    /// <summary>What an upload hands the device: passing copies, from the pool where <see cref="Pooled"/> says so, but
    /// for the corners of a mesh too big for 16-bit ones, which are its own.</summary>
    private readonly record struct Upload(MeshVertex[] Vertices, int Count, ushort[]? Corners, int[]? WideCorners, int CornerCount, int Triangles,
        MeshContent Content, bool Pooled);

    /// <summary>The CPU's part of the upload; null, and said in <paramref name="log"/> where one is given, when the
    /// mesh has nothing drawable.</summary>
    private Upload? Prepare(Logger? log, bool pooled)
    {
        var m = _mesh;
        int n = m.vertices.Length;
        var tris = m.triangles;
        int triCount = tris.Length / 3;
        if (n == 0 || triCount == 0) return null;
        for (int i = 0; i < triCount * 3; i++)
        {
            if ((uint)tris[i] >= (uint)n)
            {
                log?.Warn($"mesh '{m.name}' has a triangle corner {tris[i]} beyond its {n} vertices; it is not drawn");
                return null;
            }
        }

        var data = pooled ? ArrayPool<MeshVertex>.Shared.Rent(n) : new MeshVertex[n];
        var colors = m.colors;
        for (int i = 0; i < n; i++)
        {
            var p = m.vertices[i];
            var nn = i < m.normals.Length ? m.normals[i] : NVector3.UnitY;
            var uv = i < m.uv.Length ? m.uv[i] : System.Numerics.Vector2.Zero;
            data[i] = new MeshVertex
            {
                Position = new Microsoft.Xna.Framework.Vector3(p.X, p.Y, p.Z),
                Normal = new Microsoft.Xna.Framework.Vector3(nn.X, nn.Y, nn.Z),
                Color = colors is not null && i < colors.Length ? Xna.Premultiplied(colors[i]) : Microsoft.Xna.Framework.Color.White,
                TextureCoordinate = new Microsoft.Xna.Framework.Vector2(uv.X, uv.Y),
            };
        }
        int corners = triCount * 3;
        if (n <= ushort.MaxValue)
        {
            var idx = pooled ? ArrayPool<ushort>.Shared.Rent(corners) : new ushort[corners];
            for (int i = 0; i < corners; i++) idx[i] = (ushort)tris[i];
            var content = MeshContent.Of(new ReadOnlySpan<MeshVertex>(data, 0, n), new ReadOnlySpan<ushort>(idx, 0, corners));
            return new Upload(data, n, idx, null, corners, triCount, content, pooled);
        }
        // the triangles are ints already: upload them as they are
        var wide = MeshContent.Of(new ReadOnlySpan<MeshVertex>(data, 0, n), new ReadOnlySpan<int>(tris, 0, corners));
        return new Upload(data, n, null, tris, corners, triCount, wide, pooled);
    }

    /// <summary>The device's part: the buffers of the same content if anyone holds them, else new ones.</summary>
    private void Make(in Upload u)
    {
        var shared = SharedBuffers.GetValue(Device, static _ => new SharedByContent<MeshBuffers>());
        _content = u.Content;
        // only small meshes keep their arrays (for merging); the rest are a passing copy for the upload
        bool keep = u.Count <= BatchVertexLimit;
        if (shared.TryTake(_content, out var held)) _buffers = held;
        else if (u.Corners is { } idx) _buffers = shared.Add(_content, MeshBuffers.Make(Device, u.Vertices, u.Count, idx, u.CornerCount, keep));
        else _buffers = shared.Add(_content, MeshBuffers.Make(Device, u.Vertices, u.Count, u.WideCorners!, u.CornerCount));
        GiveBack(u);
        PrimitiveCount = u.Triangles;
    }

    private static void GiveBack(in Upload u)
    {
        if (!u.Pooled) return;
        if (u.Corners is not null) ArrayPool<ushort>.Shared.Return(u.Corners);
        ArrayPool<MeshVertex>.Shared.Return(u.Vertices);
    }

    /// <summary>The mesh pushed out along its smoothed normals by <paramref name="offset"/> (per axis,
    /// in the mesh's own units), rounded to steps of 10% so that a few shells serve every size.</summary>
    public VertexBuffer Shell(NVector3 offset)
    {
        int qx = Quantize(offset.X), qy = Quantize(offset.Y), qz = Quantize(offset.Z);
        int key = qx | (qy << 10) | (qz << 20);
        for (int i = 0; i < _shells.Count; i++)
            if (_shells[i].Key == key) return _shells[i].Buffer;

        var o = new NVector3(Unquantize(qx), Unquantize(qy), Unquantize(qz));
        var normals = _smoothNormals ??= SmoothNormals(_mesh);
        var verts = _mesh.vertices;
        int n = verts.Length;
        var data = ArrayPool<VertexPosition>.Shared.Rent(n);
        for (int i = 0; i < n; i++)
        {
            var p = verts[i] + normals[i] * o;
            data[i] = new VertexPosition(new Microsoft.Xna.Framework.Vector3(p.X, p.Y, p.Z));
        }
        var buffer = new VertexBuffer(Device, VertexPosition.VertexDeclaration, n, DrawRecorder.Usage);
        buffer.SetData(data, 0, n);
        ArrayPool<VertexPosition>.Shared.Return(data);
        _shells.Add((key, buffer));
        return buffer;
    }

    private static int Quantize(float v)
    {
        if (!(v > ShellBase)) return 0;
        return Math.Clamp((int)MathF.Round(MathF.Log(v / ShellBase) / MathF.Log(ShellStep)), 0, 1023);
    }

    private static float Unquantize(int q) => ShellBase * MathF.Pow(ShellStep, q);

    /// <summary>One push direction per position: the normals of the faces that share it averaged, so
    /// that a shell has no gaps where flat faces meet (box edges, the seams of a merged mesh), and
    /// lengthened so that each of those faces still moves out by the full width (a box's corner goes
    /// out along its diagonal by √3, not 1).</summary>
    private static NVector3[] SmoothNormals(Mesh mesh)
    {
        var verts = mesh.vertices;
        var slotOf = new Dictionary<NVector3, int>(verts.Length);
        var slot = new int[verts.Length];
        for (int i = 0; i < verts.Length; i++)
        {
            if (!slotOf.TryGetValue(verts[i], out slot[i])) slotOf[verts[i]] = slot[i] = slotOf.Count;
        }
        var direction = new NVector3[slotOf.Count];
        for (int i = 0; i < verts.Length && i < mesh.normals.Length; i++) direction[slot[i]] += mesh.normals[i];
        for (int k = 0; k < direction.Length; k++)
            if (direction[k].LengthSquared() > 1e-12f) direction[k] = NVector3.Normalize(direction[k]);

        var leastDot = new float[slotOf.Count];
        Array.Fill(leastDot, 1f);
        for (int i = 0; i < verts.Length && i < mesh.normals.Length; i++)
            leastDot[slot[i]] = MathF.Min(leastDot[slot[i]], NVector3.Dot(direction[slot[i]], mesh.normals[i]));

        var result = new NVector3[verts.Length];
        for (int i = 0; i < verts.Length; i++)
        {
            // a sharp spike (a cone's tip) would shoot far out: cap the lengthening at 3
            result[i] = direction[slot[i]] / MathF.Max(leastDot[slot[i]], 1f / 3f);
        }
        return result;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        if (_ahead is { } unused) GiveBack(unused);
        _ahead = null;
        if (_buffers is not null && SharedBuffers.TryGetValue(Device, out var shared)) shared.Release(_content);
        _buffers = null;
        foreach (var (_, buffer) in _shells) buffer.Dispose();
        _shells.Clear();
    }
}

/// <summary>A mesh's vertex and index buffers, with the arrays a small one keeps for merging; shared by every mesh
/// of the same content.</summary>
internal sealed class MeshBuffers : IDisposable
{
    private MeshBuffers(VertexBuffer vertices, IndexBuffer indices, MeshVertex[]? batchVertices, ushort[]? batchIndices)
    {
        Vertices = vertices;
        Indices = indices;
        BatchVertices = batchVertices;
        BatchIndices = batchIndices;
    }

    public VertexBuffer Vertices { get; }
    public IndexBuffer Indices { get; }
    public MeshVertex[]? BatchVertices { get; }
    public ushort[]? BatchIndices { get; }

    /// <summary>Uploads the first <paramref name="n"/> vertices and <paramref name="corners"/> corners of passing
    /// arrays; a small mesh keeps its own copies of them.</summary>
    public static MeshBuffers Make(GraphicsDevice device, MeshVertex[] data, int n, ushort[] idx, int corners, bool keep)
    {
        var vertices = Upload(device, data, n);
        var indices = new IndexBuffer(device, IndexElementSize.SixteenBits, corners, DrawRecorder.Usage);
        indices.SetData(idx, 0, corners);
        return keep ? new MeshBuffers(vertices, indices, data[..n], idx[..corners]) : new MeshBuffers(vertices, indices, null, null);
    }

    public static MeshBuffers Make(GraphicsDevice device, MeshVertex[] data, int n, int[] tris, int corners)
    {
        var indices = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, corners, DrawRecorder.Usage);
        indices.SetData(tris, 0, corners);
        return new MeshBuffers(Upload(device, data, n), indices, null, null);
    }

    private static VertexBuffer Upload(GraphicsDevice device, MeshVertex[] data, int n)
    {
        var buffer = new VertexBuffer(device, MeshVertex.Declaration, n, DrawRecorder.Usage);
        buffer.SetData(data, 0, n);
        return buffer;
    }

    public void Dispose()
    {
        Vertices.Dispose();
        Indices.Dispose();
    }
}
