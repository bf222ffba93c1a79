using System.Numerics;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Animation;

/// <summary>
/// A procedural animation: offsets over time for named parts of a model, added to each part's rest pose.
/// A clip is a list of tracks, each driving one channel (position, rotation in degrees, or scale) of one
/// part, either by eased keys or by a sine wave. Clips hold no playback state, so one clip can be bound to
/// many drivers. <see cref="Clips"/> builds the standard ones.
/// </summary>
/// <example>
/// <code>
/// var nod = new ProceduralClip("nod", 0.6f)
///     .Keys(ModelParts.Head, PoseChannel.Rotation,
///           new ClipKey(0f, Vector3.Zero), new ClipKey(0.5f, new Vector3(20f, 0f, 0f)), new ClipKey(1f, Vector3.Zero));
/// </code>
/// </example>
public sealed class ProceduralClip
{
    private readonly List<ClipTrack> _tracks = new();

    /// <param name="name">A name for messages.</param>
    /// <param name="length">Seconds for one play (one cycle of a loop) at speed 1; at least 0.01.</param>
    /// <param name="loop">Whether a bool-bound play repeats while the bool is on (otherwise it plays to its end and holds, and plays back when the bool goes off).</param>
    public ProceduralClip(string name, float length, bool loop = false)
    {
        Name = name ?? "clip";
        if (!(length >= 0.01f) || !float.IsFinite(length))
        {
            Log.Warning($"Clip '{Name}': length {length} is not usable; using 0.01 s.");
            length = 0.01f;
        }
        Length = length;
        Loop = loop;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Seconds for one play at speed 1.</summary>
    public float Length { get; }

    /// <summary>Whether a bool-bound play repeats while the bool is on.</summary>
    public bool Loop { get; }

    /// <summary>A triggered play keeps its last pose after it ends (a fall), until the clip is triggered again or the driver resets.</summary>
    public bool HoldEnd { get; set; }

    /// <summary>Number of tracks.</summary>
    public int TrackCount => _tracks.Count;

    /// <summary>The part that track <paramref name="track"/> moves.</summary>
    public string PartOf(int track) => _tracks[track].Part;

    /// <summary>The channel that track <paramref name="track"/> moves.</summary>
    public PoseChannel ChannelOf(int track) => _tracks[track].Channel;

    /// <summary>The offset of track <paramref name="track"/> at normalised time <paramref name="normalizedTime"/> (0..1).</summary>
    public Vector3 Sample(int track, float normalizedTime) => _tracks[track].Sample(normalizedTime);

    /// <summary>Adds a track of eased keys (sorted by time; at least one).</summary>
    public ProceduralClip Keys(string part, PoseChannel channel, params ClipKey[] keys)
    {
        if (string.IsNullOrEmpty(part) || keys == null || keys.Length == 0)
        {
            Log.Warning($"Clip '{Name}': a key track needs a part name and at least one key; it was left out.");
            return this;
        }
        var sorted = (ClipKey[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        _tracks.Add(new ClipTrack(part, channel, sorted));
        return this;
    }

    /// <summary>
    /// Adds a sine track: <paramref name="bias"/> + <paramref name="amplitude"/> × sin(2π(<paramref name="cycles"/> × t + <paramref name="phase"/>))
    /// over normalised time t. Whole numbers of cycles keep a loop seamless.
    /// </summary>
    public ProceduralClip Wave(string part, PoseChannel channel, Vector3 amplitude, float cycles = 1f, float phase = 0f, Vector3 bias = default)
    {
        if (string.IsNullOrEmpty(part))
        {
            Log.Warning($"Clip '{Name}': a wave track needs a part name; it was left out.");
            return this;
        }
        _tracks.Add(new ClipTrack(part, channel, amplitude, cycles, phase, bias));
        return this;
    }

    public override string ToString() => Name;
}
