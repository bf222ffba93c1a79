using Timberfort.Platform.Audio;

namespace Timberfort.Tools.ArtGen.Sounds;

/// <summary>Shared building blocks for the generated sounds: 22050 Hz mono, peaks at −3 dBFS, click-free ends.</summary>
internal static class SoundKit
{
    public const int Rate = 22050;

    public static float[] Buffer(float seconds) => Synth.Silence(seconds, Rate);

    public static int At(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Adds one note: an oscillator with a quick attack and an exponential decay.</summary>
    public static void Note(float[] dest, float start, float seconds, Waveform wave, float hz, float amp,
        float halfLife, float endHz = 0f, float attack = 0.004f, float vibratoHz = 0f, float vibratoSemitones = 0f, uint seed = 1)
    {
        var note = Synth.Silence(seconds, Rate);
        Synth.AddTone(note, 0, note.Length, wave, hz, endHz > 0f ? endHz : hz, Rate, amp, seed, vibratoHz, vibratoSemitones);
        Synth.ApplyEnvelope(note, new Envelope(attack, 0f, 1f, MathF.Min(0.02f, seconds * 0.3f)), Rate);
        Synth.Decay(note, halfLife, Rate);
        Synth.MixInto(dest, note, At(start));
    }

    /// <summary>Adds a burst of filtered noise: <paramref name="lowHz"/> to <paramref name="highHz"/> is the band kept,
    /// the low-pass edge gliding to <paramref name="highEndHz"/> over the burst when given.</summary>
    public static void Noise(float[] dest, float start, float seconds, float amp, float halfLife, float lowHz, float highHz,
        uint seed, float highEndHz = 0f, float attack = 0.002f)
    {
        var n = Synth.Noise(seconds, Rate, seed, amp);
        Synth.LowPassSweep(n, highHz, highEndHz > 0f ? highEndHz : highHz, Rate);
        Synth.LowPassSweep(n, highHz, highEndHz > 0f ? highEndHz : highHz, Rate);
        if (lowHz > 0f) Synth.HighPass(n, lowHz, Rate);
        Synth.ApplyEnvelope(n, new Envelope(attack, 0f, 1f, MathF.Min(0.02f, seconds * 0.3f)), Rate);
        Synth.Decay(n, halfLife, Rate);
        Synth.MixInto(dest, n, At(start));
    }

    /// <summary>The finishing pass every sound gets: no DC, short fades, peak at −3 dBFS.</summary>
    public static AudioClip Finish(string name, float[] buffer, float saturation = 0f)
    {
        Synth.HighPass(buffer, 25f, Rate);
        if (saturation > 0f)
        {
            Synth.Normalize(buffer, 0f);
            Synth.Saturate(buffer, saturation);
        }
        Synth.Fade(buffer, 0.002f, 0.012f, Rate);
        Synth.Normalize(buffer, -3f);
        return Synth.ToClip(name, buffer, Rate);
    }
}
