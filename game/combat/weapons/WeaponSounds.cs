using Timberfort.Game.Progression;
using Timberfort.Platform.Audio;
using Timberfort.Platform.Core;

namespace Timberfort.Game.Combat;

/// <summary>
/// The short sounds of the weapons (a gun shot, a cannon shot, a blast, a knife blow), played through the options'
/// effects source so that switching sound off silences them too. A sound asked for again within a moment of itself
/// plays once, so a burst of fire never stacks into noise.
/// </summary>
public static class WeaponSounds
{
    private const float MinGap = 0.06f;

    private static Engine? _engine;
    private static AudioClip? _shot, _cannon, _explosion, _knife;
    private static double _shotAt, _cannonAt, _explosionAt, _knifeAt;

    public static void Shot() { Load(); Play(ref _shotAt, _shot, 0.55f); }

    public static void Cannon() { Load(); Play(ref _cannonAt, _cannon, 0.7f); }

    public static void Explosion() { Load(); Play(ref _explosionAt, _explosion, 0.75f); }

    public static void Knife() { Load(); Play(ref _knifeAt, _knife, 0.8f); }

    private static void Load()
    {
        if (!Engine.HasCurrent) return;
        var engine = Engine.Current;
        if (ReferenceEquals(engine, _engine)) return;
        _engine = engine;
        _shot = engine.Assets.Load<AudioClip>("Sounds/shot");
        _cannon = engine.Assets.Load<AudioClip>("Sounds/cannon");
        _explosion = engine.Assets.Load<AudioClip>("Sounds/explosion");
        _knife = engine.Assets.Load<AudioClip>("Sounds/knife");
        _shotAt = _cannonAt = _explosionAt = _knifeAt = double.MinValue;
    }

    private static void Play(ref double lastAt, AudioClip? clip, float volume)
    {
        var source = OptionManager.instance?.as_other;
        if (clip == null || source == null || _engine == null) return;
        double now = _engine.Clock.Time;
        if (now - lastAt < MinGap && now >= lastAt) return;
        lastAt = now;
        source.PlayOneShot(clip, volume);
    }
}
