using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pawlope.Desktop.Rendering;

/// <summary>
/// Every pass draws through here. Normally it only draws; while a frame is being recorded (the frame
/// benchmark's yardstick) it also keeps each draw's buffers, effect settings and states in a
/// <see cref="FrameRecording"/>. Reading the buffers back is slow, so only recorded frames pay for it.
/// </summary>
internal sealed class DrawRecorder
{
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RecordedStates, int> _states = new();
    private FrameRecording? _recording;
    private RecordedFrame? _frame;
    private RecordedDraw? _sprites;

    public bool Recording => _frame is not null;

    /// <summary>How the passes make their buffers. Write-only ones cannot be read back, so a process that
    /// records frames makes them readable from the start (to GL both are the same).</summary>
    public static BufferUsage Usage { get; private set; } = BufferUsage.WriteOnly;

    /// <summary>Call before the first buffer is made.</summary>
    public static void MakeBuffersReadable() => Usage = BufferUsage.None;

    // software GL bins a frame's triangles before it draws them, and when its bins fill it hands them over and
    // bins on without waiting: the crowd at a stage's end, a few hundred thousand triangles, had several full
    // bins in hand at once, and the C heap they took stays with the process (some 40 MB after a run). Every
    // this many triangles a frame hands its part over and waits for the part before, so the driver never has
    // more than two in hand; a frame of the run itself stays under two parts and never waits.
    internal const int TrianglesPerPart = 50_000;

    /// <summary>Paces busy frames; null where the driver's fences cannot be had, and frames then go unpaced.</summary>
    public GlPacer? Pacer { get; init; }

    public int Triangles { get; private set; }

    /// <summary>Whether the frame before this one was handed to the driver in parts.</summary>
    public bool LastFrameInParts { get; private set; }

    /// <summary>Starts keeping this frame's draws (in <paramref name="recording"/>, made on the first call).</summary>
    public void BeginFrame(ref FrameRecording? recording, int width, int height)
    {
        recording ??= new FrameRecording { Width = width, Height = height };
        if (!ReferenceEquals(recording, _recording))
        {
            _ids.Clear();
            _states.Clear();
            _recording = recording;
        }
        _frame = new RecordedFrame();
    }

    public void EndFrame()
    {
        if (_frame is not null) _recording!.Frames.Add(_frame);
        _frame = null;
        _sprites = null;
    }

    public void ResetCount()
    {
        Triangles = 0;
        LastFrameInParts = Pacer?.Forget() ?? false;
    }

    /// <summary>Draws triangles from these buffers with <paramref name="fx"/>'s pass already applied.</summary>
    public void Indexed(GraphicsDevice device, VertexBuffer vertices, IndexBuffer indices, BasicEffect fx, int baseVertex, int startIndex, int primitives)
    {
        device.SetVertexBuffer(vertices);
        device.Indices = indices;
        if (_frame is not null) Record(device, vertices, indices, fx, baseVertex, startIndex, primitives);
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, baseVertex, startIndex, primitives);
        int before = Triangles;
        Triangles += primitives;
        if (Triangles / TrianglesPerPart != before / TrianglesPerPart) Pacer?.Mark();
    }

    /// <summary>A sprite batch begins; its sprites follow through <see cref="Sprite"/>.</summary>
    public void BeginSprites(GraphicsDevice device, BlendState blend, SamplerState sampler, DepthStencilState depth, RasterizerState rasterizer)
    {
        if (_frame is null) return;
        _sprites = new RecordedDraw { SpriteBatch = new List<RecordedSprite>(), States = StatesId(blend, depth, rasterizer, sampler), Scissor = device.ScissorRectangle };
        _frame.Draws.Add(_sprites);
    }

    public void Sprite(Texture2D texture, Vector2 position, Rectangle? source, Color color, Vector2 scale)
    {
        if (_sprites is null) return;
        _sprites.SpriteBatch!.Add(new RecordedSprite
        {
            Texture = TextureId(texture),
            Position = position,
            Scale = scale,
            Source = source ?? new Rectangle(0, 0, texture.Width, texture.Height),
            Color = color,
        });
    }

    /// <summary>Text glyphs go to the sprite batch and, while recording, into the frame as sprites.</summary>
    public IFontStashRenderer Glyphs(SpriteBatch batch) => new GlyphRecorder(this, batch);

    private void Record(GraphicsDevice device, VertexBuffer vertices, IndexBuffer indices, BasicEffect fx, int baseVertex, int startIndex, int primitives)
    {
        var texture = fx.TextureEnabled && fx.Texture is { } t ? TextureId(t) : -1;
        _frame!.Draws.Add(new RecordedDraw
        {
            VertexBuffer = BufferId(vertices),
            IndexBuffer = BufferId(indices),
            States = StatesId(device.BlendState, device.DepthStencilState, device.RasterizerState, device.SamplerStates[0]),
            Scissor = device.ScissorRectangle,
            BaseVertex = baseVertex,
            StartIndex = startIndex,
            Primitives = primitives,
            Effect = RecordedEffect.Of(fx, texture),
        });
    }

    private int StatesId(BlendState blend, DepthStencilState depth, RasterizerState rasterizer, SamplerState sampler)
    {
        var s = RecordedStates.Of(blend, depth, rasterizer, sampler);
        if (_states.TryGetValue(s, out int id)) return id;
        _states[s] = id = _recording!.States.Count;
        _recording.States.Add(s);
        return id;
    }

    private int BufferId(VertexBuffer buffer)
    {
        // what a dynamic buffer holds changes from frame to frame: it is kept anew each time
        bool dynamic = buffer is DynamicVertexBuffer;
        if (!dynamic && _ids.TryGetValue(buffer, out int id)) return id;
        var declaration = buffer.VertexDeclaration;
        var data = new byte[buffer.VertexCount * declaration.VertexStride];
        buffer.GetData(data);
        id = Add(new RecordedBuffer { Stride = declaration.VertexStride, Elements = declaration.GetVertexElements(), Data = data });
        if (!dynamic) _ids[buffer] = id;
        return id;
    }

    private int BufferId(IndexBuffer buffer)
    {
        bool dynamic = buffer is DynamicIndexBuffer;
        if (!dynamic && _ids.TryGetValue(buffer, out int id)) return id;
        bool sixteen = buffer.IndexElementSize == IndexElementSize.SixteenBits;
        var data = new byte[buffer.IndexCount * (sixteen ? 2 : 4)];
        buffer.GetData(data);
        id = Add(new RecordedBuffer { IsIndex = true, SixteenBitIndices = sixteen, Data = data });
        if (!dynamic) _ids[buffer] = id;
        return id;
    }

    private int Add(RecordedBuffer buffer)
    {
        _recording!.Buffers.Add(buffer);
        return _recording.Buffers.Count - 1;
    }

    private int TextureId(Texture2D texture)
    {
        if (_ids.TryGetValue(texture, out int id)) return id;
        var levels = new Color[texture.LevelCount][];
        for (int l = 0; l < levels.Length; l++)
        {
            int w = Math.Max(1, texture.Width >> l), h = Math.Max(1, texture.Height >> l);
            levels[l] = new Color[w * h];
            texture.GetData(l, null, levels[l], 0, levels[l].Length);
        }
        _ids[texture] = id = _recording!.Textures.Count;
        _recording.Textures.Add(new RecordedTexture { Width = texture.Width, Height = texture.Height, Levels = levels });
        return id;
    }

    private sealed class GlyphRecorder(DrawRecorder recorder, SpriteBatch batch) : IFontStashRenderer
    {
        public GraphicsDevice GraphicsDevice => batch.GraphicsDevice;

        public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth)
        {
            batch.Draw(texture, pos, src, color, rotation, Vector2.Zero, scale, SpriteEffects.None, depth);
            recorder.Sprite(texture, pos, src, color, scale);
        }
    }
}
