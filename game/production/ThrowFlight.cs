using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Production;

/// <summary>
/// What one throw holds from its start to its landing. Flights are reused: one goes back to the pool when its
/// object lands, so a warm game throws without allocating. A throw that ends without landing (its object was
/// destroyed) just leaves its flight to the collector.
/// </summary>
internal sealed class ThrowFlight
{
    private static readonly Stack<ThrowFlight> s_free = new();

    public GameObject food = null!;
    public Vector3 p1;
    public Vector3 controlPoint;
    public Vector3 target;
    public float h;
    public bool local;
    public Action<GameObject>? landed;

    /// <summary>The tween's completion, made once per flight object.</summary>
    public readonly Action Complete;

    private ThrowFlight() => Complete = Land;

    public static ThrowFlight Rent(GameObject food, Vector3 p1, Vector3 controlPoint, Vector3 target, float h, bool local, Action<GameObject>? landed)
    {
        ThrowFlight f = s_free.Count > 0 ? s_free.Pop() : new ThrowFlight();
        f.food = food;
        f.p1 = p1;
        f.controlPoint = controlPoint;
        f.target = target;
        f.h = h;
        f.local = local;
        f.landed = landed;
        return f;
    }

    /// <summary>Puts the object at <paramref name="v"/> (0..1) of the way.</summary>
    public void Apply(float v)
    {
        Vector3 p = ThrowArc.Throw(p1, controlPoint, target, h, v);
        if (local) food.Transform.LocalPosition = p;
        else food.Transform.Position = p;
    }

    private void Land()
    {
        GameObject landedFood = food;
        Action<GameObject>? action = landed;
        // Back to the pool first, so a landing that starts the next throw may reuse this flight.
        food = null!;
        landed = null;
        s_free.Push(this);
        if (action != null && !landedFood.IsDestroyed) action(landedFood);
    }
}
