using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Randomness;
using Timberfort.Platform.Tweening;

namespace Timberfort.Game.Production;

/// <summary>
/// The one curve everything a character tosses travels along: a quadratic Bézier curve across the ground, with
/// the height interpolated straight from start to end plus a parabolic hop. A throw is a linear 0→1 float tween
/// whose every update puts the object on the curve. The stations throw resource pieces in world space and
/// destroy them on landing (<see cref="StationThrowAnim"/>); a character throws ammo boxes in the local space of
/// their new parent and decides itself what a landing means (<see cref="CarryThrowAnim"/>).
/// </summary>
public static class ThrowArc
{
    /// <summary>How far a throw may bend sideways along each horizontal axis, in world units.</summary>
    public const float SideBend = 1.5f;

    /// <summary>How long the spin (and, for a station, the shrink) of a throw takes.</summary>
    public const float SpinSeconds = 0.25f;

    /// <summary>The scale a resource piece thrown into a station shrinks to.</summary>
    public const float StationScale = 0.9f;

    /// <summary>The lowest hop of a station throw.</summary>
    public const float StationHopMin = 2.7f;

    /// <summary>The highest hop of a station throw.</summary>
    public const float StationHopMax = 3.2f;

    /// <summary>A box's hop is its world height at the start plus this much.</summary>
    public const float CarryHopExtra = 0.9f;

    private static readonly Action<GameObject> s_destroyOnLanding = static food => food.Engine.Destroy(food);

    /// <summary>
    /// The point at <paramref name="t"/> of the throw from <paramref name="start"/> to <paramref name="end"/>:
    /// x and z follow the Bézier curve through <paramref name="control"/> (whose height is not used), y runs
    /// straight from start to end plus 4·h·(t − t²), which is h half-way. t = 0 gives the start, t = 1 the end.
    /// </summary>
    public static Vector3 Throw(Vector3 start, Vector3 control, Vector3 end, float height, float t)
    {
        float u = 1f - t;
        float a = u * u, b = 2f * u * t, c = t * t;
        return new Vector3(
            a * start.X + b * control.X + c * end.X,
            start.Y + (end.Y - start.Y) * Math.Clamp(t, 0f, 1f) + 4f * height * (t - t * t),
            a * start.Z + b * control.Z + c * end.Z);
    }

    /// <summary>
    /// The control point of a throw: the middle of <paramref name="p1"/> and <paramref name="target"/>, bent
    /// sideways by a random amount up to <see cref="SideBend"/> along x (drawn first), then z (drawn second).
    /// </summary>
    public static Vector3 ControlPoint(Vector3 p1, Vector3 target, RandomSource random)
    {
        float bendX = random.Range(-SideBend, SideBend);
        float bendZ = random.Range(-SideBend, SideBend);
        return new Vector3(
            (p1.X + target.X) / 2f + bendX,
            (p1.Y + target.Y) / 2f,
            (p1.Z + target.Z) / 2f + bendZ);
    }

    /// <summary>
    /// A resource piece thrown into a station: it takes a random orientation and spins to another over
    /// <see cref="SpinSeconds"/> while it shrinks to <see cref="StationScale"/>, hops 2.7 to 3.2 units high on its
    /// way to the world point <paramref name="target"/>, and is destroyed when it lands.
    /// </summary>
    public static Tween StationThrowAnim(GameObject? food, Vector3 target, float time)
    {
        if (!Usable(food, "a station")) return default;
        var random = food!.Engine.Random;
        var t = food.Transform;
        t.Rotation = random.Rotation;
        var spin = new Vector3(random.Range(-180, 180), random.Range(-180, 180), random.Range(-180, 180));
        t.DORotate(spin, SpinSeconds);
        t.DOScale(StationScale, SpinSeconds);
        float h = random.Range(StationHopMin, StationHopMax);
        return Launch(food, target, time, h, local: false, s_destroyOnLanding);
    }

    /// <summary>
    /// An ammo box thrown to the point <paramref name="target"/> in the space of the parent it was just given:
    /// it turns upright over <see cref="SpinSeconds"/> and hops its world height plus <see cref="CarryHopExtra"/>.
    /// <paramref name="landed"/> runs with the box when it arrives; otherwise the box stays where it landed.
    /// </summary>
    public static Tween CarryThrowAnim(GameObject? food, Vector3 target, float time, Action<GameObject>? landed)
    {
        if (!Usable(food, "a character")) return default;
        var t = food!.Transform;
        t.DOLocalRotate(Vector3.Zero, SpinSeconds);
        float h = t.Position.Y + CarryHopExtra;
        return Launch(food, target, time, h, local: true, landed);
    }

    /// <summary>
    /// Starts a throw of <paramref name="food"/> from where it is now to <paramref name="target"/> with hop
    /// <paramref name="h"/>, in its parent's space when <paramref name="local"/>, else in world space. The throw is
    /// bound to the object's transform: destroying the object, or killing its tweens, ends it without a landing.
    /// </summary>
    public static Tween Launch(GameObject? food, Vector3 target, float time, float h, bool local, Action<GameObject>? landed)
    {
        if (!Usable(food, "a thrower")) return default;
        var t = food!.Transform;
        Vector3 p1 = local ? t.LocalPosition : t.Position;
        Vector3 control = ControlPoint(p1, target, food.Engine.Random);
        ThrowFlight flight = ThrowFlight.Rent(food, p1, control, target, h, local, landed);
        return Tweens.To(flight, static (f, v) => f.Apply(v), 0f, 1f, time)
            .SetEase(Ease.Linear)
            .SetTarget(t)
            .OnComplete(flight.Complete);
    }

    private static bool Usable(GameObject? food, string who)
    {
        if (food != null && !food.IsDestroyed) return true;
        Log.Warning($"ThrowArc: {who} threw an object that is missing or destroyed; nothing was thrown.");
        return false;
    }
}
