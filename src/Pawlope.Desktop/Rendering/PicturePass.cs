using Microsoft.Xna.Framework.Graphics;
using Pawlope.Platform;
using Pawlope.Platform.Rendering;
using Texture = Pawlope.Platform.Rendering.Texture;

namespace Pawlope.Desktop.Rendering;

/// <summary>Films the pictures the scene asks for (<see cref="PictureShot"/>) off screen, once each,
/// and keeps the pixels in the picture. Each is drawn at twice its size and averaged down, since the
/// window has no multisampling to smooth the edges.</summary>
internal sealed class PicturePass : IDisposable
{
    private const int Supersample = 2;
    private const float NearClip = 0.02f;
    private const float FarClip = 20f;

    private readonly GraphicsDevice _device;
    private readonly MeshPass _meshes;
    private readonly List<MeshRenderer> _subject = new();
    private readonly RenderSettings _plain = new() { fog = false };
    private RenderTarget2D? _target;
    private uint[] _big = Array.Empty<uint>();

    public PicturePass(GraphicsDevice device, MeshPass meshes)
    {
        _device = device;
        _meshes = meshes;
    }

    /// <summary>Films every shot of <paramref name="shots"/> not yet taken; leaves the back buffer as the render target.</summary>
    public void TakePending(List<PictureShot> shots, RenderSettings scene, Func<Light?> light)
    {
        foreach (var shot in shots)
        {
            if (shot.taken || shot.target is not { } picture || picture.width <= 0 || picture.height <= 0) continue;
            if (!shot.gameObject.activeInHierarchy) continue;
            Film(shot, picture, scene, light());
        }
    }

    private void Film(PictureShot shot, Texture picture, RenderSettings scene, Light? light)
    {
        int w = picture.width * Supersample, h = picture.height * Supersample;
        if (_target is null || _target.Width != w || _target.Height != h)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
        }
        _device.SetRenderTarget(_target);
        var bg = shot.background;
        _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil,
            new Microsoft.Xna.Framework.Vector4(bg.r * bg.a, bg.g * bg.a, bg.b * bg.a, bg.a), 1f, 0);

        _plain.ambientLight = scene.ambientLight;
        shot.CollectRenderers(_subject);
        var view = CameraView.From(shot.transform, shot.fieldOfView, NearClip, FarClip, w / (float)h);
        _meshes.Draw(_subject, view, _plain, light);

        if (_big.Length != w * h) _big = new uint[w * h];
        // read only once the target is let go: the next shot's binding of the same target is then real,
        // where otherwise its drawing went to the back buffer
        _device.SetRenderTarget(null);
        _target.GetData(_big);
        Downsample(_big, w, picture);
        picture.Apply();
        shot.taken = true;
    }

    /// <summary>Averages each block of drawn pixels (premultiplied) into one straight-alpha pixel of the picture.</summary>
    private static void Downsample(uint[] big, int bigWidth, Texture picture)
    {
        var pixels = picture.Pixels;
        for (int y = 0; y < picture.height; y++)
            for (int x = 0; x < picture.width; x++)
            {
                uint r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < Supersample; dy++)
                    for (int dx = 0; dx < Supersample; dx++)
                    {
                        uint p = big[(y * Supersample + dy) * bigWidth + x * Supersample + dx];
                        r += p & 0xFF;
                        g += (p >> 8) & 0xFF;
                        b += (p >> 16) & 0xFF;
                        a += p >> 24;
                    }
                const uint n = Supersample * Supersample;
                a = (a + n / 2) / n;
                pixels[y * picture.width + x] = a == 0 ? 0u : Straight(r / n, a) | (Straight(g / n, a) << 8) | (Straight(b / n, a) << 16) | (a << 24);
            }
    }

    private static uint Straight(uint premultiplied, uint alpha) => Math.Min(255u, (premultiplied * 255 + alpha / 2) / alpha);

    public void Dispose() => _target?.Dispose();
}
