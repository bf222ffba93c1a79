using System.Numerics;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Platform.Effects;

/// <summary>
/// A projectile that blows up on its first solid contact: it shows its explosion (a template made at the blast
/// point, and/or a particle burst it carries and leaves behind), hurts every <see cref="IDamageable"/> within
/// <see cref="Radius"/> once (found on the colliders' objects or their parents), throws the physics bodies in
/// the radius outwards with an impulse that fades to nothing at the edge, and removes itself. It explodes once
/// only; <see cref="Launch"/> arms a reused shell again.
/// </summary>
public sealed class ExplosiveShell : Component
{
    private readonly List<Collider> _hits = new(16);
    private readonly HashSet<object> _done = new(ReferenceEqualityComparer.Instance);
    private float _radius = 3f;
    private float _damage = 25f;
    private float _force = 8f;
    private float _upwardsModifier = 0.5f;
    private float _effectLifetime = 2f;

    /// <summary>Reach of the blast in world units.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = Checked(value, 3f, nameof(Radius));
    }

    /// <summary>Damage dealt to each object with health within the radius.</summary>
    public float Damage
    {
        get => _damage;
        set => _damage = Checked(value, 25f, nameof(Damage));
    }

    /// <summary>The impulse given to a body at the centre of the blast; it fades linearly to nothing at the radius.</summary>
    public float Force
    {
        get => _force;
        set => _force = Checked(value, 8f, nameof(Force));
    }

    /// <summary>How far below the blast point the push seems to come from, so that bodies are thrown up as well as out.</summary>
    public float UpwardsModifier
    {
        get => _upwardsModifier;
        set => _upwardsModifier = Checked(value, 0.5f, nameof(UpwardsModifier));
    }

    /// <summary>Layers the blast reaches; all but the ray-ignoring layer by default.</summary>
    public int LayerMask { get; set; } = Physics.Physics.DefaultRaycastLayers;

    /// <summary>Whether trigger volumes in the radius count as hit (off by default: only solid colliders).</summary>
    public bool IncludeTriggers { get; set; }

    /// <summary>Layers whose contact sets the shell off; every layer by default.</summary>
    public int ContactMask { get; set; } = Physics.Physics.AllLayers;

    /// <summary>Damage falls off linearly with distance like the push, rather than being the same throughout the radius.</summary>
    public bool DamageFalloff { get; set; }

    /// <summary>Made at the blast point, unturned, when the shell explodes (an explosion effect object).</summary>
    public Template? EffectTemplate { get; set; }

    /// <summary>A particle effect carried by the shell (usually on a hidden child); at the blast it is left behind in the world and played.</summary>
    public ParticleEffect? BurstEffect { get; set; }

    /// <summary>Seconds the left-behind <see cref="BurstEffect"/> lives before it removes itself.</summary>
    public float EffectLifetime
    {
        get => _effectLifetime;
        set => _effectLifetime = Checked(value, 2f, nameof(EffectLifetime));
    }

    /// <summary>Whether the shell has exploded; a shell explodes once.</summary>
    public bool Exploded { get; set; }

    /// <summary>Called with the blast point when the shell explodes, before it is removed.</summary>
    public event Action<Vector3>? OnExploded;

    /// <summary>Arms the shell for a flight: clears the exploded mark so its next contact sets it off.</summary>
    public void Launch() => Exploded = false;

    public override void OnCollisionEnter(Collision collision)
    {
        if (Exploded || collision?.Collider == null) return;
        if (!Physics.LayerMask.Contains(ContactMask, collision.Collider.Layer)) return;
        Explode();
    }

    /// <summary>Explodes now at the shell's position (nothing happens when it already has).</summary>
    public void Explode()
    {
        if (Exploded || IsDestroyed) return;
        Exploded = true;
        var centre = Transform.Position;
        ShowEffects(centre);
        Blast(centre);
        try { OnExploded?.Invoke(centre); }
        catch (Exception e) { Log.Error($"ExplosiveShell on '{Name}': an explosion listener threw: {e.Message}"); }
        Engine.Destroy(GameObject);
    }

    private void ShowEffects(Vector3 centre)
    {
        if (EffectTemplate != null) Engine.Instantiate(EffectTemplate, centre, Quaternion.Identity);

        var burst = BurstEffect;
        if (burst == null || burst.IsDestroyed) return;
        var go = burst.GameObject;
        // The burst outlives the shell: it becomes a world object of its own and cleans up after itself.
        if (go != GameObject) go.Transform.SetParent(null, true);
        go.Transform.Position = centre;
        if (!go.ActiveSelf) go.SetActive(true);
        burst.Clear();
        burst.Play();
        if (go != GameObject)
        {
            var timer = go.GetComponent<AutoDestroy>() ?? go.AddComponent<AutoDestroy>();
            timer.Delay = _effectLifetime;
        }
    }

    private void Blast(Vector3 centre)
    {
        if (Engine.FindSystem<PhysicsWorld>() == null) return;
        Physics.Physics.OverlapSphere(centre, _radius, _hits, LayerMask, IncludeTriggers);
        _done.Clear();
        var self = Transform;
        for (int i = 0; i < _hits.Count; i++)
        {
            var collider = _hits[i];
            if (collider == null || collider.IsDestroyed || collider.Transform.IsChildOf(self)) continue;

            var body = collider.AttachedRigidbody;
            if (body != null && !body.IsDestroyed && _force > 0f && _done.Add(body))
                body.AddExplosionForce(_force, centre, _radius, _upwardsModifier, ForceMode.Impulse);

            var target = collider.GetComponentInParent<IDamageable>();
            if (target == null || !_done.Add(target)) continue;
            float amount = _damage;
            if (DamageFalloff)
            {
                float distance = Vector3.Distance(collider.Bounds.ClosestPoint(centre), centre);
                amount *= MathF.Max(0f, 1f - distance / _radius);
            }
            try { target.TakeDamage(amount); }
            catch (Exception e) { Log.Error($"ExplosiveShell on '{Name}': {target.GetType().Name} threw while taking damage: {e.Message}"); }
        }
        _hits.Clear();
        _done.Clear();
    }

    private float Checked(float value, float fallback, string what)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Warning($"ExplosiveShell on '{GameObject?.Name}': {what} {value} is not usable; using {fallback}.");
        return fallback;
    }
}
