using System.Numerics;

namespace Pawlope.Platform.Rendering;

/// <summary>Triangles with normals, texture coordinates and optional vertex colours.</summary>
public sealed class Mesh
{
    private readonly object _gate = new();
    private readonly Func<Mesh>? _maker;
    private Func<Mesh>? _build;
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];
    private Color[]? _colors;
    private Bounds _bounds;
    private volatile bool _boundsKnown;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, Color[]? colors = null)
    {
        this.name = name;
        Take(vertices, normals, uv, triangles, colors);
    }

    /// <summary>A mesh that <paramref name="build"/> makes: at once, or where <see cref="BuildOnFirstUse"/> is set,
    /// when something first reads it (another thread asking meanwhile waits for it).</summary>
    public Mesh(string name, Func<Mesh> build)
        : this(name, build, BuildOnFirstUse)
    {
    }

    private Mesh(string name, Func<Mesh> build, bool onFirstUse)
    {
        this.name = name;
        _maker = build;
        if (onFirstUse) _build = build;
        else From(build());
    }

    /// <summary>A mesh that <paramref name="build"/> makes when something first reads it, in every process: for
    /// one of many a start may show, such as a piece of another place than the stage's.</summary>
    public static Mesh OnFirstUse(string name, Func<Mesh> build) => new(name, build, onFirstUse: true);

    /// <summary>Set by a process that draws nothing: the meshes it makes then cost nothing until something
    /// reads them, and nothing there does but a check that asks for a size.</summary>
    public static bool BuildOnFirstUse { get; set; }

    public string name { get; }
    public Vector3[] vertices => Built()._vertices;
    public Vector3[] normals => Built()._normals;
    public Vector2[] uv => Built()._uv;
    public int[] triangles => Built()._triangles;
    public Color[]? colors => Built()._colors;
    public Bounds bounds => _boundsKnown ? _bounds : Built()._bounds;

    internal object? RendererData { get; set; }

    private Lazy<Mesh>? _farForm;

    /// <summary>A simpler form of this mesh for where it looks small: its surface strays from this one's by at
    /// most <see cref="farFormDifference"/> (in this mesh's units), and the renderer draws it only where that
    /// comes to well under a pixel. Made the first time it is drawn.</summary>
    public Mesh? farForm => _farForm?.Value;

    public float farFormDifference { get; private set; }

    public bool hasFarForm => _farForm is not null;

    /// <summary>Gives the mesh a far form (see <see cref="farForm"/>) that <paramref name="build"/> makes when
    /// first needed; <paramref name="difference"/> is the most its surface strays from this one's.</summary>
    public Mesh WithFarForm(Func<Mesh> build, float difference)
    {
        if (!(difference >= 0f) || !float.IsFinite(difference)) throw new ArgumentOutOfRangeException(nameof(difference), difference, "a far form needs a finite, positive difference");
        _farForm = new Lazy<Mesh>(build, LazyThreadSafetyMode.ExecutionAndPublication);
        farFormDifference = difference;
        return this;
    }

    /// <summary>Whether only the renderer reads the arrays: see <see cref="ForgetsArraysOnceDrawn"/>.</summary>
    public bool forgetsArraysOnceDrawn { get; private set; }

    /// <summary>Marks a mesh whose arrays nothing but the renderer reads: once it has its own copy of them, and
    /// the far form and outlines a scene needs, they go, and a later read builds them again, the same. Only for
    /// a mesh its builder makes.</summary>
    public Mesh ForgetsArraysOnceDrawn()
    {
        if (_maker is null) throw new InvalidOperationException($"mesh '{name}' was given its arrays: it could not make them again");
        forgetsArraysOnceDrawn = true;
        return this;
    }

    /// <summary>Lets go of the arrays of a mesh its builder can make again; its bounds stay known. Asked by the
    /// thread that draws, once the renderer holds what it needs.</summary>
    public void ForgetArrays()
    {
        if (_maker is null) return;
        lock (_gate)
        {
            if (_build is not null) return;
            (_vertices, _normals, _uv, _triangles, _colors) = ([], [], [], [], null);
            Volatile.Write(ref _build, _maker);
        }
    }

    /// <summary>Lets go of the renderer's copy (its GPU buffers) now rather than when the collector
    /// gets to it; a later draw uploads the mesh again.</summary>
    public void Release()
    {
        var data = RendererData;
        RendererData = null;
        (data as IDisposable)?.Dispose();
        if (_farForm is { IsValueCreated: true } far) far.Value.Release();
    }

    private Mesh Built()
    {
        if (Volatile.Read(ref _build) is null) return this;
        lock (_gate)
        {
            if (_build is { } build)
            {
                From(build());
                Volatile.Write(ref _build, null);
            }
        }
        return this;
    }

    private void From(Mesh made)
    {
        made.Built();
        _vertices = made._vertices;
        _normals = made._normals;
        _uv = made._uv;
        _triangles = made._triangles;
        _colors = made._colors;
        _bounds = made._bounds;
        _boundsKnown = true;
    }

    private void Take(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, Color[]? colors)
    {
        _vertices = vertices;
        _normals = normals;
        _uv = uv;
        _triangles = triangles;
        _colors = colors;
        _bounds = Bounds.Of(vertices);
        _boundsKnown = true;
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
