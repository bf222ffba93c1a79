namespace Timberfort.Platform.Audio;

/// <summary>
/// A decoded sound held in memory: 16-bit samples, interleaved by channel (left, right, left, ... for stereo).
/// Audio sources play clips; the desktop host hands the samples to the sound device.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A clip over the given samples (not copied). The sample count is cut down to whole frames.</summary>
    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (channels < 1 || channels > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        int whole = samples.Length - samples.Length % channels;
        if (whole != samples.Length) Array.Resize(ref samples, whole);
        Name = name ?? "";
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    /// <summary>The clip's name, usually its file name without the extension.</summary>
    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>The samples, interleaved by channel.</summary>
    public short[] Samples { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The largest absolute sample as a fraction of full scale (0 for silence).</summary>
    public float Peak()
    {
        int max = 0;
        short[] s = Samples;
        for (int i = 0; i < s.Length; i++)
        {
            int v = s[i] < 0 ? -s[i] : s[i];
            if (v > max) max = v;
        }
        return max / 32768f;
    }
}
