using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Core;

public sealed partial class Engine
{
    /// <summary>
    /// Runs one frame for <paramref name="realSeconds"/> of real time: scene work and Start calls,
    /// early system work (UI input), the physics steps the frame needs, every Update and LateUpdate, routines, delayed calls and
    /// systems, then the removal of destroyed objects.
    /// </summary>
    public void Frame(float realSeconds)
    {
        _current = this;
        var clock = Clock;
        if (realSeconds < 0 || float.IsNaN(realSeconds)) realSeconds = 0;
        clock.RealTimeSinceStartup += realSeconds;
        float unscaled = MathF.Min(realSeconds, clock.MaximumDeltaTime);
        float scaled = unscaled * MathF.Max(0f, clock.TimeScale);
        int steps = StepPlanner.Plan(ref clock.Accumulator, scaled, clock.FixedDeltaTime);
        RunFrame(unscaled, scaled, steps);
    }

    /// <summary>Runs one frame with an explicit number of physics steps (the second half of <see cref="Frame"/>).</summary>
    public void RunFrame(float unscaledDelta, float scaledDelta, int physicsSteps)
    {
        _current = this;
        var clock = Clock;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = unscaledDelta;
        clock.FrameDeltaTime = scaledDelta;
        clock.UnscaledTime += unscaledDelta;
        clock.Time += scaledDelta;

        // 1. Scene work, then Start calls.
        Scenes.FrameWork();
        RunStarts();
        EndSceneWrites();
        MergePendingUpdates();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EarlyFrame();

        // 2. Physics steps.
        for (int s = 0; s < physicsSteps; s++)
        {
            clock.InFixedStep = true;
            clock.FixedTime += clock.FixedDeltaTime;
            var list = _fixedList;
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (!c.EnabledCalled || c.Destroyed) continue;
                try { c.FixedUpdate(); }
                catch (Exception e) { Report(c, "FixedUpdate", e); c.Enabled = false; }
            }
            for (int i = 0; i < _systems.Count; i++) _systems[i].PhysicsStep(clock.FixedDeltaTime);
            clock.InFixedStep = false;
            MergePendingUpdates();
        }
        clock.StepInterpolation = (float)Math.Clamp(clock.Accumulator / clock.FixedDeltaTime, 0, 1);

        // 3. Per-frame calls.
        {
            var list = _updateList;
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (!c.EnabledCalled || c.Destroyed) continue;
                try { c.Update(); }
                catch (Exception e) { Report(c, "Update", e); c.Enabled = false; }
            }
        }
        MergePendingUpdates();
        {
            var list = _lateList;
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (!c.EnabledCalled || c.Destroyed) continue;
                try { c.LateUpdate(); }
                catch (Exception e) { Report(c, "LateUpdate", e); c.Enabled = false; }
            }
        }

        // 4. Routines, delayed calls, systems (tweens).
        Routines.Tick();
        Invoker.Tick();
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateFrame();

        // 5. Removal of destroyed objects.
        FlushDestroys();
        MergePendingUpdates();
    }
}
