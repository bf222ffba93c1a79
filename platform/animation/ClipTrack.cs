using System.Numerics;
using Timberfort.Platform.Tweening;

namespace Timberfort.Platform.Animation;

/// <summary>
/// One motion of a clip: the offset of one channel of one part over normalised clip time, either as
/// eased keys or as a sine wave (bias + amplitude × sin(2π(cycles × t + phase))).
/// </summary>
internal sealed class ClipTrack
{
    public readonly string Part;
    public readonly PoseChannel Channel;
    private readonly ClipKey[]? _keys;
    private readonly Vector3 _amplitude;
    private readonly Vector3 _bias;
    private readonly float _cycles;
    private readonly float _phase;

    public ClipTrack(string part, PoseChannel channel, ClipKey[] keys)
    {
        Part = part;
        Channel = channel;
        _keys = keys;
    }

    public ClipTrack(string part, PoseChannel channel, Vector3 amplitude, float cycles, float phase, Vector3 bias)
    {
        Part = part;
        Channel = channel;
        _amplitude = amplitude;
        _cycles = cycles;
        _phase = phase;
        _bias = bias;
    }

    /// <summary>The offset at normalised time <paramref name="t"/> (0..1).</summary>
    public Vector3 Sample(float t)
    {
        var keys = _keys;
        if (keys == null) return _bias + _amplitude * MathF.Sin(MathF.Tau * (_cycles * t + _phase));
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            float u = span > 0f ? (t - a.Time) / span : 1f;
            float e = Easing.Evaluate(b.Ease, u);
            return e == 1f ? b.Value : a.Value + (b.Value - a.Value) * e;
        }
        return keys[^1].Value;
    }
}
