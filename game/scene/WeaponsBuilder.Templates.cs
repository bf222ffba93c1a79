/*
 * Registers a builder for the rounds and effects of the weapons under string paths, which the code
 * that fires them then uses as keys. RegisterTemplates pairs the paths with the private builders,
 * and Launcher loads gun rounds, flashes and the case through the same constants. Round, Rocket
 * and ShellRound take the engine because they load their impact or explosion template while being
 * built, so those keys must be registered before a round is made. The effects are bursts of
 * particles whose root also carries a component for their lifetime. Fireball is the shared core of
 * both explosions, and its callers add the damage and the lifetime.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Core;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.Tweening;

namespace Timberfort.Game.Scene;

// The rounds and effects of the guns: tracers, the bazooka's rocket and blast, muzzle flashes, spent cases,
// impact puffs, the cannon's shell and its explosion.
public static partial class WeaponsBuilder
{
    public const string PistolBullet = "Weapons/bullet_pistol";
    public const string MuzzleFlash = "Efxs/MuzzleFlash";
    public const string BigMuzzleFlash = "Efxs/MuzzleFlashBig";
    public const string Casing = "Efxs/Casing";
    public const string Impact = "Efxs/BulletImpact";
    public const string CannonShell = "Weapons/cannon_shell";
    public const string CannonBlast = "Efxs/CannonBlast";

    /// <summary>The round of mounted gun <paramref name="k"/> (1 the machine gun, 2 the bazooka, 3 the heavy gun).</summary>
    public static string GunBullet(int k) => "Weapons/bullet_" + k;

    /// <summary>Rounds are light: a push of mass × speed ÷ step length sends one off at that speed.</summary>
    public const float RoundMass = 0.05f;

    private static readonly Color Tracer = Color.FromHex(0xFFE66A);
    private static readonly Color TracerHot = Color.FromHex(0xFFB42E);
    private static readonly Color Flash = Color.FromHex(0xFFF2A8);
    private static readonly Color Brass = Color.FromHex(0xE0B040);

    /// <summary>
    /// Static initialisers run from top to bottom, so the glows must stay below the colours: placed
    /// above Tracer, this one would be built from an unset Color. The pistol and the machine gun
    /// share it, so changing it alters both.
    /// </summary>
    private static readonly Material TracerGlow = new(Tracer, "tracer") { Unlit = true };
    private static readonly Material HeavyGlow = new(Color.FromHex(0xFF9E3A), "heavy tracer") { Unlit = true };

    /// <summary>
    /// Must run before Launcher or a round's builder loads one of these paths. The loads inside the
    /// builders happen when a lambda runs, not on the line that registers it, which is why Impact
    /// and CannonBlast can be registered below or above their users.
    /// </summary>
    public static void RegisterTemplates(Engine engine)
    {
        var assets = engine.Assets;
        assets.RegisterTemplate(PistolBullet, e => Round(e, "PistolBullet", 0.035f, 0.22f, TracerGlow, 2f, 2.5f));
        // The last three numbers are the glow, the damage and the lifetime. Launcher sends this
        // round off at about 42 units a second, so 3 seconds carry it some 126 units, inside the
        // gun camera's far clip of 160.
        assets.RegisterTemplate(GunBullet(1), e => Round(e, "GunBullet1", 0.04f, 0.32f, TracerGlow, 2f, 3f));
        assets.RegisterTemplate(GunBullet(2), e => Rocket(e));
        assets.RegisterTemplate(GunBullet(3), e => Round(e, "GunBullet3", 0.07f, 0.45f, HeavyGlow, 50f, 3f));
        assets.RegisterTemplate(MuzzleFlash, _ => FlashBurst("MuzzleFlash", 1f));
        assets.RegisterTemplate(BigMuzzleFlash, _ => FlashBurst("MuzzleFlashBig", 1.8f));
        assets.RegisterTemplate(Casing, _ => SpentCase());
        assets.RegisterTemplate(Impact, _ => ImpactPuff());
        // The key belongs to GunProjectile, so the path has one definition shared with the
        // projectile code.
        assets.RegisterTemplate(GunProjectile.BlastPath, _ => BazookaBlast());
        assets.RegisterTemplate(CannonBlast, _ => ShellExplosion());
        assets.RegisterTemplate(CannonShell, e => ShellRound(e));
    }

    /// <summary>A glowing tracer round on the ray-ignoring layer, flying straight (no gravity) until it hits.</summary>
    private static GameObject Round(Engine engine, string name, float radius, float length, Material glow, float damage, float lifetime)
    {
        // Build makes this layer ignore collisions with the attackers' layer. On another layer the
        // round could bounce off a body before its ray finds it.
        var go = new GameObject(engine, name) { Layer = Physics.IgnoreRaycastLayer };
        var body = go.AddComponent<Rigidbody>();
        body.Mass = RoundMass;
        // Launcher aims in a straight line at a point 20 units ahead. At 42 units a second the
        // round needs about 0.48 seconds to get there, and under ordinary gravity it would drop
        // about 1.1 units below the crosshair by then.
        body.UseGravity = false;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        // The mesh key includes the name because radius and length differ from round to round. The
        // quarter turn about X lays the capsule's long axis along Z, the direction of flight.
        var mesh = ModelKit.Mesh("round/" + name, b => b.Capsule(radius, length, 6, 1, Color.White, Xf.Rot(90f, 0f, 0f)));
        var look = ModelKit.Node("Look", go, Vector3.Zero);
        ModelKit.Draw(look, mesh, castShadows: false).Material = glow;
        var round = go.AddComponent<GunProjectile>();
        round.damage = damage;
        round.maxLifetime = lifetime;
        round.impactEffect = engine.Assets.Load<Platform.Assets.Template>(Impact);
        return go;
    }

    /// <summary>The bazooka's rocket: an olive tube with a red nose and a trail of smoke.</summary>
    private static GameObject Rocket(Engine engine)
    {
        var go = new GameObject(engine, "Rocket") { Layer = Physics.IgnoreRaycastLayer };
        var body = go.AddComponent<Rigidbody>();
        body.Mass = RoundMass;
        body.UseGravity = false;
        go.AddComponent<SphereCollider>().Radius = 0.08f;
        var mesh = ModelKit.Mesh("round/rocket", b =>
        {
            // Along Z the tube runs from -0.22 to 0.12. The cone's centre is that front end plus
            // half its own height, 0.12 + 0.07, so its base meets the tube; change the tube's
            // length or offset and the 0.12 must follow.
            b.Cylinder(0.06f, 0.34f, 8, Palette.Helmet, Xf.RotAt(90f, 0f, 0f, 0f, 0f, -0.05f));
            b.Cone(0.065f, 0.14f, 8, Color.FromHex(0xE8402E), Xf.RotAt(90f, 0f, 0f, 0f, 0f, 0.12f + 0.07f));
            // Two plates crossed at 0 and 90 degrees stick out on both sides of the tube, which
            // gives four fins.
            for (int i = 0; i < 2; i++)
                b.Box(new Vector3(0.015f, 0.2f, 0.09f), Palette.HelmetDark, Xf.RotAt(0f, 0f, i * 90f, 0f, 0f, -0.2f));
        });
        var look = ModelKit.Node("Look", go, Vector3.Zero);
        ModelKit.Draw(look, mesh);
        var trailObject = ModelKit.Node("Trail", go, new Vector3(0f, 0f, -0.25f));
        var trail = trailObject.AddComponent<ParticleEffect>();
        trail.Shape = ParticleShape.Hexagon;
        trail.Loop = true;
        // No burst: the smoke comes from the rate alone. At 40 puffs a second living at most 0.5
        // seconds, about 20 are alive at once, well under the limit of 32.
        trail.BurstCount = 0;
        trail.Rate = 40f;
        trail.Duration = 1f;
        trail.Lifetime = new FloatRange(0.3f, 0.5f);
        trail.StartSpeed = new FloatRange(0.3f, 0.8f);
        trail.StartSize = new FloatRange(0.12f, 0.2f);
        trail.Direction = -Vector3.UnitZ;
        trail.Spread = 20f;
        trail.GravityScale = -0.1f;
        trail.EndSizeFactor = 2.2f;
        // World space leaves the puffs where they were emitted. In the rocket's own space they
        // would travel along with it and draw no trail.
        trail.Space = ParticleSpace.World;
        trail.StartColor = new Color(0.92f, 0.9f, 0.86f, 0.8f);
        trail.EndColor = new Color(0.8f, 0.8f, 0.8f, 0f);
        trail.MaxParticles = 32;
        var round = go.AddComponent<GunProjectile>();
        round.damage = 15f;
        round.maxLifetime = 4f;
        round.impactEffect = engine.Assets.Load<Platform.Assets.Template>(Impact);
        return go;
    }

    /// <summary>A quick star of hot light at the muzzle.</summary>
    private static GameObject FlashBurst(string name, float size)
    {
        var go = new GameObject(name) { Tag = "FX" };
        var fx = go.AddComponent<ParticleEffect>();
        fx.Shape = ParticleShape.Hexagon;
        fx.BurstCount = 7;
        fx.Duration = 0.05f;
        fx.Lifetime = new FloatRange(0.05f, 0.1f);
        fx.StartSpeed = new FloatRange(0.5f, 2.5f);
        // Only the particles' size follows the parameter, not their speed or number: at 1.8 they
        // start between about 0.22 and 0.47.
        fx.StartSize = new FloatRange(0.12f * size, 0.26f * size);
        fx.Direction = Vector3.UnitZ;
        fx.Spread = 35f;
        fx.GravityScale = 0f;
        fx.EndSizeFactor = 0.3f;
        fx.StartColor = Flash;
        fx.StartColor2 = TracerHot;
        fx.EndColor = new Color(1f, 0.55f, 0.15f, 0f);
        fx.MaxParticles = 12;
        // Must outlast the longest particle: 0.05 seconds of emission plus 0.1 of life is 0.15, so
        // 0.25 leaves some room. Raise this when raising Duration or Lifetime.
        go.AddComponent<PooledLifetime>().seconds = 0.25f;
        return go;
    }

    /// <summary>A brass case flipped out to the right of the gun, falling away.</summary>
    private static GameObject SpentCase()
    {
        var go = new GameObject("Casing") { Tag = "FX" };
        var fx = go.AddComponent<ParticleEffect>();
        fx.Shape = ParticleShape.Mesh;
        // The mesh is modelled large because StartSize scales it down: at 0.03 the case is 0.03
        // across and about 0.05 long.
        fx.ParticleMesh = ModelKit.Mesh("fx/casing", b => b.Cylinder(0.5f, 1.6f, 6, Color.White));
        fx.BurstCount = 1;
        fx.Duration = 0.05f;
        fx.Lifetime = new FloatRange(0.7f, 0.8f);
        fx.StartSpeed = new FloatRange(1.6f, 2.4f);
        fx.StartSize = new FloatRange(0.03f, 0.035f);
        fx.StartSpin = new FloatRange(-900f, 900f);
        fx.Direction = new Vector3(1f, 1.2f, -0.3f);
        fx.Spread = 20f;
        fx.GravityScale = 1f;
        fx.StartColor = Brass;
        fx.MaxParticles = 2;
        // Just above the longest flight, 0.05 + 0.8 = 0.85 seconds; a longer Lifetime would have
        // the case vanish in the air.
        go.AddComponent<PooledLifetime>().seconds = 0.9f;
        return go;
    }

    /// <summary>A puff of dust and a few sparks where a round strikes.</summary>
    private static GameObject ImpactPuff()
    {
        var go = new GameObject("BulletImpact") { Tag = "FX" };
        var dust = go.AddComponent<ParticleEffect>();
        dust.Shape = ParticleShape.Hexagon;
        dust.BurstCount = 6;
        dust.Duration = 0.05f;
        dust.Lifetime = new FloatRange(0.25f, 0.45f);
        dust.StartSpeed = new FloatRange(0.6f, 1.6f);
        dust.StartSize = new FloatRange(0.12f, 0.22f);
        dust.Spread = 60f;
        dust.GravityScale = 0.2f;
        dust.Drag = 2f;
        dust.EndSizeFactor = 1.6f;
        dust.StartColor = new Color(0.93f, 0.88f, 0.78f, 0.9f);
        dust.EndColor = new Color(0.9f, 0.86f, 0.78f, 0f);
        dust.MaxParticles = 8;
        var sparkObject = ModelKit.Node("Sparks", go, Vector3.Zero);
        var sparks = sparkObject.AddComponent<ParticleEffect>();
        sparks.BurstCount = 5;
        sparks.Duration = 0.05f;
        sparks.Lifetime = new FloatRange(0.15f, 0.3f);
        sparks.StartSpeed = new FloatRange(2.5f, 4.5f);
        sparks.StartSize = new FloatRange(0.04f, 0.07f);
        sparks.Spread = 70f;
        sparks.GravityScale = 1.5f;
        sparks.StartColor = Tracer;
        sparks.StartColor2 = TracerHot;
        sparks.MaxParticles = 8;
        // Sits on the root, so it ends dust and sparks together. The dust sets the limit with 0.05
        // + 0.45 = 0.5 seconds; the sparks are gone by 0.35.
        go.AddComponent<PooledLifetime>().seconds = 0.6f;
        return go;
    }

    /// <summary>The bazooka's blast: the damage round the hit, with a ball of fire, sparks and smoke.</summary>
    private static GameObject BazookaBlast()
    {
        var go = Fireball("Bazuka_exp", 1f);
        go.AddComponent<BazukaBomb>().detectionRadius = BazukaBomb.DefaultRadius;
        // Equals the longest the smoke can last, 0.3 seconds of emission plus 1.3 of life, so
        // there is no slack if Fireball's smoke is made to linger.
        go.AddComponent<PooledLifetime>().seconds = 1.6f;
        return go;
    }

    /// <summary>The cannon shell's explosion effect (its damage is the shell's own).</summary>
    private static GameObject ShellExplosion()
    {
        var go = Fireball("CannonBlast", 0.7f);
        // No time is given here, so DestroySoon's own default decides how long the smoke has to
        // clear.
        go.AddComponent<Progression.DestroySoon>();
        return go;
    }

    /// <summary>
    /// Builds fire and smoke without damage or lifetime; the caller must add what it needs. The
    /// size scales speeds, particle sizes and emission radii but not counts or times, so both
    /// explosions last equally long.
    /// </summary>
    private static GameObject Fireball(string name, float size)
    {
        var go = new GameObject(name) { Tag = "FX" };
        var fire = go.AddComponent<ParticleEffect>();
        fire.Shape = ParticleShape.Hexagon;
        fire.BurstCount = 26;
        fire.Duration = 0.2f;
        fire.Lifetime = new FloatRange(0.3f, 0.55f);
        fire.StartSpeed = new FloatRange(3f * size, 7f * size);
        fire.StartSize = new FloatRange(0.9f * size, 1.6f * size);
        fire.Spread = 180f;
        fire.EmitRadius = 0.3f * size;
        fire.GravityScale = -0.3f;
        fire.Drag = 2.5f;
        fire.EndSizeFactor = 0.2f;
        // The cubic ease holds the flames near full size and shrinks them late: halfway through
        // life it has reached 0.5³ = 0.125, so a flame is still at about 0.9 of its starting size.
        fire.SizeEase = Ease.InCubic;
        fire.StartColor = Color.FromHex(0xFFE45A);
        fire.StartColor2 = Color.FromHex(0xFF8A1E);
        fire.EndColor = new Color(0.75f, 0.18f, 0.06f, 0f);
        fire.MaxParticles = 32;

        var smokeObject = ModelKit.Node("Smoke", go, new Vector3(0f, 0.3f, 0f));
        var smoke = smokeObject.AddComponent<ParticleEffect>();
        smoke.Shape = ParticleShape.Hexagon;
        smoke.BurstCount = 10;
        smoke.Duration = 0.3f;
        smoke.Lifetime = new FloatRange(0.8f, 1.3f);
        smoke.StartSpeed = new FloatRange(1f * size, 2.5f * size);
        smoke.StartSize = new FloatRange(0.5f * size, 0.9f * size);
        smoke.Spread = 60f;
        smoke.EmitRadius = 0.4f * size;
        smoke.GravityScale = -0.15f;
        smoke.Drag = 1.5f;
        smoke.EndSizeFactor = 1.8f;
        smoke.StartColor = new Color(0.55f, 0.52f, 0.5f, 0.85f);
        smoke.EndColor = new Color(0.7f, 0.68f, 0.66f, 0f);
        smoke.MaxParticles = 16;
        return go;
    }

    /// <summary>The cannon's round shell: it explodes on its first contact and hurts the attackers round it.</summary>
    private static GameObject ShellRound(Engine engine)
    {
        // As with the rounds, this layer passes through the attackers' bodies, so the contact that
        // sets the shell off comes from the ground or another solid. Gravity is not switched off
        // here, unlike for the rounds.
        var go = new GameObject(engine, "CannonShell") { Layer = Physics.IgnoreRaycastLayer };
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1f;
        go.AddComponent<SphereCollider>().Radius = 0.13f;
        var mesh = ModelKit.Mesh("round/shell", b =>
        {
            b.Icosphere(0.14f, 1, Palette.MetalDark);
            // The fuse spans 0.11 to 0.19 in height, so its foot is sunk into the ball of radius
            // 0.14 and no gap shows.
            b.Cylinder(0.02f, 0.08f, 5, Palette.Bark, Xf.At(0f, 0.15f, 0f));
        });
        ModelKit.Draw(ModelKit.Node("Look", go, Vector3.Zero), mesh);
        var explosive = go.AddComponent<ExplosiveShell>();
        explosive.Radius = ShellRadius;
        // Zero because ShellBlast, added below, carries the damage; this component is left with
        // the push and the effect.
        explosive.Damage = 0f;
        explosive.Force = 6f;
        explosive.EffectTemplate = engine.Assets.Load<Platform.Assets.Template>(CannonBlast);
        go.AddComponent<ShellBlast>().damage = ShellDamage;
        return go;
    }

    /// <summary>
    /// Reach and damage of one cannon shell's blast. A burst of the cannon's ten shells on a crowd takes 20 from each
    /// attacker in it: enough to finish the first levels' attackers, a dent in the later ones', which need the guns.
    /// </summary>
    public const float ShellRadius = 2.2f;
    public const float ShellDamage = 2f;
}
