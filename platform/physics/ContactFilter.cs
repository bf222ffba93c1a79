using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Timberfort.Platform.Physics;

/// <summary>
/// Decides per shape pair, every step, whether Jitter tests it for contact: triggers never collide
/// (their overlaps are polled instead) and the layer collision matrix can rule pairs out.
/// Rejecting here rather than after contact generation also saves the narrow phase.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _world;

    public ContactFilter(PhysicsWorld world) { _world = world; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        // Two bodies that nothing pushes (kinematic or static) have no contact to solve.
        var ra = a.RigidBody;
        var rb = b.RigidBody;
        if (ra != null && rb != null && ra.MotionType != MotionType.Dynamic && rb.MotionType != MotionType.Dynamic) return false;
        return _world.LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer);
    }
}
