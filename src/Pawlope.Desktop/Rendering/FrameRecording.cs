/*
 * Keeps captured frames in memory and carries them to and from a flat binary stream. DrawRecorder
 * fills the tables of buffers, textures and device states while it adds draws, and a draw names
 * what it used by its position in those tables. Write saves the tables before the frames, each
 * type writing its own fields, and Read rebuilds them in the same order. The stream holds no field
 * names or tags, so the order of the writes is the format, and each Write must match its Read
 * field for field. Lists are stored as a count and then their entries, the counts being checked by
 * Count on the way in.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pawlope.Desktop.Rendering;

/// <summary>
/// Frames as the GPU saw them: every indexed draw with its buffers, its BasicEffect's settings and the
/// device states, and the UI's sprites. The bare benchmark window draws the same thing with plain
/// MonoGame, so the two frame times compare like with like. Buffers and textures are stored once and
/// referred to by number; this file is built into both programs.
/// </summary>
internal sealed class FrameRecording
{
    /// <summary>
    /// BinaryWriter stores integers low byte first, so in the file these four bytes stand as 43 52
    /// 46 50, the letters in reverse.
    /// </summary>
    private const int Magic = 0x5046_5243; // "PFRC"
    /// <summary>
    /// Raise this when a field is added, dropped, retyped or moved in any Write here: Read takes
    /// only an equal number, and nothing else in the stream would show that the layout differs.
    /// </summary>
    private const int FormatVersion = 1;

    public int Width;
    public int Height;
    /// <summary>
    /// A number held by a draw is a position in one of these lists, so entries may only be
    /// appended: removing or sorting them would point recorded draws at other resources.
    /// </summary>
    public readonly List<RecordedBuffer> Buffers = new();
    public readonly List<RecordedTexture> Textures = new();
    public readonly List<RecordedStates> States = new();
    public readonly List<RecordedFrame> Frames = new();

    /// <summary>
    /// The stream stays open and belongs to the caller; disposing the writer only flushes it.
    /// Writing starts at the stream's current position.
    /// </summary>
    public void Write(Stream stream)
    {
        using var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(FormatVersion);
        w.Write(Width);
        w.Write(Height);
        w.Write(Buffers.Count);
        foreach (var b in Buffers) b.Write(w);
        w.Write(Textures.Count);
        foreach (var t in Textures) t.Write(w);
        w.Write(States.Count);
        foreach (var s in States) s.Write(w);
        w.Write(Frames.Count);
        foreach (var f in Frames) f.Write(w);
    }

    /// <summary>Reads a recording; a file of another kind or version throws <see cref="InvalidDataException"/>.</summary>
    public static FrameRecording Read(Stream stream)
    {
        using var r = new BinaryReader(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        // The version is read only once the first number has matched. A stream that ends within
        // these eight bytes raises EndOfStreamException from ReadInt32 instead.
        if (r.ReadInt32() != Magic || r.ReadInt32() != FormatVersion) throw new InvalidDataException("not a frame recording of this version");
        // Object initialisers run in the order they are written, so Width is read before Height.
        // Reordering initialisers that read from the stream, here or in the types below, changes
        // what each field receives.
        var rec = new FrameRecording { Width = r.ReadInt32(), Height = r.ReadInt32() };
        // Count runs once, in the loop's initialiser, and the loop then counts down; as a loop
        // condition it would eat a number from the stream on each turn.
        for (int i = Count(r); i > 0; i--) rec.Buffers.Add(RecordedBuffer.Read(r));
        for (int i = Count(r); i > 0; i--) rec.Textures.Add(RecordedTexture.Read(r));
        for (int i = Count(r); i > 0; i--) rec.States.Add(RecordedStates.Read(r));
        for (int i = Count(r); i > 0; i--) rec.Frames.Add(RecordedFrame.Read(r));
        return rec;
    }

    /// <summary>
    /// Refuses a negative or huge count before anything is allocated for it. The limit of
    /// 16,777,216 is itself allowed and holds for entries, pixels and bytes alike: a 4096 by 4096
    /// texture level just fits, and so does a buffer of 16 MiB.
    /// </summary>
    internal static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        return n is >= 0 and <= 1 << 24 ? n : throw new InvalidDataException($"a count of {n} in a frame recording");
    }

    /// <summary>
    /// Sixteen floats, 64 bytes, row by row. ReadMatrix relies on this order.
    /// </summary>
    internal static void Write(BinaryWriter w, in Matrix m)
    {
        w.Write(m.M11); w.Write(m.M12); w.Write(m.M13); w.Write(m.M14);
        w.Write(m.M21); w.Write(m.M22); w.Write(m.M23); w.Write(m.M24);
        w.Write(m.M31); w.Write(m.M32); w.Write(m.M33); w.Write(m.M34);
        w.Write(m.M41); w.Write(m.M42); w.Write(m.M43); w.Write(m.M44);
    }

    /// <summary>
    /// C# evaluates arguments from left to right and the constructor takes them row by row, so the
    /// reads fall in the order of the writes.
    /// </summary>
    internal static Matrix ReadMatrix(BinaryReader r) => new(
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    internal static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X); w.Write(v.Y); w.Write(v.Z);
    }

    internal static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}

/// <summary>A vertex buffer (with its layout) or an index buffer, as bytes.</summary>
internal sealed class RecordedBuffer
{
    /// <summary>
    /// Tells which other fields count: an index buffer leaves Stride at 0 and Elements empty, while
    /// a vertex buffer leaves SixteenBitIndices false.
    /// </summary>
    public bool IsIndex;
    public bool SixteenBitIndices;
    /// <summary>
    /// Bytes from one vertex to the next. The vertex count is not stored but follows from Data:
    /// 3,200 bytes at a stride of 32 are 100 vertices. For indices, divide by 2 or 4 as
    /// SixteenBitIndices says.
    /// </summary>
    public int Stride;
    public VertexElement[] Elements = [];
    public byte[] Data = [];

    public void Write(BinaryWriter w)
    {
        w.Write(IsIndex);
        w.Write(SixteenBitIndices);
        w.Write(Stride);
        w.Write(Elements.Length);
        foreach (var e in Elements)
        {
            w.Write(e.Offset);
            // Enums go out as their integer values, so the program that reads them must give the
            // same numbers the same meaning.
            w.Write((int)e.VertexElementFormat);
            w.Write((int)e.VertexElementUsage);
            w.Write(e.UsageIndex);
        }
        // Writing a byte array adds no length of its own, so the length has to go first.
        w.Write(Data.Length);
        w.Write(Data);
    }

    public static RecordedBuffer Read(BinaryReader r)
    {
        var b = new RecordedBuffer { IsIndex = r.ReadBoolean(), SixteenBitIndices = r.ReadBoolean(), Stride = r.ReadInt32() };
        b.Elements = new VertexElement[FrameRecording.Count(r)];
        for (int i = 0; i < b.Elements.Length; i++)
            b.Elements[i] = new VertexElement(r.ReadInt32(), (VertexElementFormat)r.ReadInt32(), (VertexElementUsage)r.ReadInt32(), r.ReadInt32());
        // ReadBytes returns a shorter array rather than throwing when the stream ends early. A
        // file cut off here fails at the next read, since at least the texture count should
        // follow.
        b.Data = r.ReadBytes(FrameRecording.Count(r));
        return b;
    }
}

/// <summary>A colour texture with every mip level.</summary>
internal sealed class RecordedTexture
{
    public int Width;
    public int Height;
    /// <summary>
    /// Level 0 is the full size, and each side halves per level but stays at least 1. Level 3 of a
    /// 256 by 64 texture is 32 by 8, so it has 256 pixels; level 7 is 2 by 1. Only pixel counts are
    /// stored, so a level's sides must be worked out from Width and Height.
    /// </summary>
    public Color[][] Levels = [];

    public void Write(BinaryWriter w)
    {
        w.Write(Width);
        w.Write(Height);
        w.Write(Levels.Length);
        foreach (var level in Levels)
        {
            w.Write(level.Length);
            // The packed value holds all four channels in 32 bits, so colours come back exactly as
            // they were.
            foreach (var c in level) w.Write(c.PackedValue);
        }
    }

    public static RecordedTexture Read(BinaryReader r)
    {
        var t = new RecordedTexture { Width = r.ReadInt32(), Height = r.ReadInt32() };
        t.Levels = new Color[FrameRecording.Count(r)][];
        for (int l = 0; l < t.Levels.Length; l++)
        {
            var level = t.Levels[l] = new Color[FrameRecording.Count(r)];
            for (int i = 0; i < level.Length; i++) level[i] = new Color { PackedValue = r.ReadUInt32() };
        }
        return t;
    }
}

/// <summary>The device's blend, depth-stencil, rasteriser and first sampler state, field by field.</summary>
internal sealed class RecordedStates : IEquatable<RecordedStates>
{
    /// <summary>
    /// A field's place is its meaning: 0 to 6 blend, 7 to 17 depth and stencil, 18 to 23
    /// rasteriser, 24 to 29 sampler. DrawRecorder uses these objects as dictionary keys, so the
    /// array must not change once one has been stored.
    /// </summary>
    public int[] Fields = [];

    /// <summary>
    /// Flattens the states to integers so that they compare, hash and save alike. Flags become 1 or
    /// 0, and the two biases keep their raw float bits: 1.0 is stored as 1065353216, where a cast
    /// would lose fractions. A new field also needs its index in the builder below, the length that
    /// Read checks, and a new FormatVersion.
    /// </summary>
    public static RecordedStates Of(BlendState b, DepthStencilState d, RasterizerState r, SamplerState s) => new()
    {
        Fields =
        [
            (int)b.ColorSourceBlend, (int)b.ColorDestinationBlend, (int)b.ColorBlendFunction,
            (int)b.AlphaSourceBlend, (int)b.AlphaDestinationBlend, (int)b.AlphaBlendFunction, (int)b.ColorWriteChannels,
            d.DepthBufferEnable ? 1 : 0, d.DepthBufferWriteEnable ? 1 : 0, (int)d.DepthBufferFunction,
            d.StencilEnable ? 1 : 0, (int)d.StencilFunction, (int)d.StencilPass, (int)d.StencilFail, (int)d.StencilDepthBufferFail,
            d.ReferenceStencil, d.StencilMask, d.StencilWriteMask,
            (int)r.CullMode, (int)r.FillMode, r.ScissorTestEnable ? 1 : 0, BitConverter.SingleToInt32Bits(r.DepthBias),
            BitConverter.SingleToInt32Bits(r.SlopeScaleDepthBias), r.MultiSampleAntiAlias ? 1 : 0,
            (int)s.Filter, (int)s.AddressU, (int)s.AddressV, (int)s.AddressW, s.MaxAnisotropy, s.MaxMipLevel,
        ],
    };

    /// <summary>
    /// Makes a new state object on each call. Properties that Of does not copy, such as
    /// BlendFactor, keep the new object's defaults.
    /// </summary>
    public BlendState Blend() => new()
    {
        ColorSourceBlend = (Blend)Fields[0],
        ColorDestinationBlend = (Blend)Fields[1],
        ColorBlendFunction = (BlendFunction)Fields[2],
        AlphaSourceBlend = (Blend)Fields[3],
        AlphaDestinationBlend = (Blend)Fields[4],
        AlphaBlendFunction = (BlendFunction)Fields[5],
        ColorWriteChannels = (ColorWriteChannels)Fields[6],
    };

    public DepthStencilState DepthStencil() => new()
    {
        DepthBufferEnable = Fields[7] != 0,
        DepthBufferWriteEnable = Fields[8] != 0,
        DepthBufferFunction = (CompareFunction)Fields[9],
        StencilEnable = Fields[10] != 0,
        StencilFunction = (CompareFunction)Fields[11],
        StencilPass = (StencilOperation)Fields[12],
        StencilFail = (StencilOperation)Fields[13],
        StencilDepthBufferFail = (StencilOperation)Fields[14],
        ReferenceStencil = Fields[15],
        StencilMask = Fields[16],
        StencilWriteMask = Fields[17],
    };

    /// <summary>
    /// The biases are turned back from their bits, undoing what Of did; casting the integers to
    /// float would give wildly different values.
    /// </summary>
    public RasterizerState Rasterizer() => new()
    {
        CullMode = (CullMode)Fields[18],
        FillMode = (FillMode)Fields[19],
        ScissorTestEnable = Fields[20] != 0,
        DepthBias = BitConverter.Int32BitsToSingle(Fields[21]),
        SlopeScaleDepthBias = BitConverter.Int32BitsToSingle(Fields[22]),
        MultiSampleAntiAlias = Fields[23] != 0,
    };

    /// <summary>
    /// For an indexed draw this is the device's sampler slot 0; for sprites it is the sampler their
    /// batch began with.
    /// </summary>
    public SamplerState Sampler() => new()
    {
        Filter = (TextureFilter)Fields[24],
        AddressU = (TextureAddressMode)Fields[25],
        AddressV = (TextureAddressMode)Fields[26],
        AddressW = (TextureAddressMode)Fields[27],
        MaxAnisotropy = Fields[28],
        MaxMipLevel = Fields[29],
    };

    public void Write(BinaryWriter w)
    {
        w.Write(Fields.Length);
        foreach (int f in Fields) w.Write(f);
    }

    public static RecordedStates Read(BinaryReader r)
    {
        var s = new RecordedStates { Fields = new int[FrameRecording.Count(r)] };
        for (int i = 0; i < s.Fields.Length; i++) s.Fields[i] = r.ReadInt32();
        // The builders index up to 29 without checking, so an array of another length is refused
        // here rather than failing later or being misread.
        if (s.Fields.Length != 30) throw new InvalidDataException("device states of another shape in a frame recording");
        return s;
    }

    /// <summary>
    /// Compares by content, not by reference, which lets DrawRecorder find an equal set of states
    /// and reuse its number.
    /// </summary>
    public bool Equals(RecordedStates? other) => other is not null && Fields.AsSpan().SequenceEqual(other.Fields);
    public override bool Equals(object? obj) => Equals(obj as RecordedStates);

    /// <summary>
    /// Takes in the same integers that Equals compares, so equal states hash alike. HashCode is
    /// seeded anew in each process, so the result must not be saved.
    /// </summary>
    public override int GetHashCode()
    {
        var h = new HashCode();
        foreach (int f in Fields) h.Add(f);
        return h.ToHashCode();
    }
}

/// <summary>What a BasicEffect was set to for one draw.</summary>
internal struct RecordedEffect
{
    public bool Lit, Textured, VertexColors, Fog;
    /// <summary>
    /// The recorder also passes -1 when texturing is on but no texture is set, so Textured alone
    /// does not prove that there is an entry to look up.
    /// </summary>
    public int Texture; // -1: none
    public Matrix World, View, Projection;
    public Vector3 Diffuse, Emissive, Ambient, LightDirection, LightColor, FogColor;
    public float Alpha, FogStart, FogEnd;

    /// <summary>
    /// Copies the values at the time of the draw, so the passes can go on changing the same effect
    /// afterwards. The texture comes in as a number because the recorder keeps the table. Of the
    /// directional lights, only the first is kept.
    /// </summary>
    public static RecordedEffect Of(BasicEffect fx, int texture) => new()
    {
        Lit = fx.LightingEnabled,
        Textured = fx.TextureEnabled,
        VertexColors = fx.VertexColorEnabled,
        Fog = fx.FogEnabled,
        Texture = texture,
        World = fx.World,
        View = fx.View,
        Projection = fx.Projection,
        Diffuse = fx.DiffuseColor,
        Emissive = fx.EmissiveColor,
        Ambient = fx.AmbientLightColor,
        LightDirection = fx.DirectionalLight0.Direction,
        LightColor = fx.DirectionalLight0.DiffuseColor,
        FogColor = fx.FogColor,
        Alpha = fx.Alpha,
        FogStart = fx.FogStart,
        FogEnd = fx.FogEnd,
    };

    /// <summary>
    /// A fixed 284 bytes: 4 for the flags, 4 for the texture, 192 for three matrices, 72 for six
    /// vectors and 12 for the last floats.
    /// </summary>
    public readonly void Write(BinaryWriter w)
    {
        w.Write(Lit); w.Write(Textured); w.Write(VertexColors); w.Write(Fog);
        w.Write(Texture);
        FrameRecording.Write(w, World); FrameRecording.Write(w, View); FrameRecording.Write(w, Projection);
        FrameRecording.Write(w, Diffuse); FrameRecording.Write(w, Emissive); FrameRecording.Write(w, Ambient);
        FrameRecording.Write(w, LightDirection); FrameRecording.Write(w, LightColor); FrameRecording.Write(w, FogColor);
        w.Write(Alpha); w.Write(FogStart); w.Write(FogEnd);
    }

    public static RecordedEffect Read(BinaryReader r) => new()
    {
        Lit = r.ReadBoolean(),
        Textured = r.ReadBoolean(),
        VertexColors = r.ReadBoolean(),
        Fog = r.ReadBoolean(),
        Texture = r.ReadInt32(),
        World = FrameRecording.ReadMatrix(r),
        View = FrameRecording.ReadMatrix(r),
        Projection = FrameRecording.ReadMatrix(r),
        Diffuse = FrameRecording.ReadVector3(r),
        Emissive = FrameRecording.ReadVector3(r),
        Ambient = FrameRecording.ReadVector3(r),
        LightDirection = FrameRecording.ReadVector3(r),
        LightColor = FrameRecording.ReadVector3(r),
        FogColor = FrameRecording.ReadVector3(r),
        Alpha = r.ReadSingle(),
        FogStart = r.ReadSingle(),
        FogEnd = r.ReadSingle(),
    };
}

/// <summary>One indexed triangle-list draw, or (with <see cref="SpriteBatch"/> set) one batch of sprites.</summary>
internal sealed class RecordedDraw
{
    /// <summary>
    /// Positions in the recording's tables. A sprite batch uses only States and leaves the two
    /// buffer numbers at 0, which then does not mean the first buffer.
    /// </summary>
    public int VertexBuffer, IndexBuffer, States;
    /// <summary>
    /// Primitives counts triangles, so a draw uses 3 * Primitives indices from StartIndex on, with
    /// BaseVertex added to each: StartIndex 6 and Primitives 2 use indices 6 to 11.
    /// </summary>
    public int BaseVertex, StartIndex, Primitives;
    public RecordedEffect Effect;
    public Rectangle Scissor;
    /// <summary>
    /// Null marks an indexed draw. An empty list is still a sprite batch, so test for null and not
    /// for the count.
    /// </summary>
    public List<RecordedSprite>? SpriteBatch;

    public void Write(BinaryWriter w)
    {
        // This flag goes first because Read needs it to know which of the two layouts follows the
        // shared states and scissor.
        w.Write(SpriteBatch is not null);
        w.Write(States);
        w.Write(Scissor.X); w.Write(Scissor.Y); w.Write(Scissor.Width); w.Write(Scissor.Height);
        if (SpriteBatch is not null)
        {
            w.Write(SpriteBatch.Count);
            foreach (var s in SpriteBatch) s.Write(w);
            return;
        }
        w.Write(VertexBuffer); w.Write(IndexBuffer);
        w.Write(BaseVertex); w.Write(StartIndex); w.Write(Primitives);
        Effect.Write(w);
    }

    public static RecordedDraw Read(BinaryReader r)
    {
        bool sprites = r.ReadBoolean();
        var d = new RecordedDraw { States = r.ReadInt32(), Scissor = new Rectangle(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()) };
        // The indexed fields are absent from the stream for a sprite batch, so this branch must
        // return before they are read.
        if (sprites)
        {
            d.SpriteBatch = new List<RecordedSprite>();
            for (int i = FrameRecording.Count(r); i > 0; i--) d.SpriteBatch.Add(RecordedSprite.Read(r));
            return d;
        }
        d.VertexBuffer = r.ReadInt32(); d.IndexBuffer = r.ReadInt32();
        d.BaseVertex = r.ReadInt32(); d.StartIndex = r.ReadInt32(); d.Primitives = r.ReadInt32();
        d.Effect = RecordedEffect.Read(r);
        return d;
    }
}

/// <summary>One sprite of a batch: a texture's part scaled to a place on screen.</summary>
internal struct RecordedSprite
{
    public int Texture;
    public Vector2 Position, Scale;
    /// <summary>
    /// In texels; the recorder puts in the whole texture when the caller named no part. Size on
    /// screen is this times Scale: a 16 by 8 part at scale 2 covers 32 by 16 pixels.
    /// </summary>
    public Rectangle Source;
    public Color Color;

    public readonly void Write(BinaryWriter w)
    {
        w.Write(Texture);
        w.Write(Position.X); w.Write(Position.Y); w.Write(Scale.X); w.Write(Scale.Y);
        w.Write(Source.X); w.Write(Source.Y); w.Write(Source.Width); w.Write(Source.Height);
        w.Write(Color.PackedValue);
    }

    public static RecordedSprite Read(BinaryReader r) => new()
    {
        Texture = r.ReadInt32(),
        Position = new Vector2(r.ReadSingle(), r.ReadSingle()),
        Scale = new Vector2(r.ReadSingle(), r.ReadSingle()),
        Source = new Rectangle(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()),
        Color = new Color { PackedValue = r.ReadUInt32() },
    };
}

/// <summary>The draws of one frame in the order they were made.</summary>
internal sealed class RecordedFrame
{
    /// <summary>
    /// A sprite batch enters the list when it begins and its sprites are added to it afterwards, so
    /// it stands ahead of draws made later. Replaying in another order could change what covers
    /// what.
    /// </summary>
    public readonly List<RecordedDraw> Draws = new();

    /// <summary>
    /// A sprite is a quad of two triangles: an indexed draw of 100 and a batch of 7 sprites give
    /// 114. The sum is worked out anew at each access.
    /// </summary>
    public int Triangles => Draws.Sum(d => d.SpriteBatch is null ? d.Primitives : d.SpriteBatch.Count * 2);
    /// <summary>
    /// Counts indexed draws only; sprite batches add nothing here although Triangles includes them.
    /// </summary>
    public int DrawCalls => Draws.Count(d => d.SpriteBatch is null);

    public void Write(BinaryWriter w)
    {
        w.Write(Draws.Count);
        foreach (var d in Draws) d.Write(w);
    }

    public static RecordedFrame Read(BinaryReader r)
    {
        var f = new RecordedFrame();
        for (int i = FrameRecording.Count(r); i > 0; i--) f.Draws.Add(RecordedDraw.Read(r));
        return f;
    }
}
