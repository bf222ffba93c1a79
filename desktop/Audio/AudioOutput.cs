using Raylib_cs;
using Timberfort.Platform.Audio;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Desktop.Audio;

/// <summary>
/// Plays what audio sources asked for through raylib. Each clip is turned into a sound once; overlapping
/// plays of one clip use a small pool of aliases that share its samples. Looping sources are restarted
/// when their clip ends and follow their source's volume and mute every frame. Without a sound device the
/// game runs silently (one console line says so) and requests are dropped.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>Most copies of one clip playing at once; a further play restarts the oldest.</summary>
    private const int VoicesPerClip = 8;

    private sealed class ClipSounds
    {
        public readonly List<Sound> Voices = new(VoicesPerClip);
        public int Next;
    }

    private sealed class SourceVoice
    {
        public Sound Sound;
        public bool Loop;
        public float LastVolume = -1f;
    }

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, SourceVoice> _sources = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioCommand> _commands = new(32);
    private readonly List<AudioSource> _finished = new();
    private readonly List<SourceVoice> _voicePool = new();
    private float _masterVolume = -1f;

    private AudioOutput(bool ready) { Ready = ready; }

    /// <summary>Whether a sound device is open.</summary>
    public bool Ready { get; }

    /// <summary>Opens the sound device, or reports that there is none.</summary>
    public static AudioOutput Open()
    {
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Warning("no audio device: running without sound");
        return new AudioOutput(ready);
    }

    /// <summary>Carries out the frame's requests and keeps playing sources up to date.</summary>
    public void Update(AudioSystem system)
    {
        system.OutputAttached = Ready;
        if (!Ready) return;
        if (system.MasterVolume != _masterVolume)
        {
            _masterVolume = system.MasterVolume;
            Raylib.SetMasterVolume(_masterVolume);
        }
        _commands.Clear();
        system.TakeCommands(_commands);
        for (int i = 0; i < _commands.Count; i++) Execute(_commands[i]);
        FollowSources();
    }

    private void Execute(in AudioCommand command)
    {
        switch (command.Kind)
        {
            case AudioCommandKind.PlayOneShot:
                if (command.Clip != null && command.Volume > 0f && TryTakeVoice(command.Clip, out var oneShot))
                {
                    Raylib.SetSoundVolume(oneShot, command.Volume);
                    Raylib.PlaySound(oneShot);
                }
                break;
            case AudioCommandKind.Play:
                StopSource(command.Source);
                if (command.Clip != null && TryTakeVoice(command.Clip, out var sound))
                {
                    var voice = _voicePool.Count > 0 ? _voicePool[^1] : new SourceVoice();
                    if (_voicePool.Count > 0) _voicePool.RemoveAt(_voicePool.Count - 1);
                    voice.Sound = sound;
                    voice.Loop = command.Loop;
                    voice.LastVolume = SourceVolume(command.Source);
                    Raylib.SetSoundVolume(sound, voice.LastVolume);
                    Raylib.PlaySound(sound);
                    _sources[command.Source] = voice;
                }
                break;
            case AudioCommandKind.Stop:
                StopSource(command.Source);
                break;
        }
    }

    private static float SourceVolume(AudioSource source) => source.Mute ? 0f : source.Volume;

    private void FollowSources()
    {
        foreach (var (source, voice) in _sources)
        {
            if (source.IsDestroyed || !source.IsActiveAndEnabled || !source.IsPlaying)
            {
                _finished.Add(source);
                continue;
            }
            float volume = SourceVolume(source);
            if (volume != voice.LastVolume)
            {
                Raylib.SetSoundVolume(voice.Sound, volume);
                voice.LastVolume = volume;
            }
            bool playing = Raylib.IsSoundPlaying(voice.Sound);
            if (!playing && voice.Loop) Raylib.PlaySound(voice.Sound);
            else if (!playing) _finished.Add(source);
        }
        for (int i = 0; i < _finished.Count; i++) StopSource(_finished[i]);
        _finished.Clear();
    }

    private void StopSource(AudioSource source)
    {
        if (!_sources.Remove(source, out var voice)) return;
        Raylib.StopSound(voice.Sound);
        _voicePool.Add(voice);
    }

    /// <summary>A voice of the clip that is free, a new alias while the pool is small, else the oldest restarted.</summary>
    private bool TryTakeVoice(AudioClip clip, out Sound sound)
    {
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds();
            var first = Load(clip);
            if (first.FrameCount == 0)
            {
                Log.Warning($"Sound '{clip.Name}' could not be loaded; it stays silent.");
                _clips.Add(clip, sounds);
                sound = default;
                return false;
            }
            sounds.Voices.Add(first);
            _clips.Add(clip, sounds);
        }
        if (sounds.Voices.Count == 0)
        {
            sound = default;
            return false;
        }
        for (int i = 0; i < sounds.Voices.Count; i++)
        {
            if (!Raylib.IsSoundPlaying(sounds.Voices[i]) && !HeldBySource(sounds.Voices[i]))
            {
                sound = sounds.Voices[i];
                return true;
            }
        }
        if (sounds.Voices.Count < VoicesPerClip)
        {
            sound = Raylib.LoadSoundAlias(sounds.Voices[0]);
            sounds.Voices.Add(sound);
            return true;
        }
        sound = sounds.Voices[sounds.Next];
        sounds.Next = (sounds.Next + 1) % sounds.Voices.Count;
        Raylib.StopSound(sound);
        return true;
    }

    private bool HeldBySource(Sound sound)
    {
        foreach (var voice in _sources.Values)
            if (voice.Sound.Stream.Buffer == sound.Stream.Buffer) return true;
        return false;
    }

    private static Sound Load(AudioClip clip)
    {
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // raylib converts and copies the samples, so the pinned array is free again afterwards.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var sounds in _clips.Values)
        {
            for (int i = sounds.Voices.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(sounds.Voices[i]);
            if (sounds.Voices.Count > 0) Raylib.UnloadSound(sounds.Voices[0]);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
