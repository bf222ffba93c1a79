/*
 * Keeps a list of timed calls that Tick works through against the engine's game clock. Schedule
 * resolves the method name once per type, binds it to the component and appends an entry. Cancel
 * and Tick only mark entries as cancelled while the list may be in use; the end of Tick removes
 * the marked ones and keeps them in _free for Schedule to use again.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Routines;

/// <summary>
/// Delayed and repeated calls of a component's parameterless method by name, on game time.
/// The call is made even while the component is disabled; destroying it cancels its calls.
/// </summary>
public sealed class Invoker
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public string Method = "";
        public Action Call = null!;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    /// <summary>
    /// Shared by all invokers. A failed lookup is cached as null too, so a wrong name is searched
    /// for once but warned about at each call.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly Engine _engine;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _free = new();

    internal Invoker(Engine engine) { _engine = engine; }

    internal void Schedule(Component owner, string method, float delay, float rate)
    {
        var mi = Methods.GetOrAdd((owner.GetType(), method), static key => FindMethod(key.Item1, key.Item2));
        if (mi == null)
        {
            Diagnostics.Log.Warning($"Invoke: {owner.GetType().Name} has no parameterless method '{method}'.");
            return;
        }
        var e = _free.Count > 0 ? Pop() : new Entry();
        e.Owner = owner;
        e.Method = method;
        e.Call = (Action)Delegate.CreateDelegate(typeof(Action), owner, mi);
        // A negative delay counts as zero.
        e.Due = _engine.Clock.Time + Math.Max(0f, delay);
        e.Rate = rate;
        e.Cancelled = false;
        _entries.Add(e);
    }

    private Entry Pop() { var e = _free[^1]; _free.RemoveAt(_free.Count - 1); return e; }

    private static MethodInfo? FindMethod(Type t, string name)
    {
        // Goes from the component's own type up through its bases, since reflection does not
        // return a base class's private methods for a derived type. The most derived match wins;
        // one that returns a value is passed over.
        for (var type = t; type != null && type != typeof(object); type = type.BaseType)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    internal void Cancel(Component owner, string? method)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            // Only marked, not removed: an invoked method may call this while Tick is walking the
            // list by index.
            if (e.Owner == owner && (method == null || e.Method == method)) e.Cancelled = true;
        }
    }

    internal bool IsPending(Component owner, string? method)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled && e.Owner == owner && (method == null || e.Method == method)) return true;
        }
        return false;
    }

    internal void Tick()
    {
        double now = _engine.Clock.Time;
        // The count is fixed here, so calls scheduled by an invoked method wait for the next Tick.
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (now < e.Due - 1e-5) continue;
            // The entry is updated before the call, so the method sees its own new state. A
            // positive rate counts from the old due time and does not drift: due at 1.0 with rate
            // 0.5, a tick at 1.7 sets 1.5, and the next tick calls again. A negative rate means a
            // single call.
            if (e.Rate > 0f) e.Due += e.Rate;
            else if (e.Rate == 0f) e.Due = now + 1e-6; // a zero rate repeats every frame
            else e.Cancelled = true;
            try { e.Call(); }
            catch (Exception ex) { Engine.Report(e.Owner, "invoked " + e.Method, ex); }
        }
        int w = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            // Clearing the references keeps the pool from holding on to components.
            if (e.Cancelled) { e.Call = null!; e.Owner = null!; _free.Add(e); }
            else _entries[w++] = e;
        }
        if (w < _entries.Count) _entries.RemoveRange(w, _entries.Count - w);
    }
}
