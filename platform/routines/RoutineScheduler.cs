/*
 * Drives iterators as cooperative routines on the engine's clock. Advance runs a body to its next
 * yield and turns the yielded value into a wait on the Routine; Tick checks those waits in list
 * order and advances the routines that are ready. IsDone is the one signal of an end, whether by
 * finishing, throwing or Stop, and it is also what releases routines waiting on another. Ended
 * routines stay in _running until the end of a Tick.
 */
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Routines;

/// <summary>Runs timed routines: each resumes once its wait is over, in the order routines were started.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _running = new();

    internal RoutineScheduler(Engine engine) { _engine = engine; }

    /// <summary>Number of routines still running.</summary>
    public int Count => _running.Count;

    /// <summary>Starts a routine and runs it up to its first wait, right now.</summary>
    public Routine Start(Component? owner, IEnumerator<object?> body)
    {
        var r = new Routine(owner, body);
        // Added before it runs, so a routine started by its body comes after it in the list.
        _running.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>Stops a routine; routines waiting for it resume.</summary>
    public void Stop(Routine r)
    {
        if (r.IsDone) return;
        // Only marked, so this can be called from a running body or from StopAll's loop without
        // shifting the list.
        r.IsDone = true;
        r.Wait = WaitKind.None;
    }

    /// <summary>Stops every routine of one component.</summary>
    public void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) Stop(_running[i]);
    }

    internal void Tick()
    {
        var clock = _engine.Clock;
        int frame = clock.FrameCount;
        // Routines started during this pass are appended and wait for a later frame.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r.IsDone) continue;
            // Timed waits need a later frame than the one that yielded, so even a wait of 0
            // seconds skips to the next frame. Waits on a routine or condition have no such test:
            // if the awaited routine stands earlier in the list and ends in this pass, the waiter
            // resumes in the same pass. The 1e-5 margin lets a time of 10.499995 satisfy 10.5.
            bool ready = r.Wait switch
            {
                WaitKind.NextFrame => frame > r.YieldFrame,
                WaitKind.GameTime => frame > r.YieldFrame && clock.Time >= r.ResumeAt - 1e-5,
                WaitKind.RealTime => frame > r.YieldFrame && clock.RealTimeSinceStartup >= r.ResumeAt - 1e-5,
                WaitKind.Routine => r.Awaited!.IsDone,
                WaitKind.Condition => SafeCondition(r),
                _ => false,
            };
            if (ready) Advance(r);
        }
        // Moves the survivors forward in their order, including routines started during the pass.
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
            if (!_running[i].IsDone) _running[w++] = _running[i];
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }

    private static bool SafeCondition(Routine r)
    {
        try { return r.Condition!(); }
        catch (Exception e)
        {
            Diagnostics.Log.Error($"A routine's wait condition threw: {e.Message}");
            // A throwing condition counts as met; otherwise the routine would stay stuck and log
            // the error at each Tick.
            return true;
        }
    }

    private void Advance(Routine r)
    {
        var clock = _engine.Clock;
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            string owner = r.Owner != null ? r.Owner.ToString() : "a routine";
            Diagnostics.Log.Error($"Routine of {owner} threw: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            // An exception ends this routine like a normal finish, so the others keep running and
            // its waiters resume.
            more = false;
        }
        if (r.IsDone) return; // stopped from inside its own body
        if (!more) { r.IsDone = true; r.Wait = WaitKind.None; return; }
        r.YieldFrame = clock.FrameCount;
        switch (r.Body.Current)
        {
            case null:
                r.Wait = WaitKind.NextFrame; break;
            case WaitForSeconds w:
                // The end time is fixed now, so one wait object can serve many yields. At time 10
                // with 0.5 seconds, ResumeAt is 10.5.
                r.Wait = WaitKind.GameTime; r.ResumeAt = clock.Time + w.Seconds; break;
            case WaitForSecondsRealtime w:
                r.Wait = WaitKind.RealTime; r.ResumeAt = clock.RealTimeSinceStartup + w.Seconds; break;
            case Routine other:
                r.Wait = WaitKind.Routine; r.Awaited = other; break;
            case IEnumerator<object?> nested:
                // The nested iterator runs to its first wait right here. Even if it ends at once,
                // the outer routine goes on only when a Tick next checks it.
                r.Wait = WaitKind.Routine; r.Awaited = Start(r.Owner, nested); break;
            case WaitUntil until:
                r.Wait = WaitKind.Condition; r.Condition = until.Condition;
                break;
            default:
                // Any other yielded value waits one frame, as null does.
                r.Wait = WaitKind.NextFrame; break;
        }
    }
}
