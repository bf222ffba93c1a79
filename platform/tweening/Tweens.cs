using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.Tweening;

/// <summary>
/// Entry points of the tweening library for the current engine: value tweens, sequences, and killing
/// by target. Transform tweens are extension methods in <see cref="TransformTweens"/>.
/// </summary>
/// <remarks>
/// The state overloads pass <c>state</c> to a static setter, so a tween can drive a field of an object
/// without a closure: <c>Tweens.To(this, static (self, v) =&gt; self.Apply(v), 0f, 1f, 0.5f)</c>.
/// A reference-type state also becomes the tween's target, so destroying it (if it is a scene object)
/// ends the tween quietly and <see cref="Kill"/> finds it.
/// </remarks>
public static class Tweens
{
    private static TweenSystem Runner => Engine.Current.GetSystem<TweenSystem>();

    /// <summary>Makes an empty sequence that starts playing with the next frame.</summary>
    public static Sequence Sequence() => Runner.CreateSequence();

    /// <summary>Tweens a float through a getter (read when the tween starts) and a setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Getter<float, FloatMath>(getter, setter, to, duration);

    /// <summary>Tweens a 2D vector through a getter (read when the tween starts) and a setter.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Getter<Vector2, Vector2Math>(getter, setter, to, duration);

    /// <summary>Tweens a 3D vector through a getter (read when the tween starts) and a setter.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Getter<Vector3, Vector3Math>(getter, setter, to, duration);

    /// <summary>Tweens a colour (all four channels) through a getter (read when the tween starts) and a setter.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Getter<Color, ColorMath>(getter, setter, to, duration);

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing <paramref name="state"/> to the setter.</summary>
    public static Tween To<TState>(TState state, Action<TState, float> setter, float from, float to, float duration) =>
        State<TState, float, FloatMath>(state, null, setter, from, to, duration);

    /// <summary>Tweens a 2D vector from <paramref name="from"/> to <paramref name="to"/>, handing <paramref name="state"/> to the setter.</summary>
    public static Tween To<TState>(TState state, Action<TState, Vector2> setter, Vector2 from, Vector2 to, float duration) =>
        State<TState, Vector2, Vector2Math>(state, null, setter, from, to, duration);

    /// <summary>Tweens a 3D vector from <paramref name="from"/> to <paramref name="to"/>, handing <paramref name="state"/> to the setter.</summary>
    public static Tween To<TState>(TState state, Action<TState, Vector3> setter, Vector3 from, Vector3 to, float duration) =>
        State<TState, Vector3, Vector3Math>(state, null, setter, from, to, duration);

    /// <summary>Tweens a colour from <paramref name="from"/> to <paramref name="to"/>, handing <paramref name="state"/> to the setter.</summary>
    public static Tween To<TState>(TState state, Action<TState, Color> setter, Color from, Color to, float duration) =>
        State<TState, Color, ColorMath>(state, null, setter, from, to, duration);

    /// <summary>Tweens a float read from <paramref name="state"/> when the tween starts, without a closure.</summary>
    public static Tween To<TState>(TState state, Func<TState, float> getter, Action<TState, float> setter, float to, float duration) =>
        State<TState, float, FloatMath>(state, getter, setter, default, to, duration);

    /// <summary>Tweens a 2D vector read from <paramref name="state"/> when the tween starts, without a closure.</summary>
    public static Tween To<TState>(TState state, Func<TState, Vector2> getter, Action<TState, Vector2> setter, Vector2 to, float duration) =>
        State<TState, Vector2, Vector2Math>(state, getter, setter, default, to, duration);

    /// <summary>Tweens a 3D vector read from <paramref name="state"/> when the tween starts, without a closure.</summary>
    public static Tween To<TState>(TState state, Func<TState, Vector3> getter, Action<TState, Vector3> setter, Vector3 to, float duration) =>
        State<TState, Vector3, Vector3Math>(state, getter, setter, default, to, duration);

    /// <summary>Tweens a colour read from <paramref name="state"/> when the tween starts, without a closure.</summary>
    public static Tween To<TState>(TState state, Func<TState, Color> getter, Action<TState, Color> setter, Color to, float duration) =>
        State<TState, Color, ColorMath>(state, getter, setter, default, to, duration);

    /// <summary>Kills every tween whose target is <paramref name="target"/>; with <paramref name="complete"/> they jump to their end first. Returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    /// <summary>Completes every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Complete(object target) => Runner.Complete(target);

    /// <summary>Kills every tween of the current engine.</summary>
    public static void KillAll(bool complete = false) => Runner.KillAll(complete);

    /// <summary>Whether a running tween has <paramref name="target"/> as its target.</summary>
    public static bool IsTweening(object target) => Runner.IsTweening(target);

    private static Tween Getter<T, TMath>(Func<T> getter, Action<T> setter, T to, float duration)
        where TMath : struct, IValueMath<T>
    {
        if (getter == null || setter == null)
        {
            Log.Warning("Tweens.To: a getter and a setter are needed; no tween was made.");
            return default;
        }
        var core = Runner.Rent<GetterTween<T, TMath>>(duration, Easing.Default);
        core.Init(getter, setter, to);
        return Made(core);
    }

    private static Tween State<TState, T, TMath>(TState state, Func<TState, T>? getter, Action<TState, T> setter, T from, T to, float duration)
        where TMath : struct, IValueMath<T> =>
        State<TState, T, TMath>(Runner, state, getter, setter, from, to, duration);

    /// <summary>A state tween run by a given engine's system (the component's own, for the UI tweens).</summary>
    internal static Tween State<TState, T, TMath>(TweenSystem system, TState state, Func<TState, T>? getter, Action<TState, T> setter, T from, T to, float duration)
        where TMath : struct, IValueMath<T>
    {
        if (setter == null)
        {
            Log.Warning("Tweens.To: a setter is needed; no tween was made.");
            return default;
        }
        var core = system.Rent<StateTween<TState, T, TMath>>(duration, Easing.Default);
        core.Init(state, getter, setter, from, to);
        if (!typeof(TState).IsValueType) core.Target = state;
        return Made(core);
    }

    /// <summary>Hands out the handle of a freshly made tween; a zero-length tween applies its end value now.</summary>
    internal static Tween Made(TweenCore core)
    {
        var handle = new Tween(core);
        core.ApplyEarly();
        return handle;
    }
}
