using Timberfort.Platform.Audio;

namespace Timberfort.Tools.ArtGen.Sounds;

/// <summary>The sounds of the world: chopping, falling trees, guns, impacts, footsteps, the wave horn.</summary>
internal static class GameplaySounds
{
    public static void Write(AssetWriter writer)
    {
        writer.Sound("Sounds/chop.wav", Chop());
        writer.Sound("Sounds/tree_fall.wav", TreeFall());
        writer.Sound("Sounds/shot.wav", Shot());
        writer.Sound("Sounds/cannon.wav", Cannon());
        writer.Sound("Sounds/explosion.wav", Explosion());
        writer.Sound("Sounds/hit.wav", Hit());
        writer.Sound("Sounds/enemy_die.wav", EnemyDie());
        writer.Sound("Sounds/base_hit.wav", BaseHit());
        writer.Sound("Sounds/throw.wav", Throw());
        writer.Sound("Sounds/pop.wav", Pop());
        writer.Sound("Sounds/step.wav", Step());
        writer.Sound("Sounds/wave_start.wav", WaveStart());
        writer.Sound("Sounds/knife.wav", Knife());
    }

    /// <summary>An axe biting into wood: a sharp transient, then a hollow woody knock with two resonances.</summary>
    private static AudioClip Chop()
    {
        var b = SoundKit.Buffer(0.22f);
        SoundKit.Noise(b, 0, 0.05f, 1f, 0.008f, 500, 4000, 101);
        SoundKit.Note(b, 0, 0.22f, Waveform.Sine, 240, 0.9f, 0.035f, endHz: 170, attack: 0.001f);
        SoundKit.Note(b, 0, 0.15f, Waveform.Triangle, 610, 0.35f, 0.02f, endHz: 560, attack: 0.001f);
        SoundKit.Note(b, 0, 0.1f, Waveform.Sine, 1150, 0.2f, 0.01f, attack: 0.001f);
        return SoundKit.Finish("chop", b, saturation: 1.5f);
    }

    /// <summary>A creaking trunk giving way, then the thump of it landing.</summary>
    private static AudioClip TreeFall()
    {
        var b = SoundKit.Buffer(0.58f);
        // Creak: a low saw whose pitch wobbles, through a narrow band.
        var creak = SoundKit.Buffer(0.32f);
        Synth.AddTone(creak, 0, creak.Length, Waveform.Saw, 110, 70, SoundKit.Rate, 0.8f, 1, vibratoHz: 13, vibratoSemitones: 1.2f);
        Synth.LowPass(creak, 900, SoundKit.Rate);
        Synth.HighPass(creak, 250, SoundKit.Rate);
        Synth.ApplyEnvelope(creak, new Envelope(0.06f, 0.1f, 0.7f, 0.08f), SoundKit.Rate);
        Synth.MixInto(b, creak, 0, 1f);
        // Landing.
        SoundKit.Note(b, 0.3f, 0.28f, Waveform.Sine, 95, 1.2f, 0.07f, endHz: 40, attack: 0.002f);
        SoundKit.Noise(b, 0.3f, 0.25f, 0.9f, 0.04f, 40, 700, 111, highEndHz: 200);
        SoundKit.Noise(b, 0.31f, 0.2f, 0.25f, 0.03f, 1500, 5000, 112); // leaves rustle
        return SoundKit.Finish("tree_fall", b, saturation: 1.3f);
    }

    /// <summary>A punchy gun shot: a bright noise crack closing fast, over a short low thump.</summary>
    private static AudioClip Shot()
    {
        var b = SoundKit.Buffer(0.3f);
        SoundKit.Noise(b, 0, 0.3f, 1f, 0.03f, 80, 7000, 201, highEndHz: 500, attack: 0.0005f);
        SoundKit.Note(b, 0, 0.15f, Waveform.Sine, 180, 0.8f, 0.025f, endHz: 55, attack: 0.0005f);
        return SoundKit.Finish("shot", b, saturation: 2f);
    }

    /// <summary>A deep boom: a sub sweep and rumbling noise with a long tail.</summary>
    private static AudioClip Cannon()
    {
        var b = SoundKit.Buffer(0.58f);
        SoundKit.Note(b, 0, 0.58f, Waveform.Sine, 110, 1f, 0.11f, endHz: 32, attack: 0.001f);
        SoundKit.Noise(b, 0, 0.58f, 1f, 0.08f, 30, 2500, 301, highEndHz: 120, attack: 0.001f);
        SoundKit.Noise(b, 0, 0.05f, 0.4f, 0.01f, 800, 6000, 302);
        return SoundKit.Finish("cannon", b, saturation: 2.2f);
    }

    /// <summary>An explosion: a crackling burst that darkens into a rumble.</summary>
    private static AudioClip Explosion()
    {
        var b = SoundKit.Buffer(0.58f);
        SoundKit.Noise(b, 0, 0.58f, 1f, 0.12f, 30, 4000, 401, highEndHz: 150, attack: 0.002f);
        SoundKit.Note(b, 0, 0.58f, Waveform.Sine, 80, 0.9f, 0.14f, endHz: 28, attack: 0.002f);
        var crackle = Synth.Tone(Waveform.Noise, 900, 150, 0.35f, SoundKit.Rate, 0.3f, 402);
        Synth.LowPass(crackle, 3000, SoundKit.Rate);
        Synth.Decay(crackle, 0.06f, SoundKit.Rate);
        Synth.MixInto(b, crackle, SoundKit.At(0.01f));
        return SoundKit.Finish("explosion", b, saturation: 2.5f);
    }

    /// <summary>A hit on an attacker: a meaty smack, short and mid-pitched.</summary>
    private static AudioClip Hit()
    {
        var b = SoundKit.Buffer(0.13f);
        SoundKit.Noise(b, 0, 0.1f, 0.9f, 0.015f, 200, 3500, 501, highEndHz: 900);
        SoundKit.Note(b, 0, 0.13f, Waveform.Sine, 320, 0.9f, 0.025f, endHz: 120, attack: 0.001f);
        return SoundKit.Finish("hit", b, saturation: 1.6f);
    }

    /// <summary>A cartoon "poof": a falling pew over a puff of noise that opens and closes.</summary>
    private static AudioClip EnemyDie()
    {
        var b = SoundKit.Buffer(0.36f);
        SoundKit.Note(b, 0, 0.3f, Waveform.Triangle, 720, 0.6f, 0.08f, endHz: 180);
        SoundKit.Note(b, 0, 0.3f, Waveform.Sine, 1440, 0.15f, 0.06f, endHz: 360);
        var puff = Synth.Noise(0.36f, SoundKit.Rate, 601, 0.9f);
        Synth.LowPassSweep(puff, 500, 3500, SoundKit.Rate);
        Synth.ApplyEnvelope(puff, new Envelope(0.05f, 0.1f, 0.5f, 0.2f), SoundKit.Rate);
        Synth.MixInto(b, puff, SoundKit.At(0.03f), 0.8f);
        Synth.LowPass(b, 5000, SoundKit.Rate);
        return SoundKit.Finish("enemy_die", b);
    }

    /// <summary>A blow against stone: a dull low thud with a hard, short knock on top.</summary>
    private static AudioClip BaseHit()
    {
        var b = SoundKit.Buffer(0.26f);
        SoundKit.Note(b, 0, 0.26f, Waveform.Sine, 130, 1f, 0.05f, endHz: 65, attack: 0.001f);
        SoundKit.Noise(b, 0, 0.12f, 0.7f, 0.015f, 100, 1800, 701);
        SoundKit.Note(b, 0, 0.06f, Waveform.Triangle, 950, 0.3f, 0.008f, attack: 0.0005f);
        SoundKit.Noise(b, 0.02f, 0.1f, 0.15f, 0.02f, 2500, 6000, 702); // grit
        return SoundKit.Finish("base_hit", b, saturation: 1.5f);
    }

    /// <summary>A whoosh: noise whose brightness swells and fades.</summary>
    private static AudioClip Throw()
    {
        var b = SoundKit.Buffer(0.34f);
        var air = Synth.Noise(0.34f, SoundKit.Rate, 801);
        Synth.LowPassSweep(air, 300, 2800, SoundKit.Rate);
        Synth.LowPassSweep(air, 400, 2400, SoundKit.Rate);
        Synth.HighPass(air, 200, SoundKit.Rate);
        Synth.ApplyEnvelope(air, new Envelope(0.16f, 0.1f, 0.4f, 0.1f), SoundKit.Rate);
        Synth.MixInto(b, air);
        return SoundKit.Finish("throw", b);
    }

    /// <summary>A bubbly interface pop: a very quick upward sine swoop.</summary>
    private static AudioClip Pop()
    {
        var b = SoundKit.Buffer(0.08f);
        SoundKit.Note(b, 0, 0.08f, Waveform.Sine, 380, 1f, 0.02f, endHz: 1300, attack: 0.001f);
        SoundKit.Note(b, 0, 0.05f, Waveform.Sine, 760, 0.2f, 0.01f, endHz: 2600, attack: 0.001f);
        return SoundKit.Finish("pop", b);
    }

    /// <summary>A soft footstep on earth: a muffled scuff and a faint low tap.</summary>
    private static AudioClip Step()
    {
        var b = SoundKit.Buffer(0.09f);
        SoundKit.Noise(b, 0, 0.09f, 1f, 0.015f, 120, 900, 901, attack: 0.004f);
        SoundKit.Note(b, 0, 0.06f, Waveform.Sine, 110, 0.5f, 0.015f, endHz: 80, attack: 0.002f);
        return SoundKit.Finish("step", b);
    }

    /// <summary>A horn call: a short note then a held one a fourth higher, brassy and slightly wavering.</summary>
    private static AudioClip WaveStart()
    {
        var b = SoundKit.Buffer(0.58f);
        Horn(b, 0f, 0.16f, Synth.NoteHz(-12));      // A3
        Horn(b, 0.17f, 0.41f, Synth.NoteHz(-7));    // D4
        Synth.LowPass(b, 1600, SoundKit.Rate);
        Synth.LowPass(b, 2400, SoundKit.Rate);
        return SoundKit.Finish("wave_start", b, saturation: 1.2f);
    }

    private static void Horn(float[] b, float start, float len, float hz)
    {
        var note = SoundKit.Buffer(len);
        Synth.AddTone(note, 0, note.Length, Waveform.Saw, hz * 0.985f, hz, SoundKit.Rate, 0.6f, 1, 5.5f, 0.12f);
        Synth.AddTone(note, 0, note.Length, Waveform.Saw, hz * 1.004f, hz * 1.004f, SoundKit.Rate, 0.4f, 1, 5f, 0.1f);
        Synth.AddTone(note, 0, note.Length, Waveform.Square, hz / 2, hz / 2, SoundKit.Rate, 0.2f);
        Synth.ApplyEnvelope(note, new Envelope(0.04f, 0.08f, 0.8f, 0.08f), SoundKit.Rate);
        Synth.MixInto(b, note, SoundKit.At(start));
    }

    /// <summary>A blade swish: airy high noise rising in pitch, with a faint metallic glint.</summary>
    private static AudioClip Knife()
    {
        var b = SoundKit.Buffer(0.2f);
        var air = Synth.Noise(0.2f, SoundKit.Rate, 1001);
        Synth.LowPassSweep(air, 1800, 5000, SoundKit.Rate);
        Synth.LowPassSweep(air, 1800, 5000, SoundKit.Rate);
        Synth.HighPass(air, 900, SoundKit.Rate);
        Synth.ApplyEnvelope(air, new Envelope(0.08f, 0.06f, 0.3f, 0.06f), SoundKit.Rate);
        Synth.MixInto(b, air);
        SoundKit.Note(b, 0.06f, 0.14f, Waveform.Sine, 3400, 0.12f, 0.03f);
        return SoundKit.Finish("knife", b);
    }
}
