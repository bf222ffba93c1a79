using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Combat;
using Timberfort.Game.Scene.Models;
using Timberfort.Game.Shell;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.Tweening;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

// The gunner's hand weapons: the pistol in his hand with its launcher and bullet count, the knife with its hit area,
// the firing-range ring on the ground, and the aim, shot and stab motions.
public static partial class WeaponsBuilder
{
    /// <summary>Where a pistol shot aims on an attacker: its chest, above its feet.</summary>
    public const float PistolAimHeight = 0.55f;

    /// <summary>The knife's hit area: in front of the gunner's chest, reaching attackers within the knife's range.</summary>
    public static readonly Vector3 KnifeZoneAt = new(0f, 0.5f, 0.7f);
    public const float KnifeZoneRadius = 0.6f;

    private static readonly Color RangeColor = new(1f, 0.96f, 0.75f, 0.9f);

    private static void ArmGunner(SceneContext ctx, GameObject canvas, GameManager? gm)
    {
        var gunner = ctx.Get("Gunner")?.GetComponent<PlayerController>();
        if (gunner == null)
        {
            Log.Warning("The scene has no gunner; the hand weapons are not built.");
            return;
        }
        var root = gunner.Transform;
        var tool = ModelKit.FindPart(root, "Tool");
        var blade = ModelKit.FindPart(root, "Knife");
        if (tool == null || blade == null)
        {
            Log.Warning("The gunner's model has no pistol or no knife; he fights with what he has.");
        }

        if (tool != null)
        {
            var muzzle = ModelKit.FindPart(tool, "Muzzle") ?? tool;
            // Rounds start a little ahead of the barrel, clear of the gunner's own body.
            var spawn = ModelKit.Node("Launch", muzzle.GameObject, new Vector3(0f, 0f, 0.3f));
            var launcher = muzzle.GameObject.AddComponent<MuzzleLauncher>();
            launcher.spawnPoint = spawn.Transform;
            launcher.muzzleFlashPoint = muzzle;
            launcher.projectiles.Add(new ProjectileKind
            {
                projectile = ctx.Engine.Assets.Load<Template>(PistolBullet),
                muzzleFlash = ctx.Engine.Assets.Load<Template>(MuzzleFlash),
                minForce = RoundMass * 29f / ctx.Engine.Clock.FixedDeltaTime,
                maxForce = RoundMass * 31f / ctx.Engine.Clock.FixedDeltaTime,
            });
            tool.GameObject.AddComponent<GunLookAt>().aimHeight = PistolAimHeight;
            var pistol = tool.GameObject.AddComponent<Pistol>();
            pistol.projectileLauncher = launcher;
            pistol.bulletText = PistolCounter(ctx, canvas, gm);
            pistol.刷新子弹剩余();
            gunner.curWeapon = pistol;
        }

        if (blade != null) gunner.knife = blade.GameObject.AddComponent<Knife>();
        var zone = ModelKit.Node("KnifeZone", gunner.GameObject, KnifeZoneAt);
        var hitArea = zone.AddComponent<EnemyWeapon>();
        hitArea.playerUse = true;
        hitArea.detectionRadius = KnifeZoneRadius;
        gunner.enemyWeapon = hitArea;

        gunner.shootRangeObj = RangeRing(root.Position);
        Motions(gunner);
    }

    /// <summary>The ring on the ground round the gunner showing how far his pistol reaches; it follows him, unturned.</summary>
    private static GameObject RangeRing(Vector3 at)
    {
        var holder = new GameObject("GunnerRange");
        holder.Transform.Position = at;
        var ring = ModelKit.Node("Ring", holder, new Vector3(0f, 0.03f, 0f));
        var mesh = ModelKit.Mesh("marker/range", b => b.Torus(0.5f, 0.004f, 64, 3, Color.White, Matrix4x4.CreateScale(1f, 0.15f, 1f)));
        var renderer = ModelKit.Draw(ring, mesh, castShadows: false);
        renderer.Material = new Material(RangeColor, "range ring") { Unlit = true };
        renderer.ReceiveShadows = false;
        ring.SetActive(false);
        return ring;
    }

    /// <summary>The aiming pose on layer 1 (faded in while engaging), the pistol's kick and the knife's stab.</summary>
    private static void Motions(PlayerController gunner)
    {
        var driver = gunner.GetComponent<ProceduralAnimator>();
        if (driver == null) return;
        var aim = new ProceduralClip("aim", 1f, loop: true)
            .Keys(ModelParts.RightArm, PoseChannel.Rotation, new ClipKey(0f, new Vector3(-82f, 0f, 0f)), new ClipKey(1f, new Vector3(-82f, 0f, 0f)))
            .Keys(ModelParts.LeftArm, PoseChannel.Rotation, new ClipKey(0f, new Vector3(-55f, 0f, -18f)), new ClipKey(1f, new Vector3(-55f, 0f, -18f)));
        driver.BindAlways(aim, layer: 1);
        var kick = new ProceduralClip("pistol kick", 0.18f)
            .Keys(ModelParts.RightArm, PoseChannel.Rotation,
                new ClipKey(0f, Vector3.Zero),
                new ClipKey(0.25f, new Vector3(-14f, 0f, 0f), Ease.OutQuad),
                new ClipKey(1f, Vector3.Zero));
        driver.BindTrigger("shoot", kick, layer: 1);
        driver.BindTrigger("knife", Clips.Stab());
        gunner.animator?.DefineBool("isUsingRifle");
        gunner.animator?.SetLayerWeight(1, 0f);
    }

    /// <summary>
    /// The pistol's bullets left, in a pill beside the switch button's foot, hidden in the weapon views. It sits low in
    /// the corner rather than over the button, where the cannon's pad and its hint stand when the gunner starts.
    /// </summary>
    private static Label PistolCounter(SceneContext ctx, GameObject canvas, GameManager? gm)
    {
        var pill = HudKit.Node("PistolAmmo", canvas.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-164f, -24f), new Vector2(128f, 48f));
        HudKit.Panel(pill, "UI/panel_dark").RaycastTarget = false;
        HudParts.Picture("Icon", pill.GameObject, ProductionBuilder.AmmoIconPath + 0, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(38f, 38f))
            .RaycastTarget = false;
        var label = HudParts.Text("Bullets", pill.GameObject, "0", 26f, new Vector2(0f, 0.5f), new Vector2(86f, -1f), new Vector2(76f, 40f), TextAnchor.MiddleLeft);
        gm?.mainUI.Add(pill.GameObject);
        ctx.Put("PistolAmmo", pill.GameObject);
        return label;
    }
}
