using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Combat;

/// <summary>
/// The launcher at a gun's muzzle, shared by the mounted guns and the gunner's hand guns. One call of
/// <see cref="FIRE_Now"/> fires one volley of the kind in use: a muzzle flash, a spent case if the kind ejects one,
/// and the projectile (plus the pellets of a spread shot), each pushed forward once. It fires nothing on its own.
/// </summary>
public class MuzzleLauncher : Component
{
    /// <summary>Where projectiles appear and which way they are pushed; the launcher's own transform when empty.</summary>
    public Transform? spawnPoint;

    /// <summary>Where the flash appears; the spawn point when empty.</summary>
    public Transform? muzzleFlashPoint;

    /// <summary>Where spent cases are ejected; the spawn point when empty.</summary>
    public Transform? shellEjectPoint;

    /// <summary>The kinds of round and the one in use.</summary>
    public List<ProjectileKind> projectiles = new();
    public int currentProjectile;

    /// <summary>Spin: a torque about the spawn point's up axis given to the main projectile.</summary>
    public bool spinProjectile;
    public float minSpinTorque;
    public float maxSpinTorque;

    // The firing mark and the rapid-fire timer: both cleared after every volley.
    private bool _firing;
    private float _rapidFireTimer;
    private bool _reportedNoKind;

    /// <summary>Set while a volley is being fired.</summary>
    public bool IsFiring => _firing;

    /// <summary>Time since the last rapid-fire shot; every volley clears it.</summary>
    public float RapidFireTimer => _rapidFireTimer;

    /// <summary>The main projectile of the last volley (pellets not included), or null.</summary>
    public GunProjectile? LastProjectile { get; private set; }

    /// <summary>
    /// Fires one volley now. The main projectile deals <paramref name="damage"/>, sets off a bazooka blast with
    /// <paramref name="bazuka"/>, and switches on the camera it carries with <paramref name="bulletCam"/>.
    /// </summary>
    public void FIRE_Now(float damage, bool bazuka, bool bulletCam)
    {
        _firing = true;
        Volley(damage, bazuka, bulletCam);
        _firing = false;
        _rapidFireTimer = 0f;
    }

    private void Volley(float damage, bool bazuka, bool bulletCam)
    {
        LastProjectile = null;
        var kind = (uint)currentProjectile < (uint)projectiles.Count ? projectiles[currentProjectile] : null;
        if (kind == null || kind.projectile == null)
        {
            if (!_reportedNoKind)
                Log.Warning($"MuzzleLauncher on '{Name}' has no projectile of kind {currentProjectile} ({projectiles.Count} kinds); it fires nothing.");
            _reportedNoKind = true;
            return;
        }
        var pool = WeaponPool.For(Engine);
        var spawn = spawnPoint ?? Transform;

        if (kind.muzzleFlash != null)
        {
            var flashAt = muzzleFlashPoint ?? spawn;
            pool.Spawn(kind.muzzleFlash, flashAt.Position, flashAt.Rotation);
        }
        if (kind.hasShells && kind.shell != null)
        {
            var ejectAt = shellEjectPoint ?? spawn;
            pool.Spawn(kind.shell, ejectAt.Position, ejectAt.Rotation);
        }

        var main = Launch(pool, kind, spawn);
        if (main.Projectile != null)
        {
            main.Projectile.damage = damage;
            main.Projectile.isBazuka = bazuka;
            main.Projectile.SetCamera(bulletCam);
            LastProjectile = main.Projectile;
        }

        if (kind.spreadShot)
        {
            int count = Math.Min(kind.pelletCount, kind.pelletPoints.Count);
            for (int i = 0; i < count; i++)
            {
                var point = kind.pelletPoints[i];
                if (point != null) Launch(pool, kind, point);
            }
        }

        if (spinProjectile && main.Body != null)
            main.Body.AddTorque(spawn.Up * Engine.Random.Range(minSpinTorque, maxSpinTorque));
    }

    // Spawns one projectile at a point and pushes it along the point's forward axis, with a fresh random strength.
    private (GunProjectile? Projectile, Rigidbody? Body) Launch(WeaponPool pool, ProjectileKind kind, Transform at)
    {
        var go = pool.Spawn(kind.projectile!, at.Position, at.Rotation);
        var projectile = go.GetComponent<GunProjectile>();
        projectile?.Launched();
        var body = go.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(at.Forward * Engine.Random.Range(kind.minForce, kind.maxForce), ForceMode.Force);
        }
        return (projectile, body);
    }
}
