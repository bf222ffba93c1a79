using Timberfort.Platform.Core;
using Timberfort.Platform.Routines;

namespace Timberfort.Platform.Objects;

/// <summary>
/// Behaviour attached to a <see cref="Objects.GameObject"/>. The engine calls the virtual hooks:
/// <see cref="Awake"/> when created, <see cref="Start"/> before the first frame, <see cref="Update"/>
/// every frame, <see cref="FixedUpdate"/> every physics step, the trigger and collision hooks, and
/// <see cref="OnDestroy"/> when the object goes away.
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool Destroyed;
    internal bool EnabledCalled;
    internal int CreationIndex;
    internal bool HasUpdate, HasFixedUpdate, HasLateUpdate;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine that runs this component.</summary>
    public Engine Engine => GameObject.Engine;

    /// <summary>Shortcut for the owning object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>True once destroyed (or its object destroyed); a destroyed component receives no calls.</summary>
    public bool IsDestroyed => Destroyed;

    /// <summary>
    /// Enabled components get per-frame and physics-step calls. Disabling calls <see cref="OnDisable"/>,
    /// enabling calls <see cref="OnEnable"/> (and <see cref="Start"/> next frame if it never ran).
    /// Disabling does not stop timed routines, as routines belong to the object's activity.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Destroyed || !Awoken) return;
            if (value && GameObject.ActiveInHierarchy) Engine.EnableComponent(this);
            else if (!value && EnabledCalled) Engine.DisableComponent(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    protected Component()
    {
        var t = GetType();
        HasUpdate = HookScan.Overrides(t, nameof(Update));
        HasFixedUpdate = HookScan.Overrides(t, nameof(FixedUpdate));
        HasLateUpdate = HookScan.Overrides(t, nameof(LateUpdate));
    }

    /// <summary>When created: called once, before any <see cref="Start"/> of the same batch.</summary>
    public virtual void Awake() { }
    /// <summary>Each time the component becomes enabled and active.</summary>
    public virtual void OnEnable() { }
    /// <summary>Each time the component stops being enabled and active.</summary>
    public virtual void OnDisable() { }
    /// <summary>Before the first frame: called once, at the start of the frame after creation.</summary>
    public virtual void Start() { }
    /// <summary>Every frame.</summary>
    public virtual void Update() { }
    /// <summary>Every frame, after every component's <see cref="Update"/>.</summary>
    public virtual void LateUpdate() { }
    /// <summary>Every physics step (fixed step length).</summary>
    public virtual void FixedUpdate() { }
    /// <summary>When the object is destroyed.</summary>
    public virtual void OnDestroy() { }

    /// <summary>A collider entered a trigger on this object (or this object's collider entered a trigger).</summary>
    public virtual void OnTriggerEnter(Physics.Collider other) { }
    /// <summary>Every physics step while a collider stays inside a trigger.</summary>
    public virtual void OnTriggerStay(Physics.Collider other) { }
    /// <summary>A collider left a trigger (also when it is destroyed or deactivated inside it).</summary>
    public virtual void OnTriggerExit(Physics.Collider other) { }
    /// <summary>A solid contact began.</summary>
    public virtual void OnCollisionEnter(Physics.Collision collision) { }

    // ---- object access shortcuts -------------------------------------------------------------

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    // ---- routines ------------------------------------------------------------------------------

    /// <summary>Starts a timed routine owned by this component. It stops when the object is deactivated or destroyed.</summary>
    public Routine StartCoroutine(IEnumerator<object?> routine) => Engine.Routines.Start(this, routine);

    /// <summary>Stops one routine started by this component.</summary>
    public void StopCoroutine(Routine? routine) { if (routine != null) Engine.Routines.Stop(routine); }

    /// <summary>Stops every routine started by this component.</summary>
    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    // ---- calls by name -------------------------------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Engine.Invoker.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> s, then every <paramref name="repeatRate"/> s.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Engine.Invoker.Schedule(this, methodName, delay, repeatRate);

    /// <summary>Cancels the pending calls of one method of this component.</summary>
    public void CancelInvoke(string methodName) => Engine.Invoker.Cancel(this, methodName);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelInvoke() => Engine.Invoker.Cancel(this, null);

    /// <summary>Whether a call of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => Engine.Invoker.IsPending(this, methodName);

    /// <summary>Whether any call of this component is pending.</summary>
    public bool IsInvoking() => Engine.Invoker.IsPending(this, null);

    public override string ToString() => $"{GetType().Name} on '{(GameObject != null ? GameObject.Name : "?")}'";
}
