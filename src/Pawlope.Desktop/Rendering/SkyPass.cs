/*
 * Builds a dome mesh and a field of star quads once, in the constructor, and draws both centred on
 * the origin. The stars are uploaded there, but the dome's vertex buffer gets its contents only in
 * the first Draw, when Recolor runs Gradient over the kept vertex array and uploads it. Later
 * draws upload again only when one of the three colours has changed. The stars, when asked for, go
 * over the finished dome. Gradient and QuadIndices are static and need no instance.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Pawlope.Platform.Rendering.Color;

namespace Pawlope.Desktop.Rendering;

/// <summary>The sky: a dome around the eye coloured by elevation (zenith, horizon, ground) and, for
/// night skies, fixed stars. It fills the whole view, so the frame needs no colour clear.</summary>
internal sealed class SkyPass : IDisposable
{
    private const float Radius = 10f;
    private const int Segments = 48;
    private const int StarCount = 420;

    // rings crowd near the horizon, where the gradient turns fastest
    private static readonly float[] Elevations =
        { -90, -50, -25, -12, -6, -3, -1.5f, 0, 1.5f, 3, 6, 10, 15, 22, 30, 40, 52, 65, 78, 90 };

    private readonly GraphicsDevice _device;
    private readonly RenderStates _states;
    private readonly DrawRecorder _draws;
    private readonly BasicEffect _domeEffect;
    private readonly BasicEffect _starEffect;
    private readonly VertexBuffer _dome;
    private readonly IndexBuffer _domeIndices;
    /// <summary>
    /// Kept after construction because Recolor rewrites its colours and sends positions and colours
    /// together.
    /// </summary>
    private readonly VertexPositionColor[] _domeData;
    private readonly VertexBuffer _stars;
    private readonly IndexBuffer _starIndices;
    private readonly int _starQuads;
    private EngineColor _zenith, _horizon, _ground;
    /// <summary>
    /// False until the first Recolor: without it, a first sky whose colours equal the fields'
    /// default values would never be uploaded.
    /// </summary>
    private bool _colored;

    public SkyPass(GraphicsDevice device, RenderStates states, DrawRecorder draws, Texture2D softDot)
    {
        _device = device;
        _states = states;
        _draws = draws;
        _domeEffect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = false, TextureEnabled = false };
        _starEffect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = false, TextureEnabled = true, Texture = softDot };

        int rings = Elevations.Length;
        // 20 rings of 49 vertices make 980, well inside the range of the sixteen-bit indices.
        _domeData = new VertexPositionColor[rings * (Segments + 1)];
        for (int r = 0; r < rings; r++)
        {
            float e = MathHelper.ToRadians(Elevations[r]);
            float y = MathF.Sin(e), h = MathF.Cos(e);
            for (int s = 0; s <= Segments; s++)
            {
                // The last vertex of a ring repeats the first one's place at a full turn, so a
                // cell can use s + 1 without wrapping round.
                float a = MathHelper.TwoPi * s / Segments;
                _domeData[r * (Segments + 1) + s].Position = new Vector3(h * MathF.Cos(a), y, h * MathF.Sin(a)) * Radius;
            }
        }
        var idx = new ushort[(rings - 1) * Segments * 6];
        int k = 0;
        for (int r = 0; r + 1 < rings; r++)
            for (int s = 0; s < Segments; s++)
            {
                // a and b lie on one ring, c and d above them on the next; the first cell is 0, 1,
                // 49, 50.
                int a = r * (Segments + 1) + s, b = a + 1, c = a + Segments + 1, d = c + 1;
                idx[k++] = (ushort)a; idx[k++] = (ushort)c; idx[k++] = (ushort)b;
                idx[k++] = (ushort)b; idx[k++] = (ushort)c; idx[k++] = (ushort)d;
            }
        _dome = new VertexBuffer(device, VertexPositionColor.VertexDeclaration, _domeData.Length, DrawRecorder.Usage);
        _domeIndices = new IndexBuffer(device, IndexElementSize.SixteenBits, idx.Length, DrawRecorder.Usage);
        _domeIndices.SetData(idx);

        var stars = BuildStars(out _starQuads);
        _stars = new VertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, stars.Length, DrawRecorder.Usage);
        _stars.SetData(stars);
        _starIndices = QuadIndices(device, _starQuads);
    }

    public void Draw(in CameraView view, EngineColor zenith, EngineColor horizon, EngineColor ground, bool stars)
    {
        if (!_colored || zenith != _zenith || horizon != _horizon || ground != _ground) Recolor(zenith, horizon, ground);

        // The far plane at 40 leaves the dome, 10 away, well inside the view.
        var projection = Matrix.CreatePerspectiveFieldOfView(view.FieldOfView, view.Aspect, 0.1f, Radius * 4f);
        // With depth off the sky neither tests nor writes it, so whatever is drawn afterwards
        // covers it however far away. Draw does not put these states back.
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.BlendState = BlendState.Opaque;

        _domeEffect.World = Matrix.Identity;
        // The meshes are centred on the origin, so a view that also moved would carry the eye
        // towards the dome's wall.
        _domeEffect.View = view.RotationOnlyView;
        _domeEffect.Projection = projection;
        _domeEffect.CurrentTechnique.Passes[0].Apply();
        _draws.Indexed(_device, _dome, _domeIndices, _domeEffect, 0, 0, _domeIndices.IndexCount / 3);

        if (!stars || _starQuads == 0) return;
        _device.BlendState = _states.Additive;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _starEffect.World = Matrix.Identity;
        _starEffect.View = view.RotationOnlyView;
        _starEffect.Projection = projection;
        _starEffect.CurrentTechnique.Passes[0].Apply();
        _draws.Indexed(_device, _stars, _starIndices, _starEffect, 0, 0, _starQuads * 2);
    }

    /// <summary>The sky's colour straight up (y = 1), at the horizon (0) and below (-1).</summary>
    public static EngineColor Gradient(float y, EngineColor zenith, EngineColor horizon, EngineColor ground)
    {
        if (y >= 0f)
        {
            // The power lifts low values and the smoothstep flattens both ends: at 30 degrees y is
            // 0.5, t about 0.62, and the mix about 67% zenith.
            float t = MathF.Pow(y, 0.7f);
            return EngineColor.Lerp(horizon, zenith, t * t * (3f - 2f * t));
        }
        // Below the horizon the ground colour is complete by y = -1/6, not quite 10 degrees down;
        // at y = -0.1, g is 0.6 and the mix 84% ground.
        float g = Math.Clamp(-y * 6f, 0f, 1f);
        return EngineColor.Lerp(horizon, ground, g * (2f - g));
    }

    private void Recolor(EngineColor zenith, EngineColor horizon, EngineColor ground)
    {
        _zenith = zenith;
        _horizon = horizon;
        _ground = ground;
        _colored = true;
        for (int i = 0; i < _domeData.Length; i++)
        {
            // Height over radius is the sine of the elevation, which is the y Gradient expects.
            // Between rings the colour is interpolated, so the dome matches Gradient exactly only
            // at its vertices.
            var c = Gradient(_domeData[i].Position.Y / Radius, zenith, horizon, ground);
            _domeData[i].Color = new Color(c.r, c.g, c.b, 1f);
        }
        _dome.SetData(_domeData);
    }

    private static VertexPositionColorTexture[] BuildStars(out int quads)
    {
        // a fixed generator, not the game's random source: the same sky every night and no effect on play
        uint state = 0x9E3779B9u;
        // A xorshift step, which never reaches zero from a nonzero state. The low 24 bits fit a
        // float exactly, so the result is at least 0 and below 1.
        float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x1000000;
        }

        var list = new List<VertexPositionColorTexture>(StarCount * 4);
        for (int i = 0; i < StarCount; i++)
        {
            // Each star takes seven numbers in a fixed order; adding, dropping or reordering a
            // call changes the whole sky.
            float y = 0.02f + 0.98f * Next();
            float a = MathHelper.TwoPi * Next();
            float h = MathF.Sqrt(1f - y * y);
            var dir = new Vector3(h * MathF.Cos(a), y, h * MathF.Sin(a));
            // The product of two random numbers leans towards zero, so most stars are dim and,
            // below, small.
            float bright = 0.35f + 0.65f * Next() * Next();
            float size = (0.0030f + 0.0035f * Next() * Next()) * Radius;
            // Stars fade in from nothing at y = 0.02 to full at 0.27; halfway, at 0.145, they have
            // half their brightness.
            float fade = Math.Clamp((y - 0.02f) / 0.25f, 0f, 1f);
            bright *= fade * fade * (3f - 2f * fade);
            float tint = Next();
            var color = new Color(bright * (tint > 0.8f ? 1f : 0.85f), bright * 0.92f, bright * (tint < 0.3f ? 1f : 0.88f), 0f);

            // Near the zenith Up is almost parallel to dir and the cross product too short to
            // normalize reliably, so Right takes over. size is half the quad's edge.
            var side = Vector3.Normalize(Vector3.Cross(dir, Math.Abs(dir.Y) < 0.95f ? Vector3.Up : Vector3.Right)) * size;
            var up = Vector3.Normalize(Vector3.Cross(side, dir)) * size;
            var c = dir * Radius;
            list.Add(new VertexPositionColorTexture(c - side - up, color, new Vector2(0, 1)));
            list.Add(new VertexPositionColorTexture(c - side + up, color, new Vector2(0, 0)));
            list.Add(new VertexPositionColorTexture(c + side + up, color, new Vector2(1, 0)));
            list.Add(new VertexPositionColorTexture(c + side - up, color, new Vector2(1, 1)));
        }
        quads = list.Count / 4;
        return list.ToArray();
    }

    /// <summary>Two triangles per quad of four vertices laid one after another.</summary>
    public static IndexBuffer QuadIndices(GraphicsDevice device, int quads)
    {
        // Zero quads still get room for one, as the buffer needs a length. Quad 1 becomes 4, 5, 6
        // and 4, 6, 7; sixteen-bit indices address at most 16384 quads.
        var idx = new ushort[Math.Max(1, quads) * 6];
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4, i = q * 6;
            idx[i] = (ushort)v; idx[i + 1] = (ushort)(v + 1); idx[i + 2] = (ushort)(v + 2);
            idx[i + 3] = (ushort)v; idx[i + 4] = (ushort)(v + 2); idx[i + 5] = (ushort)(v + 3);
        }
        var buffer = new IndexBuffer(device, IndexElementSize.SixteenBits, idx.Length, DrawRecorder.Usage);
        buffer.SetData(idx);
        return buffer;
    }

    /// <summary>
    /// The soft dot texture was handed in and is not released here.
    /// </summary>
    public void Dispose()
    {
        _domeEffect.Dispose();
        _starEffect.Dispose();
        _dome.Dispose();
        _domeIndices.Dispose();
        _stars.Dispose();
        _starIndices.Dispose();
    }
}
