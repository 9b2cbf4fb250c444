namespace Pawlope.Game.Content.Sound;

/// <summary>Vowels placed along a sound's length (time 0 to 1), glided from one to the next:
/// "mi-a-u" is M, I, A, U at rising times.</summary>
public sealed class SoundVowelPath
{
    private readonly SoundGlide _f1, _f2, _f3, _open;

    public SoundVowelPath(params (float At, SoundVowel Vowel)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("a vowel path needs at least one vowel", nameof(points));
        _f1 = Glide(points, v => v.F1);
        _f2 = Glide(points, v => v.F2);
        _f3 = Glide(points, v => v.F3);
        _open = Glide(points, v => v.Open);
    }

    public SoundVowel At(float u) => new(_f1.At(u), _f2.At(u), _f3.At(u), _open.At(u));

    private static SoundGlide Glide((float At, SoundVowel Vowel)[] points, Func<SoundVowel, float> pick)
    {
        var pairs = new float[points.Length * 2];
        for (int i = 0; i < points.Length; i++)
        {
            pairs[2 * i] = points[i].At;
            pairs[2 * i + 1] = pick(points[i].Vowel);
        }
        return new SoundGlide(pairs);
    }
}
