using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Animation;

/// <summary>
/// Moves the parts of a low-poly model from the parameters of an <see cref="Animator"/>. Game code binds
/// clips to parameters (<c>BindBool("isMoving", Clips.Walk())</c>, <c>BindTrigger("atk_1", Clips.Swing())</c>)
/// and the driver plays them each frame after every component's per-frame call, at the animator's speed.
/// Each clip is weighted by its layer's weight; the offsets of every clip are added together over each
/// part's rest pose. The rest pose of a part is its local pose when the driver starts moving it, recorded
/// again whenever the part comes back into use after being left at rest, so other code may place a part
/// while no clip moves it. Parts are found by name among the object's descendants (<see cref="ModelParts"/>),
/// or assigned with <see cref="SetPart"/>; a clip's tracks on a part that does not exist are skipped.
/// </summary>
public sealed partial class ProceduralAnimator : Component
{
    private static readonly ProceduralClip Nothing = new("nothing", 1f);

    private readonly List<ClipBinding> _bindings = new();
    private readonly List<PartSlot> _slots = new();
    private readonly Dictionary<string, int> _slotIndex = new(StringComparer.Ordinal);
    private Animator? _animator;
    private bool _started;
    private float _unseenTime;
    private float _cullRadius = 1.5f;

    /// <summary>Seconds between the poses of a model the main camera cannot see (it plays on meanwhile).</summary>
    public const float UnseenInterval = 0.25f;

    /// <summary>
    /// Models culled when unseen that are posed every frame while in view, at most; beyond that a crowd in view
    /// shares the frames, each model posed at least every <see cref="MaxCrowdStride"/> frames.
    /// </summary>
    public const int CrowdPerFrame = 160;

    /// <summary>The most frames a model in view of a big crowd goes between poses.</summary>
    public const int MaxCrowdStride = 4;

    [ThreadStatic] private static int _crowdFrame, _crowdSeen, _crowdLast, _crowdEngine;
    private int _crowdPhase = -1;

    /// <summary>
    /// Poses the model only a few times a second while the main camera cannot see it (clips still advance by the
    /// whole time, so it is in step the moment it comes into view), and shares the frames with the rest of a big
    /// crowd in view (see <see cref="CrowdPerFrame"/>). For crowds of models whose motion is looks only.
    /// </summary>
    public bool CullWhenUnseen { get; set; }

    /// <summary>Radius round the object that the model stays within, for <see cref="CullWhenUnseen"/> (default 1.5).</summary>
    public float CullRadius
    {
        get => _cullRadius;
        set { if (float.IsFinite(value) && value >= 0f) _cullRadius = value; }
    }

    /// <summary>
    /// The animator whose parameters drive this model: by default the one on this object or the nearest
    /// parent; if there is none, one is added to this object.
    /// </summary>
    public Animator Animator
    {
        get => _animator ??= FindOrAddAnimator();
        set => _animator = value;
    }

    /// <summary>The bound clips, in the order they were bound.</summary>
    public IReadOnlyList<ClipBinding> Bindings => _bindings;

    /// <summary>Plays <paramref name="clip"/> from a bool parameter (defined if new).</summary>
    public ClipBinding BindBool(string parameter, ProceduralClip clip, int layer = 0) =>
        Bind(clip, BindingMode.Bool, parameter, AnimatorParameterType.Bool, layer, 0f, 1f);

    /// <summary>Plays <paramref name="clip"/> once each time a trigger parameter (defined if new) is set.</summary>
    public ClipBinding BindTrigger(string parameter, ProceduralClip clip, int layer = 0) =>
        Bind(clip, BindingMode.Trigger, parameter, AnimatorParameterType.Trigger, layer, 0f, 1f);

    /// <summary>
    /// Loops <paramref name="clip"/> weighted by a float parameter (defined if new): nothing at or below
    /// <paramref name="low"/>, fully at or above <paramref name="high"/>, linearly between.
    /// </summary>
    public ClipBinding BindFloat(string parameter, ProceduralClip clip, float low = 0f, float high = 1f, int layer = 0) =>
        Bind(clip, BindingMode.Float, parameter, AnimatorParameterType.Float, layer, low, high);

    /// <summary>Loops <paramref name="clip"/> all the time (idle motion such as breathing).</summary>
    public ClipBinding BindAlways(ProceduralClip clip, int layer = 0) =>
        Bind(clip, BindingMode.Always, "", AnimatorParameterType.Float, layer, 0f, 1f);

    /// <summary>Uses <paramref name="transform"/> as the part named <paramref name="part"/> (null: look it up by name again).</summary>
    public void SetPart(string part, Transform? transform)
    {
        if (string.IsNullOrEmpty(part)) return;
        var slot = _slots[SlotFor(part)];
        RestoreRest(slot);
        slot.Transform = transform;
        slot.Assigned = transform != null;
        slot.Searched = transform != null;
        if (transform == null && _started) Resolve(slot);
    }

    /// <summary>The transform used for a part, or null if there is none.</summary>
    public Transform? GetPart(string part)
    {
        if (string.IsNullOrEmpty(part)) return null;
        var slot = _slots[SlotFor(part)];
        if (!slot.Searched) Resolve(slot);
        return slot.Transform;
    }

    /// <summary>Stops every clip (held poses too) and puts every moved part back to its rest pose now.</summary>
    public void ResetPose()
    {
        for (int i = 0; i < _bindings.Count; i++) _bindings[i].Stop();
        for (int i = 0; i < _slots.Count; i++) RestoreRest(_slots[i]);
    }

    public override void Start()
    {
        _started = true;
        for (int i = 0; i < _slots.Count; i++) Resolve(_slots[i]);
    }

    public override void LateUpdate()
    {
        var animator = Animator;
        if (!animator.Enabled || animator.IsDestroyed) return;
        var clock = Engine.Clock;
        float dt = (animator.UnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime) * animator.Speed;
        if (CullWhenUnseen)
        {
            var camera = Rendering.Camera.Main;
            _unseenTime += dt;
            if (camera != null && !camera.FrameView.Sees(Transform.Position, _cullRadius))
            {
                if (_unseenTime < UnseenInterval) return;
            }
            else if (!CrowdTurn())
            {
                // A big crowd in view: the models take turns, each posed every few frames.
                return;
            }
            dt = _unseenTime;
            _unseenTime = 0f;
        }
        Evaluate(animator, dt);
    }

    /// <summary>
    /// Whether this model is posed this frame: always while the crowd in view last frame fitted the share; for a
    /// bigger crowd every second to fourth frame, by turns fixed when the model was first seen.
    /// </summary>
    private bool CrowdTurn()
    {
        int frame = Engine.Clock.FrameCount;
        int engine = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Engine);
        if (frame != _crowdFrame || _crowdEngine != engine)
        {
            _crowdLast = _crowdEngine == engine && frame == _crowdFrame + 1 ? _crowdSeen : 0;
            _crowdFrame = frame;
            _crowdEngine = engine;
            _crowdSeen = 0;
        }
        // Its turn is its place among the crowd the first time it is seen in one.
        if (_crowdPhase < 0) _crowdPhase = _crowdSeen;
        _crowdSeen++;
        if (_crowdLast <= CrowdPerFrame) return true;
        int stride = Math.Min(MaxCrowdStride, (_crowdLast + CrowdPerFrame - 1) / CrowdPerFrame);
        return (frame + _crowdPhase) % stride == 0;
    }

    public override void OnDestroy()
    {
        _bindings.Clear();
        _slots.Clear();
        _slotIndex.Clear();
    }

    private ClipBinding Bind(ProceduralClip clip, BindingMode mode, string parameter, AnimatorParameterType type, int layer, float low, float high)
    {
        if (clip == null)
        {
            Log.Warning($"ProceduralAnimator on '{Name}': a binding of \"{parameter}\" was given no clip; it plays nothing.");
            clip = Nothing;
        }
        if ((uint)layer >= Animator.MaxLayers)
        {
            Log.Warning($"ProceduralAnimator on '{Name}': layer {layer} does not exist; clip '{clip.Name}' plays on layer 0.");
            layer = 0;
        }
        int index = -1;
        if (mode != BindingMode.Always)
        {
            if (string.IsNullOrEmpty(parameter)) Log.Warning($"ProceduralAnimator on '{Name}': clip '{clip.Name}' needs a parameter name; it will not play.");
            else index = Animator.Ensure(parameter, type);
        }
        if (mode == BindingMode.Float && !(high > low) && high != low)
        {
            Log.Warning($"ProceduralAnimator on '{Name}': blend marks {low}..{high} of \"{parameter}\" are reversed; using {high}..{low}.");
            (low, high) = (high, low);
        }
        var slots = new int[clip.TrackCount];
        for (int k = 0; k < slots.Length; k++) slots[k] = SlotFor(clip.PartOf(k));
        var binding = new ClipBinding(clip, mode, parameter ?? "", index, layer, low, high, slots);
        _bindings.Add(binding);
        if (_started)
        {
            for (int k = 0; k < slots.Length; k++)
                if (!_slots[slots[k]].Searched) Resolve(_slots[slots[k]]);
        }
        return binding;
    }

    private int SlotFor(string part)
    {
        if (_slotIndex.TryGetValue(part, out int i)) return i;
        i = _slots.Count;
        _slots.Add(new PartSlot(part));
        _slotIndex[part] = i;
        return i;
    }

    private void Resolve(PartSlot slot)
    {
        if (slot.Assigned) return;
        slot.Searched = true;
        slot.Transform = slot.Name == ModelParts.Self ? Transform : FindDescendant(Transform, slot.Name);
        if (slot.Transform == null)
            Log.Debug($"ProceduralAnimator on '{Name}': no part named \"{slot.Name}\"; its motions are skipped.");
    }

    private static Transform? FindDescendant(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (string.Equals(child.Name, name, StringComparison.Ordinal)) return child;
            var deeper = FindDescendant(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    private Animator FindOrAddAnimator()
    {
        var found = GetComponentInParent<Animator>();
        if (found != null) return found;
        Log.Debug($"ProceduralAnimator on '{Name}': no Animator on the object or its parents; one was added.");
        return GameObject.AddComponent<Animator>();
    }
}
