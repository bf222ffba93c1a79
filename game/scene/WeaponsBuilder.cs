using System.Numerics;
using Timberfort.Game.Camera;
using Timberfort.Game.Characters;
using Timberfort.Game.Combat;
using Timberfort.Game.Production;
using Timberfort.Game.Scene.Models;
using Timberfort.Game.Shell;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Scene;

/// <summary>
/// The weapons on the world's places: the three mounted guns with their pads, cameras and view overlays, the
/// cannon with its pad, camera, ground marker and overlay, and the gunner's pistol, knife and range marker. Built
/// after the production area (the guns' carry points) and the play area (the characters and the game manager),
/// whose gun list and gun cameras it fills: guns 1 to 3, then the cannon as camera 4.
/// </summary>
public static partial class WeaponsBuilder
{
    public const int GunCount = 3;

    /// <summary>The cannon's camera follows the guns' in the game manager's list.</summary>
    public const int CannonCamIndex = GunCount + 1;

    /// <summary>The bullets each gun hands its carry point when it is built: the machine gun, the bazooka, the heavy gun.</summary>
    public static readonly int[] StartingBullets = { 100, 30, 60 };

    /// <summary>Where a gun's rounds cross its camera's line of sight, so what is under the crosshair is hit.</summary>
    public const float ConvergeDistance = 20f;

    public const float GunFieldOfView = 55f;

    public const float GunCameraDepth = 10f;

    /// <summary>Builds every weapon the world has places for; names "Gun1".. "Gun3", "Cannon" views in the context.</summary>
    public static void Build(SceneContext ctx)
    {
        // Rounds fly through the attackers' bodies rather than bouncing off them: the ray over each physics step is
        // what finds an attacker, and a bounce would end a round before its ray reached the body.
        Physics.IgnoreLayerCollision(Physics.IgnoreRaycastLayer, CombatLayers.Enemy);
        var canvas = HudParts.Canvas(ctx);
        var gm = ctx.Get("GameManager")?.GetComponent<GameManager>();
        var cams = new Platform.Rendering.Camera[CannonCamIndex];
        for (int k = 1; k <= GunCount; k++)
        {
            var gun = BuildGun(ctx, canvas, gm, k);
            if (gun == null) continue;
            cams[k - 1] = gun.fpsCam!.GetComponent<Platform.Rendering.Camera>()!;
            gm?.staticGuns.Add(gun);
        }
        var cannon = BuildCannon(ctx, canvas);
        if (cannon != null) cams[CannonCamIndex - 1] = cannon.fpsCam!.GetComponent<Platform.Rendering.Camera>()!;
        if (gm != null) gm.gunCams = cams;
        else Log.Warning("No game manager in the scene: the weapons' views do not hide the joystick or move the off-screen markers.");
        ArmGunner(ctx, canvas, gm);
    }

    /// <summary>Mounted gun <paramref name="k"/> on the world's "GunMount" + k with its pad "GunPad" + k.</summary>
    private static StaticGun? BuildGun(SceneContext ctx, GameObject canvas, GameManager? gm, int k)
    {
        var mount = ctx.Get("GunMount" + k);
        if (mount == null)
        {
            Log.Warning($"The world has no place for mounted gun {k}; it is not built.");
            return null;
        }
        var pitch = ModelKit.FindPart(mount.Transform, "Pitch") ?? mount.Transform;
        var eye = ModelKit.FindPart(mount.Transform, "Eye") ?? pitch;
        var muzzle = ModelKit.FindPart(mount.Transform, "Muzzle") ?? pitch;

        var cam = GunCamera(ctx, "GunCam" + k, eye.GameObject);
        var launcher = Launcher(ctx, muzzle.GameObject, cam.Transform, k);

        var gun = mount.AddComponent<StaticGun>();
        gun.默认子弹数 = StartingBullets[k - 1];
        gun.gunCamIndex = k;
        gun.本地数据index = 10 + k;
        gun.手动开枪 = false;
        gun.追踪相机 = false;
        gun.gun = pitch.GameObject;
        gun.fpsCam = cam;
        gun.projectileLauncher = launcher;
        gun.cameraShaker = cam.GetComponent<CameraShaker>();
        gun.carry = ctx.Get("GunCarryPoint" + k)?.GetComponent<Carry>();
        gun.enemyLayer = CombatLayers.EnemyMask;
        (gun.yawMin, gun.yawMax) = TurnArc(mount.Transform, eye.Position);
        gun.upGradeBtn = ctx.Get("UpgradeButton");
        gun.hpUI = ctx.Get("Gunner")?.GetComponent<PlayerController>()?.infoObj?.GameObject;

        Action exit = gm != null ? gm.退出FPS : gun.退出视角;
        var view = Overlay(canvas, "GunView" + k, ProductionBuilder.WeaponNames[k - 1], ExitHint, k, exit, out var ammo);
        gun.准星 = view;
        gun.ammoText = ammo;

        var pad = ctx.Get("GunPad" + k);
        if (pad != null)
        {
            // The pad belongs to its gun: it appears when the gun is built and not before.
            pad.Transform.SetParent(mount.Transform, worldPositionStays: true);
            var linker = pad.AddComponent<StaticGunLinker>();
            linker.gun = gun;
            PadVolume(pad);
            (linker.fillObj, linker.fill) = PadRing(canvas, pad, "GunPadRing" + k);
            var hint = pad.AddComponent<PadLabel>();
            hint.gun = gun;
            hint.hint = PadHint(canvas, pad, "GunPadHint" + k, GunPadHint);
        }
        else
        {
            Log.Warning($"Mounted gun {k} has no pad; it can never be manned.");
        }
        ctx.Put("Gun" + k, mount);
        ctx.Put("GunView" + k, view);
        return gun;
    }

    /// <summary>Degrees to spare beyond the farthest point a gun must reach, on either side.</summary>
    public const float TurnMargin = 12f;

    /// <summary>
    /// The turn a gun on <paramref name="mount"/> needs from its eye at <paramref name="eye"/>: at least the usual
    /// cone, widened (with a margin) to the whole camp, the road and the attack points at the front of the base,
    /// where attackers stand to strike. Yaw is measured from the mount's forward, positive to its right.
    /// </summary>
    public static (float Min, float Max) TurnArc(Transform mount, Vector3 eye)
    {
        float min = -StaticGun.YAW_CAP, max = StaticGun.YAW_CAP;
        void Reach(Vector3 point)
        {
            var d = mount.InverseTransformDirection(point - eye);
            if (d.X * d.X + d.Z * d.Z < 1e-6f) return;
            float yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
            min = MathF.Min(min, yaw - TurnMargin);
            max = MathF.Max(max, yaw + TurnMargin);
        }
        var camp = WorldLayout.SpawnArea;
        Reach(camp + new Vector3(-CampReach, 0f, 0f));
        Reach(camp + new Vector3(CampReach, 0f, 0f));
        // The front's points are the ones nearest the camp.
        var points = WorldLayout.AttackPoints;
        float frontZ = float.MinValue;
        for (int i = 0; i < points.Length; i++) frontZ = MathF.Max(frontZ, points[i].Z);
        for (int i = 0; i < points.Length; i++)
            if (points[i].Z > frontZ - 0.5f) Reach(points[i]);
        return (min, max);
    }

    /// <summary>Half the width of the camp the guns must reach, beyond the spawn area's radius.</summary>
    private const float CampReach = 4f;

    /// <summary>A weapon's first-person camera on its eye point, switched off until the weapon is manned.</summary>
    private static GameObject GunCamera(SceneContext ctx, string name, GameObject eye)
    {
        var go = ModelKit.Node(name, eye, Vector3.Zero);
        var cam = go.AddComponent<Platform.Rendering.Camera>();
        cam.FieldOfView = GunFieldOfView;
        cam.NearClip = 0.05f;
        cam.FarClip = 160f;
        cam.Depth = GunCameraDepth;
        var shaker = go.AddComponent<CameraShaker>();
        shaker.shakeDuration = 0.1f;
        shaker.shakeMagnitude = 0.03f;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The launcher at gun <paramref name="k"/>'s muzzle. Its rounds leave from a point turned so that they cross the
    /// camera's line of sight <see cref="ConvergeDistance"/> ahead: the camera sits above the barrel.
    /// </summary>
    private static MuzzleLauncher Launcher(SceneContext ctx, GameObject muzzle, Transform cam, int k)
    {
        var assets = ctx.Engine.Assets;
        var spawn = ModelKit.Node("Launch", muzzle, new Vector3(0f, 0f, 0.05f));
        var meet = cam.Position + cam.Forward * ConvergeDistance;
        var to = meet - spawn.Transform.Position;
        if (to.LengthSquared() > 1e-6f) spawn.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        var eject = ModelKit.Node("Eject", muzzle, new Vector3(0.08f, 0.04f, -0.45f));

        var launcher = muzzle.AddComponent<MuzzleLauncher>();
        launcher.spawnPoint = spawn.Transform;
        launcher.muzzleFlashPoint = muzzle.Transform;
        launcher.shellEjectPoint = eject.Transform;
        // A push over one physics step of mass × speed ÷ step sends the round off at that speed.
        float step = ctx.Engine.Clock.FixedDeltaTime;
        var (speed, flash, shells) = k switch
        {
            GunMountModel.Bazooka => (24f, BigMuzzleFlash, false),
            GunMountModel.HeavyGun => (48f, BigMuzzleFlash, true),
            _ => (42f, MuzzleFlash, true),
        };
        float force = RoundMass * speed / step;
        launcher.projectiles.Add(new ProjectileKind
        {
            projectile = assets.Load<Template>(GunBullet(k)),
            muzzleFlash = assets.Load<Template>(flash),
            minForce = force * 0.97f,
            maxForce = force * 1.03f,
            hasShells = shells,
            shell = assets.Load<Template>(Casing),
        });
        return launcher;
    }

    /// <summary>The trigger volume the gunner stands in.</summary>
    private static void PadVolume(GameObject pad)
    {
        var box = pad.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(PadModel.DefaultRadius * 1.6f, 1.2f, PadModel.DefaultRadius * 1.6f);
        box.Center = new Vector3(0f, 0.6f, 0f);
    }
}
