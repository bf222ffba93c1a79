using Jitter2.Collision;
using Jitter2.LinearMath;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Physics;

// Triggers are found by polling after each step rather than from contacts: kinematic and static bodies never
// produce contacts with each other, and polling also sees sleeping bodies and colliders teleported by code.
public sealed partial class PhysicsWorld
{
    private enum TriggerEvent : byte { Enter, Stay, Exit }

    private readonly List<TriggerPair> _activePairs = new();
    private readonly HashSet<long> _activeKeys = new();
    private readonly List<TriggerPair> _foundPairs = new();
    private readonly HashSet<long> _foundKeys = new();
    private readonly List<(TriggerEvent kind, TriggerPair pair)> _triggerEvents = new();
    private readonly List<TriggerPair> _exitBuffer = new();
    private readonly List<IDynamicTreeProxy> _proxyScratch = new();
    private bool _suppressEvents;

    /// <summary>Number of trigger overlaps currently reported as inside.</summary>
    public int TriggerPairCount => _activePairs.Count;

    private void PollTriggers()
    {
        FindTriggerOverlaps();

        var events = _triggerEvents;
        events.Clear();
        // Exits: pairs that no longer overlap.
        int w = 0;
        for (int i = 0; i < _activePairs.Count; i++)
        {
            var p = _activePairs[i];
            if (_foundKeys.Contains(p.Key)) { _activePairs[w++] = p; continue; }
            _activeKeys.Remove(p.Key);
            events.Add((TriggerEvent.Exit, p));
        }
        _activePairs.RemoveRange(w, _activePairs.Count - w);
        // Enter on the first step of an overlap, stay on every step after it.
        for (int i = 0; i < _foundPairs.Count; i++)
        {
            var p = _foundPairs[i];
            events.Add((_activeKeys.Contains(p.Key) ? TriggerEvent.Stay : TriggerEvent.Enter, p));
        }

        // Handlers may switch colliders off or destroy things: each event re-checks that its pair is still live.
        for (int i = 0; i < events.Count; i++)
        {
            var (kind, p) = events[i];
            switch (kind)
            {
                case TriggerEvent.Exit:
                    Deliver(TriggerEvent.Exit, p);
                    break;
                case TriggerEvent.Enter:
                    if (p.Trigger.World != this || p.Other.World != this || !_activeKeys.Add(p.Key)) break;
                    _activePairs.Add(p);
                    Deliver(TriggerEvent.Enter, p);
                    break;
                default:
                    if (_activeKeys.Contains(p.Key)) Deliver(TriggerEvent.Stay, p);
                    break;
            }
        }
        events.Clear();
    }

    private void FindTriggerOverlaps()
    {
        _foundPairs.Clear();
        _foundKeys.Clear();
        var tree = _world.DynamicTree;
        var colliders = _colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger) continue;
            var ts = trigger.Shape!;
            var tb = ts.Body;
            if (tb == null) continue;
            _proxyScratch.Clear();
            tree.Query(_proxyScratch, ts.WorldBoundingBox);
            for (int k = 0; k < _proxyScratch.Count; k++)
            {
                if (_proxyScratch[k] is not ColliderShape os) continue;
                var other = os.Collider;
                var ob = os.Body;
                if (ob == null || ob == tb || ReferenceEquals(other.GameObject, trigger.GameObject)) continue;
                // Two triggers overlapping each other make one pair, not two.
                if (other.IsTrigger && other.Id < trigger.Id) continue;
                // Like solid contacts, trigger overlaps need something that moves: static against static is never reported.
                if (tb.IsStatic && ob.IsStatic) continue;
                if (!LayersCollide(trigger.GameObject.Layer, other.GameObject.Layer)) continue;
                if (!Overlaps(ts, os)) continue;
                var pair = new TriggerPair(trigger, other);
                if (_foundKeys.Add(pair.Key)) _foundPairs.Add(pair);
            }
        }
        _proxyScratch.Clear();
    }

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var na = a.Body!.Native;
        var nb = b.Body!.Native;
        JQuaternion oa = na.Orientation, ob = nb.Orientation;
        JVector pa = na.Position, pb = nb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    /// <summary>Ends every trigger overlap of a collider that leaves the world, telling both sides.</summary>
    private void FireExits(Collider c)
    {
        int start = _exitBuffer.Count;
        int w = 0;
        for (int i = 0; i < _activePairs.Count; i++)
        {
            var p = _activePairs[i];
            if (!p.Involves(c)) { _activePairs[w++] = p; continue; }
            _activeKeys.Remove(p.Key);
            _exitBuffer.Add(p);
        }
        _activePairs.RemoveRange(w, _activePairs.Count - w);
        // Handlers may switch off further colliders; their exits use the buffer beyond this range.
        int end = _exitBuffer.Count;
        for (int i = start; i < end; i++) Deliver(TriggerEvent.Exit, _exitBuffer[i]);
        _exitBuffer.RemoveRange(start, end - start);
    }

    private void Deliver(TriggerEvent kind, TriggerPair p)
    {
        if (_suppressEvents) return;
        DeliverTo(kind, p.Trigger, p.Other);
        DeliverTo(kind, p.Other, p.Trigger);
    }

    /// <summary>Calls the hook on every component of the receiver's object, and of its body's object when that differs.</summary>
    private static void DeliverTo(TriggerEvent kind, Collider receiver, Collider other)
    {
        var go = receiver.GameObject;
        DeliverToObject(kind, go, other);
        var rb = receiver.Shape?.Body?.Rigidbody;
        if (rb != null && !ReferenceEquals(rb.GameObject, go)) DeliverToObject(kind, rb.GameObject, other);
    }

    private static void DeliverToObject(TriggerEvent kind, GameObject go, Collider other)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Disabled components hear about overlaps too, so that a trigger can wake them; destroyed ones never.
            if (c.Destroyed || !c.Awoken) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: c.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Core.Engine.Report(c, kind == TriggerEvent.Enter ? "OnTriggerEnter" : kind == TriggerEvent.Stay ? "OnTriggerStay" : "OnTriggerExit", e);
            }
        }
    }
}
