using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Routines;

namespace Timberfort.Platform.Tweening;

/// <summary>
/// A handle to a running tween. Tween objects are pooled and reused, so the handle carries the version
/// of the object it was given for: once that tween has died (completed, killed or lost its target), every
/// call on the handle does nothing and <see cref="IsActive"/> is false, even after the object has been
/// handed to a new tween. <c>default(Tween)</c> is a handle to nothing. Settings return the handle, so
/// they chain: <c>transform.DOMove(p, 1f).SetEase(Ease.InQuad).OnComplete(done)</c>.
/// Settings that shape how the tween starts (delay, relative) take effect when it starts; change them
/// in the same frame the tween is made.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    internal TweenCore? Core => _core != null && _core.Version == _version && _core.IsAlive ? _core : null;

    /// <summary>The tween is alive: running, delayed, paused, or complete and kept with auto-kill off.</summary>
    public bool IsActive => Core != null;

    /// <summary>The tween is alive, not paused and not yet complete.</summary>
    public bool IsPlaying => Core is { State: TweenState.Active, Playing: true };

    /// <summary>The tween has reached its end (only observable with auto-kill off); false for a dead handle.</summary>
    public bool IsComplete => Core is { State: TweenState.Completed };

    /// <summary>Seconds played after the delay, over all loops; 0 for a dead handle.</summary>
    public float Elapsed => Core?.Position ?? 0f;

    /// <summary>Length of one loop in seconds (a sequence: its whole timeline); 0 for a dead handle.</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>The object the tween is bound to, or null.</summary>
    public object? Target => Core?.Target;

    /// <summary>Sets the easing curve (default <see cref="Easing.Default"/>; shakes, punches and sequences use Linear).</summary>
    public Tween SetEase(Ease ease)
    {
        var c = Core;
        if (c != null) c.Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; the start value is read when the delay ends.</summary>
    public Tween SetDelay(float seconds)
    {
        var c = Core;
        if (c == null) return this;
        if (c.Parent != null || (c.Started && !c.AppliedEarly))
        {
            Log.Debug("Tween: SetDelay after the tween started or joined a sequence is ignored.");
            return this;
        }
        c.UndoEarly();
        c.Delay = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
        c.ApplyEarly();
        return this;
    }

    /// <summary>Repeats the tween <paramref name="loops"/> times in all (-1: forever) in the given way.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        var c = Core;
        if (c == null) return this;
        c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        c.LoopType = loopType;
        c.RedoEarly();
        return this;
    }

    /// <summary>Runs on unscaled frame time, so the tween moves even while the game's time scale is 0.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        var c = Core;
        if (c != null) c.Unscaled = unscaled;
        return this;
    }

    /// <summary>Takes the end value as an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        var c = Core;
        if (c == null || c.Relative == relative) return this;
        if (c.Started && !c.AppliedEarly)
        {
            Log.Debug("Tween: SetRelative after the tween started is ignored.");
            return this;
        }
        c.UndoEarly();
        c.Relative = relative;
        c.ApplyEarly();
        return this;
    }

    /// <summary>Binds the tween to an object, for <see cref="Tweens.Kill(object, bool)"/>; a destroyed scene object ends it quietly.</summary>
    public Tween SetTarget(object? target)
    {
        var c = Core;
        if (c != null) c.Target = target;
        return this;
    }

    /// <summary>With false, the tween stays alive after completing (until killed), so it can be queried.</summary>
    public Tween SetAutoKill(bool autoKill = true)
    {
        var c = Core;
        if (c != null) c.AutoKill = autoKill;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the tween completes (not when it is killed or its target dies).</summary>
    public Tween OnComplete(Action? callback)
    {
        var c = Core;
        if (c != null) c.CompleteCallback = callback;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> after every update of the tween's value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        var c = Core;
        if (c != null) c.UpdateCallback = callback;
        return this;
    }

    /// <summary>Stops the clock of the tween where it is.</summary>
    public Tween Pause()
    {
        var c = Core;
        if (c != null) c.Playing = false;
        return this;
    }

    /// <summary>Starts the clock again after <see cref="Pause"/>.</summary>
    public Tween Play()
    {
        var c = Core;
        if (c != null && c.State == TweenState.Active) c.Playing = true;
        return this;
    }

    /// <summary>Ends the tween. With <paramref name="complete"/> it first jumps to its end value and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        var c = Core;
        if (c == null) return;
        if (c.Parent != null)
        {
            // A tween inside a sequence cannot finish on its own; the sequence just skips it from now on.
            if (complete) Log.Debug("Tween: Kill(complete) on a tween inside a sequence only stops it.");
            c.MarkKilled();
            return;
        }
        c.Host.KillCore(c, complete);
    }

    /// <summary>Jumps to the end value and runs the completion now.</summary>
    public void Complete()
    {
        var c = Core;
        if (c == null) return;
        if (c.Parent != null) { Log.Debug("Tween: Complete on a tween inside a sequence is ignored."); return; }
        c.CompleteNow();
    }

    /// <summary>A wait for a routine that resumes once the tween has completed or died.</summary>
    public WaitUntil WaitForCompletion()
    {
        var self = this;
        return new WaitUntil(() => !self.IsActive || self.IsComplete);
    }

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_core, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
