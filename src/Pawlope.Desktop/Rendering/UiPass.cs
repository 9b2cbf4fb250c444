using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pawlope.Desktop.Text;
using Pawlope.Platform;
using Pawlope.Platform.UI;
using EngineRect = Pawlope.Platform.Services.Rect;

namespace Pawlope.Desktop.Rendering;

/// <summary>
/// The UI canvases over the 3D picture, from the engine's render list: images (plain, pictured or
/// with rounded corners) and labels, clipped where a scroll list says. The list is in screen pixels
/// from the bottom left; the viewport is the window's letter-boxed picture, top-left based, so every
/// rectangle is scaled and flipped. One sprite batch, restarted only where the clipping changes.
/// </summary>
internal sealed class UiPass : IDisposable
{

    private static readonly Vector2[] OutlineDirections =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    private readonly GraphicsDevice _device;
    private readonly RenderStates _states;
    private readonly DrawRecorder _draws;
    private readonly FontStashSharp.Interfaces.IFontStashRenderer _glyphs;
    private readonly Task<FontLibrary> _fontsRead;
    private FontLibrary? _fonts;
    private readonly UiAtlas _atlas;
    private readonly SpriteBatch _batch;
    private readonly UIRenderList _list = new();
    private readonly ConditionalWeakTable<Pawlope.Platform.UI.Text, TextLayout> _layouts = new();
    private readonly ConditionalWeakTable<Pawlope.Platform.UI.Text, TextLayout>.CreateValueCallback _newLayout = static _ => new TextLayout();
    // every pair of digits, as a font keeps what it learns of each pair of letters as well as each letter
    private static readonly string Digits = string.Create(200, 0, static (pairs, _) =>
    {
        for (int n = 0; n < 100; n++) (pairs[2 * n], pairs[2 * n + 1]) = ((char)('0' + n / 10), (char)('0' + n % 10));
    });
    private readonly HashSet<SpriteFontBase> _sizesWithDigits = new();
    private readonly NoGlyphs _noGlyphs;
    private int _spritesReadied;
    private Rectangle _viewport;
    private float _kx, _ky, _screenHeight;
    private bool _clipping;
    private Rectangle _clip;
    private bool _filledAhead;

    /// <param name="fonts">perhaps still being read: the first draw or readying that lays out a label waits for them</param>
    public UiPass(GraphicsDevice device, RenderStates states, DrawRecorder draws, Task<FontLibrary> fonts, UiAtlas atlas)
    {
        _device = device;
        _states = states;
        _fontsRead = fonts;
        _atlas = atlas;
        _batch = new SpriteBatch(device);
        _draws = draws;
        _glyphs = draws.Glyphs(_batch);
        _noGlyphs = new NoGlyphs(device);
    }

    public int LastCount { get; private set; }

    /// <summary>Lays out every label the canvases hold, shown or not (the clear's banner, the result panel, the
    /// advert's cover), as it stands now: its size's font and its glyphs' measures are made with the scene's
    /// readying instead of in the frame that first shows it.</summary>
    public void Prepare(Engine engine, Rectangle viewport)
    {
        _list.FillAll(engine);
        if (_list.Count == 0) return;
        _fonts ??= _fontsRead.GetAwaiter().GetResult();
        Measure(engine, viewport);
        var items = _list.Items;
        int sprites = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Graphic is Pawlope.Platform.UI.Text text)
            {
                Ready(text, ToViewport(item.ScreenRect), item.Scale * _ky);
                sprites += text.text.Length * (1 + (text.shadowColor is null ? 0 : 1) + (text.outlineColor is null ? 0 : OutlineDirections.Length));
            }
            else sprites += SpritesPerImage;
        }
        RoomForSprites(sprites);
    }

    // a rounded box: four corners and three bands
    private const int SpritesPerImage = 7;
    private const int MostSpritesReadied = 4096;

    /// <summary>The sprite batch grows its arrays in the frame that first draws more sprites than ever (the rating
    /// dialog over the result): it is filled once now with as many as every label and image shown at once could
    /// take, in a colour that leaves every pixel as it is.</summary>
    private void RoomForSprites(int sprites)
    {
        sprites = Math.Min(sprites, MostSpritesReadied);
        if (sprites <= _spritesReadied) return;
        _spritesReadied = sprites;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        for (int i = 0; i < sprites; i++) _batch.Draw(_atlas.Texture, Vector2.Zero, _atlas.Solid, Color.Transparent);
        _batch.End();
    }

    /// <summary>Reads, on any thread, what the next <see cref="Draw"/> shows; meanwhile nobody changes the scene
    /// or draws with this pass.</summary>
    public void FillAhead(Engine engine)
    {
        _list.Fill(engine);
        _filledAhead = true;
    }

    public void Draw(Engine engine, Rectangle viewport)
    {
        if (!_filledAhead) _list.Fill(engine);
        _filledAhead = false;
        LastCount = _list.Count;
        if (_list.Count == 0) return;
        _fonts ??= _fontsRead.GetAwaiter().GetResult();

        Measure(engine, viewport);

        _clipping = false;
        Begin();
        var items = _list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            SetClip(item);
            var rect = ToViewport(item.ScreenRect);
            var color = Xna.Premultiplied(item.Color);
            if (item.Graphic is Image image) DrawImage(image, rect, color, item.Scale * _ky);
            else if (item.Graphic is Pawlope.Platform.UI.Text text) DrawText(text, rect, item, item.Scale * _ky);
        }
        _batch.End();
    }

    // each label's own layout is made now, with its glyphs, so the frame that first shows it makes nothing
    private void Ready(Pawlope.Platform.UI.Text text, (float X, float Y, float W, float H) r, float pixelsPerUnit)
    {
        var layout = _layouts.GetValue(text, _newLayout);
        if (!layout.Update(_fonts!, text.text, text.fontSize * pixelsPerUnit, text.bold, r.W, r.H, text.wrap,
                text.lineSpacing, text.bestFit, text.minFontSize * pixelsPerUnit)
            || layout.Font is not { } font)
            return;
        if (HasDigit(text.text) && _sizesWithDigits.Add(font)) font.MeasureString(Digits);
        // its glyphs are drawn into the font's atlas now, not in the frame that first shows them (the clear's
        // banner, the result's cards)
        font.DrawText(_noGlyphs, text.text, Vector2.Zero, Color.White);
    }

    private void Measure(Engine engine, Rectangle viewport)
    {
        var services = engine.Services;
        int sw = Math.Max(1, services.ScreenWidth), sh = Math.Max(1, services.ScreenHeight);
        _viewport = viewport;
        _kx = viewport.Width / (float)sw;
        _ky = viewport.Height / (float)sh;
        _screenHeight = sh;
    }

    private void Begin()
    {
        var rasterizer = _clipping ? _states.Scissor : RasterizerState.CullNone;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, rasterizer);
        _draws.BeginSprites(_device, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, rasterizer);
    }

    private void SetClip(in UIDrawItem item)
    {
        if (!item.IsClipped)
        {
            if (!_clipping) return;
            _batch.End();
            _clipping = false;
            Begin();
            return;
        }
        var r = ToViewport(item.ClipRect);
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.X + r.W), y1 = (int)MathF.Ceiling(r.Y + r.H);
        var clip = Rectangle.Intersect(new Rectangle(x0 + _viewport.X, y0 + _viewport.Y, x1 - x0, y1 - y0), _viewport);
        if (_clipping && clip == _clip) return;
        _batch.End();
        _clipping = true;
        _clip = clip;
        _device.ScissorRectangle = clip;
        Begin();
    }

    private (float X, float Y, float W, float H) ToViewport(EngineRect r) =>
        (r.x * _kx, (_screenHeight - r.y - r.height) * _ky, r.width * _kx, r.height * _ky);

    private void DrawImage(Image image, (float X, float Y, float W, float H) r, Color color, float pixelsPerUnit)
    {
        // whole pixels, so that the pieces of a rounded box neither overlap nor leave seams
        float x0 = MathF.Round(r.X), y0 = MathF.Round(r.Y);
        r = (x0, y0, MathF.Round(r.X + r.W) - x0, MathF.Round(r.Y + r.H) - y0);
        if (image.sprite is { } sprite && GpuTexture.For(_device, sprite) is { } texture)
        {
            if (image.preserveAspect && sprite.width > 0 && sprite.height > 0)
            {
                float k = MathF.Min(r.W / sprite.width, r.H / sprite.height);
                float w = sprite.width * k, h = sprite.height * k;
                r = (r.X + (r.W - w) / 2, r.Y + (r.H - h) / 2, w, h);
            }
            Fill(texture, null, r.X, r.Y, r.W, r.H, color);
            return;
        }

        // at most half the side rounded down: on an odd side a rounded-up half made the pieces overlap by a
        // row, which a see-through colour showed as a darker line
        float radius = MathF.Min(MathF.Round(image.cornerRadius * pixelsPerUnit), MathF.Floor(MathF.Min(r.W, r.H) / 2));
        var atlas = _atlas.Texture;
        var solid = _atlas.Solid;
        if (radius < 0.75f)
        {
            Fill(atlas, solid, r.X, r.Y, r.W, r.H, color);
            return;
        }
        // four quarter discs at the corners, the cross between them in plain colour
        Fill(atlas, _atlas.Corner(radius, 0), r.X, r.Y, radius, radius, color);
        Fill(atlas, _atlas.Corner(radius, 1), r.X + r.W - radius, r.Y, radius, radius, color);
        Fill(atlas, _atlas.Corner(radius, 2), r.X, r.Y + r.H - radius, radius, radius, color);
        Fill(atlas, _atlas.Corner(radius, 3), r.X + r.W - radius, r.Y + r.H - radius, radius, radius, color);
        Fill(atlas, solid, r.X + radius, r.Y, r.W - 2 * radius, radius, color);
        Fill(atlas, solid, r.X, r.Y + radius, r.W, r.H - 2 * radius, color);
        Fill(atlas, solid, r.X + radius, r.Y + r.H - radius, r.W - 2 * radius, radius, color);
    }

    private void Fill(Texture2D texture, Rectangle? source, float x, float y, float w, float h, Color color)
    {
        if (w <= 0 || h <= 0) return;
        var size = source is { } s ? new Vector2(s.Width, s.Height) : new Vector2(texture.Width, texture.Height);
        var scale = new Vector2(w / size.X, h / size.Y);
        _batch.Draw(texture, new Vector2(x, y), source, color, 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
        _draws.Sprite(texture, new Vector2(x, y), source, color, scale);
    }

    private void DrawText(Pawlope.Platform.UI.Text text, (float X, float Y, float W, float H) r, in UIDrawItem item, float pixelsPerUnit)
    {
        var layout = _layouts.GetValue(text, _newLayout);
        if (!layout.Update(_fonts!, text.text, text.fontSize * pixelsPerUnit, text.bold, r.W, r.H, text.wrap,
                text.lineSpacing, text.bestFit, text.minFontSize * pixelsPerUnit)
            || layout.Font is not { } font)
            return;

        // a counter shows new digits as it goes: they are all learnt with the first number at a size
        if (!_sizesWithDigits.Contains(font) && HasDigit(text.text))
        {
            _sizesWithDigits.Add(font);
            font.MeasureString(Digits);
        }

        var anchor = text.alignment;
        float top = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.Y + r.H - layout.TotalHeight,
            _ => r.Y + (r.H - layout.TotalHeight) / 2,
        };

        var color = Xna.Premultiplied(item.Color);
        float alpha = Math.Clamp(item.Color.a, 0f, 1f);
        if (text.shadowColor is { } shadow)
        {
            var offset = new Vector2(text.shadowOffset.X, -text.shadowOffset.Y) * pixelsPerUnit;
            DrawLines(font, layout, text.text, anchor, r, top, offset, Xna.Premultiplied(shadow.WithAlpha(shadow.a * alpha)));
        }
        if (text.outlineColor is { } outline && text.outlineWidth > 0)
        {
            float w = MathF.Max(1f, text.outlineWidth * pixelsPerUnit);
            var c = Xna.Premultiplied(outline.WithAlpha(outline.a * alpha));
            for (int i = 0; i < OutlineDirections.Length; i++)
                DrawLines(font, layout, text.text, anchor, r, top, OutlineDirections[i] * w, c);
        }
        DrawLines(font, layout, text.text, anchor, r, top, Vector2.Zero, color);
    }

    private static bool HasDigit(string text)
    {
        foreach (char c in text)
            if (char.IsAsciiDigit(c)) return true;
        return false;
    }

    private void DrawLines(SpriteFontBase font, TextLayout layout, string text, TextAnchor anchor,
        (float X, float Y, float W, float H) r, float top, Vector2 offset, Color color)
    {
        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float x = anchor switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.X,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.X + r.W - line.Width,
                _ => r.X + (r.W - line.Width) / 2,
            };
            // whole pixels keep the glyphs sharp
            var at = new Vector2(MathF.Round(x + offset.X), MathF.Round(top + i * layout.LineHeight + offset.Y));
            font.DrawText(_glyphs, new StringSegment(text, line.Start, line.Length), at, color);
        }
    }

    public void Dispose()
    {
        _batch.Dispose();
    }

    /// <summary>Draws nothing: the font still rasterizes and stores each glyph it is asked for.</summary>
    private sealed class NoGlyphs(GraphicsDevice device) : FontStashSharp.Interfaces.IFontStashRenderer
    {
        public GraphicsDevice GraphicsDevice => device;

        public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth)
        {
        }
    }
}
