using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Audio;

/// <summary>
/// Builds sounds from code: oscillators with frequency sweeps, noise, envelopes, simple filters and mixing
/// on float buffers (full scale ±1), then <see cref="ToClip"/> turns a buffer into a 16-bit clip.
/// Everything is deterministic: the same calls with the same seeds give the same samples on every machine.
/// </summary>
public static class Synth
{
    /// <summary>The number of samples in <paramref name="seconds"/> at <paramref name="sampleRate"/> (at least 1).</summary>
    public static int SampleCount(float seconds, int sampleRate) =>
        Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) * Math.Max(1, sampleRate)));

    /// <summary>A silent buffer of the given length.</summary>
    public static float[] Silence(float seconds, int sampleRate) => new float[SampleCount(seconds, sampleRate)];

    /// <summary>
    /// An oscillator gliding from <paramref name="startHz"/> to <paramref name="endHz"/> (exponentially, so the
    /// glide sounds even) with a continuous phase. <paramref name="seed"/> only matters for <see cref="Waveform.Noise"/>.
    /// </summary>
    public static float[] Tone(Waveform wave, float startHz, float endHz, float seconds, int sampleRate,
        float amplitude = 1f, uint seed = 1)
    {
        var buffer = Silence(seconds, sampleRate);
        AddTone(buffer, 0, buffer.Length, wave, startHz, endHz, sampleRate, amplitude, seed);
        return buffer;
    }

    /// <summary>
    /// Adds an oscillator (as in <see cref="Tone"/>) into <paramref name="dest"/> from sample <paramref name="offset"/>
    /// for <paramref name="count"/> samples, with optional vibrato: the pitch wobbles by ±<paramref name="vibratoSemitones"/>
    /// <paramref name="vibratoHz"/> times a second.
    /// </summary>
    public static void AddTone(Span<float> dest, int offset, int count, Waveform wave, float startHz, float endHz,
        int sampleRate, float amplitude = 1f, uint seed = 1, float vibratoHz = 0f, float vibratoSemitones = 0f)
    {
        if (sampleRate < 1) { Log.Warning($"Synth: sample rate {sampleRate} is out of range."); return; }
        startHz = Math.Clamp(startHz, 1f, sampleRate * 0.5f);
        endHz = Math.Clamp(endHz, 1f, sampleRate * 0.5f);
        int end = Math.Min(dest.Length, offset + Math.Max(0, count));
        int start = Math.Max(0, offset);
        double phase = 0.0;
        double ratio = endHz / (double)startHz;
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        float held = NextNoise(ref state);
        for (int i = start; i < end; i++)
        {
            double t = count > 1 ? (i - offset) / (double)(count - 1) : 0.0;
            double hz = startHz * Math.Pow(ratio, t);
            if (vibratoSemitones != 0f)
                hz *= Math.Pow(2.0, vibratoSemitones / 12.0 * Math.Sin(Math.Tau * vibratoHz * (i - offset) / sampleRate));
            float p = (float)phase;
            float v = wave switch
            {
                Waveform.Sine => MathF.Sin(p * MathF.Tau),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
                Waveform.Saw => 2f * p - 1f,
                _ => held,
            };
            dest[i] += v * amplitude;
            phase += hz / sampleRate;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                if (wave == Waveform.Noise) held = NextNoise(ref state);
            }
        }
    }

    /// <summary>White noise in ±<paramref name="amplitude"/>, repeatable for a given seed.</summary>
    public static float[] Noise(float seconds, int sampleRate, uint seed, float amplitude = 1f)
    {
        var buffer = Silence(seconds, sampleRate);
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = NextNoise(ref state) * amplitude;
        return buffer;
    }

    /// <summary>Multiplies the buffer by an envelope spread over its whole length.</summary>
    public static void ApplyEnvelope(Span<float> buffer, Envelope envelope, int sampleRate)
    {
        float length = buffer.Length / (float)sampleRate;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= envelope.GainAt(i / (float)sampleRate, length);
    }

    /// <summary>An exponential fade: the level halves every <paramref name="halfLifeSeconds"/> — the natural decay of a struck object.</summary>
    public static void Decay(Span<float> buffer, float halfLifeSeconds, int sampleRate)
    {
        if (halfLifeSeconds <= 0f) return;
        float k = MathF.Pow(0.5f, 1f / (halfLifeSeconds * sampleRate));
        float g = 1f;
        for (int i = 0; i < buffer.Length; i++) { buffer[i] *= g; g *= k; }
    }

    /// <summary>Short linear fades at both ends so the sound starts and stops without a click.</summary>
    public static void Fade(Span<float> buffer, float fadeInSeconds, float fadeOutSeconds, int sampleRate)
    {
        int fin = Math.Min(buffer.Length, (int)(fadeInSeconds * sampleRate));
        int fout = Math.Min(buffer.Length, (int)(fadeOutSeconds * sampleRate));
        for (int i = 0; i < fin; i++) buffer[i] *= i / (float)fin;
        for (int i = 0; i < fout; i++) buffer[buffer.Length - 1 - i] *= i / (float)fout;
    }

    /// <summary>Adds <paramref name="source"/> scaled by <paramref name="gain"/> into <paramref name="dest"/> starting at sample <paramref name="offset"/>; whatever overhangs the end is dropped.</summary>
    public static void MixInto(Span<float> dest, ReadOnlySpan<float> source, int offset = 0, float gain = 1f)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int j = offset + i;
            if ((uint)j < (uint)dest.Length) dest[j] += source[i] * gain;
        }
    }

    /// <summary>A one-pole low-pass filter (6 dB per octave); run it twice for a steeper slope.</summary>
    public static void LowPass(Span<float> buffer, float cutoffHz, int sampleRate) =>
        LowPassSweep(buffer, cutoffHz, cutoffHz, sampleRate);

    /// <summary>A one-pole low-pass whose cutoff glides (exponentially) from <paramref name="startHz"/> to <paramref name="endHz"/> over the buffer: a closing filter makes a "whomp", an opening one a "whoosh".</summary>
    public static void LowPassSweep(Span<float> buffer, float startHz, float endHz, int sampleRate)
    {
        float y = 0f;
        double ratio = Math.Max(1f, endHz) / (double)Math.Max(1f, startHz);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = buffer.Length > 1 ? i / (double)(buffer.Length - 1) : 0.0;
            float a = Coefficient(Math.Max(1f, startHz) * (float)Math.Pow(ratio, t), sampleRate);
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>A one-pole high-pass filter: removes rumble and any constant offset below the cutoff.</summary>
    public static void HighPass(Span<float> buffer, float cutoffHz, int sampleRate)
    {
        float a = Coefficient(cutoffHz, sampleRate);
        float low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            low += a * (buffer[i] - low);
            buffer[i] -= low;
        }
    }

    /// <summary>Soft saturation (tanh) with the given drive: rounds off peaks and adds punch without hard clipping.</summary>
    public static void Saturate(Span<float> buffer, float drive)
    {
        if (drive <= 0f) return;
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
    }

    /// <summary>Scales the buffer so its peak sits at <paramref name="peakDecibels"/> relative to full scale (−3 dB ≈ 0.708). Silence stays silent.</summary>
    public static void Normalize(Span<float> buffer, float peakDecibels = -3f)
    {
        float peak = 0f;
        for (int i = 0; i < buffer.Length; i++) peak = MathF.Max(peak, MathF.Abs(buffer[i]));
        if (peak < 1e-9f) return;
        float target = MathF.Pow(10f, Math.Min(0f, peakDecibels) / 20f);
        float k = target / peak;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>A mono 16-bit clip from a float buffer, clamping anything beyond full scale.</summary>
    public static AudioClip ToClip(string name, ReadOnlySpan<float> mono, int sampleRate)
    {
        var samples = new short[mono.Length];
        for (int i = 0; i < mono.Length; i++)
            samples[i] = (short)Math.Clamp((int)MathF.Round(mono[i] * 32767f), -32767, 32767);
        return new AudioClip(name, sampleRate, 1, samples);
    }

    /// <summary>The frequency of a note given in semitones from A4 (440 Hz): 3 is C5, −9 is C4.</summary>
    public static float NoteHz(float semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static float Coefficient(float cutoffHz, int sampleRate)
    {
        float c = Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f);
        return 1f - MathF.Exp(-MathF.Tau * c / sampleRate);
    }

    /// <summary>Xorshift32 mapped to [−1, 1): cheap, and the same everywhere unlike library generators.</summary>
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}
