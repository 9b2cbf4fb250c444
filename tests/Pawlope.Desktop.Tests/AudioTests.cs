/*
 * Plays clips through the OpenAL mixer and checks the result, either by asking the mixer about a
 * voice or by measuring the WAV file that the output writes. One WaveOutput serves the whole
 * "OpenAL" collection, so its mixer, log and growing file carry over from test to test. For that
 * reason the tone test notes the file's length before it plays, and ReadWave skips that much. The
 * test of a mixer that is not open makes its own, and the 16-bit conversion is checked without any
 * device.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Pawlope.Desktop.Audio;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Logging;

namespace Pawlope.Desktop.Tests;

/// <summary>OpenAL Soft in this process, told to write what it plays into a WAV file instead of a device.</summary>
public sealed class WaveOutput : IDisposable
{
    public WaveOutput()
    {
        // Twelve hex digits of a new GUID keep the folders of separate runs apart.
        Folder = Path.Combine(Path.GetTempPath(), "pawlope-wave-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(Folder);
        WavPath = Path.Combine(Folder, "out.wav");
        var conf = Path.Combine(Folder, "alsoft.conf");
        // one channel: a mono clip then reaches the file at its own gain, with no panning law in between
        File.WriteAllText(conf, $"channels = mono\ndrivers = wave\n[wave]\nfile = {WavPath}\n");
        // OpenAL reads the C library's environment, which Environment.SetEnvironmentVariable does not reach
        setenv("ALSOFT_CONF", conf, 1);
        // A driver list inherited from the shell would win over the "drivers" line of the file, so
        // it is cleared before the mixer opens.
        unsetenv("ALSOFT_DRIVERS");
        Log = new Logger { ToConsole = false };
        Mixer = new OpenAlMixer(Log);
        // The result is kept instead of thrown, so a failed start shows as a failed assertion in
        // the tone test.
        Opened = Mixer.Open();
    }

    public bool Opened { get; }

    public string Folder { get; }
    public string WavPath { get; }
    public Logger Log { get; }
    public OpenAlMixer Mixer { get; }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    private static extern int unsetenv(string name);

    public void Dispose()
    {
        // The mixer goes before the folder, because its output writes there.
        Mixer.Dispose();
        try
        {
            // A folder that cannot be removed because of an I/O error is left behind without
            // failing the run; other exceptions still get out.
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException) { }
    }
}

/// <summary>
/// xUnit makes one WaveOutput for this collection and disposes it after the last test. The name
/// must match the one on the test class.
/// </summary>
[CollectionDefinition("OpenAL")]
public sealed class OpenAlCollection : ICollectionFixture<WaveOutput>;

[Collection("OpenAL")]
public class AudioTests(WaveOutput wave)
{
    /// <summary>
    /// The sample count is cut to a whole number: 0.5 s at 44100 Hz gives 22050 samples.
    /// </summary>
    private static AudioClip Tone(string name, float hz, float seconds, float amplitude = 1f, int rate = 44100)
    {
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return new AudioClip(name, samples, rate);
    }

    /// <summary>
    /// Steps the mixer by 0.01 s for every 10 ms slept, roughly real time. After five seconds it
    /// simply returns, so the caller has to check the voice itself.
    /// </summary>
    private void WaitUntilSilent(int voice)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (wave.Mixer.IsPlaying(voice) && DateTime.UtcNow < until)
        {
            wave.Mixer.Update(0.01f);
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void AToneReachesTheOutputAtItsVolumeAndPitch()
    {
        Assert.True(wave.Opened, "OpenAL did not open its wave writer");
        // Sound from earlier tests may already be in the file; only what comes after this length
        // is measured.
        long before = File.Exists(wave.WavPath) ? new FileInfo(wave.WavPath).Length : 0;

        int voice = wave.Mixer.Play(Tone("a440", 440, 0.5f), 0.5f, loop: false);
        Assert.NotEqual(0, voice);
        Assert.True(wave.Mixer.IsPlaying(voice));
        WaitUntilSilent(voice);
        Assert.False(wave.Mixer.IsPlaying(voice));
        // the writer keeps going with silence; wait for the tone to be flushed past the C library's buffer
        Thread.Sleep(400);

        var (samples, rate) = ReadWave(wave.WavPath, before);
        // Anything at or below 0.01 counts as silence, so these two indexes bracket the tone.
        int first = Array.FindIndex(samples, s => MathF.Abs(s) > 0.01f);
        int last = Array.FindLastIndex(samples, s => MathF.Abs(s) > 0.01f);
        Assert.True(first >= 0, "nothing was played");
        Assert.InRange((last - first) / (double)rate, 0.45, 0.55);

        // the steady middle: a sine of amplitude 0.5 has an RMS of 0.5 / sqrt 2
        int from = first + rate / 20, to = last - rate / 20;
        // Cutting a twentieth of a second from each end leaves out the edges of the tone, and also
        // makes sure that samples[i - 1] exists.
        double sum = 0;
        int crossings = 0;
        for (int i = from; i < to; i++)
        {
            sum += samples[i] * (double)samples[i];
            // Only upward crossings count, one per cycle. About 0.4 s of 440 Hz gives some 176 of
            // them, and one more or less shifts the result by 2.5 Hz, inside the allowed 435 to
            // 445.
            if (samples[i - 1] < 0 && samples[i] >= 0) crossings++;
        }
        double rms = Math.Sqrt(sum / (to - from));
        Assert.InRange(rms, 0.5 / Math.Sqrt(2) * 0.95, 0.5 / Math.Sqrt(2) * 1.05);
        Assert.InRange(crossings / ((to - from) / (double)rate), 435, 445);
    }

    [Fact]
    public void AStaleHandleNeverReachesTheVoiceThatReusedItsSlot()
    {
        // Amplitude 0.01 at volume 0.1 peaks at 0.001, well under the 0.01 from which the tone
        // test counts sound in the shared file.
        var clip = Tone("quiet", 220, 2f, amplitude: 0.01f);
        int first = wave.Mixer.Play(clip, 0.1f, loop: true);
        wave.Mixer.Stop(first);
        int second = wave.Mixer.Play(clip, 0.1f, loop: true);

        Assert.NotEqual(first, second);
        Assert.False(wave.Mixer.IsPlaying(first));
        // Calls with the old handle must do nothing; the second voice still playing shows that
        // they did not reach it.
        wave.Mixer.Stop(first);
        wave.Mixer.Pause(first, true);
        Assert.True(wave.Mixer.IsPlaying(second));

        wave.Mixer.Pause(second, true);
        Assert.False(wave.Mixer.IsPlaying(second));
        wave.Mixer.Update(0.1f); // a paused voice keeps its place
        wave.Mixer.Pause(second, false);
        Assert.True(wave.Mixer.IsPlaying(second));
        wave.Mixer.Stop(second);
        Assert.False(wave.Mixer.IsPlaying(second));
    }

    [Fact]
    public void AClipTheDeviceCannotTakeIsRefusedOnceAndQuietly()
    {
        var empty = new AudioClip("empty", [], 44100);
        var odd = new AudioClip("odd", new float[100], 4000);
        Assert.Equal(0, wave.Mixer.Play(empty, 1, false));
        Assert.Equal(0, wave.Mixer.Play(odd, 1, false));
        Assert.Equal(0, wave.Mixer.Play(odd, 1, false));
        // Two refusals of the same clip leave one line. The filter on the name is needed because
        // the log is shared with the other tests.
        Assert.Single(wave.Log.Lines, l => l.Contains("'odd'"));
    }

    [Fact]
    public void BeforeTheDeviceOpensSoundKeepsTimeSilently()
    {
        using var mixer = new OpenAlMixer(new Logger { ToConsole = false });
        int voice = mixer.Play(Tone("half", 440, 0.5f), 1, loop: false);

        Assert.False(mixer.IsOpen);
        Assert.True(mixer.IsPlaying(voice));
        // No device is open, so the time passed to Update alone ends the voice: 0.6 s is more than
        // the clip's 0.5 s.
        mixer.Update(0.6f);
        Assert.False(mixer.IsPlaying(voice));
    }

    /// <summary>
    /// The scale is 32767 on both sides, so -1 becomes -32767 and not -32768. Values beyond 1 stop
    /// at the limit, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(2.5f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    public void SamplesBecomeSixteenBitsClamped(float sample, short expected)
    {
        var pcm = OpenAlMixer.ToPcm16([sample]);
        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(pcm));
    }

    /// <summary>The float samples written after <paramref name="skipBytes"/>; the header's sizes are not
    /// trusted, since the writer fills them in only when it closes.</summary>
    private static (float[] Samples, int Rate) ReadWave(string path, long skipBytes)
    {
        byte[] data;
        // The writer still has the file open, so the share mode must allow its writing.
        using (var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            data = new byte[f.Length];
            f.ReadExactly(data);
        }
        // The chunks start after the 12 bytes of "RIFF", the size and "WAVE".
        int at = 12, rate = 0, channels = 0, bits = 0, format = 0;
        while (at + 8 <= data.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(data, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at + 4));
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 8));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at + 12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 22));
            }
            if (id == "data")
            {
                at += 8;
                break;
            }
            // A chunk is an 8-byte header and its body: a 16-byte "fmt " chunk at 12 puts the next
            // one at 36.
            at += 8 + size;
        }
        // This also stops a file without a "fmt " chunk, where bits would still be 0 and the
        // divisions below would fail.
        Assert.Equal(1, channels);
        int bytesPerSample = bits / 8;
        // The skip is rounded down to a whole sample counted from the start of the data: with data
        // at 80, 4-byte samples and 1003 bytes to skip, reading starts at 1000. A skip of 0 starts
        // at the data itself.
        int start = (int)Math.Max(at, skipBytes - (skipBytes - at) % bytesPerSample);
        // The division drops a last sample that is only partly written.
        int count = (data.Length - start) / bytesPerSample;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            var s = data.AsSpan(start + i * bytesPerSample);
            // 32-bit samples are floats (format 3, or 0xFFFE with the float sub-format); 16-bit ones integers
            samples[i] = bits == 32 && format is 3 or 0xFFFE
                ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f;
        }
        return (samples, rate);
    }
}
