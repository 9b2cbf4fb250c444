using System.Numerics;
using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Content.Cats;

/// <summary>The proportions of the seven cats by cat number, and of the second cat of twin runs.</summary>
public static class CatShapes
{
    public const int COUNT = 7;

    public static readonly CatShape Ordinary = new() { name = "Ordinary" };

    /// <summary>Cat 0: the ordinary build with tall upright ears and its tail held high in a hook, the
    /// shape that tells it from the other grey cats from behind.</summary>
    public static readonly CatShape Classic = Ordinary with
    {
        name = "Classic",
        earHeight = 0.084f,
        earWidth = 0.06f,
        earUpright = 0.7f,
        tailPath = new[] { Vector3.Zero, new Vector3(0f, 0.08f, -0.07f), new Vector3(0f, 0.22f, -0.1f), new Vector3(0.06f, 0.27f, -0.04f) },
        tailRadius = 0.022f,
        tailTipRadius = 0.018f,
    };

    /// <summary>Cat 1: the ordinary build, seen only by its outline, its eyes and what it wears.</summary>
    public static readonly CatShape Invisible = Ordinary with
    {
        name = "Invisible",
        invisible = true,
        irisColor = Color.FromHex("#F4E04D"),
        pupilWidth = 0.24f,
    };

    /// <summary>Cat 2: a compact young cat with a slightly larger head for its size.</summary>
    public static readonly CatShape Small = Ordinary with
    {
        name = "Small",
        size = 0.72f,
        headRadii = new Vector3(0.097f, 0.085f, 0.086f),
        eyeWidth = 0.021f,
        eyeHeight = 0.024f,
        irisColor = Color.FromHex("#72CF5A"),
        defaultCoat = "Tora",
    };

    /// <summary>Cat 3: big, broad and well fed, with a thick tail and full cheeks.</summary>
    public static readonly CatShape Big = Ordinary with
    {
        name = "Big",
        size = 1.3f,
        bodyY = 0.18f,
        bodyHalfWidth = 0.097f,
        bodyHalfHeight = 0.088f,
        bodyHalfLength = 0.155f,
        bodyLoaf = 0.6f,
        headRadii = new Vector3(0.1f, 0.082f, 0.084f),
        headRise = 0.118f,
        muzzleRadius = 0.029f,
        muzzleSpread = 0.024f,
        frontLegX = 0.052f,
        backLegX = 0.058f,
        frontThigh = 0.03f,
        backThigh = 0.04f,
        shin = 0.025f,
        paw = 0.029f,
        tailRadius = 0.026f,
        tailTipRadius = 0.02f,
        tailPath = new[] { Vector3.Zero, new Vector3(0f, 0.03f, -0.12f), new Vector3(0.04f, 0.1f, -0.21f), new Vector3(0.085f, 0.2f, -0.19f) },
        earHeight = 0.056f,
        eyeWidth = 0.018f,
        eyeHeight = 0.02f,
        irisColor = Color.FromHex("#E8A03A"),
        defaultCoat = "Tora",
    };

    /// <summary>Cat 4: a kitten, with a big head and eyes, short legs and a stub of a tail.</summary>
    public static readonly CatShape Baby = Ordinary with
    {
        name = "Baby",
        size = 0.55f,
        bodyY = 0.15f,
        bodyHalfLength = 0.125f,
        bodyHalfWidth = 0.082f,
        bodyHalfHeight = 0.08f,
        bodyLoaf = 0.6f,
        headRadii = new Vector3(0.118f, 0.104f, 0.102f),
        headRise = 0.13f,
        headForward = 0.135f,
        muzzleRadius = 0.024f,
        muzzleSpread = 0.02f,
        frontLegZ = 0.075f,
        backLegZ = -0.08f,
        hipDepth = 0.035f,
        frontThigh = 0.028f,
        backThigh = 0.034f,
        shin = 0.025f,
        paw = 0.028f,
        tailPath = new[] { Vector3.Zero, new Vector3(0f, 0.02f, -0.045f), new Vector3(0.01f, 0.06f, -0.07f), new Vector3(0.02f, 0.095f, -0.065f) },
        tailRadius = 0.02f,
        tailTipRadius = 0.017f,
        earHeight = 0.066f,
        earWidth = 0.064f,
        eyeWidth = 0.027f,
        eyeHeight = 0.031f,
        eyePolar = 1.5f,
        eyeAzimuth = 0.52f,
        irisColor = Color.FromHex("#6CB8F2"),
        pupilWidth = 0.55f,
    };

    /// <summary>Cat 5: slim and long-legged, ears swept back, tail straight out behind, in sneakers.</summary>
    public static readonly CatShape Hasty = Ordinary with
    {
        name = "Hasty",
        bodyY = 0.215f,
        bodyHalfLength = 0.165f,
        bodyHalfWidth = 0.066f,
        bodyHalfHeight = 0.068f,
        bodyLoaf = 0.8f,
        headRadii = new Vector3(0.084f, 0.074f, 0.084f),
        headRise = 0.1f,
        headForward = 0.175f,
        hipDepth = 0.025f,
        frontLegX = 0.038f,
        backLegX = 0.042f,
        frontLegZ = 0.1f,
        backLegZ = -0.105f,
        frontThigh = 0.022f,
        backThigh = 0.029f,
        shin = 0.017f,
        paw = 0.021f,
        tailPath = new[] { Vector3.Zero, new Vector3(0f, 0.02f, -0.11f), new Vector3(0.01f, 0.06f, -0.2f), new Vector3(0.03f, 0.13f, -0.28f) },
        tailRadius = 0.015f,
        tailTipRadius = 0.011f,
        earHeight = 0.07f,
        earWidth = 0.05f,
        earBackTilt = 32f,
        eyeHeight = 0.017f,
        eyeWidth = 0.02f,
        irisColor = Color.FromHex("#8BE04A"),
        sneakers = true,
    };

    /// <summary>Cat 6: the hidden cat, a brown tabby of its own in a mask.</summary>
    public static readonly CatShape Hidden = Ordinary with
    {
        name = "IAmACat",
        masked = true,
        irisColor = Color.FromHex("#F6C945"),
        pupilWidth = 0.24f,
        defaultCoat = CatCoats.HIDDEN_CAT_COAT,
    };

    /// <summary>The second cat of twin runs, in black and white with teal eyes until it is dressed: round
    /// and fluffy, small low ears and a thick tail that sweeps out to the side, so it is told from the
    /// chosen cat by its build even when both wear the same coat.</summary>
    public static readonly CatShape Second = Ordinary with
    {
        name = "Second",
        size = 0.94f,
        bodyHalfWidth = 0.095f,
        bodyHalfHeight = 0.09f,
        bodyLoaf = 0.6f,
        headRadii = new Vector3(0.098f, 0.082f, 0.086f),
        earHeight = 0.05f,
        earWidth = 0.066f,
        earUpright = 0.25f,
        tailPath = new[] { Vector3.Zero, new Vector3(0.02f, 0.03f, -0.1f), new Vector3(0.1f, 0.06f, -0.18f), new Vector3(0.17f, 0.12f, -0.2f) },
        tailRadius = 0.03f,
        tailTipRadius = 0.024f,
        irisColor = Color.FromHex("#6FD6C6"),
        defaultCoat = "BW",
    };

    private static readonly CatShape[] ByNumber = { Classic, Invisible, Small, Big, Baby, Hasty, Hidden };

    /// <summary>How many numbered cats there are.</summary>
    public static int Count => ByNumber.Length;

    /// <summary>The shape of cat <paramref name="catNumber"/> (0–6); any other number gets the ordinary cat.</summary>
    public static CatShape Of(int catNumber) =>
        catNumber >= 0 && catNumber < ByNumber.Length ? ByNumber[catNumber] : Ordinary;
}
