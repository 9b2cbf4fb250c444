/*
 * Names three filter responses; LowPass, being 0, is the default value.
 */
namespace Pawlope.Game.Content;

public enum SoundFilterMode
{
    LowPass,
    HighPass,
    BandPass,
}
