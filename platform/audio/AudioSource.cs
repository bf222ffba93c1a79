using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Audio;

/// <summary>
/// Plays sounds for its object. <see cref="Play"/> starts the source's own <see cref="Clip"/> (replacing
/// what it was playing; looping with <see cref="Loop"/>); <see cref="PlayOneShot"/> fires a clip on top,
/// and any number of one-shots may overlap. A muted source plays nothing. Sound is not positional.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _playing;
    private double _startedAt;
    private float _playingLength;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness 0..1; changes reach a clip already playing.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Silences the source: nothing new starts, and its playing clip goes quiet.</summary>
    public bool Mute { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Starts <see cref="Clip"/> when the component is first enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the source's own clip is playing (one-shots are not counted).</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing) return false;
            if (Loop) return true;
            return Engine.Clock.UnscaledTime - _startedAt < _playingLength;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing what the source was playing.</summary>
    public void Play()
    {
        var clip = Clip;
        if (clip == null)
        {
            Log.Debug($"Audio source on '{Name}' has no clip to play.");
            return;
        }
        _playing = true;
        _startedAt = Engine.Clock.UnscaledTime;
        _playingLength = clip.Length;
        // A muted loop still starts (silently) so that unmuting brings it back; a muted single play is skipped.
        if (Mute && !Loop) return;
        System.Enqueue(new AudioCommand(AudioCommandKind.Play, this, clip, _volume, Loop));
    }

    /// <summary>Stops the source's own clip.</summary>
    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        System.Enqueue(new AudioCommand(AudioCommandKind.Stop, this, null, 0f, false));
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> × <see cref="Volume"/>, overlapping whatever plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip == null || Mute) return;
        if (!float.IsFinite(volume)) volume = 1f;
        System.Enqueue(new AudioCommand(AudioCommandKind.PlayOneShot, this, clip, Math.Clamp(volume, 0f, 1f) * _volume, false));
    }

    public override void Start()
    {
        if (PlayOnAwake) Play();
    }

    public override void OnDisable() => Stop();

    private AudioSystem System => Engine.GetSystem<AudioSystem>();
}
