using Timberfort.Platform.Audio;
using Timberfort.Platform.Core;

namespace Timberfort.Game.Progression;

/// <summary>
/// The sounds of what the characters do (an axe blow, a tree going down, a throw, a footstep, a blow on an
/// attacker, a pop) and the options' cues for coins and boxes, all played through the options' effects source so
/// that switching sound off silences them too. A sound asked for again within a moment of itself plays once, so a
/// burst of throws or a shower of coins never stacks into noise.
/// </summary>
public static class GameSounds
{
    private enum Kind { Chop, TreeFall, Throw, Step, Hit, Pop, Cash, BoxTaken, BoxPut, Hold, Count }

    private static readonly string[] Paths =
    {
        "Sounds/chop", "Sounds/tree_fall", "Sounds/throw", "Sounds/step", "Sounds/hit", "Sounds/pop",
    };

    // Shortest gap between two plays of one sound, in seconds of game time.
    private static readonly float[] Gaps = { 0.05f, 0.3f, 0.07f, 0.12f, 0.05f, 0.06f, 0.07f, 0.05f, 0.05f, 0.3f };

    private static readonly float[] Volumes = { 0.9f, 0.9f, 0.45f, 0.35f, 0.7f, 0.6f };

    private static readonly AudioClip?[] _clips = new AudioClip?[Paths.Length];
    private static readonly double[] _lastAt = new double[(int)Kind.Count];
    private static Engine? _engine;

    /// <summary>An axe blow landing in a tree; softer while the player steers the gunner and the Sapper works on his own.</summary>
    public static void Chop() => Play(Kind.Chop, SapperLoudness());

    /// <summary>A tree taking its last chop and going down; softer while the Sapper works on his own.</summary>
    public static void TreeFall() => Play(Kind.TreeFall, SapperLoudness());

    /// <summary>Something thrown into a station.</summary>
    public static void Throw() => Play(Kind.Throw);

    /// <summary>A footfall of the character the player steers.</summary>
    public static void Step() => Play(Kind.Step);

    /// <summary>A blow landing on an attacker that survives it.</summary>
    public static void Hit() => Play(Kind.Hit);

    /// <summary>Something popping into view: a new box on a factory's stack, a tree grown back, a weapon unlocked.</summary>
    public static void Pop() => Play(Kind.Pop);

    /// <summary>A coin collected: the options' money cue.</summary>
    public static void Cash()
    {
        if (Due(Kind.Cash)) OptionManager.instance?.OnCash();
    }

    /// <summary>An ammo box taken onto a character's back: the options' package cue.</summary>
    public static void BoxTaken()
    {
        if (Due(Kind.BoxTaken)) OptionManager.instance?.OnPackage();
    }

    /// <summary>An ammo box put down on a stack or loaded into a gun: the options' put-down cue.</summary>
    public static void BoxPut()
    {
        if (Due(Kind.BoxPut)) OptionManager.instance?.OnPackagePut();
    }

    /// <summary>The gunner taking hold of a mounted gun or the cannon: the options' hold cue.</summary>
    public static void Hold()
    {
        if (Due(Kind.Hold)) OptionManager.instance?.OnFall();
    }

    /// <summary>How loud the Sapper's work sounds when the player is not steering him.</summary>
    public const float UnsteeredLoudness = 0.4f;

    private static void Play(Kind kind, float loudness = 1f)
    {
        var source = OptionManager.instance?.as_other;
        if (source == null || !Due(kind)) return;
        var clip = _clips[(int)kind];
        if (clip != null) source.PlayOneShot(clip, Volumes[(int)kind] * loudness);
    }

    // The axe is heard in full when the player steers the Sapper, and further off while he chops on his own.
    private static float SapperLoudness()
    {
        var steered = Characters.SwitchManager.instance?.curController;
        return steered == null || steered.IsLumberjack ? 1f : UnsteeredLoudness;
    }

    // True when the sound may play now (and marks it played); false within its gap or outside any engine.
    private static bool Due(Kind kind)
    {
        if (!Engine.HasCurrent) return false;
        var engine = Engine.Current;
        if (!ReferenceEquals(engine, _engine)) Reset(engine);
        double now = engine.Clock.Time;
        ref double last = ref _lastAt[(int)kind];
        if (now - last < Gaps[(int)kind] && now >= last) return false;
        last = now;
        return true;
    }

    // A new engine (a new run or test) loads its own clips and forgets when sounds last played.
    private static void Reset(Engine engine)
    {
        _engine = engine;
        for (int i = 0; i < Paths.Length; i++) _clips[i] = engine.Assets.Load<AudioClip>(Paths[i]);
        Array.Fill(_lastAt, double.MinValue);
    }
}
