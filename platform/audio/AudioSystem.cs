using Timberfort.Platform.Core;

namespace Timberfort.Platform.Audio;

/// <summary>
/// Collects what audio sources ask to play during a frame. A host with a sound device takes the requests
/// after each frame (<see cref="TakeCommands"/>) and follows playing sources for volume and mute changes;
/// without one (<see cref="OutputAttached"/> false, as in headless runs) the requests are dropped at the
/// end of the frame, so nothing piles up.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioCommand> _pending = new(32);
    private float _masterVolume = 1f;
    private int _recordedUpTo;

    /// <summary>Listens to every request at the end of its frame, whether or not a host plays them; null for none.</summary>
    public AudioRecorder? Recorder { get; set; }

    /// <summary>Set by a host that drains the requests; while false they are dropped each frame.</summary>
    public bool OutputAttached { get; set; }

    /// <summary>Loudness of all sound, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Requests waiting for the host, oldest first.</summary>
    public IReadOnlyList<AudioCommand> Pending => _pending;

    /// <summary>Moves the waiting requests into <paramref name="into"/> (appended) and empties the queue.</summary>
    public void TakeCommands(List<AudioCommand> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
        _recordedUpTo = 0;
    }

    internal void Enqueue(in AudioCommand command) => _pending.Add(command);

    /// <inheritdoc />
    protected internal override void LateFrame()
    {
        var recorder = Recorder;
        if (recorder != null)
        {
            int frame = Engine.Clock.FrameCount;
            for (int i = _recordedUpTo; i < _pending.Count; i++) recorder.Take(_pending[i], frame);
        }
        if (!OutputAttached) _pending.Clear();
        // A host drains after the frame; until then what is queued has been heard already.
        _recordedUpTo = _pending.Count;
    }
}
