/*
 * Times how fast a MonoGame window draws recorded frames from buffers, textures and states that
 * LoadContent builds once. Recorded draws name these by index, so the arrays must keep the
 * recording's order. Update stores the time since the previous Update, while Draw picks a recorded
 * frame by the draw count and sends each entry to DrawIndexed or DrawSprites. When the sample
 * array is full, Update calls Report, whose output FrameBenchmark parses, and exits.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pawlope.Desktop.Rendering;

namespace Pawlope.BareWindow;

/// <summary>
/// Draws frames the game recorded (--bench --record-frames) the plain way: static buffers made once,
/// one BasicEffect per kind of surface told only what changed, a sprite batch for the UI. Measured as
/// the game's bench measures, update to update after the same warm-up, so the two frame times compare
/// the same geometry.
/// </summary>
public sealed class ReplayGame : Game
{
    private const int Warmup = 60;
    /// <summary>
    /// Each recorded frame is held for this many draws before the next takes its turn, so 600
    /// samples reach at most twelve recorded frames.
    /// </summary>
    private const int Interval = 50;

    private readonly FrameRecording _recording;
    /// <summary>
    /// The length sets how many frames are measured and so when the run ends; it must be above
    /// zero, since Report indexes into it.
    /// </summary>
    private readonly double[] _frameMs;
    /// <summary>
    /// Both arrays are as long as the recording's buffer list and each index is filled in only one
    /// of them, so a draw's buffer number works unconverted.
    /// </summary>
    private VertexBuffer?[] _vertices = [];
    private IndexBuffer?[] _indices = [];
    private Texture2D[] _textures = [];
    private (BlendState Blend, DepthStencilState Depth, RasterizerState Rasterizer, SamplerState Sampler)[] _states = [];
    private readonly BasicEffect?[] _effects = new BasicEffect?[16];
    /// <summary>
    /// What each effect was last given, under the same index as _effects; null until first use,
    /// which makes Effect set everything.
    /// </summary>
    private readonly RecordedEffect?[] _effectSet = new RecordedEffect?[16];
    private SpriteBatch? _batch;
    private int _drawn, _measured;
    private long _lastUpdate;

    internal ReplayGame(FrameRecording recording, int frames)
    {
        _recording = recording;
        _frameMs = new double[frames];
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = recording.Width,
            PreferredBackBufferHeight = recording.Height,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = false,
            PreferMultiSampling = false,
        };
        // With a fixed step the loop would wait for its target time, and the samples would hold
        // that wait as well as the work.
        IsFixedTimeStep = false;
    }

    protected override void LoadContent()
    {
        var device = GraphicsDevice;
        int n = _recording.Buffers.Count;
        _vertices = new VertexBuffer?[n];
        _indices = new IndexBuffer?[n];
        for (int i = 0; i < n; i++)
        {
            var b = _recording.Buffers[i];
            if (b.IsIndex)
            {
                var size = b.SixteenBitIndices ? IndexElementSize.SixteenBits : IndexElementSize.ThirtyTwoBits;
                // Data is counted in bytes, so 600 bytes make 300 sixteen-bit indices or 150
                // thirty-two-bit ones.
                _indices[i] = new IndexBuffer(device, size, b.Data.Length / (b.SixteenBitIndices ? 2 : 4), BufferUsage.WriteOnly);
                _indices[i]!.SetData(b.Data);
            }
            else
            {
                var declaration = new VertexDeclaration(b.Stride, b.Elements);
                _vertices[i] = new VertexBuffer(device, declaration, b.Data.Length / b.Stride, BufferUsage.WriteOnly);
                _vertices[i]!.SetData(b.Data);
            }
        }
        _textures = _recording.Textures.Select(t =>
        {
            var texture = new Texture2D(device, t.Width, t.Height, t.Levels.Length > 1, SurfaceFormat.Color);
            // Asking for mipmaps allocates the chain down to 1x1, which may differ in length from
            // what was recorded; the smaller count keeps the loop within both.
            for (int l = 0; l < Math.Min(t.Levels.Length, texture.LevelCount); l++) texture.SetData(l, null, t.Levels[l], 0, t.Levels[l].Length);
            return texture;
        }).ToArray();
        _states = _recording.States.Select(s => (s.Blend(), s.DepthStencil(), s.Rasterizer(), s.Sampler())).ToArray();
        _batch = new SpriteBatch(device);
    }

    protected override void Update(GameTime gameTime)
    {
        long now = Stopwatch.GetTimestamp();
        // The first Update has no earlier one to measure from. The sample taken when _drawn is 61
        // covers the draw that raised it from 60, the first after the warm-up.
        if (_lastUpdate != 0 && _drawn > Warmup && _measured < _frameMs.Length)
            _frameMs[_measured++] = (now - _lastUpdate) * 1000.0 / Stopwatch.Frequency;
        _lastUpdate = now;
        if (_measured >= _frameMs.Length)
        {
            Report();
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, Color.Black, 1f, 0);
        // Draws 0 to 109 show frame 0, draws 110 to 159 frame 1, and so on. Max is needed because
        // -60 / 50 is -1, which is no index; the Min below holds the last frame once the recording
        // runs out.
        int k = Math.Max(0, _drawn - Warmup) / Interval;
        var frame = _recording.Frames[Math.Min(k, _recording.Frames.Count - 1)];
        foreach (var draw in frame.Draws)
        {
            if (draw.SpriteBatch is { } sprites) DrawSprites(device, draw, sprites);
            else DrawIndexed(device, draw);
        }
        _drawn++;
        base.Draw(gameTime);
    }

    /// <summary>
    /// Sets every state anew for each draw, because a sprite batch drawn before it leaves its own
    /// states on the device.
    /// </summary>
    private void DrawIndexed(GraphicsDevice device, RecordedDraw draw)
    {
        var (blend, depth, rasterizer, sampler) = _states[draw.States];
        device.BlendState = blend;
        device.DepthStencilState = depth;
        device.RasterizerState = rasterizer;
        if (rasterizer.ScissorTestEnable) device.ScissorRectangle = draw.Scissor;
        var fx = Effect(device, draw.Effect);
        fx.World = draw.Effect.World;
        // Apply sends the effect's settings to the device, so it has to come after World and
        // everything Effect sets; a later change would miss this draw.
        fx.CurrentTechnique.Passes[0].Apply();
        device.SamplerStates[0] = sampler;
        device.SetVertexBuffer(_vertices[draw.VertexBuffer]);
        device.Indices = _indices[draw.IndexBuffer];
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, draw.BaseVertex, draw.StartIndex, draw.Primitives);
    }

    /// <summary>The effect for this kind of surface with the draw's settings; only what changed is set.</summary>
    private BasicEffect Effect(GraphicsDevice device, in RecordedEffect e)
    {
        // One bit per feature gives an index from 0 to 15: a lit, textured surface with fog is 1 +
        // 2 + 8 = 11. These features are fixed when the effect is made, so only the remaining
        // settings need comparing.
        int kind = (e.Lit ? 1 : 0) | (e.Textured ? 2 : 0) | (e.VertexColors ? 4 : 0) | (e.Fog ? 8 : 0);
        var fx = _effects[kind];
        if (fx is null)
        {
            fx = _effects[kind] = new BasicEffect(device)
            {
                LightingEnabled = e.Lit,
                TextureEnabled = e.Textured,
                VertexColorEnabled = e.VertexColors,
                FogEnabled = e.Fog,
                PreferPerPixelLighting = false,
                SpecularColor = Vector3.Zero,
                SpecularPower = 1f,
            };
            if (e.Lit)
            {
                fx.DirectionalLight0.Enabled = true;
                fx.DirectionalLight0.SpecularColor = Vector3.Zero;
                fx.DirectionalLight1.Enabled = false;
                fx.DirectionalLight2.Enabled = false;
            }
        }
        var was = _effectSet[kind];
        // A new effect has no previous settings, so the pattern fails and the value is set without
        // a comparison; the checks below work the same way.
        if (was is not { } w || w.View != e.View) fx.View = e.View;
        if (was is not { } w2 || w2.Projection != e.Projection) fx.Projection = e.Projection;
        if (was is not { } w3 || w3.Diffuse != e.Diffuse) fx.DiffuseColor = e.Diffuse;
        if (was is not { } w4 || w4.Alpha != e.Alpha) fx.Alpha = e.Alpha;
        if (was is not { } w5 || w5.Emissive != e.Emissive) fx.EmissiveColor = e.Emissive;
        // A negative texture number means none, so the effect's texture is cleared.
        if (e.Textured && (was is not { } w6 || w6.Texture != e.Texture)) fx.Texture = e.Texture >= 0 ? _textures[e.Texture] : null;
        if (e.Lit && (was is not { } w7 || w7.LightDirection != e.LightDirection || w7.LightColor != e.LightColor || w7.Ambient != e.Ambient))
        {
            fx.DirectionalLight0.Direction = e.LightDirection;
            fx.DirectionalLight0.DiffuseColor = e.LightColor;
            fx.AmbientLightColor = e.Ambient;
        }
        if (e.Fog && (was is not { } w8 || w8.FogColor != e.FogColor || w8.FogStart != e.FogStart || w8.FogEnd != e.FogEnd))
        {
            fx.FogColor = e.FogColor;
            fx.FogStart = e.FogStart;
            fx.FogEnd = e.FogEnd;
        }
        // Without this the next draw of the same kind would compare against outdated settings and
        // could skip a change it needs.
        _effectSet[kind] = e;
        return fx;
    }

    private void DrawSprites(GraphicsDevice device, RecordedDraw draw, List<RecordedSprite> sprites)
    {
        var (blend, depth, rasterizer, sampler) = _states[draw.States];
        if (rasterizer.ScissorTestEnable) device.ScissorRectangle = draw.Scissor;
        // Deferred keeps the sprites in list order, so later ones cover earlier ones. End sends
        // them out before the next recorded draw, which keeps the recorded order between sprites
        // and geometry.
        _batch!.Begin(SpriteSortMode.Deferred, blend, sampler, depth, rasterizer);
        foreach (var s in sprites)
            _batch.Draw(_textures[s.Texture], s.Position, s.Source, s.Color, 0f, Vector2.Zero, s.Scale, SpriteEffects.None, 0f);
        _batch.End();
    }

    private void Report()
    {
        var sorted = _frameMs.Order().ToArray();
        double median = sorted[(sorted.Length - 1) / 2];
        // Nearest rank: with 600 samples it is the 594th smallest, index 593, leaving six slower
        // frames above it. The median above takes the lower middle value, index 299.
        double p99 = sorted[Math.Clamp((int)Math.Ceiling(0.99 * sorted.Length) - 1, 0, sorted.Length - 1)];
        var frames = _recording.Frames;
        var c = CultureInfo.InvariantCulture;
        // Each recorded frame counts once here, however many draws it was shown for.
        var calls = frames.Select(f => f.DrawCalls).Order().ToArray();
        var triangles = frames.Select(f => f.Triangles).Order().ToArray();
        Console.Out.WriteLine(string.Format(c, "replay: {0} recorded frames; a frame {1} draw calls ({2}-{3}) and {4} triangles ({5}-{6}), median (min-max); {7} frames after {8} warm-up frames",
            frames.Count, calls[(calls.Length - 1) / 2], calls[0], calls[^1], triangles[(triangles.Length - 1) / 2], triangles[0], triangles[^1], sorted.Length, Warmup));
        // FrameBenchmark matches this line with a regex that takes only digits and a dot, hence
        // the invariant culture; change the wording in both places together.
        Console.Out.WriteLine(string.Format(c, "frame   median {0,7:0.000} ms   p99 {1,7:0.000} ms", median, p99));
        Console.Out.Flush();
    }
}
