using System.Numerics;
using Timberfort.Game.Camera;
using Timberfort.Game.Characters;
using Timberfort.Game.Progression;
using Timberfort.Game.Scene.Models;
using Timberfort.Game.Shell;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Scene;

/// <summary>
/// The two characters with their bodies, walk cycles, markers and the gunner's info bar, and the switching
/// manager with its button, the joystick hint and the keyboard steering.
/// </summary>
public static class CharactersBuilder
{
    public const string SapperName = "Sapper";
    public const string GunnerName = "Gunner";
    public const string WalkHint = "Drag or WASD to walk";
    public const string PadWalkHint = "Left stick to walk";

    /// <summary>Where the joystick's ring rests, in canvas units in from the lower-left corner.</summary>
    public static readonly Vector2 JoystickRest = new(150f, 150f);
    public const float JoystickScale = 0.62f;

    /// <summary>The lumberjack's colour on the switch button and his marker: his red shirt.</summary>
    public static readonly Color LumberjackColor = Palette.Shirt;

    /// <summary>The gunner's colour: his olive helmet.</summary>
    public static readonly Color GunnerColor = Palette.Helmet;

    /// <summary>The warm red of the "stack full" badge, as on the factory's.</summary>
    private static readonly Color CarryFullTint = Color.FromHex(0xE8553A);

    public static readonly Vector3 DefaultLumberjackStart = new(-3f, 0f, -2f);
    public static readonly Vector3 DefaultGunnerStart = new(0f, 0f, -2f);

    /// <summary>Builds both characters and the switching manager; puts "Lumberjack", "Gunner" and "SwitchManager" in the context.</summary>
    public static SwitchManager Build(SceneContext ctx, CamFollow? camFollow)
    {
        var canvas = HudParts.Canvas(ctx);
        var born = ctx.Get("BornPos")?.Transform;

        var lumberjack = Character(ctx, "Lumberjack", 角色类型.伐木工, "Player_1", LumberjackModel.Build(),
            Anchor(ctx, "LumberjackStart", DefaultLumberjackStart), LumberjackColor, born);
        var gunner = Character(ctx, "Gunner", 角色类型.枪手, "Player_2", GunnerModel.Build(),
            Anchor(ctx, "GunnerStart", DefaultGunnerStart), GunnerColor, born);
        InfoBar(canvas, gunner);
        CarryFullMarker(canvas, lumberjack);
        CarryFullMarker(canvas, gunner);

        var go = new GameObject("SwitchManager");
        var switcher = go.AddComponent<SwitchManager>();
        switcher.camFollow = camFollow;
        switcher.playerControllers.Add(lumberjack);
        switcher.playerControllers.Add(gunner);
        switcher.playerNames.Add(SapperName);
        switcher.playerNames.Add(GunnerName);
        switcher.playerIcon.Add(Sprites.Load("UI/head_lumberjack"));
        switcher.playerIcon.Add(Sprites.Load("UI/head_gunner"));
        switcher.headColor.Add(LumberjackColor);
        switcher.headColor.Add(GunnerColor);
        switcher.cam_ps.Add(ModelKit.FindPart(lumberjack.Transform, "ControlRing")!.GameObject);
        switcher.cam_ps.Add(ModelKit.FindPart(gunner.Transform, "ControlRing")!.GameObject);
        SwitchButton(canvas, switcher, ctx);
        var stick = Joystick(canvas, switcher, ctx);
        switcher.handTip = JoystickHint(canvas, stick);

        ctx.Put("Lumberjack", lumberjack.GameObject);
        ctx.Put("Gunner", gunner.GameObject);
        ctx.Put("SwitchManager", go);
        return switcher;
    }

    private static Vector3 Anchor(SceneContext ctx, string name, Vector3 fallback) =>
        ctx.Get(name)?.Transform.Position ?? fallback;

    /// <summary>One character: model, upright body and capsule, walk cycle, marker ring and outline.</summary>
    public static PlayerController Character(SceneContext ctx, string name, 角色类型 role, string tag, GameObject model,
        Vector3 position, Color color, Transform? bornPos)
    {
        var root = new GameObject(name) { Tag = tag };
        root.Transform.Position = position;
        model.Transform.SetParent(root.Transform, worldPositionStays: false);

        var body = root.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.Friction = 0f;
        body.Mass = 60f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.1f;
        capsule.Center = new Vector3(0f, 0.55f, 0f);

        var animator = root.AddComponent<Animator>();
        var driver = root.AddComponent<ProceduralAnimator>();
        driver.SetPart(ModelParts.LeftArm, ModelKit.FindPart(model.Transform, "ArmL"));
        driver.SetPart(ModelParts.RightArm, ModelKit.FindPart(model.Transform, "ArmR"));
        driver.SetPart(ModelParts.LeftLeg, ModelKit.FindPart(model.Transform, "LegL"));
        driver.SetPart(ModelParts.RightLeg, ModelKit.FindPart(model.Transform, "LegR"));
        driver.SetPart(ModelParts.Body, ModelKit.FindPart(model.Transform, "Body"));
        driver.SetPart(ModelParts.Head, ModelKit.FindPart(model.Transform, "Head"));
        var walk = driver.BindBool("isMoving", Clips.Walk());
        if (role == 角色类型.伐木工) BindChops(driver);

        Ring(root, color);

        var pc = root.AddComponent<PlayerController>();
        // A puff at every footfall of the walk cycle (nothing until a footstep effect is given).
        walk.AddEvent(0f, pc.FoodEfx);
        walk.AddEvent(0.5f, pc.FoodEfx);
        pc.角色 = role;
        pc.animator = animator;
        pc.rb = body;
        pc.bornPos = bornPos;
        pc.handpos = ModelKit.FindPart(model.Transform, "Back");

        var outline = root.AddComponent<SelectionOutline>();
        outline.controller = pc;
        outline.color = Color.Lerp(color, Color.White, 0.85f);
        outline.width = 0.06f;
        return pc;
    }

    /// <summary>
    /// The six axe blows atk_1 … atk_6, a little different each. A blow lasts 1.2 clip seconds, so at the speed a
    /// swing sets (1.2 ÷ interval) it fills one swing interval and lands at 0.7 of it, when the tree takes the hit.
    /// </summary>
    private static void BindChops(ProceduralAnimator driver)
    {
        for (int k = 0; k < PlayerController.SwingTriggers.Length; k++)
        {
            float windUp = 150f + 6f * k;
            float strike = k % 2 == 0 ? 80f : 92f;
            driver.BindTrigger(PlayerController.SwingTriggers[k],
                Clips.Swing(PlayerController.SwingAnimationRate, windUp, strike, PlayerController.HitAtInterval));
        }
    }

    /// <summary>The "MAX" badge over a character's full stack of boxes; the character lifts its anchor above the top box.</summary>
    private static void CarryFullMarker(GameObject canvas, PlayerController pc)
    {
        var back = pc.handpos ?? pc.Transform;
        var marker = ModelKit.Node("MaxIcon", back.GameObject, Vector3.Zero);
        // World badges sit under the rest of the interface.
        var badge = HudParts.Rect(pc.Name + "CarryFull", HudBuilder.WorldLayerOf(canvas), HudKit.Centre, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(92f, 40f));
        badge.GameObject.AddComponent<WorldAnchor>().Target = marker.Transform;
        HudKit.Panel(badge, "UI/panel", CarryFullTint).RaycastTarget = false;
        HudParts.Text("Label", badge.GameObject, ProductionBuilder.MaxText, 24f, HudKit.Centre, new Vector2(0f, -1f), new Vector2(88f, 36f));
        marker.SetActive(false);
        pc.maxIcon = marker;
    }

    /// <summary>A flat glowing ring at the feet, shown under the character the player steers.</summary>
    private static void Ring(GameObject root, Color color)
    {
        var mesh = ModelKit.Mesh("marker/ring", b => b.Torus(0.5f, 0.05f, 24, 4, Color.White, Matrix4x4.CreateScale(1f, 0.25f, 1f)));
        var ring = ModelKit.Node("ControlRing", root, new Vector3(0f, 0.09f, 0f));
        var renderer = ModelKit.Draw(ring, mesh, castShadows: false);
        var material = new Platform.Rendering.Material(Color.Lerp(color, Color.White, 0.25f), "marker ring") { Unlit = true };
        renderer.Material = material;
        renderer.ReceiveShadows = false;
        ring.SetActive(false);
    }

    /// <summary>The gunner's health bar and number, faded in while he is hurt.</summary>
    private static void InfoBar(GameObject canvas, PlayerController gunner)
    {
        var info = HudParts.Rect("GunnerInfo", HudBuilder.WorldLayerOf(canvas), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 40f));
        var group = info.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var (fill, number) = HudParts.HealthBar(info.GameObject, new Vector2(112f, 16f), 26f, new Color(0.4f, 0.86f, 0.32f));
        gunner.infoObj = info;
        gunner.canvasGroupHp = group;
        gunner.fillHp = fill;
        gunner.curHpText = number;
    }

    /// <summary>The switch button at the bottom right: the steered character's head, colour and name.</summary>
    private static void SwitchButton(GameObject canvas, SwitchManager switcher, SceneContext ctx)
    {
        var root = HudParts.Rect("SwitchButton", canvas, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(128f, 154f));
        var outline = HudParts.Picture("HeadOutline", root.GameObject, "UI/circle", new Vector2(0.5f, 0f), new Vector2(0f, 59f),
            new Vector2(118f, 118f), GunnerColor);
        HudParts.Picture("HeadBack", root.GameObject, "UI/circle", new Vector2(0.5f, 0f), new Vector2(0f, 59f),
            new Vector2(102f, 102f), new Color(1f, 0.98f, 0.92f));
        var head = HudParts.Picture("HeadIcon", root.GameObject, "UI/head_gunner", new Vector2(0.5f, 0f), new Vector2(0f, 59f),
            new Vector2(96f, 96f));
        var plate = HudParts.Picture("NamePlate", root.GameObject, "UI/panel", new Vector2(0.5f, 1f), new Vector2(0f, -17f),
            new Vector2(120f, 34f), GunnerColor, slice: 12f);
        var name = HudParts.Text("Name", root.GameObject, GunnerName, 23f, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(118f, 32f));
        HudParts.Picture("SwitchBadge", root.GameObject, "UI/switch", new Vector2(0f, 0f), new Vector2(16f, 16f), new Vector2(44f, 44f));
        outline.RaycastTarget = true;

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = outline;
        button.OnClick.AddListener(switcher.切换);

        switcher.head_outline = outline;
        switcher.head_outline2 = plate;
        switcher.p_headIcon = head;
        switcher.p_nameText = name;
        ctx.Put("SwitchButton", root.GameObject);
    }

    /// <summary>The joystick over the lower left of the screen; its direction steers the controlled character.</summary>
    private static VirtualJoystick Joystick(GameObject canvas, SwitchManager switcher, SceneContext ctx)
    {
        var stick = JoystickFactory.Create(canvas.Transform, areaTop: 0.35f, restOffset: JoystickRest);
        // The stick's pictures are drawn for a larger canvas; shrink the ring and the knob's reach to match ours.
        stick.Base!.Transform.LocalScale = new Vector3(JoystickScale, JoystickScale, 1f);
        stick.Radius *= JoystickScale;
        stick.OnDirection += switcher.SetInputDirection;
        stick.OnRelease += switcher.StopMove;
        ctx.Put("Joystick", stick.GameObject);
        return stick;
    }

    /// <summary>A hand tapping on the joystick's ring, telling a new player where to steer.</summary>
    private static GameObject JoystickHint(GameObject canvas, VirtualJoystick stick)
    {
        var hint = HudParts.Rect("HandTip", canvas, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f),
            new Vector2(JoystickRest.X + 40f, -JoystickRest.Y + 30f), new Vector2(100f, 100f));
        var picture = HudParts.Picture("Hand", hint.GameObject, "UI/hand", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(88f, 88f));
        picture.RaycastTarget = false;
        var hand = hint.GameObject.AddComponent<PointingHand>();
        hand.picture = picture.RectTransform;
        hand.tapDirection = new Vector2(-1f, -0.6f);
        hand.tapDistance = 26f;
        hand.tapSeconds = 0.6f;
        var howTo = HudParts.Text("HowTo", hint.GameObject, WalkHint, 20f, new Vector2(0.5f, 1f), new Vector2(-20f, 14f), new Vector2(240f, 26f));
        Shell.InputHint.Attach(howTo, WalkHint, PadWalkHint);
        hint.GameObject.AddComponent<Shell.ShownWithObject>().other = stick.GameObject;
        return hint.GameObject;
    }
}
