using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: timing, loops, easing, callbacks and the target.
/// Each kind of tween derives from it and says how to read its start value and how to apply a progress.
/// The object is reused after it dies; <see cref="Version"/> changes at every death so that stale handles
/// stop matching it.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>
    /// Times this close to a mark count as reaching it: frame times summed in floats fall a hair short
    /// (sixty frames of 1/60 s add up to 0.9999997 s), and a one-second tween should still end on frame 60.
    /// </summary>
    internal const float TimeEpsilon = 1e-4f;

    internal TweenSystem Host = null!;
    internal int Version;
    internal TweenState State;
    internal SequenceCore? Parent;

    internal float Duration;
    internal float Delay;
    internal float DelayElapsed;
    /// <summary>Time played after the delay, over all loops.</summary>
    internal float Position;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool Unscaled;
    internal bool Relative;
    internal bool AutoKill = true;
    internal bool Playing;
    /// <summary>The start value has been read.</summary>
    internal bool Started;
    /// <summary>A zero-length tween that already applied its end value when it was made.</summary>
    internal bool AppliedEarly;
    /// <summary>A tween inside a sequence that was killed or lost its target; the sequence skips it.</summary>
    internal bool ChildDead;
    internal object? Target;
    internal Action? CompleteCallback;
    internal Action? UpdateCallback;

    /// <summary>Total length after the delay; infinite for endless loops.</summary>
    internal float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Length inside a sequence, where endless loops count as one.</summary>
    internal float NestedDuration => Duration * (Loops < 0 ? 1 : Loops);

    internal bool IsAlive => State == TweenState.Active || State == TweenState.Completed;

    /// <summary>Resets the shared settings for a fresh use.</summary>
    internal void Begin(TweenSystem system, float duration, Ease ease)
    {
        Host = system;
        State = TweenState.Active;
        Parent = null;
        Duration = SanitiseDuration(duration);
        Delay = 0f;
        DelayElapsed = 0f;
        Position = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = ease;
        Unscaled = false;
        Relative = false;
        AutoKill = true;
        Playing = true;
        Started = false;
        AppliedEarly = false;
        ChildDead = false;
        Target = null;
        CompleteCallback = null;
        UpdateCallback = null;
    }

    private static float SanitiseDuration(float duration)
    {
        if (duration >= 0f && float.IsFinite(duration)) return duration;
        Log.Warning($"Tween: duration {duration} is not a usable length; using 0 (the end value is applied at once).");
        return 0f;
    }

    /// <summary>Reads the start value (and anything else fixed when the tween starts).</summary>
    protected abstract void Startup();

    /// <summary>Applies the eased progress; <paramref name="loopOffset"/> counts completed incremental loops.</summary>
    protected abstract void Apply(float eased, int loopOffset);

    /// <summary>Drops references so that a pooled object keeps nothing alive.</summary>
    protected virtual void Clear() { }

    /// <summary>True when the tween's object is gone and the tween must end quietly.</summary>
    internal virtual bool TargetGone => TweenTargets.IsGone(Target);

    /// <summary>Shows the state at progress <paramref name="t01"/> of loop number <paramref name="loop"/>.</summary>
    internal virtual void Render(float t01, int loop) =>
        Apply(Easing.Evaluate(Ease, t01), LoopType == LoopType.Incremental ? loop : 0);

    /// <summary>Moves to <paramref name="position"/> seconds after the delay (0..full length) and applies it.</summary>
    internal void Goto(float position)
    {
        if (!Started)
        {
            Started = true;
            Startup();
        }
        if (Duration <= 0f)
        {
            int loops = Loops < 0 ? 1 : Math.Max(1, Loops);
            bool backAtStart = LoopType == LoopType.Yoyo && (loops & 1) == 0;
            Render(backAtStart ? 0f : 1f, loops - 1);
        }
        else
        {
            int loop;
            float local;
            if (position >= FullDuration)
            {
                loop = Loops < 0 ? 0 : Loops - 1;
                local = Duration;
            }
            else
            {
                loop = (int)(position / Duration);
                local = position - loop * Duration;
                if (local < 0f) local = 0f;
                else if (local > Duration) local = Duration;
            }
            float t = local / Duration;
            if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
            Render(t, loop);
        }
        if (UpdateCallback != null && IsAlive) TweenSystem.SafeInvoke(UpdateCallback, "OnUpdate");
    }

    /// <summary>Applies the end value right away: zero-length tweens do this when they are made.</summary>
    internal void ApplyEarly()
    {
        if (Parent != null || Delay > 0f || Duration > 0f || !IsAlive) return;
        Goto(0f);
        AppliedEarly = true;
    }

    /// <summary>
    /// Puts back the start value of a zero-length tween that applied itself early, so that a change of its
    /// settings (relative, delay, loops, a move into a sequence) takes effect as if it had not run yet.
    /// </summary>
    internal void UndoEarly()
    {
        if (!AppliedEarly) return;
        AppliedEarly = false;
        Render(0f, 0);
        Started = false;
    }

    /// <summary>Re-applies a zero-length tween after a setting changed.</summary>
    internal void RedoEarly()
    {
        if (!AppliedEarly) return;
        UndoEarly();
        ApplyEarly();
    }

    /// <summary>One frame of a top-level tween.</summary>
    internal void Tick(float dt)
    {
        if (State != TweenState.Active || !Playing) return;
        if (TargetGone) { Host.KillCore(this, false); return; }
        if (AppliedEarly) { Finish(); return; }
        if (DelayElapsed < Delay)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay - TimeEpsilon) return;
            dt = MathF.Max(0f, DelayElapsed - Delay);
            DelayElapsed = Delay;
        }
        float full = FullDuration;
        Position = MathF.Min(Position + dt, full);
        if (full - Position <= TimeEpsilon) Position = full;
        Goto(Position);
        if (State == TweenState.Active && Position >= full) Finish();
    }

    /// <summary>Jumps to the end (one loop for endless tweens) and finishes.</summary>
    internal void CompleteNow()
    {
        if (State != TweenState.Active) return;
        if (!AppliedEarly)
        {
            Position = Loops < 0 ? Duration : FullDuration;
            DelayElapsed = Delay;
            Goto(FullDuration);
        }
        if (State == TweenState.Active) Finish();
    }

    /// <summary>Marks the tween complete, runs its completion and kills it unless auto-kill is off.</summary>
    internal void Finish()
    {
        State = TweenState.Completed;
        Playing = false;
        AppliedEarly = false;
        if (CompleteCallback != null) TweenSystem.SafeInvoke(CompleteCallback, "OnComplete");
        if (AutoKill && State == TweenState.Completed) Host.KillCore(this, false);
    }

    /// <summary>Marks the tween dead; stale handles stop matching at once.</summary>
    internal void MarkKilled()
    {
        State = TweenState.Killed;
        Playing = false;
        Version++;
        if (Parent != null) ChildDead = true;
    }

    /// <summary>Returns the object to its pool state, dropping every reference.</summary>
    internal void Recycle()
    {
        if (State != TweenState.Killed) Version++;
        State = TweenState.Pooled;
        Parent = null;
        Target = null;
        CompleteCallback = null;
        UpdateCallback = null;
        Clear();
    }
}
