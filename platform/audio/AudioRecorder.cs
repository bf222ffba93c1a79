namespace Timberfort.Platform.Audio;

/// <summary>
/// A sound output that only listens: attached to an <see cref="AudioSystem"/>, it keeps every play request of each
/// frame (the clip, its loudness, the frame number), so a headless run can tell what a player would have heard.
/// Muted sources never ask, so a switched-off sound is not recorded. The list keeps the latest
/// <see cref="RecordLimit"/> requests; the count per clip name covers the whole run.
/// </summary>
public sealed class AudioRecorder
{
    /// <summary>The oldest requests are dropped past this many, so a long run keeps a bounded record.</summary>
    public const int RecordLimit = 1024;

    private readonly List<AudioRecord> _records = new(RecordLimit);
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);

    /// <summary>The play requests so far, oldest first (at most <see cref="RecordLimit"/>).</summary>
    public IReadOnlyList<AudioRecord> Records => _records;

    /// <summary>How many times a clip of this name was asked to play.</summary>
    public int CountOf(string clipName) => _counts.TryGetValue(clipName, out int n) ? n : 0;

    /// <summary>Every clip name asked for so far, in no particular order.</summary>
    public IEnumerable<string> ClipNames => _counts.Keys;

    /// <summary>Forgets everything recorded.</summary>
    public void Clear()
    {
        _records.Clear();
        _counts.Clear();
    }

    internal void Take(in AudioCommand command, int frame)
    {
        if (command.Kind == AudioCommandKind.Stop || command.Clip == null) return;
        if (_records.Count == RecordLimit) _records.RemoveAt(0);
        _records.Add(new AudioRecord(frame, command.Clip.Name, command.Volume, command.Kind == AudioCommandKind.Play));
        _counts.TryGetValue(command.Clip.Name, out int n);
        _counts[command.Clip.Name] = n + 1;
    }
}
