using System.Runtime.InteropServices;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Tweening;

/// <summary>
/// A timeline of nested tweens and callbacks. The sequence owns its tweens: they are not updated on
/// their own, each one is moved to the sequence's playhead minus its start time. The sequence's easing
/// remaps the playhead over the whole timeline. Moving forwards walks the entries in the order they
/// were added, so a later tween on the same property wins; moving backwards (yoyo loops, rewinds,
/// curves that dip back) walks them in reverse, so the earliest start value is the one left standing.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private readonly List<SequenceItem> _items = new(8);
    private float _lastStart;
    private float _playhead;
    private int _loop;

    /// <summary>Items may only be added until the sequence first runs.</summary>
    internal bool CanAdd(string what)
    {
        if (!Started) return true;
        Log.Warning($"Sequence: {what} after the sequence started is ignored.");
        return false;
    }

    internal void AddTween(TweenCore child, float at)
    {
        child.UndoEarly();
        // Nested tweens run on the sequence's clock; their own delay becomes part of their place.
        at = MathF.Max(0f, at) + child.Delay;
        child.Delay = 0f;
        child.DelayElapsed = 0f;
        child.Parent = this;
        child.Playing = true;
        if (child.Loops < 0) Log.Warning("Sequence: a nested tween with endless loops plays one loop.");
        _items.Add(new SequenceItem { Tween = child, Start = at, LastLocal = float.NaN });
        _lastStart = at;
        Duration = MathF.Max(Duration, at + child.NestedDuration);
    }

    internal void AddCallback(Action callback, float at)
    {
        at = MathF.Max(0f, at);
        _items.Add(new SequenceItem { Callback = callback, Start = at, LastLocal = float.NaN });
        _lastStart = at;
        Duration = MathF.Max(Duration, at);
    }

    internal void AddInterval(float seconds)
    {
        _lastStart = Duration;
        Duration += MathF.Max(0f, seconds);
    }

    /// <summary>Moves every entry later by <paramref name="seconds"/>, making room at the front.</summary>
    internal void ShiftAll(float seconds)
    {
        var items = CollectionsMarshal.AsSpan(_items);
        for (int i = 0; i < items.Length; i++) items[i].Start += seconds;
        Duration += seconds;
    }

    /// <summary>The start time of the entry added last, where <c>Join</c> puts the next one.</summary>
    internal float LastStart => _lastStart;

    protected override void Startup()
    {
        _playhead = 0f;
        _loop = 0;
    }

    protected override void Apply(float eased, int loopOffset) { }

    internal override void Render(float t01, int loop)
    {
        if (Duration <= 0f)
        {
            MoveTo(0f);
            return;
        }
        if (loop != _loop) WrapTo(loop);
        float target = Easing.Evaluate(Ease, t01) * Duration;
        MoveTo(Math.Clamp(target, 0f, Duration));
    }

    /// <summary>Finishes the loop that was playing and makes the entries ready to play again.</summary>
    private void WrapTo(int loop)
    {
        bool wasBackwards = LoopType == LoopType.Yoyo && (_loop & 1) == 1;
        MoveTo(wasBackwards ? 0f : Duration);
        if (!IsAlive) return;
        var items = CollectionsMarshal.AsSpan(_items);
        for (int i = 0; i < items.Length; i++) items[i].Done = false;
        if (LoopType != LoopType.Yoyo)
        {
            // A restart rewinds every tween to its start value, latest first, then plays from 0.
            for (int i = items.Length - 1; i >= 0; i--)
            {
                ref var item = ref items[i];
                if (item.Tween == null || float.IsNaN(item.LastLocal) || item.Tween.ChildDead) continue;
                if (item.LastLocal != 0f) item.Tween.Goto(0f);
                item.LastLocal = 0f;
            }
            _playhead = 0f;
        }
        _loop = loop;
    }

    private void MoveTo(float playhead)
    {
        float previous = _playhead;
        _playhead = playhead;
        float lo = MathF.Min(previous, playhead), hi = MathF.Max(previous, playhead);
        bool forward = playhead >= previous;
        int n = _items.Count;
        for (int k = 0; k < n; k++)
        {
            int i = forward ? k : n - 1 - k;
            var item = _items[i];
            if (item.Callback != null)
            {
                if (item.Done || item.Start < lo - TimeEpsilon || item.Start > hi + TimeEpsilon) continue;
                item.Done = true;
                _items[i] = item;
                TweenSystem.SafeInvoke(item.Callback, "sequence");
            }
            else if (item.Tween != null)
            {
                var child = item.Tween;
                if (child.ChildDead) continue;
                if (child.TargetGone) { child.ChildDead = true; continue; }
                if (playhead + TimeEpsilon < item.Start && float.IsNaN(item.LastLocal)) continue; // not reached yet
                float full = child.NestedDuration;
                float local = Math.Clamp(playhead - item.Start, 0f, full);
                if (full - local <= TimeEpsilon) local = full;
                if (local == item.LastLocal) continue;
                child.Position = local;
                child.Goto(local);
                item.LastLocal = local;
                bool completes = forward && local >= full && !item.Done;
                if (completes) item.Done = true;
                _items[i] = item;
                if (completes && child.CompleteCallback != null && !child.ChildDead)
                    TweenSystem.SafeInvoke(child.CompleteCallback, "OnComplete");
            }
            if (!IsAlive) return; // a callback killed the sequence
        }
    }

    protected override void Clear()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var child = _items[i].Tween;
            if (child != null) Host.Release(child);
        }
        _items.Clear();
        _lastStart = 0f;
        _playhead = 0f;
        _loop = 0;
    }
}
