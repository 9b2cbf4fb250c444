/*
 * Selects the output SoundFilter.Process returns; its switch treats BandPass as the fallback.
 */
namespace Pawlope.Game.Content.Sound;

public enum SoundFilterMode
{
    LowPass,
    HighPass,
    BandPass,
}
