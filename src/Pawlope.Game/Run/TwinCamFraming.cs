using System.Numerics;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Run;

/// <summary>
/// Tilts the twin camera up while the cats are in the air, so both stay whole below the play screen's
/// top panel even at the top of a double jump, zooming out a little rather than looking far above the
/// horizon, and back to its own pitch and view as they land. The twin camera keeps its place (it only
/// follows forward); only where it looks and how wide change.
/// </summary>
public sealed class TwinCamFraming : Behaviour
{
    // the top of a cat's ears above its feet, for a cat of size 1
    private const float CAT_TOP = 0.46f;

    // a little air between a cat and the panel or the bottom edge, as a share of the screen's height
    private const float MARGIN = 0.02f;

    // the way back to the scene's own view, after a landing
    private const float FOLLOW_SECONDS = 0.12f;

    // it looks up, as far as this above the horizon, before it zooms out: zooming out shrinks the
    // track ahead, and an obstacle far off would become too small to read
    private const float LEVEL_PITCH = -20f;
    private const float WIDEST = 76f;

    public CatController[] cats = Array.Empty<CatController>();
    public float[] catSizes = Array.Empty<float>();

    /// <summary>The panel along the top of the screen that the cats must stay under.</summary>
    public RectTransform? topPanel;

    private float _basePitch = float.NaN;
    private float _baseFov;
    private float _pitch;
    private float _fov;

    protected override void LateUpdate()
    {
        var cam = GetComponent<Camera>();
        if (cam is null) return;
        if (float.IsNaN(_basePitch))
        {
            // degrees below the horizon that the scene gave it
            var f = transform.forward;
            _basePitch = MathF.Atan2(-f.Y, MathF.Sqrt(f.X * f.X + f.Z * f.Z)) / Euler.Deg2Rad;
            _pitch = _basePitch;
            _baseFov = _fov = cam.fieldOfView;
        }
        var (pitch, fov) = Target();
        float dt = gameObject.Scene.Engine.Time.deltaTime;
        // out at once, so a take-off never outruns the view; back in gently
        if (pitch < _pitch || fov > _fov)
        {
            _pitch = MathF.Min(_pitch, pitch);
            _fov = MathF.Max(_fov, fov);
        }
        if (dt > 0f)
        {
            float k = 1f - MathF.Exp(-dt / FOLLOW_SECONDS);
            _pitch += (pitch - _pitch) * k;
            _fov += (fov - _fov) * k;
        }
        transform.rotation = Euler.ToRotation(_pitch, 0f, 0f);
        cam.fieldOfView = _fov;
    }

    // the narrowest view, from the scene's own up to the widest, that frames the cats without
    // looking above the horizon; failing that the widest, as high as the lowest cat allows
    private (float pitch, float fov) Target()
    {
        float pitch = _basePitch;
        for (float fov = _baseFov; fov <= WIDEST; fov += 2f)
        {
            pitch = TargetPitch(fov, out bool whole);
            if (whole && pitch >= LEVEL_PITCH) return (pitch, fov);
        }
        return (pitch, WIDEST);
    }

    /// <summary>The pitch (degrees down) that keeps every cat's top below the panel at that field of view,
    /// and whether the cats fit whole; never looking lower
    /// than the scene's own pitch, and never so high that a cat's feet leave the bottom.</summary>
    private float TargetPitch(float fieldOfView, out bool whole)
    {
        whole = true;
        float height = Math.Max(1, Screen.height);
        float tan = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * Euler.Deg2Rad);
        float panel = topPanel is null ? 0f : MathF.Max(0f, height - topPanel.GetScreenRect().y) / height;
        // the angles above the view's centre of the panel's lower edge and of the bottom edge
        float up = MathF.Atan((1f - 2f * MathF.Min(0.9f, panel + MARGIN)) * tan) / Euler.Deg2Rad;
        float down = MathF.Atan((1f - 2f * MARGIN) * tan) / Euler.Deg2Rad;

        var eye = transform.position;
        float highest = float.NegativeInfinity, lowest = float.PositiveInfinity;
        for (int i = 0; i < cats.Length; i++)
        {
            var cat = cats[i];
            if (!cat || !cat.gameObject.activeInHierarchy) continue;
            var p = cat.transform.position;
            float ahead = MathF.Max(0.3f, p.Z - eye.Z);
            float size = i < catSizes.Length ? catSizes[i] : 1f;
            highest = MathF.Max(highest, MathF.Atan2(p.Y + CAT_TOP * size - eye.Y, ahead) / Euler.Deg2Rad);
            lowest = MathF.Min(lowest, MathF.Atan2(p.Y - eye.Y, ahead) / Euler.Deg2Rad);
        }
        if (float.IsNegativeInfinity(highest)) return _basePitch;
        // looking up by -pitch puts the panel's edge at up - pitch
        float pitch = MathF.Min(_basePitch, up - highest);
        // the feet of the lowest cat win over the ears of the highest: a cat is never lost below
        float floor = -down - lowest;
        if (pitch < floor) whole = false;
        return MathF.Max(pitch, floor);
    }
}
