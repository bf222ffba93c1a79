using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Routines;

namespace Timberfort.Platform.Tweening;

/// <summary>
/// A handle to a timeline of tweens and callbacks, made with <see cref="Tweens.Sequence"/>. Tweens added to
/// it belong to it: they run on the sequence's clock (their own delay becomes part of their place on the
/// timeline) and are not updated on their own. Build the timeline in the frame the sequence is made; it
/// starts playing with the next frame, and entries added later are ignored. Give a tween its options
/// (loops, delay) before adding it, as its place and length on the timeline are fixed then. A sequence uses linear
/// easing unless told otherwise; <see cref="SetEase"/> remaps time over the whole timeline.
/// Like <see cref="Tween"/>, a handle to a dead sequence does nothing.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceCore? _core;
    private readonly int _version;

    internal Sequence(SequenceCore core)
    {
        _core = core;
        _version = core.Version;
    }

    private SequenceCore? Core => _core != null && _core.Version == _version && _core.IsAlive ? _core : null;

    /// <summary>The sequence as a plain tween handle, for nesting it in another sequence.</summary>
    public static implicit operator Tween(Sequence s) => s._core != null && s._core.Version == s._version ? new Tween(s._core) : default;

    /// <summary>The sequence is alive (running, delayed, paused or kept after completion).</summary>
    public bool IsActive => Core != null;

    /// <summary>The sequence is alive, not paused and not yet complete.</summary>
    public bool IsPlaying => Core is { State: TweenState.Active, Playing: true };

    /// <summary>The sequence has reached its end (only observable with auto-kill off).</summary>
    public bool IsComplete => Core is { State: TweenState.Completed };

    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed => Core?.Position ?? 0f;

    /// <summary>Length of the timeline (one loop) in seconds.</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Core?.Duration ?? 0f, tween);

    /// <summary>Adds <paramref name="tween"/> at the start time of the entry added last, so both play together.</summary>
    public Sequence Join(Tween tween) => Insert(Core?.LastStart ?? 0f, tween);

    /// <summary>
    /// Adds <paramref name="tween"/> so that it starts <paramref name="atTime"/> seconds into the timeline (plus its own delay).
    /// If this sequence is dead or already playing, the tween is killed rather than left to run on its own.
    /// </summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        var c = Core;
        if (c == null || !c.CanAdd("adding a tween")) { tween.Kill(); return this; }
        var child = tween.Core;
        if (child == null) { Log.Debug("Sequence: a dead tween handle was not added."); return this; }
        if (child == c || child.Parent != null || (child.Started && !child.AppliedEarly) || child.State != TweenState.Active)
        {
            Log.Warning("Sequence: a tween that already runs, or belongs to a sequence, cannot be added; it was left as it is.");
            return this;
        }
        c.AddTween(child, SafeTime(atTime));
        return this;
    }

    /// <summary>Puts <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        var c = Core;
        var child = tween.Core;
        if (c == null || child == null || !c.CanAdd("prepending a tween")) return this;
        if (child == c || child.Parent != null || (child.Started && !child.AppliedEarly) || child.State != TweenState.Active) return this;
        c.ShiftAll(child.Delay + child.NestedDuration);
        c.AddTween(child, 0f);
        return this;
    }

    /// <summary>Adds an empty gap of <paramref name="seconds"/> at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        var c = Core;
        if (c != null && c.CanAdd("an interval")) c.AddInterval(SafeTime(seconds));
        return this;
    }

    /// <summary>Adds an empty gap of <paramref name="seconds"/> at the start of the timeline.</summary>
    public Sequence PrependInterval(float seconds)
    {
        var c = Core;
        if (c != null && c.CanAdd("an interval")) c.ShiftAll(SafeTime(seconds));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Core?.Duration ?? 0f, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atTime"/> seconds (once per loop).</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        var c = Core;
        if (c != null && callback != null && c.CanAdd("a callback")) c.AddCallback(callback, SafeTime(atTime));
        return this;
    }

    /// <summary>Eases time over the whole timeline (default linear).</summary>
    public Sequence SetEase(Ease ease)
    {
        var c = Core;
        if (c != null) c.Ease = ease;
        return this;
    }

    /// <summary>Repeats the timeline <paramref name="loops"/> times in all (-1: forever); incremental loops restart.</summary>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        var c = Core;
        if (c == null) return this;
        c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        c.LoopType = loopType == LoopType.Incremental ? LoopType.Restart : loopType;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the timeline starts.</summary>
    public Sequence SetDelay(float seconds)
    {
        var c = Core;
        if (c != null && c.CanAdd("SetDelay")) c.Delay = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
        return this;
    }

    /// <summary>Runs on unscaled frame time, so the timeline plays even while the game's time scale is 0.</summary>
    public Sequence SetUpdate(bool unscaled)
    {
        var c = Core;
        if (c != null) c.Unscaled = unscaled;
        return this;
    }

    /// <summary>Binds the sequence to an object for <see cref="Tweens.Kill(object, bool)"/>; its destruction ends the sequence quietly.</summary>
    public Sequence SetTarget(object? target)
    {
        var c = Core;
        if (c != null) c.Target = target;
        return this;
    }

    /// <summary>With false, the sequence stays alive after completing (until killed).</summary>
    public Sequence SetAutoKill(bool autoKill = true)
    {
        var c = Core;
        if (c != null) c.AutoKill = autoKill;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the whole timeline completes.</summary>
    public Sequence OnComplete(Action? callback)
    {
        var c = Core;
        if (c != null) c.CompleteCallback = callback;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> after every update of the timeline.</summary>
    public Sequence OnUpdate(Action? callback)
    {
        var c = Core;
        if (c != null) c.UpdateCallback = callback;
        return this;
    }

    /// <summary>Stops the timeline's clock.</summary>
    public Sequence Pause() { ((Tween)this).Pause(); return this; }

    /// <summary>Starts the timeline's clock again.</summary>
    public Sequence Play() { ((Tween)this).Play(); return this; }

    /// <summary>Ends the sequence and its tweens; with <paramref name="complete"/> it first plays to the end, firing what is left.</summary>
    public void Kill(bool complete = false) => ((Tween)this).Kill(complete);

    /// <summary>Plays to the end at once, firing the remaining callbacks and completions.</summary>
    public void Complete() => ((Tween)this).Complete();

    /// <summary>A wait for a routine that resumes once the sequence has completed or died.</summary>
    public WaitUntil WaitForCompletion() => ((Tween)this).WaitForCompletion();

    private static float SafeTime(float seconds) => seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;

    public bool Equals(Sequence other) => ReferenceEquals(_core, other._core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => HashCode.Combine(_core, _version);
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
