using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Animation;

/// <summary>
/// A clip bound to a driver: which parameter plays it, on which layer, and its playback state. Returned
/// by the driver's <c>Bind</c> methods so that game code can add events and adjust the blend.
/// </summary>
public sealed class ClipBinding
{
    // The playhead before a fresh play starts, just short of 0, so an event at time 0 fires on the first frame.
    private const float BeforeStart = -1e-6f;

    // Frame times summed in floats fall a hair short of a clip's length; this close counts as the end.
    private const float EndEpsilon = 1e-4f;

    private readonly List<ClipEvent> _events = new(2);
    private float _time;
    private bool _active;
    private bool _holding;
    private bool _moving;
    private bool _started;
    private float _fade;
    private float _weight = 1f;

    internal ClipBinding(ProceduralClip clip, BindingMode mode, string parameter, int parameterIndex, int layer, float low, float high, int[] slots)
    {
        Clip = clip;
        Mode = mode;
        Parameter = parameter;
        ParameterIndex = parameterIndex;
        Layer = layer;
        Low = low;
        High = high;
        Slots = slots;
    }

    /// <summary>The bound clip.</summary>
    public ProceduralClip Clip { get; }

    /// <summary>How the parameter drives the clip.</summary>
    public BindingMode Mode { get; }

    /// <summary>The parameter's name ("" for <see cref="BindingMode.Always"/>).</summary>
    public string Parameter { get; }

    /// <summary>The animator layer whose weight scales this clip.</summary>
    public int Layer { get; }

    /// <summary>An extra blend factor for this clip alone (0 or more; 1 = as authored).</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = value >= 0f && float.IsFinite(value) ? value : _weight;
    }

    /// <summary>Seconds a bool-bound looping clip takes to blend in and back out to rest (0 = at once).</summary>
    public float FadeSeconds { get; set; } = 0.1f;

    /// <summary>
    /// Whether the clip is moving: a triggered play under way, a bool loop on (or fading out), a bool clip
    /// running towards its end or back, a float blend above its low mark, or an always-on loop.
    /// </summary>
    public bool IsPlaying => _moving;

    /// <summary>Where the clip's playhead is, 0..1 of its length.</summary>
    public float NormalizedTime => _time / Clip.Length;

    internal int ParameterIndex { get; }
    internal float Low { get; }
    internal float High { get; }

    /// <summary>For each clip track, the driver's part slot it moves (-1: none).</summary>
    internal int[] Slots { get; }

    /// <summary>How strongly the clip shows this frame, before the layer weight and <see cref="Weight"/>.</summary>
    internal float Blend { get; private set; }

    /// <summary>The normalised time to sample this frame.</summary>
    internal float SampleTime { get; private set; }

    /// <summary>
    /// Calls <paramref name="callback"/> each time the playhead passes <paramref name="normalizedTime"/> (0..1) going
    /// forwards: once per triggered play, once per cycle of a loop. Use it for the moment a blow lands or a foot
    /// touches the ground. Events fire whatever the blend weight.
    /// </summary>
    public ClipBinding AddEvent(float normalizedTime, Action callback)
    {
        if (callback == null || !float.IsFinite(normalizedTime))
        {
            Log.Warning($"Clip '{Clip.Name}': an event needs a callback and a time; it was left out.");
            return this;
        }
        _events.Add(new ClipEvent(Math.Clamp(normalizedTime, 0f, 1f), callback));
        return this;
    }

    /// <summary>Stops the clip and lets its parts return to rest (a held pose too).</summary>
    public void Stop()
    {
        _active = _holding = _moving = _started = false;
        _time = 0f;
        _fade = 0f;
        Blend = 0f;
    }

    /// <summary>Starts a triggered play from the beginning.</summary>
    internal void Restart()
    {
        _active = true;
        _holding = false;
        _started = false;
        _time = 0f;
    }

    /// <summary>Moves the playhead by <paramref name="dt"/> seconds of animation time and works out this frame's blend.</summary>
    internal void Advance(float dt, Animator animator)
    {
        if (ParameterIndex < 0 && Mode != BindingMode.Always) { Blend = 0f; _moving = false; return; }
        switch (Mode)
        {
            case BindingMode.Trigger: AdvanceTrigger(dt); break;
            case BindingMode.Bool:
                if (Clip.Loop) AdvanceLoopingBool(dt, animator.FlagAt(ParameterIndex));
                else AdvanceReversible(dt, animator.FlagAt(ParameterIndex));
                break;
            case BindingMode.Float: AdvanceFloat(dt, animator.NumberAt(ParameterIndex)); break;
            default:
                Blend = 1f;
                _moving = true;
                AdvanceLoop(dt);
                break;
        }
    }

    private void AdvanceTrigger(float dt)
    {
        if (_holding) { Blend = 1f; SampleTime = 1f; _moving = false; return; }
        if (!_active) { Blend = 0f; _moving = false; return; }
        float length = Clip.Length;
        float from = _started ? _time / length : BeforeStart;
        _started = true;
        _time = MathF.Min(length, _time + dt);
        if (length - _time <= EndEpsilon) _time = length;
        float to = _time / length;
        Blend = 1f;
        SampleTime = to;
        FireEvents(from, to);
        if (_time >= length)
        {
            _active = false;
            _holding = Clip.HoldEnd;
        }
        _moving = _active;
    }

    private void AdvanceLoopingBool(float dt, bool on)
    {
        float step = FadeSeconds > 0f ? dt / FadeSeconds : 1f;
        if (on)
        {
            if (!_active)
            {
                _active = true;
                _started = false;
                _time = 0f;
            }
            _fade = MathF.Min(1f, _fade + step);
        }
        else if (_active)
        {
            _fade = MathF.Max(0f, _fade - step);
            if (_fade <= 0f)
            {
                _active = _moving = _started = false;
                _time = 0f;
                Blend = 0f;
                return;
            }
        }
        else
        {
            _moving = false;
            Blend = 0f;
            return;
        }
        _moving = true;
        Blend = _fade;
        AdvanceLoop(dt);
    }

    private void AdvanceReversible(float dt, bool on)
    {
        float length = Clip.Length;
        if (on)
        {
            float from = _started ? _time / length : BeforeStart;
            _moving = _time < length;
            _time = MathF.Min(length, _time + dt);
            if (length - _time <= EndEpsilon) _time = length;
            if (_moving || !_started) FireEvents(from, _time / length);
        }
        else
        {
            _moving = _time > 0f;
            _time = MathF.Max(0f, _time - dt);
            if (_time <= EndEpsilon) _time = 0f;
        }
        _started = true;
        Blend = 1f;
        SampleTime = _time / length;
    }

    private void AdvanceFloat(float dt, float value)
    {
        float w = High > Low ? Math.Clamp((value - Low) / (High - Low), 0f, 1f) : value >= High ? 1f : 0f;
        Blend = w;
        _moving = w > 0f;
        if (_moving) AdvanceLoop(dt);
        else _started = false;
    }

    /// <summary>Moves a looping playhead, wrapping at the end and firing the events it passes.</summary>
    private void AdvanceLoop(float dt)
    {
        float length = Clip.Length;
        float from = _started ? _time / length : BeforeStart;
        _started = true;
        float unwrapped = _time + dt;
        FireEvents(from, unwrapped / length);
        _time = unwrapped >= length ? unwrapped % length : unwrapped;
        SampleTime = _time / length;
    }

    /// <summary>Fires every event whose time (repeated every cycle) lies in (from, to].</summary>
    private void FireEvents(float from, float to)
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (MathF.Floor(to - e.At) <= MathF.Floor(from - e.At)) continue;
            try { e.Callback(); }
            catch (Exception ex)
            {
                Log.Error($"An event of clip '{Clip.Name}' at {e.At} threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }
}
