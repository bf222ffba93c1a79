using Timberfort.Platform.Audio;

namespace Timberfort.Tools.ArtGen.Sounds;

/// <summary>The seven interface cues the options manager plays: click, hold, success, failed, package, package put, money.</summary>
internal static class CueSounds
{
    public static void Write(AssetWriter writer)
    {
        writer.Sound("Sounds/click.wav", Click());
        writer.Sound("Sounds/hold.wav", Hold());
        writer.Sound("Sounds/success.wav", Success());
        writer.Sound("Sounds/failed.wav", Failed());
        writer.Sound("Sounds/package.wav", Package());
        writer.Sound("Sounds/packagept.wav", PackagePut());
        writer.Sound("Sounds/money.wav", Money());
    }

    /// <summary>A short woody tick: a falling sine blip over a tiny noise transient.</summary>
    private static AudioClip Click()
    {
        var b = SoundKit.Buffer(0.07f);
        SoundKit.Note(b, 0, 0.07f, Waveform.Sine, 1400, 1f, 0.012f, endHz: 700, attack: 0.001f);
        SoundKit.Note(b, 0, 0.05f, Waveform.Triangle, 2800, 0.25f, 0.006f, attack: 0.001f);
        SoundKit.Noise(b, 0, 0.02f, 0.3f, 0.003f, 1500, 6000, 11);
        return SoundKit.Finish("click", b);
    }

    /// <summary>A soft rounded "boop" that rises a little: something taken hold of.</summary>
    private static AudioClip Hold()
    {
        var b = SoundKit.Buffer(0.28f);
        SoundKit.Note(b, 0, 0.28f, Waveform.Triangle, 330, 1f, 0.09f, endHz: 520, attack: 0.01f, vibratoHz: 9, vibratoSemitones: 0.15f);
        SoundKit.Note(b, 0, 0.28f, Waveform.Sine, 660, 0.35f, 0.07f, endHz: 1040, attack: 0.01f);
        Synth.LowPass(b, 2500, SoundKit.Rate);
        return SoundKit.Finish("hold", b);
    }

    /// <summary>A bright rising arpeggio, C5 E5 G5 C6, the last note ringing with a sparkle on top.</summary>
    private static AudioClip Success()
    {
        var b = SoundKit.Buffer(0.58f);
        float[] notes = [3, 7, 10, 15]; // semitones from A4
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.075f;
            float len = i == notes.Length - 1 ? 0.58f - start : 0.16f;
            float hz = Synth.NoteHz(notes[i]);
            float decay = i == notes.Length - 1 ? 0.12f : 0.05f;
            // Triangle plus a few sine overtones: bright like a square wave, without its aliasing.
            SoundKit.Note(b, start, len, Waveform.Triangle, hz, 0.7f, decay * 1.3f, attack: 0.006f);
            SoundKit.Note(b, start, len, Waveform.Sine, hz * 2, 0.25f, decay * 0.7f, attack: 0.006f);
            SoundKit.Note(b, start, len, Waveform.Sine, hz * 3, 0.12f, decay * 0.5f, attack: 0.006f);
        }
        SoundKit.Note(b, 0.3f, 0.28f, Waveform.Sine, Synth.NoteHz(27), 0.18f, 0.05f);
        Synth.LowPass(b, 6000, SoundKit.Rate);
        return SoundKit.Finish("success", b);
    }

    /// <summary>A descending "wah-wah" phrase: three falling notes, the last one sagging with vibrato.</summary>
    private static AudioClip Failed()
    {
        var b = SoundKit.Buffer(0.58f);
        float[] notes = [-2, -3, -4]; // G4, F#4, F4
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.14f;
            bool last = i == notes.Length - 1;
            float len = last ? 0.58f - start : 0.15f;
            float hz = Synth.NoteHz(notes[i]);
            float end = last ? hz * 0.84f : hz * 0.97f;
            SoundKit.Note(b, start, len, Waveform.Saw, hz, 0.35f, last ? 0.2f : 0.09f, endHz: end, attack: 0.015f,
                vibratoHz: last ? 6f : 0f, vibratoSemitones: last ? 0.35f : 0f);
            SoundKit.Note(b, start, len, Waveform.Triangle, hz / 2, 0.6f, last ? 0.2f : 0.09f, endHz: end / 2, attack: 0.015f);
        }
        Synth.LowPass(b, 1400, SoundKit.Rate);
        Synth.LowPass(b, 2200, SoundKit.Rate);
        return SoundKit.Finish("failed", b);
    }

    /// <summary>A soft pick-up pop: a quick upward sine swoop with a breath of noise.</summary>
    private static AudioClip Package()
    {
        var b = SoundKit.Buffer(0.14f);
        SoundKit.Note(b, 0, 0.14f, Waveform.Sine, 220, 1f, 0.035f, endHz: 700, attack: 0.003f);
        SoundKit.Note(b, 0, 0.1f, Waveform.Triangle, 440, 0.25f, 0.02f, endHz: 1400);
        SoundKit.Noise(b, 0, 0.05f, 0.15f, 0.01f, 400, 3000, 21);
        return SoundKit.Finish("package", b);
    }

    /// <summary>A put-down thud: a falling low sine with a muffled knock.</summary>
    private static AudioClip PackagePut()
    {
        var b = SoundKit.Buffer(0.2f);
        SoundKit.Note(b, 0, 0.2f, Waveform.Sine, 170, 1f, 0.04f, endHz: 60, attack: 0.002f);
        SoundKit.Noise(b, 0, 0.08f, 0.6f, 0.012f, 60, 900, 31);
        SoundKit.Note(b, 0, 0.05f, Waveform.Triangle, 420, 0.2f, 0.008f, endHz: 300);
        return SoundKit.Finish("packagept", b, saturation: 1.2f);
    }

    /// <summary>A coin "ching": two quick bell notes with inharmonic partials, the second ringing out.</summary>
    private static AudioClip Money()
    {
        var b = SoundKit.Buffer(0.5f);
        Bell(b, 0f, 0.12f, Synth.NoteHz(26), 0.6f, 0.03f);  // B5
        Bell(b, 0.06f, 0.44f, Synth.NoteHz(31), 1f, 0.09f); // E6
        SoundKit.Noise(b, 0, 0.02f, 0.12f, 0.004f, 3000, 9000, 41);
        return SoundKit.Finish("money", b);
    }

    private static void Bell(float[] b, float start, float len, float hz, float amp, float halfLife)
    {
        SoundKit.Note(b, start, len, Waveform.Sine, hz, amp, halfLife, attack: 0.003f);
        SoundKit.Note(b, start, len, Waveform.Sine, hz * 2.76f, amp * 0.35f, halfLife * 0.5f, attack: 0.003f);
        SoundKit.Note(b, start, len, Waveform.Sine, hz * 5.4f, amp * 0.15f, halfLife * 0.3f, attack: 0.003f);
    }
}
