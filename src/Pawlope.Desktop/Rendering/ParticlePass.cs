/*
 * Turns the frame's particles into quads on the CPU and draws them in at most two calls. Draw
 * counts the live particles, has Reserve make room, then runs Fill twice over the same array, so
 * the alpha-blended quads come first and the additive ones follow directly. The whole range is
 * uploaded once, and each blend mode draws its own part. Array, vertex buffer, index buffer and
 * _capacity change together, in Reserve alone.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pawlope.Platform;
using Pawlope.Platform.Rendering;

namespace Pawlope.Desktop.Rendering;

/// <summary>Every live particle as a camera-facing quad, all bursts in one growing dynamic buffer:
/// the alpha-blended ones first, then the additive ones on top.</summary>
internal sealed class ParticlePass : IDisposable
{
    /// <summary>
    /// 65535 / 4 = 16383 quads, whose last vertex is number 65531, so every vertex can be reached
    /// by a 16-bit index.
    /// </summary>
    private const int MaxQuads = ushort.MaxValue / 4;

    private readonly GraphicsDevice _device;
    private readonly RenderStates _states;
    private readonly DrawRecorder _draws;
    private readonly Texture2D _dot;
    private readonly BasicEffect _effect;
    private List<ParticleBurst> _bursts = new();
    private VertexPositionColorTexture[] _data = Array.Empty<VertexPositionColorTexture>();
    private DynamicVertexBuffer? _buffer;
    private IndexBuffer? _indices;
    private int _capacity;

    public ParticlePass(GraphicsDevice device, RenderStates states, DrawRecorder draws, Texture2D softDot)
    {
        _device = device;
        _states = states;
        _draws = draws;
        _dot = softDot;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false, Texture = softDot };
    }

    /// <summary>Quads drawn in the last frame.</summary>
    public int LastCount { get; private set; }

    /// <summary>Draws the bursts of the frame (the renderer gathers them with everything else it draws).</summary>
    public void Draw(List<ParticleBurst> bursts, in CameraView view, RenderSettings settings)
    {
        _bursts = bursts;
        int total = 0;
        for (int i = 0; i < _bursts.Count; i++)
            if (_bursts[i].enabled) total += _bursts[i].AliveCount;
        // Reset before the early return, so a frame without particles reports 0 and not the
        // previous count.
        LastCount = 0;
        if (total == 0) return;
        // Past the limit the surplus is dropped in Fill; additive quads go first, being filled
        // last.
        Reserve(Math.Min(total, MaxQuads));

        int quads = Fill(view, additive: false, 0);
        int alphaQuads = quads;
        quads = Fill(view, additive: true, quads);
        LastCount = quads;
        // Discard lets the driver supply fresh storage instead of waiting for draws still reading
        // last frame's vertices.
        _buffer!.SetData(_data, 0, quads * 4, SetDataOptions.Discard);

        _effect.World = Matrix.Identity;
        _effect.View = view.View;
        _effect.Projection = view.Projection;
        _effect.FogEnabled = settings.fog;
        if (settings.fog)
        {
            _effect.FogColor = Xna.Rgb(settings.fogColor);
            _effect.FogStart = settings.fogStartDistance;
            _effect.FogEnd = settings.fogEndDistance;
        }
        _effect.Texture = _dot;
        // Particles are hidden by nearer meshes but write no depth, so overlapping quads do not
        // cut into each other.
        _device.DepthStencilState = DepthStencilState.DepthRead;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.CurrentTechnique.Passes[0].Apply();
        if (alphaQuads > 0)
        {
            _device.BlendState = BlendState.AlphaBlend;
            _draws.Indexed(_device, _buffer!, _indices!, _effect, 0, 0, alphaQuads * 2);
        }
        if (quads > alphaQuads)
        {
            _device.BlendState = _states.Additive;
            // Six indices and two triangles a quad: after 10 alpha quads, 4 additive ones start at
            // index 60 and draw 8 triangles.
            _draws.Indexed(_device, _buffer!, _indices!, _effect, 0, alphaQuads * 6, (quads - alphaQuads) * 2);
        }
    }

    /// <summary>
    /// Writes from slot quads onwards and returns the next free slot, which is where the second
    /// call begins.
    /// </summary>
    private int Fill(in CameraView view, bool additive, int quads)
    {
        for (int b = 0; b < _bursts.Count; b++)
        {
            var burst = _bursts[b];
            if (!burst.enabled || (burst.blend == BlendMode.Additive) != additive) continue;
            var particles = burst.Particles;
            for (int i = 0; i < particles.Length && quads < _capacity; i++)
            {
                burst.Evaluate(particles[i], out var position, out var color, out float size);
                var c = Xna.Premultiplied(color);
                // BasicEffect scales the fog colour by alpha, so at zero, fog dims a glow rather
                // than adding its own colour.
                if (additive) c.A = 0;
                var p = Xna.Point(position);
                var r = view.Right * (size * 0.5f);
                var u = view.Up * (size * 0.5f);
                int v = quads * 4;
                _data[v] = new VertexPositionColorTexture(p - r - u, c, new Vector2(0, 1));
                _data[v + 1] = new VertexPositionColorTexture(p - r + u, c, new Vector2(0, 0));
                _data[v + 2] = new VertexPositionColorTexture(p + r + u, c, new Vector2(1, 0));
                _data[v + 3] = new VertexPositionColorTexture(p + r - u, c, new Vector2(1, 1));
                quads++;
            }
        }
        return quads;
    }

    /// <summary>The smallest buffers, made as a scene is readied rather than in the frame of the run's first burst.</summary>
    public void Prepare() => Reserve(1);

    private void Reserve(int quads)
    {
        if (quads <= _capacity) return;
        // Doubling keeps reallocations rare: 300 quads get 512, while 9000 would reach 16384 and
        // is capped at 16383. Old contents are not copied, as Fill rewrites them each frame.
        int size = 256;
        while (size < quads) size *= 2;
        size = Math.Min(size, MaxQuads);
        _buffer?.Dispose();
        _indices?.Dispose();
        _data = new VertexPositionColorTexture[size * 4];
        _buffer = new DynamicVertexBuffer(_device, VertexPositionColorTexture.VertexDeclaration, size * 4, DrawRecorder.Usage);
        _indices = SkyPass.QuadIndices(_device, size);
        _capacity = size;
    }

    public void Dispose()
    {
        // The dot texture and the render states were passed in and stay with their owner.
        _effect.Dispose();
        _buffer?.Dispose();
        _indices?.Dispose();
    }
}
