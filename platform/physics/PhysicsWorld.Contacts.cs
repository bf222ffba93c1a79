/*
 * Turns Jitter's contact-begin events into OnCollisionEnter calls on components. AddRigidbody
 * subscribes _onBeginCollide on a rigidbody's native body, never on a static one, and
 * OnBeginCollide queues a ContactBegin for shapes it finds in _shapesById. DispatchContacts then
 * walks that queue, tells collider A, then B, and empties it. Handlers may remove colliders
 * meanwhile, so each entry is checked against the current world before delivery.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Objects = Timberfort.Platform.Objects;

namespace Timberfort.Platform.Physics;

// Solid contacts: Jitter raises BeginCollide inside its step, where game code must not run (it may remove
// bodies). The begin events are recorded there and delivered after the step.
public sealed partial class PhysicsWorld
{
    private readonly struct ContactBegin
    {
        public readonly ColliderShape A, B;
        public readonly Vector3 Point, NormalTowardsB, VelocityA, VelocityB;

        public ContactBegin(ColliderShape a, ColliderShape b, Vector3 point, Vector3 normalTowardsB, Vector3 velocityA, Vector3 velocityB)
        {
            A = a; B = b; Point = point; NormalTowardsB = normalTowardsB; VelocityA = velocityA; VelocityB = velocityB;
        }
    }

    private readonly Action<Arbiter> _onBeginCollide;
    private readonly List<ContactBegin> _contactBegins = new();
    /// <summary>
    /// Reused for each event and overwritten by the next, so a handler that needs the values later
    /// must copy them.
    /// </summary>
    private readonly Collision _collisionA = new(), _collisionB = new();
    private Arbiter? _lastArbiter;

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies of a pair raise the event one after the other; record it once.
        if (ReferenceEquals(arbiter, _lastArbiter)) return;
        _lastArbiter = arbiter;
        ref var data = ref arbiter.Handle.Data;
        if (!_shapesById.TryGetValue(data.Key.Key1, out var s1) || !_shapesById.TryGetValue(data.Key.Key2, out var s2)) return;
        var body1 = arbiter.Body1;
        // Key order need not match body order; the point, normal and velocities below go by body,
        // so s1 must belong to body 1.
        if (s1.Body?.Native != body1) (s1, s2) = (s2, s1);

        // The contact point is the middle of the points in use; the normal pushes body 2 away from body 1.
        uint mask = (uint)data.UsageMask & 0xFu;
        // Each set bit of the mask marks a contact in use. With mask 0b0110, contacts 1 and 2 are
        // averaged and contact 1 gives the normal; with no bit set, the point is body 1's position
        // and the normal stays +Y.
        Vector3 sum = Vector3.Zero, normal = Vector3.UnitY;
        int count = 0;
        Vector3 origin = body1.Position;
        if ((mask & 1u) != 0) { sum += origin + (Vector3)data.Contact0.RelativePosition1; normal = data.Contact0.Normal; count++; }
        if ((mask & 2u) != 0) { sum += origin + (Vector3)data.Contact1.RelativePosition1; if (count == 0) normal = data.Contact1.Normal; count++; }
        if ((mask & 4u) != 0) { sum += origin + (Vector3)data.Contact2.RelativePosition1; if (count == 0) normal = data.Contact2.Normal; count++; }
        if ((mask & 8u) != 0) { sum += origin + (Vector3)data.Contact3.RelativePosition1; if (count == 0) normal = data.Contact3.Normal; count++; }
        var point = count > 0 ? sum / count : origin;
        _contactBegins.Add(new ContactBegin(s1, s2, point, normal, body1.Velocity, arbiter.Body2.Velocity));
    }

    private void DispatchContacts()
    {
        var list = _contactBegins;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            var a = e.A.Collider;
            var b = e.B.Collider;
            if (_suppressEvents || a.World != this || b.World != this) continue;
            _collisionA.Collider = b;
            _collisionA.Point = e.Point;
            // Both values are seen from the receiver. If A falls at (0, −5, 0) onto a resting B, A
            // gets normal (0, 1, 0) and relative velocity (0, 5, 0); B gets the opposites.
            _collisionA.Normal = -e.NormalTowardsB;
            _collisionA.RelativeVelocity = e.VelocityB - e.VelocityA;
            DeliverCollision(a, _collisionA);
            // A's handlers may just have removed B.
            if (b.World != this) continue;
            _collisionB.Collider = a;
            _collisionB.Point = e.Point;
            _collisionB.Normal = e.NormalTowardsB;
            _collisionB.RelativeVelocity = e.VelocityA - e.VelocityB;
            DeliverCollision(b, _collisionB);
        }
        list.Clear();
    }

    private static void DeliverCollision(Collider receiver, Collision collision)
    {
        var go = receiver.GameObject;
        DeliverCollisionToObject(go, collision);
        var rb = receiver.Shape?.Body?.Rigidbody;
        // A compound body's rigidbody can sit on an ancestor, which is told too; the reference
        // check prevents a second call on the same object.
        if (rb != null && !ReferenceEquals(rb.GameObject, go)) DeliverCollisionToObject(rb.GameObject, collision);
    }

    private static void DeliverCollisionToObject(Objects.GameObject go, Collision collision)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Destroyed || !c.Awoken) continue;
            // Caught per component, so one failing handler does not keep the rest from being
            // called.
            try { c.OnCollisionEnter(collision); }
            catch (Exception ex) { Core.Engine.Report(c, "OnCollisionEnter", ex); }
        }
    }
}
