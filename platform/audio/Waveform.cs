namespace Timberfort.Platform.Audio;

/// <summary>The oscillator shapes <see cref="Synth"/> can play.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A hollow, buzzy tone (odd harmonics).</summary>
    Square,

    /// <summary>A soft, flute-like tone (weak odd harmonics).</summary>
    Triangle,

    /// <summary>A bright, brassy tone (all harmonics).</summary>
    Saw,

    /// <summary>Random levels held for one period each: noise whose pitch follows the frequency.</summary>
    Noise,
}
