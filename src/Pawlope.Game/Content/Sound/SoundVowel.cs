namespace Pawlope.Game.Content.Sound;

/// <summary>The three lowest formants of a vowel, in hertz for an adult man's voice (a voice scales
/// them by its size), and how open the mouth is: a closed mouth (a hummed "m") damps the upper two.</summary>
public readonly record struct SoundVowel(float F1, float F2, float F3, float Open = 1f)
{
    public static readonly SoundVowel M = new(250, 1100, 2300, 0.12f);
    public static readonly SoundVowel I = new(280, 2250, 2900);
    public static readonly SoundVowel E = new(500, 1850, 2500);
    public static readonly SoundVowel A = new(750, 1250, 2500);
    public static readonly SoundVowel O = new(460, 850, 2450);
    public static readonly SoundVowel U = new(320, 800, 2250, 0.7f);
}
