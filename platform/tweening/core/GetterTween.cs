namespace Timberfort.Platform.Tweening;

/// <summary>A value tween through a getter and a setter: the getter gives the start value when the tween starts.</summary>
internal sealed class GetterTween<T, TMath> : TweenCore where TMath : struct, IValueMath<T>
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private T _end = default!;
    private T _from = default!;
    private T _to = default!;

    internal void Init(Func<T> getter, Action<T> setter, T end)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    protected override void Startup()
    {
        _from = _getter!();
        _to = Relative ? TMath.Add(_from, _end) : _end;
    }

    protected override void Apply(float eased, int loopOffset) => _setter!(TMath.Lerp(_from, _to, loopOffset + eased));

    protected override void Clear()
    {
        _getter = null;
        _setter = null;
        _end = _from = _to = default!;
    }
}
