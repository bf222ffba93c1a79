namespace Timberfort.Platform.Core;

/// <summary>
/// A service that the engine drives at fixed points of the frame (physics, tweens, effects).
/// Systems are created on first use through <see cref="Engine.GetSystem{T}"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The engine this system belongs to.</summary>
    public Engine Engine { get; internal set; } = null!;

    /// <summary>Lower runs earlier within the same phase.</summary>
    public virtual int Order => 0;

    /// <summary>Called once when the system is added.</summary>
    protected internal virtual void Attached() { }

    /// <summary>
    /// Each frame after the Start calls and before the physics steps and per-frame calls: systems that turn
    /// this frame's input into events (UI presses) run here, so game code already sees their outcome.
    /// </summary>
    protected internal virtual void EarlyFrame() { }

    /// <summary>Each physics step, after every component's physics-step call: advance the simulation and report contacts.</summary>
    protected internal virtual void PhysicsStep(float dt) { }

    /// <summary>Each frame after routines and delayed calls have run (tweens advance here).</summary>
    protected internal virtual void LateFrame() { }

    /// <summary>When the current scene is about to be torn down.</summary>
    protected internal virtual void SceneUnloading() { }
}
