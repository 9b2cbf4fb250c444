namespace Pawlope.Game.Content.Sound;

/// <summary>One note of a song: where it starts and how long it is held, in sixteenth steps.</summary>
public readonly record struct SoundNote(SoundInstrument Instrument, int Step, int Length, float Midi, float Gain);
