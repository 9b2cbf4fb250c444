namespace Pawlope.Platform.Audio;

/// <summary>Sound as 32-bit float samples, interleaved when there are two channels.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        this.name = name;
        Samples = samples;
        frequency = sampleRate;
        this.channels = channels;
    }

    public string name { get; }
    public float[] Samples { get; }
    public int frequency { get; }
    public int channels { get; }
    public int samples => Samples.Length / channels;
    public float length => frequency == 0 ? 0 : samples / (float)frequency;

    /// <summary>Any per-output handle the mixer keeps for this clip (an OpenAL buffer, say).</summary>
    internal object? MixerData { get; set; }
}
