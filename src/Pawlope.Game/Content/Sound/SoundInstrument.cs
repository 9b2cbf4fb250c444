namespace Pawlope.Game.Content.Sound;

/// <summary>The voices of the music: a soft square lead, a triangle bass, plucked chords, and three drums.</summary>
public enum SoundInstrument
{
    Lead,
    Bass,
    Comp,
    Kick,
    Snare,
    Hat,
}
