/*
 * Makes each sky material once, for the scene builders to share.
 */
using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Scenes;

/// <summary>The two skies of the game.</summary>
public static class Skies
{
    public static readonly SkyMaterial Day = new("DaySky", Color.FromHex("#5FB4F0"), Color.FromHex("#D8F0FF"), Color.FromHex("#9CCB7A"));
    /// <summary>
    /// The play scene starts under Day and hands this one to its screen.
    /// </summary>
    public static readonly SkyMaterial Night = new("NightSky", Color.FromHex("#0B1030"), Color.FromHex("#2E3A6E"), Color.FromHex("#1B2A2A"), stars: true);
}
