using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.Tweening;

namespace Timberfort.Platform.Effects;

/// <summary>
/// Bursts and streams of small coloured particles: camera-facing quads or hexagons, or tumbling copies of a
/// small mesh. One emission cycle lasts <see cref="Duration"/> seconds: it begins with <see cref="BurstCount"/>
/// particles and adds <see cref="Rate"/> per second while it runs; with <see cref="Loop"/> cycles follow one
/// another until <see cref="Stop"/>. Each particle leaves along <see cref="Direction"/> within a cone of
/// <see cref="Spread"/> degrees, falls with <see cref="GravityScale"/>, slows with <see cref="Drag"/>, and
/// changes size and colour over its life. Scaling the object scales the particles' size, speed and spread.
/// Particles live as structs in one pooled array and are drawn as one mesh rewritten in place each frame,
/// through a <see cref="MeshRenderer"/> on a companion object that follows this one's active state.
/// All randomness comes from the engine's random source, so a seeded run repeats exactly.
/// </summary>
public sealed partial class ParticleEffect : Component
{
    private int _maxParticles = 64;
    private float _duration = 1f;
    private int _burstCount = 12;
    private float _rate;
    private FloatRange _lifetime = new(0.6f, 1f);
    private FloatRange _startSpeed = new(2f, 4f);
    private FloatRange _startSize = new(0.15f, 0.25f);
    private FloatRange _startSpin = new(0f, 0f);
    private float _spread = 30f;
    private Vector3 _direction = Vector3.UnitY;
    private float _emitRadius;
    private float _gravityScale = 1f;
    private float _drag;
    private float _endSizeFactor;
    private ParticleShape _shape = ParticleShape.Quad;
    private MeshData? _particleMesh;
    private Material? _material;
    private bool _ownMaterial;

    /// <summary>Starts playing from scratch each time the object becomes active (and when first created). On by default.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Emission cycles repeat until <see cref="Stop"/>; otherwise the effect emits for one cycle.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds one emission cycle lasts (at least 0.01).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = Checked(value, 0.01f, float.MaxValue, 1f, nameof(Duration));
    }

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount
    {
        get => _burstCount;
        set
        {
            if (value >= 0) { _burstCount = value; return; }
            Warn(nameof(BurstCount), value, 0);
            _burstCount = 0;
        }
    }

    /// <summary>Particles emitted per second while a cycle runs.</summary>
    public float Rate
    {
        get => _rate;
        set => _rate = Checked(value, 0f, 100000f, 0f, nameof(Rate));
    }

    /// <summary>Most particles alive at once (1..4096, less for big particle meshes); further emission waits for room.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            int clamped = Math.Clamp(value, 1, 4096);
            if (clamped != value) Warn(nameof(MaxParticles), value, clamped);
            if (clamped == _maxParticles) return;
            _maxParticles = clamped;
            _geometryDirty = true;
        }
    }

    /// <summary>Seconds each particle lives, picked per particle (at least 0.01).</summary>
    public FloatRange Lifetime
    {
        get => _lifetime;
        set => _lifetime = CheckedRange(value, 0.01f, new FloatRange(0.6f, 1f), nameof(Lifetime));
    }

    /// <summary>Speed at emission in units per second, picked per particle.</summary>
    public FloatRange StartSpeed
    {
        get => _startSpeed;
        set => _startSpeed = CheckedRange(value, 0f, new FloatRange(2f, 4f), nameof(StartSpeed));
    }

    /// <summary>Width at emission in units, picked per particle.</summary>
    public FloatRange StartSize
    {
        get => _startSize;
        set => _startSize = CheckedRange(value, 0f, new FloatRange(0.15f, 0.25f), nameof(StartSize));
    }

    /// <summary>Turning speed in degrees per second, picked per particle (negative turns the other way).</summary>
    public FloatRange StartSpin
    {
        get => _startSpin;
        set
        {
            if (value.IsFinite) { _startSpin = value; return; }
            Log.Warning($"ParticleEffect on '{GameObject?.Name}': {nameof(StartSpin)} {value} is not usable; using 0.");
            _startSpin = default;
        }
    }

    /// <summary>Each particle starts at a random turn rather than upright. On by default.</summary>
    public bool RandomStartRotation { get; set; } = true;

    /// <summary>The object's local direction particles leave along; +Y (up) by default.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set
        {
            float length = value.Length();
            if (length > 1e-6f && float.IsFinite(length)) { _direction = value / length; return; }
            Log.Warning($"ParticleEffect on '{GameObject?.Name}': {nameof(Direction)} {value} has no direction; using up.");
            _direction = Vector3.UnitY;
        }
    }

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/> (0 = a straight jet, 180 = every way).</summary>
    public float Spread
    {
        get => _spread;
        set => _spread = Checked(value, 0f, 180f, 30f, nameof(Spread));
    }

    /// <summary>Particles start at random points within this radius of the object (0 = all from its centre).</summary>
    public float EmitRadius
    {
        get => _emitRadius;
        set => _emitRadius = Checked(value, 0f, float.MaxValue, 0f, nameof(EmitRadius));
    }

    /// <summary>Share of the world's downward pull of 9.81 units/s² (0 floats, negative rises).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set => _gravityScale = Checked(value, -1000f, 1000f, 1f, nameof(GravityScale));
    }

    /// <summary>How fast particles lose speed: the share of velocity lost per second, roughly (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = Checked(value, 0f, 1000f, 0f, nameof(Drag));
    }

    /// <summary>Size at the end of life as a share of the start size (0 shrinks to nothing, 1 keeps the size).</summary>
    public float EndSizeFactor
    {
        get => _endSizeFactor;
        set => _endSizeFactor = Checked(value, 0f, 100f, 0f, nameof(EndSizeFactor));
    }

    /// <summary>The curve the size follows from its start to its end value over a particle's life.</summary>
    public Ease SizeEase { get; set; } = Ease.InQuad;

    /// <summary>Colour at birth; each particle picks a blend between this and <see cref="StartColor2"/>.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Other end of the start colour blend; null gives every particle <see cref="StartColor"/>.</summary>
    public Color? StartColor2 { get; set; }

    /// <summary>Colour at the end of life, blended towards linearly; null keeps the start colour.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Where the particles live once emitted: the world (the default) or the object's own space.</summary>
    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    /// <summary>The look of one particle.</summary>
    public ParticleShape Shape
    {
        get => _shape;
        set
        {
            if (_shape == value) return;
            _shape = value;
            _geometryDirty = true;
            // The default look follows the shape: flat particles glow, meshes take the light.
            if (_ownMaterial && _material != null) _material.Unlit = value != ParticleShape.Mesh;
        }
    }

    /// <summary>The small mesh each particle copies when <see cref="Shape"/> is <see cref="ParticleShape.Mesh"/>
    /// (a small cube when none is given). Its vertex colours multiply the particle colour.</summary>
    public MeshData? ParticleMesh
    {
        get => _particleMesh;
        set { if (_particleMesh == value) return; _particleMesh = value; _geometryDirty = true; }
    }

    /// <summary>
    /// The material the particles are drawn with; vertex colours carry each particle's colour. Defaults to a
    /// white transparent material, unlit for the flat shapes and lit for meshes.
    /// </summary>
    public Material? Material
    {
        get => _material;
        set
        {
            _material = value;
            _ownMaterial = false;
            if (_renderer != null) _renderer.Material = EffectiveMaterial;
        }
    }

    /// <summary>Runs on unscaled time, so it keeps moving while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Particles alive now.</summary>
    public int AliveCount => _alive;

    /// <summary>Whether emission cycles are still running.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Whether the effect is emitting or still has particles alive.</summary>
    public bool IsPlaying => _emitting || _pendingBurst || _alive > 0;

    /// <summary>
    /// Starts a fresh emission cycle. Particles still alive from before carry on. The opening burst comes
    /// out at the effect's next update, from wherever the object is by then.
    /// </summary>
    public void Play()
    {
        _emitting = true;
        _pendingBurst = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
    }

    /// <summary>Stops emitting; particles alive fly out their lives unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _pendingBurst = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once; emission carries on if it was running.</summary>
    public void Clear()
    {
        _alive = 0;
        if (_renderer != null) _renderer.Enabled = false;
    }

    /// <summary>Emits <paramref name="count"/> particles now, at the object's current pose, whether or not the effect is playing.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureStorage();
        BeginEmission();
        for (int i = 0; i < count && _alive < _particles.Length; i++) EmitOne();
    }

    public override void Awake() => EnsureSurface();

    public override void OnEnable()
    {
        EnsureSurface();
        _surface!.SetActive(true);
        Engine.GetSystem<EffectsSystem>().Add(this);
        if (PlayOnEnable)
        {
            Clear();
            Play();
        }
    }

    public override void OnDisable()
    {
        Engine.GetSystem<EffectsSystem>().Remove(this);
        _surface?.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (_surface != null) Engine.Destroy(_surface);
        _surface = null;
        _renderer = null;
    }

    /// <summary>
    /// Makes the companion drawing object when there is none (or it went with a scene this effect survived). It
    /// sits at the world origin, outside this object's hierarchy, so the particle mesh can be written in world
    /// coordinates and nothing that walks this object's children (outlines, colour changes) takes it for part
    /// of the model.
    /// </summary>
    private void EnsureSurface()
    {
        if (_surface != null && !_surface.IsDestroyed) return;
        _surface = new GameObject(Engine, Name + " (particles)") { Layer = GameObject.Layer };
        _surface.SetActive(false);
        _renderer = _surface.AddComponent<MeshRenderer>();
        _renderer.CastShadows = false;
        _renderer.ReceiveShadows = false;
        _renderer.Material = EffectiveMaterial;
        _renderer.Enabled = false;
        if (_mesh != null) _renderer.Mesh = _mesh;
    }

    private Material EffectiveMaterial
    {
        get
        {
            if (_material != null) return _material;
            _ownMaterial = true;
            return _material = new Material(Color.White, "particles") { Transparent = true, Unlit = _shape != ParticleShape.Mesh };
        }
    }

    private float Checked(float value, float min, float max, float fallback, string what)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        float used = float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
        Warn(what, value, used);
        return used;
    }

    private FloatRange CheckedRange(FloatRange value, float floor, FloatRange fallback, string what)
    {
        if (value.IsFinite && value.Min >= floor && value.Max >= value.Min) return value;
        var used = value.IsFinite ? value.AtLeast(floor) : fallback;
        Log.Warning($"ParticleEffect on '{GameObject?.Name}': {what} {value} is not usable; using {used}.");
        return used;
    }

    private void Warn<T>(string what, T value, T used) =>
        Log.Warning($"ParticleEffect on '{GameObject?.Name}': {what} {value} is not usable; using {used}.");
}
