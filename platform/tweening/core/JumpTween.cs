/*
 * Startup fixes both ends of the move, then Apply puts the transform on the straight line between
 * them and adds a lift to Y. Init must run first, as both use the transform it stores.
 */
using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Tweening;

/// <summary>Moves a transform to a point in a number of parabolic hops of a given height (world up).</summary>
internal sealed class JumpTween : TweenCore
{
    private Transform? _transform;
    private Vector3 _end;
    private Vector3 _from;
    private Vector3 _to;
    private float _power;
    private int _jumps;

    internal void Init(Transform transform, Vector3 end, float power, int jumps)
    {
        _transform = transform;
        _end = end;
        _power = power;
        _jumps = Math.Max(1, jumps);
        Target = transform;
    }

    protected override void Startup()
    {
        _from = _transform!.Position;
        _to = Relative ? _from + _end : _end;
    }

    protected override void Apply(float eased, int loopOffset)
    {
        var p = Vector3Math.Lerp(_from, _to, loopOffset + eased);
        float hops = Math.Clamp(eased, 0f, 1f) * _jumps;
        float u = hops - MathF.Floor(hops);
        // With 2 jumps, eased 0.25 gives hops 0.5 and u 0.5, so the lift peaks at _power; whole
        // hops give u = 0 and no lift.
        p.Y += 4f * _power * u * (1f - u);
        _transform!.Position = p;
    }

    protected override void Clear() => _transform = null;
}
