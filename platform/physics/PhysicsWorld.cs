using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Timberfort.Platform.Core;

namespace Timberfort.Platform.Physics;

/// <summary>
/// The physics simulation of one engine, wrapping a Jitter2 world. Each physics step it pushes transforms
/// that game code moved into the bodies, advances the simulation (deterministic, single-threaded), writes
/// the bodies' poses back to their transforms, then reports new solid contacts and trigger enter / stay /
/// exit to the components of both objects. Created on first use through
/// <c>engine.GetSystem&lt;PhysicsWorld&gt;()</c>; the static <see cref="Physics"/> class reaches the current one.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<Objects.GameObject, PhysicsBody> _staticBodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly Dictionary<ulong, ColliderShape> _shapesById = new();
    private readonly uint[] _layerCollides = new uint[32];
    private int _nextColliderId = 1;
    private int _stepCount;

    /// <summary>Creates an empty world with earth gravity.</summary>
    public PhysicsWorld()
    {
        _world = new World
        {
            Gravity = new Vector3(0f, -9.81f, 0f),
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            AllowDeactivation = true,
        };
        // Our shapes are convex primitives: the default triangle-edge filter would only cost time.
        _world.NarrowPhaseFilter = null;
        _world.BroadPhaseFilter = new ContactFilter(this);
        _onBeginCollide = OnBeginCollide;
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
        _sweepPre = RayPreFilter;
        _sweepPost = SweepPostFilter;
        for (int i = 0; i < 32; i++) _layerCollides[i] = uint.MaxValue;
    }

    /// <inheritdoc/>
    public override int Order => -100;

    /// <summary>The Jitter world; for the engine layer only.</summary>
    internal World Native => _world;

    /// <summary>Acceleration of gravity for bodies that use it; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set
        {
            if (!IsFinite(value)) { Diagnostics.Log.Warning($"Physics gravity {value} is not finite; keeping {Gravity}."); return; }
            _world.Gravity = value;
        }
    }

    /// <summary>Substeps per physics step (at least 1); 2 keeps stacks and walkers steady at 50 steps a second.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Clamp(value, 1, 16);
    }

    /// <summary>Whether bodies at rest fall asleep (they wake when touched, moved or given a velocity).</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Number of Jitter bodies (static and moving) in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Number of colliders in the world.</summary>
    public int ColliderCount => _colliders.Count;

    // ---- layer collision matrix ----------------------------------------------------------------

    /// <summary>Makes solid contacts between two layers ignored (or allowed again). Triggers follow the matrix too.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31u || (uint)layerB > 31u)
        {
            Diagnostics.Log.Warning($"IgnoreLayerCollision: layers {layerA} and {layerB} must be within 0..31.");
            return;
        }
        if (ignore)
        {
            _layerCollides[layerA] &= ~(1u << layerB);
            _layerCollides[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerCollides[layerA] |= 1u << layerB;
            _layerCollides[layerB] |= 1u << layerA;
        }
    }

    /// <summary>Whether contacts between two layers are ignored.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA <= 31u && (uint)layerB <= 31u && !LayersCollide(layerA, layerB);

    internal bool LayersCollide(int layerA, int layerB) =>
        (uint)layerA > 31u || (uint)layerB > 31u || (_layerCollides[layerA] & (1u << layerB)) != 0;

    // ---- the step ------------------------------------------------------------------------------

    /// <inheritdoc/>
    protected internal override void PhysicsStep(float dt)
    {
        _suppressEvents = false;
        _stepCount++;
        Sync();
        ApplyControls(dt);
        _lastArbiter = null;
        _world.Step(dt, false);
        ReadBack();
        DispatchContacts();
        PollTriggers();
    }

    /// <inheritdoc/>
    protected internal override void SceneUnloading()
    {
        // The scene's objects are about to be torn down one by one; their exits would only reach dying objects.
        _suppressEvents = true;
    }

    /// <summary>Pushes every transform change made by code into the bodies now (queries do this for new bodies themselves).</summary>
    public void SyncTransforms() => Sync();

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
