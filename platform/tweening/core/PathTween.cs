using System.Numerics;
using System.Runtime.InteropServices;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Tweening;

/// <summary>
/// Moves a transform along a Catmull-Rom curve from where it stands through the given points, at constant
/// speed along the curve (arc length, not curve parameter), ending exactly at the last point. When the
/// first point is where the object already is, it is not counted twice.
/// </summary>
internal sealed class PathTween : TweenCore
{
    private const float SamePointSquared = 1e-8f;

    private readonly List<Vector3> _points = new(8);
    private readonly List<Vector3> _path = new(8);
    private readonly List<Vector3> _samples = new(32);
    private readonly List<float> _lengths = new(32);
    private Transform? _transform;
    private bool _local;
    private int _resolution;

    internal void Init(Transform transform, ReadOnlySpan<Vector3> points, int resolutionPerSegment, bool local)
    {
        _transform = transform;
        _local = local;
        _resolution = Math.Max(1, resolutionPerSegment);
        _points.Clear();
        for (int i = 0; i < points.Length; i++) _points.Add(points[i]);
        Target = transform;
    }

    protected override void Startup()
    {
        Vector3 start = _local ? _transform!.LocalPosition : _transform!.Position;
        _path.Clear();
        _path.Add(start);
        for (int i = 0; i < _points.Count; i++)
        {
            var p = Relative ? start + _points[i] : _points[i];
            if (i == 0 && Vector3.DistanceSquared(p, start) <= SamePointSquared) { _path[0] = p; continue; }
            _path.Add(p);
        }
        CatmullRom.Sample(CollectionsMarshal.AsSpan(_path), _resolution, _samples, _lengths);
    }

    protected override void Apply(float eased, int loopOffset)
    {
        var p = CatmullRom.PointAtDistanceFraction(_samples, _lengths, eased);
        if (loopOffset > 0 && _path.Count > 0) p += (_path[^1] - _path[0]) * loopOffset;
        if (_local) _transform!.LocalPosition = p;
        else _transform!.Position = p;
    }

    protected override void Clear()
    {
        _transform = null;
        _points.Clear();
        _path.Clear();
        _samples.Clear();
        _lengths.Clear();
    }
}
