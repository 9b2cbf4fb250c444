using Microsoft.Xna.Framework.Graphics;

namespace Pawlope.Desktop.Rendering;

/// <summary>The device states the renderer uses beyond MonoGame's stock ones, made once per device.
/// Meshes are clockwise from outside, and the z mirror moves the eye with the world, so a front
/// face is still clockwise on screen: back faces are the anticlockwise ones.</summary>
internal sealed class RenderStates : IDisposable
{
    /// <summary>Premultiplied colours added on top (glows, sparks, stars).</summary>
    public BlendState Additive { get; } = new()
    {
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    /// <summary>Writes no colour: for passes that only fill the depth or stencil buffer.</summary>
    public BlendState DepthOnly { get; } = new() { ColorWriteChannels = ColorWriteChannels.None };

    /// <summary>Marks where see-through outlined bodies cover the screen, in front of other things or not.</summary>
    public DepthStencilState SilhouetteMask { get; } = new()
    {
        DepthBufferEnable = false,
        DepthBufferWriteEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Always,
        StencilPass = StencilOperation.Replace,
        ReferenceStencil = 1,
    };

    /// <summary>Marks where a see-through-obstacles body is itself in front, so its own parts never show through it.</summary>
    public DepthStencilState XrayMark { get; } = new()
    {
        DepthBufferEnable = true,
        DepthBufferWriteEnable = false,
        DepthBufferFunction = CompareFunction.LessEqual,
        StencilEnable = true,
        StencilFunction = CompareFunction.Always,
        StencilPass = StencilOperation.Replace,
        ReferenceStencil = 2,
    };

    /// <summary>A body's shape where something else hides it: behind the depth, outside its own marks,
    /// and once a pixel, so parts behind parts do not add up.</summary>
    public DepthStencilState XrayHidden { get; } = new()
    {
        DepthBufferEnable = true,
        DepthBufferWriteEnable = false,
        DepthBufferFunction = CompareFunction.Greater,
        StencilEnable = true,
        StencilFunction = CompareFunction.NotEqual,
        StencilPass = StencilOperation.Replace,
        ReferenceStencil = 2,
    };

    /// <summary>Outline shells of see-through bodies: depth tested, and only outside the marked shapes.</summary>
    public DepthStencilState OutsideSilhouette { get; } = new()
    {
        StencilEnable = true,
        StencilFunction = CompareFunction.NotEqual,
        StencilPass = StencilOperation.Keep,
        ReferenceStencil = 1,
    };

    public RasterizerState CullBack { get; } = new() { CullMode = CullMode.CullCounterClockwiseFace };
    public RasterizerState CullFront { get; } = new() { CullMode = CullMode.CullClockwiseFace };

    /// <summary>For the UI: no culling, clipped to the scissor rectangle (scroll lists).</summary>
    public RasterizerState Scissor { get; } = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    /// <summary>Sets each state on the device once and puts the device's own back: the framework registers a
    /// state with the device (and allocates) the first time it is set, which should not be mid-run.</summary>
    public void Bind(GraphicsDevice device)
    {
        var (blend, depth, rasterizer) = (device.BlendState, device.DepthStencilState, device.RasterizerState);
        device.BlendState = Additive;
        device.BlendState = DepthOnly;
        device.DepthStencilState = SilhouetteMask;
        device.DepthStencilState = XrayMark;
        device.DepthStencilState = XrayHidden;
        device.DepthStencilState = OutsideSilhouette;
        device.RasterizerState = CullBack;
        device.RasterizerState = CullFront;
        device.RasterizerState = Scissor;
        (device.BlendState, device.DepthStencilState, device.RasterizerState) = (blend, depth, rasterizer);
    }

    public void Dispose()
    {
        Additive.Dispose();
        DepthOnly.Dispose();
        SilhouetteMask.Dispose();
        OutsideSilhouette.Dispose();
        XrayMark.Dispose();
        XrayHidden.Dispose();
        CullBack.Dispose();
        CullFront.Dispose();
        Scissor.Dispose();
    }
}
