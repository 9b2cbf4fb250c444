using System.Numerics;
using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Content.Cats;

/// <summary>
/// The proportions of one cat model, in metres of an unscaled cat standing on the ground at the
/// origin and facing +z; <see cref="size"/> then scales the whole model. Every cat shares one coat
/// layout, so a coat put on any of them lands on the same places.
/// </summary>
public sealed record CatShape
{
    public string name { get; init; } = "Cat";

    /// <summary>Uniform scale of the whole model.</summary>
    public float size { get; init; } = 1f;

    public float bodyY { get; init; } = 0.175f;
    public float bodyHalfLength { get; init; } = 0.155f;
    public float bodyHalfWidth { get; init; } = 0.082f;
    public float bodyHalfHeight { get; init; } = 0.085f;

    /// <summary>Below 1 the body's ends are blunter than an egg's: a loaf rather than a sausage.</summary>
    public float bodyLoaf { get; init; } = 0.7f;

    /// <summary>The head's centre, above the body's centre and ahead of it.</summary>
    public float headRise { get; init; } = 0.12f;
    public float headForward { get; init; } = 0.155f;
    public Vector3 headRadii { get; init; } = new(0.092f, 0.08f, 0.082f);

    /// <summary>The two round cheeks of the muzzle.</summary>
    public float muzzleRadius { get; init; } = 0.026f;
    public float muzzleSpread { get; init; } = 0.021f;

    public float earHeight { get; init; } = 0.07f;
    public float earWidth { get; init; } = 0.062f;
    public float earThickness { get; init; } = 0.02f;

    /// <summary>Where an ear stands on the head: radians down from the top and round from the front.</summary>
    public float earPolar { get; init; } = 0.62f;
    public float earAzimuth { get; init; } = 1.15f;

    /// <summary>How far the ears turn from the head's surface towards upright (0 to 1).</summary>
    public float earUpright { get; init; } = 0.45f;

    /// <summary>Degrees the ears lean back (swept back on a cat in a hurry).</summary>
    public float earBackTilt { get; init; }

    public float frontLegX { get; init; } = 0.045f;
    public float frontLegZ { get; init; } = 0.09f;
    public float backLegX { get; init; } = 0.05f;
    public float backLegZ { get; init; } = -0.095f;

    /// <summary>How far under the body's centre the legs' joints are.</summary>
    public float hipDepth { get; init; } = 0.03f;
    public float frontThigh { get; init; } = 0.029f;
    public float backThigh { get; init; } = 0.037f;
    public float shin { get; init; } = 0.0235f;
    public float paw { get; init; } = 0.027f;

    /// <summary>The tail's Bézier control points from its root, in metres.</summary>
    public Vector3[] tailPath { get; init; } =
    {
        Vector3.Zero, new(0f, 0.05f, -0.1f), new(0.035f, 0.1f, -0.19f), new(0.075f, 0.185f, -0.16f),
    };
    public float tailRadius { get; init; } = 0.021f;
    public float tailTipRadius { get; init; } = 0.016f;

    public float eyeWidth { get; init; } = 0.019f;
    public float eyeHeight { get; init; } = 0.022f;
    public float eyePolar { get; init; } = 1.42f;
    public float eyeAzimuth { get; init; } = 0.5f;
    public Color irisColor { get; init; } = Color.FromHex("#C8D84A");

    /// <summary>The pupil's width as a share of the eye's: narrow slits look sly, round ones young.</summary>
    public float pupilWidth { get; init; } = 0.44f;

    /// <summary>Drawn by its outline alone (the invisible cat).</summary>
    public bool invisible { get; init; }

    /// <summary>Wears a mask over the eyes (the hidden cat).</summary>
    public bool masked { get; init; }

    /// <summary>Runs in sneakers (the hasty cat).</summary>
    public bool sneakers { get; init; }

    /// <summary>The coat the model has before anything dresses it: a hair name, or the hidden cat's own.</summary>
    public string defaultCoat { get; init; } = "Gray";
}
