using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Tweening;

/// <summary>
/// Moves or scales a transform. A tween of some axes only (a move along x) writes just those axes and
/// leaves the others to whatever else moves the object.
/// </summary>
internal sealed class TransformVectorTween : TweenCore
{
    internal const int AllAxes = 7;

    private Transform? _transform;
    private TransformProperty _property;
    private int _axes;
    private Vector3 _end;
    private Vector3 _from;
    private Vector3 _to;

    internal void Init(Transform transform, TransformProperty property, Vector3 end, int axes)
    {
        _transform = transform;
        _property = property;
        _end = end;
        _axes = axes;
        Target = transform;
    }

    protected override void Startup()
    {
        _from = TransformAccess.Read(_transform!, _property);
        _to = Relative ? _from + TransformAccess.Merge(Vector3.Zero, _end, _axes) : TransformAccess.Merge(_from, _end, _axes);
    }

    protected override void Apply(float eased, int loopOffset)
    {
        var value = Vector3Math.Lerp(_from, _to, loopOffset + eased);
        if (_axes != AllAxes) value = TransformAccess.Merge(TransformAccess.Read(_transform!, _property), value, _axes);
        TransformAccess.Write(_transform!, _property, value);
    }

    protected override void Clear() => _transform = null;
}
