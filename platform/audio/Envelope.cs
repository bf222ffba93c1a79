namespace Timberfort.Platform.Audio;

/// <summary>
/// An attack-decay-sustain-release volume shape for a one-shot sound: rises over Attack seconds, falls to the
/// Sustain level (0 to 1) over Decay seconds, holds, and fades to silence over the last Release seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked shape: a near-instant attack and a decay to silence over the given time.</summary>
    public static Envelope Pluck(float decaySeconds) => new(0.003f, decaySeconds, 0f, 0.005f);

    /// <summary>The gain at <paramref name="t"/> seconds into a sound lasting <paramref name="length"/> seconds.</summary>
    public float GainAt(float t, float length)
    {
        if (t < 0f || t > length) return 0f;
        float g;
        if (Attack > 0f && t < Attack) g = t / Attack;
        else if (Decay > 0f && t < Attack + Decay) g = 1f + (Sustain - 1f) * ((t - Attack) / Decay);
        else g = Sustain;
        float releaseStart = length - Release;
        if (Release > 0f && t > releaseStart) g *= MathF.Max(0f, (length - t) / Release);
        return Math.Clamp(g, 0f, 1f);
    }
}
