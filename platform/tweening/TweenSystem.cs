using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Tweening;

/// <summary>
/// Runs every tween of one engine. Tweens advance once a frame after routines and delayed calls, on
/// game time or, when asked, on unscaled time. Tween objects are pooled per kind: once the pools are
/// warm, making, running and killing tweens allocates nothing. Killed tweens go back to their pool at
/// the end of the frame, never while the list is being walked.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<TweenCore> _active = new(64);
    private readonly Dictionary<Type, Stack<TweenCore>> _pools = new();

    /// <summary>Number of live top-level tweens and sequences (running, delayed, paused or kept after completion).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++)
                if (_active[i].Parent == null && _active[i].IsAlive) n++;
            return n;
        }
    }

    /// <summary>Tween objects waiting in the pools, for tests of reuse.</summary>
    internal int PooledCount
    {
        get
        {
            int n = 0;
            foreach (var pool in _pools.Values) n += pool.Count;
            return n;
        }
    }

    /// <summary>Makes an empty sequence that starts with the next frame.</summary>
    public Sequence CreateSequence()
    {
        var core = Rent<SequenceCore>(0f, Ease.Linear);
        return new Sequence(core);
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    /// <param name="target">The target given to the tween (a transform for the transform tweens).</param>
    /// <param name="complete">Jump to the end first and run the completion callbacks.</param>
    public int Kill(object? target, bool complete = false)
    {
        if (target == null) return 0;
        int killed = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.Parent != null || !c.IsAlive || !ReferenceEquals(c.Target, target)) continue;
            KillCore(c, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Completes every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Complete(object? target)
    {
        if (target == null) return 0;
        int done = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.Parent != null || c.State != TweenState.Active || !ReferenceEquals(c.Target, target)) continue;
            c.CompleteNow();
            done++;
        }
        return done;
    }

    /// <summary>Kills every tween of this engine.</summary>
    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.Parent == null && c.IsAlive) KillCore(c, complete);
        }
    }

    /// <summary>Whether a live top-level tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object? target)
    {
        if (target == null) return false;
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.Parent == null && c.State == TweenState.Active && ReferenceEquals(c.Target, target)) return true;
        }
        return false;
    }

    /// <summary>Takes a tween object of kind T from its pool (or makes one) and starts tracking it.</summary>
    internal T Rent<T>(float duration, Ease ease) where T : TweenCore, new()
    {
        T core = _pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : new T();
        core.Begin(this, duration, ease);
        _active.Add(core);
        return core;
    }

    /// <summary>Kills one tween, optionally completing it first. Never runs callbacks otherwise.</summary>
    internal void KillCore(TweenCore core, bool complete)
    {
        if (!core.IsAlive) return;
        if (complete && core.State == TweenState.Active) core.CompleteNow();
        if (core.IsAlive) core.MarkKilled();
    }

    /// <summary>Returns a dead tween object to its pool.</summary>
    internal void Release(TweenCore core)
    {
        if (core.State == TweenState.Pooled) return;
        core.Recycle();
        var type = core.GetType();
        if (!_pools.TryGetValue(type, out var pool))
        {
            pool = new Stack<TweenCore>();
            _pools[type] = pool;
        }
        pool.Push(core);
    }

    /// <summary>Runs a user callback; an exception is reported on the console instead of ending the frame.</summary>
    internal static void SafeInvoke(Action callback, string what)
    {
        try { callback(); }
        catch (Exception e)
        {
            Log.Error($"A tween's {what} callback threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    /// <inheritdoc/>
    protected internal override void LateFrame()
    {
        var clock = Engine.Clock;
        float scaled = clock.FrameDeltaTime;
        float unscaled = clock.UnscaledDeltaTime;
        // Tweens made during this pass (in callbacks) are appended and first run next frame.
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _active[i];
            if (c.Parent != null || c.State != TweenState.Active) continue;
            try { c.Tick(c.Unscaled ? unscaled : scaled); }
            catch (Exception e)
            {
                Log.Error($"A tween on '{DescribeTarget(c.Target)}' threw {e.GetType().Name}: {e.Message}; it was killed.\n{e.StackTrace}");
                KillCore(c, false);
            }
        }
        Compact();
    }

    /// <inheritdoc/>
    protected internal override void SceneUnloading()
    {
        // Tweens belong to the scene that made them unless their target is kept across scenes; their
        // callbacks would otherwise run against a torn-down scene.
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.Parent == null && c.IsAlive && !TweenTargets.SurvivesSceneChange(c.Target)) c.MarkKilled();
        }
        // The dead ones go back to their pools at the end of the next frame, as a scene can change from
        // inside a tween callback while the list is being walked.
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var c = _active[r];
            if (c.Parent != null) continue; // owned by a sequence now
            if (c.State == TweenState.Killed) { Release(c); continue; }
            if (c.State == TweenState.Pooled) continue;
            _active[w++] = c;
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }

    private static string DescribeTarget(object? target) => target switch
    {
        null => "no target",
        Objects.Transform t => t.Name,
        Objects.GameObject g => g.Name,
        Objects.Component c => c.ToString(),
        _ => target.GetType().Name,
    };
}
