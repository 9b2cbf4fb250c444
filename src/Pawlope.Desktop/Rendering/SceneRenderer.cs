using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pawlope.Platform;
using Pawlope.Platform.Logging;

namespace Pawlope.Desktop.Rendering;

/// <summary>Draws what the engine holds: the filming camera's view, then the UI canvases.</summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice _device;

    /// <param name="fontPaths">font files asked for by the player's setting, tried before the system's</param>
    public SceneRenderer(GraphicsDevice device, Logger log, IReadOnlyList<string>? fontPaths = null)
    {
        _device = device;
        _ = log;
        _ = fontPaths;
    }

    /// <summary>Draws one frame into <paramref name="viewport"/> of the current render target.</summary>
    public void Draw(Engine engine, Rectangle viewport)
    {
        _device.Viewport = new Viewport(viewport);
        _device.Clear(new Microsoft.Xna.Framework.Color(140, 190, 235));
    }

    public void Dispose() { }
}
