/*
 * Wraps one BasicEffect whose lighting, texturing and vertex colours are chosen once, in the
 * constructor, and keeps beside it a copy of each surface, light and fog value last written. The
 * setters for those compare with the copies and write only what differs. Apply comes after them,
 * once per world matrix, and puts the result on the device. Change the tracked values through
 * these setters, since a write straight to Effect leaves the copies stale.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pawlope.Desktop.Rendering;

/// <summary>A BasicEffect that is told only what changed: the effect recomputes and uploads its
/// constants on every setter, so values are compared first.</summary>
internal sealed class MaterialEffect : IDisposable
{
    /// <summary>
    /// NaN equals nothing, itself included, so the first call of each setter finds a difference and
    /// writes.
    /// </summary>
    private Vector3 _diffuse = new(float.NaN);
    private float _alpha = float.NaN;
    private Vector3 _emissive = new(float.NaN);
    private Texture2D? _texture;
    private Vector3 _lightDirection = new(float.NaN);
    private Vector3 _lightColor = new(float.NaN);
    private Vector3 _ambient = new(float.NaN);
    /// <summary>
    /// Null differs from both true and false, so the first SetFog writes the switch either way.
    /// </summary>
    private bool? _fogOn;
    private Vector3 _fogColor = new(float.NaN);
    private float _fogStart = float.NaN, _fogEnd = float.NaN;

    public MaterialEffect(GraphicsDevice device, bool lit, bool textured, bool vertexColors)
    {
        Effect = new BasicEffect(device)
        {
            LightingEnabled = lit,
            TextureEnabled = textured,
            VertexColorEnabled = vertexColors,
            PreferPerPixelLighting = false,
            SpecularColor = Vector3.Zero,
            SpecularPower = 1f,
        };
        if (lit)
        {
            Effect.DirectionalLight0.Enabled = true;
            Effect.DirectionalLight0.SpecularColor = Vector3.Zero;
            Effect.DirectionalLight1.Enabled = false;
            Effect.DirectionalLight2.Enabled = false;
        }
    }

    public BasicEffect Effect { get; }

    public void SetCamera(in Matrix view, in Matrix projection)
    {
        Effect.View = view;
        Effect.Projection = projection;
    }

    /// <summary><paramref name="direction"/> is where the light travels, in MonoGame's axes.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        // An unlit effect leaves before the copies are touched, so they hold only what was really
        // written.
        if (!Effect.LightingEnabled) return;
        if (direction != _lightDirection) Effect.DirectionalLight0.Direction = _lightDirection = direction;
        if (color != _lightColor) Effect.DirectionalLight0.DiffuseColor = _lightColor = color;
        if (ambient != _ambient) Effect.AmbientLightColor = _ambient = ambient;
    }

    public void SetFog(bool on, Vector3 color, float start, float end)
    {
        if (_fogOn != on) Effect.FogEnabled = (_fogOn = on).Value;
        // With fog off, colour and range are neither written nor remembered; the next call with
        // fog on compares them with what the effect still holds.
        if (!on) return;
        if (color != _fogColor) Effect.FogColor = _fogColor = color;
        if (start != _fogStart) Effect.FogStart = _fogStart = start;
        if (end != _fogEnd) Effect.FogEnd = _fogEnd = end;
    }

    public void SetSurface(Vector3 diffuse, float alpha, Vector3 emissive)
    {
        if (diffuse != _diffuse) Effect.DiffuseColor = _diffuse = diffuse;
        if (alpha != _alpha) Effect.Alpha = _alpha = alpha;
        if (emissive != _emissive) Effect.EmissiveColor = _emissive = emissive;
    }

    public void SetTexture(Texture2D texture)
    {
        if (texture != _texture) Effect.Texture = _texture = texture;
    }

    public void Apply(in Matrix world)
    {
        // Written uncompared, as the camera is; values set after the pass is applied wait for the
        // next Apply.
        Effect.World = world;
        Effect.CurrentTechnique.Passes[0].Apply();
    }

    public void Dispose() => Effect.Dispose();
}
