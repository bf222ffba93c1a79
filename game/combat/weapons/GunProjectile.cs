using System.Numerics;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Rendering;

namespace Timberfort.Game.Combat;

/// <summary>
/// A gun's projectile. It flies under physics and, every physics step, casts a ray from where it was at the last
/// step to where it is now, so even a round fast enough to pass through an attacker within one step finds it. A hit
/// on a base attacker deals <see cref="damage"/> (a bazooka round sets off a blast instead); a hit on anything
/// ends the round with an impact effect. This part holds the settings and the flight; the hits are in
/// GunProjectile.Hits.cs.
/// </summary>
public sealed partial class GunProjectile : Component
{
    /// <summary>The template of the bazooka blast (a <see cref="BazukaBomb"/> with its effect).</summary>
    public const string BlastPath = "Bazuka/Bazuka_exp";

    public float damage = 2f;
    public bool isBazuka;

    /// <summary>Made where the round hits, its up axis along the surface normal (unturned with <see cref="ignoreImpactRotation"/>).</summary>
    public Template? impactEffect;
    public bool ignoreImpactRotation;

    /// <summary>Explode on a timer: the effect made and the seconds after launch.</summary>
    public bool explodeOnTimer;
    public Template? explosionEffect;
    public float explodeDelay = 2f;

    /// <summary>Self-steering towards the object tagged "Target": the speed and its growth per physics step.</summary>
    public bool selfSteering;
    public float steerSpeed = 10f;
    public float speedMultiplier;

    /// <summary>Turn to face the velocity, from 0.05 s after launch.</summary>
    public bool faceVelocity = true;

    /// <summary>The trail or glow a self-steering round switches off when it hits; may be empty.</summary>
    public GameObject? particleGroup;

    /// <summary>
    /// Seconds after which a round that has hit nothing goes away: a shot into the open sky would otherwise fly
    /// for ever. Zero or less keeps it.
    /// </summary>
    public float maxLifetime = 5f;

    /// <summary>How long a self-steering round lingers, stopped, after it hits.</summary>
    public const float SteeringLinger = 5f;

    /// <summary>Turning to face the velocity starts this long after launch.</summary>
    public const float FaceVelocityAfter = 0.05f;

    private Rigidbody? rb;
    private Collider? col;
    private Transform? target;
    private float timer;
    private Vector3 previousPosition;
    private bool launched;
    private bool spent;
    private float lingerLeft = -1f;
    private float templateDamage;
    private bool templateBazuka;
    private bool templateRead;

    /// <summary>Seconds since launch.</summary>
    public float Timer => timer;

    /// <summary>The round has hit, exploded or expired and is going away.</summary>
    public bool IsSpent => spent;

    /// <summary>Where the round was at the last physics step: the start of the next hit test.</summary>
    public Vector3 PreviousPosition => previousPosition;

    public override void Awake()
    {
        ReadTemplateValues();
        rb = GetComponent<Rigidbody>();
        col = GetComponent<Collider>();
    }

    public override void Start()
    {
        rb ??= GetComponent<Rigidbody>();
        col ??= GetComponent<Collider>();
        if (!launched) previousPosition = Transform.Position;
        launched = true;
        if (selfSteering) target = Engine.FindWithTag("Target")?.Transform;
    }

    /// <summary>
    /// Readies the round for a new flight from where it stands now: the timer at zero, the hit test starting here,
    /// the template's damage and bazooka flag, its collider and particle group on and its camera off. The launcher
    /// calls it on every round it fires, a reused one included.
    /// </summary>
    public void Launched()
    {
        ReadTemplateValues();
        damage = templateDamage;
        isBazuka = templateBazuka;
        timer = 0f;
        spent = false;
        lingerLeft = -1f;
        previousPosition = Transform.Position;
        launched = true;
        if (col != null) col.Enabled = true;
        particleGroup?.SetActive(true);
        SetCamera(false);
        if (selfSteering) target = Engine.FindWithTag("Target")?.Transform;
    }

    /// <summary>Switches the camera the round carries (on it or a child) on or off.</summary>
    public void SetCamera(bool on)
    {
        var cam = GameObject.GetComponentInChildren<Platform.Rendering.Camera>(includeInactive: true);
        if (cam == null) return;
        if (on && !cam.GameObject.ActiveSelf) cam.GameObject.SetActive(true);
        cam.Enabled = on;
    }

    // The damage and flag the template was made with, which pellets keep whatever the last main round was given.
    private void ReadTemplateValues()
    {
        if (templateRead) return;
        templateRead = true;
        templateDamage = damage;
        templateBazuka = isBazuka;
    }

    public override void Update()
    {
        float dt = Engine.Clock.FrameDeltaTime;
        timer += dt;
        if (spent)
        {
            if (lingerLeft < 0f) return;
            lingerLeft -= dt;
            if (lingerLeft <= 0f) Finish();
            return;
        }
        if (explodeOnTimer && timer >= explodeDelay)
        {
            if (explosionEffect != null) WeaponPool.For(Engine).Spawn(explosionEffect, Transform.Position, Quaternion.Identity);
            Finish();
            return;
        }
        if (maxLifetime > 0f && timer >= maxLifetime) Finish();
    }

    public override void FixedUpdate()
    {
        if (spent) return;
        if (selfSteering) Steer();
        if (faceVelocity && timer >= FaceVelocityAfter && rb != null)
        {
            var v = rb.Velocity;
            if (v.LengthSquared() > 1e-8f) rb.Rotation = Platform.Objects.MathUtil.LookRotation(Vector3.Normalize(v), Vector3.UnitY);
        }
        HitTest();
        if (!spent) previousPosition = Transform.Position;
    }

    private void Steer()
    {
        steerSpeed += steerSpeed * speedMultiplier;
        if (target == null || target.GameObject.IsDestroyed || rb == null) return;
        var to = target.Position - Transform.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var forward = Vector3.Normalize(to);
        rb.Rotation = Platform.Objects.MathUtil.LookRotation(forward, Vector3.UnitY);
        rb.Velocity = forward * steerSpeed;
    }
}
