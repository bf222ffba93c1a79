using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Tweening;

/// <summary>
/// Turns a transform the shortest way from its rotation at the start to the end rotation (spherical
/// interpolation). A relative tween turns by the end rotation about the object's own axes.
/// </summary>
internal sealed class TransformRotationTween : TweenCore
{
    private Transform? _transform;
    private bool _local;
    private Quaternion _end;
    private Quaternion _from;
    private Quaternion _to;

    internal void Init(Transform transform, Quaternion end, bool local)
    {
        _transform = transform;
        _end = Quaternion.Normalize(end);
        _local = local;
        Target = transform;
    }

    protected override void Startup()
    {
        _from = _local ? _transform!.LocalRotation : _transform!.Rotation;
        _to = Relative ? Quaternion.Normalize(_from * _end) : _end;
    }

    protected override void Apply(float eased, int loopOffset)
    {
        Quaternion value = eased == 1f ? _to : eased == 0f ? _from : Quaternion.Slerp(_from, _to, eased);
        if (loopOffset > 0)
        {
            // Incremental loops turn on by the whole change once per finished loop.
            var change = _to * Quaternion.Inverse(_from);
            for (int i = 0; i < loopOffset; i++) value = change * value;
        }
        if (_local) _transform!.LocalRotation = value;
        else _transform!.Rotation = value;
    }

    protected override void Clear() => _transform = null;
}
