using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Tweening;

/// <summary>
/// Tweens of a transform's position, rotation and scale. Each tween reads its start value when it starts
/// (after its delay), has the transform as its target, and ends quietly if the object is destroyed.
/// A tween of zero duration applies its end value at once.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween DOMove(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, TransformProperty.Position, to, TransformVectorTween.AllAxes, duration);

    /// <summary>Moves along world x only; y and z are left alone.</summary>
    public static Tween DOMoveX(this Transform transform, float to, float duration) =>
        Vector(transform, TransformProperty.Position, new Vector3(to, 0f, 0f), 1, duration);

    /// <summary>Moves along world y only; x and z are left alone.</summary>
    public static Tween DOMoveY(this Transform transform, float to, float duration) =>
        Vector(transform, TransformProperty.Position, new Vector3(0f, to, 0f), 2, duration);

    /// <summary>Moves along world z only; x and y are left alone.</summary>
    public static Tween DOMoveZ(this Transform transform, float to, float duration) =>
        Vector(transform, TransformProperty.Position, new Vector3(0f, 0f, to), 4, duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween DOLocalMove(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, to, TransformVectorTween.AllAxes, duration);

    /// <summary>Moves along local x only; y and z are left alone.</summary>
    public static Tween DOLocalMoveX(this Transform transform, float to, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, new Vector3(to, 0f, 0f), 1, duration);

    /// <summary>Moves along local y only; x and z are left alone.</summary>
    public static Tween DOLocalMoveY(this Transform transform, float to, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, new Vector3(0f, to, 0f), 2, duration);

    /// <summary>Moves along local z only; x and y are left alone.</summary>
    public static Tween DOLocalMoveZ(this Transform transform, float to, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, new Vector3(0f, 0f, to), 4, duration);

    /// <summary>Scales to a local scale.</summary>
    public static Tween DOScale(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, TransformProperty.LocalScale, to, TransformVectorTween.AllAxes, duration);

    /// <summary>Scales uniformly to <paramref name="to"/> on every axis.</summary>
    public static Tween DOScale(this Transform transform, float to, float duration) =>
        Vector(transform, TransformProperty.LocalScale, new Vector3(to), TransformVectorTween.AllAxes, duration);

    /// <summary>Turns the shortest way to a world rotation given as Euler angles in degrees.</summary>
    public static Tween DORotate(this Transform transform, Vector3 euler, float duration) =>
        Rotation(transform, MathUtil.Euler(euler), false, duration);

    /// <summary>Turns the shortest way to a local rotation given as Euler angles in degrees.</summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 euler, float duration) =>
        Rotation(transform, MathUtil.Euler(euler), true, duration);

    /// <summary>Turns the shortest way to a world rotation.</summary>
    public static Tween DORotateQuaternion(this Transform transform, Quaternion to, float duration) =>
        Rotation(transform, to, false, duration);

    /// <summary>Turns the shortest way to a local rotation.</summary>
    public static Tween DOLocalRotateQuaternion(this Transform transform, Quaternion to, float duration) =>
        Rotation(transform, to, true, duration);

    /// <summary>
    /// Moves in world space along a Catmull-Rom curve from the current position through <paramref name="points"/>,
    /// at constant speed, ending exactly at the last point. The curve is sampled with
    /// <paramref name="resolutionPerSegment"/> steps between neighbouring points. The array is copied.
    /// </summary>
    public static Tween DOPath(this Transform transform, Vector3[] points, float duration, int resolutionPerSegment = 10) =>
        Path(transform, points, duration, resolutionPerSegment, false);

    /// <summary>As <see cref="DOPath"/>, with the points relative to the parent.</summary>
    public static Tween DOLocalPath(this Transform transform, Vector3[] points, float duration, int resolutionPerSegment = 10) =>
        Path(transform, points, duration, resolutionPerSegment, true);

    /// <summary>Moves to a world position in <paramref name="jumps"/> hops of height <paramref name="power"/>.</summary>
    public static Tween DOJump(this Transform transform, Vector3 to, float power, int jumps, float duration)
    {
        var system = SystemOf(transform, nameof(DOJump));
        if (system == null) return default;
        var core = system.Rent<JumpTween>(duration, Easing.Default);
        core.Init(transform, to, power, jumps);
        return Tweens.Made(core);
    }

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on every axis, settling back at the end.</summary>
    public static Tween DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, bool fadeOut = true) =>
        DOShakePosition(transform, duration, new Vector3(strength), vibrato, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis, settling back at the end.</summary>
    public static Tween DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true) =>
        VibrateVector(transform, TransformProperty.LocalPosition, VibrationKind.Shake, strength, vibrato, 1f, fadeOut, duration);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees about every axis, settling back at the end.</summary>
    public static Tween DOShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, bool fadeOut = true) =>
        DOShakeRotation(transform, duration, new Vector3(strength), vibrato, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis, settling back at the end.</summary>
    public static Tween DOShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true)
    {
        var system = SystemOf(transform, nameof(DOShakeRotation));
        if (system == null) return default;
        var core = system.Rent<VibrationTween>(duration, Ease.Linear);
        core.InitRotation(transform, VibrationKind.Shake, strength, vibrato, 1f, fadeOut);
        return Tweens.Made(core);
    }

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis, settling back at the end.</summary>
    public static Tween DOShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true) =>
        VibrateVector(transform, TransformProperty.LocalScale, VibrationKind.Shake, strength, vibrato, 1f, fadeOut, duration);

    /// <summary>
    /// Punches the local scale towards scale + <paramref name="punch"/> and springs back to where it was,
    /// in <paramref name="vibrato"/> half-swings; <paramref name="elasticity"/> (0..1) sets how far it swings past rest.
    /// </summary>
    public static Tween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        VibrateVector(transform, TransformProperty.LocalScale, VibrationKind.Punch, punch, vibrato, elasticity, false, duration);

    /// <summary>Punches the local position by <paramref name="punch"/> and springs back (see <see cref="DOPunchScale"/>).</summary>
    public static Tween DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        VibrateVector(transform, TransformProperty.LocalPosition, VibrationKind.Punch, punch, vibrato, elasticity, false, duration);

    /// <summary>Punches the local rotation by <paramref name="punch"/> degrees and springs back (see <see cref="DOPunchScale"/>).</summary>
    public static Tween DOPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var system = SystemOf(transform, nameof(DOPunchRotation));
        if (system == null) return default;
        var core = system.Rent<VibrationTween>(duration, Ease.Linear);
        core.InitRotation(transform, VibrationKind.Punch, punch, vibrato, elasticity, false);
        return Tweens.Made(core);
    }

    /// <summary>Kills every tween of this transform; with <paramref name="complete"/> they jump to their end first. Returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false)
    {
        if (transform is null) return 0;
        var system = transform.GameObject.Engine.FindSystem<TweenSystem>();
        return system?.Kill(transform, complete) ?? 0;
    }

    /// <summary>Completes every tween of this transform now; returns how many.</summary>
    public static int DOComplete(this Transform transform)
    {
        if (transform is null) return 0;
        var system = transform.GameObject.Engine.FindSystem<TweenSystem>();
        return system?.Complete(transform) ?? 0;
    }

    private static Tween Vector(Transform transform, TransformProperty property, Vector3 to, int axes, float duration)
    {
        var system = SystemOf(transform, "a move or scale tween");
        if (system == null) return default;
        var core = system.Rent<TransformVectorTween>(duration, Easing.Default);
        core.Init(transform, property, to, axes);
        return Tweens.Made(core);
    }

    private static Tween Rotation(Transform transform, Quaternion to, bool local, float duration)
    {
        var system = SystemOf(transform, "a rotation tween");
        if (system == null) return default;
        var core = system.Rent<TransformRotationTween>(duration, Easing.Default);
        core.Init(transform, to, local);
        return Tweens.Made(core);
    }

    private static Tween Path(Transform transform, Vector3[] points, float duration, int resolution, bool local)
    {
        var system = SystemOf(transform, "a path tween");
        if (system == null) return default;
        if (points == null || points.Length == 0) Log.Warning($"Path tween on '{transform.Name}' has no points; the object stays where it is.");
        var core = system.Rent<PathTween>(duration, Easing.Default);
        core.Init(transform, points ?? Array.Empty<Vector3>(), resolution, local);
        return Tweens.Made(core);
    }

    private static Tween VibrateVector(Transform transform, TransformProperty property, VibrationKind kind, Vector3 strength, int vibrato, float elasticity, bool fadeOut, float duration)
    {
        var system = SystemOf(transform, kind == VibrationKind.Shake ? "a shake tween" : "a punch tween");
        if (system == null) return default;
        var core = system.Rent<VibrationTween>(duration, Ease.Linear);
        core.InitVector(transform, property, kind, strength, vibrato, elasticity, fadeOut);
        return Tweens.Made(core);
    }

    private static TweenSystem? SystemOf(Transform transform, string what)
    {
        if (transform is null)
        {
            Log.Warning($"Tween: {what} was asked for a missing transform; nothing moves.");
            return null;
        }
        if (transform.GameObject.IsDestroyed)
        {
            Log.Debug($"Tween: {what} on destroyed '{transform.Name}' was skipped.");
            return null;
        }
        return transform.GameObject.Engine.GetSystem<TweenSystem>();
    }
}
