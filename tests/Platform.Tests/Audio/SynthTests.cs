/*
 * Runs the Synth building blocks on plain float buffers at one sample rate and measures the
 * result: repeatability, pitch, peak level, faded ends and envelope shape. The steps change the
 * buffer in place, so their order matters; ToClip then turns it into 16-bit samples.
 */
using Timberfort.Platform.Audio;
using Xunit;

namespace Timberfort.Platform.Tests.Audio;

public sealed class SynthTests
{
    private const int Rate = 22050;

    private static float[] Blip(uint seed)
    {
        float[] b = Synth.Tone(Waveform.Square, 300, 900, 0.2f, Rate, 0.5f);
        // The seed enters the recipe here and nowhere else, so two blips with different seeds
        // differ by their noise.
        Synth.MixInto(b, Synth.Noise(0.1f, Rate, seed), 100, 0.3f);
        Synth.LowPass(b, 3000, Rate);
        Synth.ApplyEnvelope(b, new Envelope(0.01f, 0.05f, 0.5f, 0.05f), Rate);
        Synth.Normalize(b);
        return b;
    }

    [Fact]
    public void Same_recipe_gives_the_same_sound_and_another_seed_another()
    {
        Assert.Equal(Blip(7), Blip(7));
        Assert.NotEqual(Blip(7), Blip(8));
    }

    [Theory]
    [InlineData(Waveform.Sine, 440)]
    [InlineData(Waveform.Square, 220)]
    [InlineData(Waveform.Triangle, 1000)]
    [InlineData(Waveform.Saw, 330)]
    public void Tone_has_the_requested_pitch(Waveform wave, float hz)
    {
        float[] b = Synth.Tone(wave, hz, hz, 1f, Rate);

        int rising = 0;
        // Counts upward zero crossings. One per cycle over a 1 s tone makes the count equal the
        // frequency, give or take the cycles cut at the ends.
        for (int i = 1; i < b.Length; i++)
            if (b[i - 1] < 0f && b[i] >= 0f) rising++;
        // A saw rises through zero once a cycle too (it falls at the wrap).
        Assert.InRange(rising, hz - 2, hz + 2);
    }

    [Fact]
    public void Normalised_clip_peaks_at_minus_3_dB_and_fades_to_silence_at_both_ends()
    {
        float[] b = Synth.Tone(Waveform.Saw, 200, 200, 0.3f, Rate, 3f);
        Synth.Fade(b, 0.005f, 0.01f, Rate);
        Synth.Normalize(b, -3f);
        AudioClip clip = Synth.ToClip("saw", b, Rate);

        // -3 dB is 10^(-3/20), about 0.708 of full scale.
        Assert.InRange(clip.Peak(), 0.70f, 0.71f);
        Assert.Equal(0, clip.Samples[0]);
        Assert.Equal(0, clip.Samples[^1]);
        Assert.Equal(0.3f, clip.Length, 3);
    }

    [Theory]
    [InlineData(0.0f, 0.0f)]
    [InlineData(0.05f, 0.5f)]  // half way up the attack
    [InlineData(0.1f, 1.0f)]   // top of the attack
    [InlineData(0.2f, 0.6f)]   // half way down the decay
    [InlineData(0.5f, 0.2f)]   // sustained
    [InlineData(0.95f, 0.1f)]  // half way through the release
    [InlineData(1.0f, 0.0f)]
    public void Envelope_rises_decays_holds_and_releases(float t, float gain)
    {
        // On a 1 s sound the attack ends at 0.1, the decay at 0.3 and the release starts at 0.9.
        // At 0.2 the decay is half done: 1 - 0.5 * (1 - 0.2) = 0.6. At 0.95 half the sustain level
        // is left: 0.1.
        var env = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.2f, Release: 0.1f);
        Assert.Equal(gain, env.GainAt(t, 1f), 3);
    }
}
