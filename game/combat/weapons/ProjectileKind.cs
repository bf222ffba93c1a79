using Timberfort.Platform.Assets;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Combat;

/// <summary>One kind of round a <see cref="MuzzleLauncher"/> can fire: what it spawns and how hard it pushes it.</summary>
public sealed class ProjectileKind
{
    /// <summary>The projectile: a physics body carrying a <see cref="GunProjectile"/>.</summary>
    public Template? projectile;

    /// <summary>The flash made at the muzzle with every volley.</summary>
    public Template? muzzleFlash;

    /// <summary>The range of the one push along the spawn point's forward axis (a force over one physics step).</summary>
    public float minForce = 100f;
    public float maxForce = 100f;

    /// <summary>Whether a spent case is ejected with every volley, and its template.</summary>
    public bool hasShells;
    public Template? shell;

    /// <summary>A spread shot: besides the main projectile, one pellet from each pellet point.</summary>
    public bool spreadShot;
    public int pelletCount;
    public List<Transform> pelletPoints = new();
}
