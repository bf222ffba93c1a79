using Timberfort.Game.Progression;
using Timberfort.Platform.Audio;
using Timberfort.Platform.Core;

namespace Timberfort.Game.Combat;

/// <summary>
/// The short sounds of the fight (an attacker falls, a blow lands on the base, a wave sets off), played through the
/// options' effects source so that switching sound off silences them too. A sound asked for again within a moment
/// of itself plays once: a crowd striking the base together is one thud, not twenty.
/// </summary>
public static class CombatSounds
{
    private const float MinGap = 0.12f;

    private static Engine? _engine;
    private static AudioClip? _die, _baseHit, _waveStart;
    private static double _dieAt = double.MinValue, _baseHitAt = double.MinValue;

    public static void EnemyDie() => Play(ref _dieAt, Clips()._die, 0.8f);

    public static void BaseHit() => Play(ref _baseHitAt, Clips()._baseHit, 0.7f);

    public static void WaveStart()
    {
        double never = double.MinValue;
        Play(ref never, Clips()._waveStart, 1f);
    }

    private static (AudioClip? _die, AudioClip? _baseHit, AudioClip? _waveStart) Clips()
    {
        if (!Engine.HasCurrent) return default;
        var engine = Engine.Current;
        if (!ReferenceEquals(engine, _engine))
        {
            _engine = engine;
            _die = engine.Assets.Load<AudioClip>("Sounds/enemy_die");
            _baseHit = engine.Assets.Load<AudioClip>("Sounds/base_hit");
            _waveStart = engine.Assets.Load<AudioClip>("Sounds/wave_start");
            _dieAt = _baseHitAt = double.MinValue;
        }
        return (_die, _baseHit, _waveStart);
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
