using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Timberfort.Platform.Physics;

// Ray, sphere-sweep and overlap queries. They run on the Jitter tree with filters built once; the filter
// settings of the current query sit in fields, as queries never nest.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly List<IDynamicTreeProxy> _queryScratch = new();
    private int _queryMask;
    private bool _queryTriggers;

    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && s.Body != null
        && LayerMask.Contains(_queryMask, s.Collider.GameObject.Layer)
        && (_queryTriggers || !s.Collider.IsTrigger);

    private bool RayPreFilter(IDynamicTreeProxy proxy) => Accepts(proxy);

    // A ray that starts inside a collider does not hit that collider (Jitter reports it at distance 0).
    private static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private static bool SweepPostFilter(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    private bool PrepareRay(ref Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        float len = direction.Length();
        if (len < 1e-12f) return false;
        direction /= len;
        SyncForQuery();
        return true;
    }

    /// <summary>
    /// The nearest collider hit by a ray within <paramref name="maxDistance"/>, on the layers in
    /// <paramref name="layerMask"/>; triggers only with <paramref name="includeTriggers"/>. A collider the ray
    /// starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = false)
    {
        hit = default;
        if (!PrepareRay(ref origin, ref direction, maxDistance)) return false;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        var tree = _world.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, direction, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            : tree.RayCast(origin, direction, maxDistance * (1f + 1e-6f) + 1e-6f, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape s) return false;
        hit.Collider = s.Collider;
        hit.Distance = lambda;
        hit.Point = origin + direction * lambda;
        hit.Normal = normal;
        return true;
    }

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>; the first hit is returned.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = false)
    {
        var d = end - start;
        float len = d.Length();
        if (len < 1e-12f) { hit = default; return false; }
        return Raycast(start, d / len, out hit, len, layerMask, includeTriggers);
    }

    /// <summary>
    /// Every collider a ray hits within <paramref name="maxDistance"/>, nearest first, into <paramref name="results"/>
    /// (cleared first). Returns the number of hits.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = false)
    {
        results.Clear();
        if (!PrepareRay(ref origin, ref direction, maxDistance)) return 0;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        var candidates = _queryScratch;
        candidates.Clear();
        JVector o = origin, d = direction;
        _world.DynamicTree.Query(candidates, o, d);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!Accepts(candidates[i])) continue;
            var s = (ColliderShape)candidates[i];
            if (!s.RayCast(o, d, out var normal, out var lambda) || lambda <= 0f || lambda > maxDistance) continue;
            results.Add(new RaycastHit { Collider = s.Collider, Distance = lambda, Point = origin + direction * lambda, Normal = normal });
        }
        candidates.Clear();
        if (results.Count > 1) results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> hits when swept from <paramref name="origin"/> along
    /// <paramref name="direction"/>; colliders it already overlaps at the start are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = false)
    {
        hit = default;
        if (!float.IsFinite(radius) || radius <= 0f) return Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);
        if (!PrepareRay(ref origin, ref direction, maxDistance)) return false;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        JVector o = origin, d = direction;
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!_world.DynamicTree.SweepCastSphere(radius, o, d, limit, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        if (proxy is not ColliderShape s) return false;
        hit.Collider = s.Collider;
        hit.Distance = lambda;
        hit.Point = pointB;
        // Jitter's sweep normal points from the sphere into the surface; ours points out of the surface.
        hit.Normal = -(Vector3)normal;
        return true;
    }

    /// <summary>
    /// Adds every collider overlapping the sphere to <paramref name="results"/> (cleared first), in the order the
    /// physics tree yields them. Returns the number found.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = Physics.DefaultRaycastLayers,
        bool includeTriggers = true)
    {
        results.Clear();
        if (!IsFinite(centre) || float.IsNaN(radius)) return 0;
        radius = MathF.Max(radius, 1e-5f);
        SyncForQuery();
        var sphere = SupportPrimitives.CreateSphere(radius);
        var extent = new JVector(radius);
        JVector c = centre;
        return Overlap(sphere, JQuaternion.Identity, c, new JBoundingBox(c - extent, c + extent), results, layerMask, includeTriggers);
    }

    /// <summary>Adds every collider overlapping the box (centre, half extents, rotation) to <paramref name="results"/> (cleared first).</summary>
    public int OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = true)
    {
        results.Clear();
        if (!IsFinite(centre) || !IsFinite(halfExtents) || !IsFinite(rotation)) return 0;
        halfExtents = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-5f));
        SyncForQuery();
        rotation = Quaternion.Normalize(rotation);
        var box = SupportPrimitives.CreateBox(halfExtents);
        var world = Collider.RotatedHalfExtents(rotation, halfExtents);
        return Overlap(box, rotation, centre, new JBoundingBox(centre - world, centre + world), results, layerMask, includeTriggers);
    }

    private int Overlap<T>(in T support, JQuaternion rotation, JVector position, JBoundingBox bounds, List<Collider> results,
        int layerMask, bool includeTriggers) where T : ISupportMappable
    {
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        var candidates = _queryScratch;
        candidates.Clear();
        _world.DynamicTree.Query(candidates, bounds);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!Accepts(candidates[i])) continue;
            var s = (ColliderShape)candidates[i];
            var n = s.Body!.Native;
            JQuaternion o = n.Orientation;
            JVector p = n.Position;
            if (NarrowPhase.Overlap(support, s, rotation, o, position, p)) results.Add(s.Collider);
        }
        candidates.Clear();
        return results.Count;
    }
}
