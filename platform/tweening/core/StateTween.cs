namespace Timberfort.Platform.Tweening;

/// <summary>
/// A value tween that hands a state object to a static setter instead of capturing it in a closure.
/// The start value is either given or read through a static getter when the tween starts.
/// </summary>
internal sealed class StateTween<TState, T, TMath> : TweenCore where TMath : struct, IValueMath<T>
{
    private TState _state = default!;
    private Func<TState, T>? _getter;
    private Action<TState, T>? _setter;
    private T _start = default!;
    private T _end = default!;
    private T _from = default!;
    private T _to = default!;

    internal void Init(TState state, Func<TState, T>? getter, Action<TState, T> setter, T start, T end)
    {
        _state = state;
        _getter = getter;
        _setter = setter;
        _start = start;
        _end = end;
    }

    protected override void Startup()
    {
        _from = _getter != null ? _getter(_state) : _start;
        _to = Relative ? TMath.Add(_from, _end) : _end;
    }

    protected override void Apply(float eased, int loopOffset) => _setter!(_state, TMath.Lerp(_from, _to, loopOffset + eased));

    protected override void Clear()
    {
        _state = default!;
        _getter = null;
        _setter = null;
        _start = _end = _from = _to = default!;
    }
}
