using Pawlope.Game.State;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Sound;

/// <summary>Reading the three saved sound settings. The store is not trusted: a value that is not a
/// number counts as the first-start 1.0, and the music factor is kept within 0 to 1.</summary>
internal static class SoundSettings
{
    /// <summary>A setting "equals 0" within a float's usual tiny tolerance.</summary>
    public static bool IsZero(float value) => MathF.Abs(value) < 1e-6f;

    public static float Read(string key)
    {
        float v = Prefs.GetFloat(key);
        return float.IsNaN(v) ? 1f : v;
    }

    public static bool IsOff(string key) => IsZero(Read(key));

    public static float MusicFactor() => Math.Clamp(Read(SaveKey.vol_Music), 0f, 1f);
}
