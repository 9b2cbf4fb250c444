namespace Pawlope.Platform.Audio;

/// <summary>Sound as 32-bit float samples, interleaved when there are two channels. A clip may be
/// synthesized only when its samples are first wanted (by a sound device, say): its length is known
/// before, so a run that plays into no device keeps time without ever making the sound.</summary>
public sealed class AudioClip
{
    private readonly object _gate = new();
    private readonly int _count;
    private float[]? _samples;
    private Func<float[]>? _render;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        this.name = name;
        _samples = samples;
        _count = samples.Length;
        frequency = sampleRate;
        this.channels = channels;
    }

    /// <summary>A clip of <paramref name="count"/> samples that <paramref name="render"/> makes on first use.</summary>
    public AudioClip(string name, int count, int sampleRate, Func<float[]> render, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        this.name = name;
        _count = count;
        _render = render;
        frequency = sampleRate;
        this.channels = channels;
    }

    public string name { get; }

    /// <summary>The samples, made now if they are not yet; another thread asking meanwhile waits for them.</summary>
    public float[] Samples => _samples ?? Render();

    public bool IsRendered => _samples is not null;
    public int frequency { get; }
    public int channels { get; }
    public int samples => _count / channels;
    public float length => frequency == 0 ? 0 : samples / (float)frequency;

    /// <summary>Makes the samples now if they are not yet.</summary>
    public void Prepare()
    {
        if (_samples is null) Render();
    }

    private float[] Render()
    {
        lock (_gate)
        {
            if (_samples is not null) return _samples;
            var made = _render!();
            // the length was promised before the sound was made; keep the promise
            if (made.Length != _count) Array.Resize(ref made, _count);
            _render = null;
            return _samples = made;
        }
    }

    /// <summary>Any per-output handle the mixer keeps for this clip (an OpenAL buffer, say).</summary>
    internal object? MixerData { get; set; }
}
