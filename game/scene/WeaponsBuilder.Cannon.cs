using System.Numerics;
using Timberfort.Game.Camera;
using Timberfort.Game.Combat;
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Scene;

// The cannon: its launcher on the turning carriage, the aiming area in front of it with the ground marker, its
// camera, pad and overlay.
public static partial class WeaponsBuilder
{
    public const string CannonTitle = "Cannon";

    /// <summary>The shells leave at this elevation.</summary>
    public const float CannonLaunchAngle = 35f;

    /// <summary>How far in front of the cannon the marker starts, at offsets (0, 0).</summary>
    public const float CannonAimAhead = 14f;

    /// <summary>The marker's speed factor: a tenth of a unit per pixel of mouse movement.</summary>
    public const float CannonMarkerSpeed = 0.25f;

    private static readonly Color MarkerColor = Color.FromHex(0xFF5A3C);

    /// <summary>Where the cannon's camera stands from the model's eye point (in the view's own axes), how far down it looks, and how far to the left of the cannon's front, in degrees.</summary>
    public static readonly Vector3 CannonViewOffset = new(0f, 3.2f, -2.5f);
    public const float CannonViewTilt = 26f;
    public const float CannonViewYaw = -32f;

    /// <summary>The cannon on the world's "Cannon" with its pad "CannonPad"; names "CannonView" in the context.</summary>
    private static StaticCannon? BuildCannon(SceneContext ctx, GameObject canvas)
    {
        var root = ctx.Get("Cannon");
        if (root == null)
        {
            Log.Warning("The world has no place for the cannon; it is not built.");
            return null;
        }
        var body = ModelKit.FindPart(root.Transform, "Yaw") ?? root.Transform;
        var barrel = ModelKit.FindPart(root.Transform, "Barrel");
        var muzzle = ModelKit.FindPart(root.Transform, "Muzzle") ?? body;
        var eye = ModelKit.FindPart(root.Transform, "Eye") ?? body;

        // The aiming area stays with the cannon's base, not its turning carriage, which follows the point.
        var area = ModelKit.Node("AimArea", root, new Vector3(0f, 0f, CannonAimAhead));
        var look = ModelKit.Node("LookPoint", area, Vector3.Zero);
        var marker = GroundMarker(look);

        var launcher = body.GameObject.AddComponent<CannonLike>();
        launcher.type = CannonLike.LaunchType.VelocityByAngle;
        launcher.shell = ctx.Engine.Assets.Load<Template>(CannonShell);
        launcher.barrel = barrel;
        launcher.launchPoint = muzzle;
        launcher.launchAngle = CannonLaunchAngle;
        launcher.lookPoint = look.Transform;

        // The view stands on the cannon's base, above and behind the breech, rather than on the turning carriage: the
        // ground stays put under the pointer while the carriage swings after the marker. It looks down the road, from
        // the camp to the front of the base, where the attackers walk.
        var eyeOnBase = root.Transform.InverseTransformPoint(eye.Position);
        var view = MathUtil.Euler(CannonViewTilt, CannonViewYaw, 0f);
        var lookout = ModelKit.Node("CannonLookout", root, eyeOnBase + Vector3.Transform(CannonViewOffset, view), view);
        var cam = GunCamera(ctx, "CannonCam", lookout);
        var cannon = root.AddComponent<StaticCannon>();
        cannon.camIndex = CannonCamIndex;
        cannon.speed = CannonMarkerSpeed;
        cannon.fpsCam = cam;
        cannon.cannonLike = launcher;
        cannon.cameraShaker = cam.GetComponent<CameraShaker>();
        cannon.地面瞄准点 = marker;
        cannon.准星 = Overlay(canvas, "CannonView", CannonTitle, CannonHint, 0, cannon.退出视角, out _, crosshair: false,
            padHint: PadCannonHint);
        var heat = root.AddComponent<CannonHeat>();
        heat.shells = CannonBurst;
        heat.coolTime = CannonCoolTime;
        heat.readyText = HeatLabel(cannon.准星);
        cannon.heat = heat;

        var pad = ctx.Get("CannonPad");
        if (pad != null)
        {
            var linker = pad.AddComponent<StaticCannonLinker>();
            linker.gun = cannon;
            PadVolume(pad);
            (linker.fillObj, linker.fill) = PadRing(canvas, pad, "CannonPadRing");
            var hint = pad.AddComponent<PadLabel>();
            hint.cannon = cannon;
            hint.hint = PadHint(canvas, pad, "CannonPadHint", CannonPadHint);
        }
        else
        {
            Log.Warning("The cannon has no pad; it can never be manned.");
        }
        ctx.Put("CannonView", cannon.准星);
        return cannon;
    }

    /// <summary>Shells the cannon throws from a cold barrel, and the seconds the barrel takes to cool right down.</summary>
    public const int CannonBurst = 10;
    public const float CannonCoolTime = 5f;

    /// <summary>The shells ready (or "Cooling...") at the bottom of the cannon's view, where the guns show their bullets.</summary>
    private static Label HeatLabel(GameObject view)
    {
        var pill = HudKit.Node("Heat", view.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(230f, 62f));
        HudKit.Panel(pill, "UI/panel_dark").RaycastTarget = false;
        return HudParts.Text("Shells", pill.GameObject, "Shells " + CannonBurst, 32f, HudKit.Centre, new Vector2(0f, -2f), new Vector2(220f, 48f));
    }

    /// <summary>The ground marker: a glowing ring with a dot, lying on the aiming point, shown while the cannon is manned.</summary>
    private static GameObject GroundMarker(GameObject look)
    {
        var marker = ModelKit.Node("GroundMarker", look, new Vector3(0f, 0.04f, 0f));
        var mesh = ModelKit.Mesh("marker/cannon", b =>
        {
            b.Torus(1.1f, 0.07f, 32, 4, Color.White, Matrix4x4.CreateScale(1f, 0.3f, 1f));
            b.Torus(0.45f, 0.05f, 20, 4, Color.White, Matrix4x4.CreateScale(1f, 0.3f, 1f));
            b.Cylinder(0.12f, 0.02f, 10, Color.White);
        });
        var renderer = ModelKit.Draw(marker, mesh, castShadows: false);
        renderer.Material = new Material(MarkerColor, "cannon marker") { Unlit = true };
        renderer.ReceiveShadows = false;
        marker.SetActive(false);
        return marker;
    }
}
