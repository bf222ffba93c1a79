using System.Numerics;
using Timberfort.Game.Rounds;
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Scene;

/// <summary>
/// The base's health pool with its floating bar, the damage forwarders on the base's colliders, and the
/// start pad with its prompt and the START button.
/// </summary>
public static class BaseBuilder
{
    public const string StartPrompt = "Start the fight!";
    public static readonly Vector3 DefaultBasePosition = new(0f, 0f, 6f);
    public static readonly Vector3 DefaultPadPosition = new(2.5f, 0f, 1.5f);

    /// <summary>Builds the base area; puts "BaseHealth", "StartPrompt" and "StartButton" in the context.</summary>
    public static Real_MainBase Build(SceneContext ctx)
    {
        var canvas = HudParts.Canvas(ctx);
        if (ctx.Engine.Objects.FindFirst<RoundManager>() == null)
        {
            // The round flow's own area takes this place once it exists.
            var rounds = new GameObject("RoundManager");
            rounds.AddComponent<RoundManager>();
            ctx.Put("RoundManager", rounds);
        }

        var baseObject = BaseObject(ctx);
        var health = baseObject.AddComponent<Real_MainBase>();
        Colliders(baseObject, health);
        HealthBar(canvas, baseObject, health);
        StartPad(ctx, canvas);
        ctx.Put("BaseHealth", baseObject);
        return health;
    }

    /// <summary>The world's base model, or a new one where the world marks the base.</summary>
    private static GameObject BaseObject(SceneContext ctx)
    {
        var placed = ctx.Get("Base");
        if (placed != null && ModelKit.FindPart(placed.Transform, "Keep") != null) return placed;
        var model = BaseModel.Build();
        if (placed != null) model.Transform.SetParent(placed.Transform, worldPositionStays: false);
        else model.Transform.Position = DefaultBasePosition;
        return model;
    }

    /// <summary>Gives the base its solid boxes (unless the world did) and puts a forwarder on every one.</summary>
    private static void Colliders(GameObject baseObject, Real_MainBase health)
    {
        var found = baseObject.GetComponentsInChildren<Collider>(includeInactive: true);
        if (found.Count == 0)
        {
            var boxes = BaseModel.Colliders;
            for (int i = 0; i < boxes.Length; i++)
            {
                var part = ModelKit.Node("Wall" + (i + 1), baseObject, Vector3.Zero);
                var box = part.AddComponent<BoxCollider>();
                box.Center = boxes[i].Center;
                box.Size = boxes[i].Size;
                found.Add(box);
            }
        }
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i].IsTrigger) continue;
            var forwarder = found[i].GameObject.GetComponent<MainBase>() ?? found[i].GameObject.AddComponent<MainBase>();
            forwarder.real = health;
        }
    }

    /// <summary>The bar and number floating over the base, faded in while it is damaged.</summary>
    private static void HealthBar(GameObject canvas, GameObject baseObject, Real_MainBase health)
    {
        var bar = HudParts.Rect("BaseHealthBar", HudBuilder.WorldLayerOf(canvas), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 48f));
        var anchor = bar.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = ModelKit.FindPart(baseObject.Transform, "Top") ?? baseObject.Transform;
        anchor.WorldOffset = ModelKit.FindPart(baseObject.Transform, "Top") != null ? Vector3.Zero : new Vector3(0f, BaseModel.FlagPoleTop + 0.6f, 0f);
        var group = bar.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var (fill, number) = HudParts.HealthBar(bar.GameObject, new Vector2(160f, 20f), 24f, new Color(0.95f, 0.32f, 0.28f));
        health.fillHp = fill;
        health.curHpText = number;
        health.canvasGroupHp = group;
    }

    /// <summary>The start pad: a trigger volume, the prompt over it for the gunner, and the START button.</summary>
    private static void StartPad(SceneContext ctx, GameObject canvas)
    {
        var pad = ctx.Get("StartPad");
        if (pad == null)
        {
            pad = PadModel.Build(Palette.PadStart);
            pad.Name = "StartPad";
            pad.Transform.Position = DefaultPadPosition;
            ctx.Put("StartPad", pad);
        }

        var volume = ModelKit.Node("StartPadVolume", pad, new Vector3(0f, 0.5f, 0f));
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(PadModel.DefaultRadius * 1.6f, 1f, PadModel.DefaultRadius * 1.6f);
        var linker = volume.AddComponent<StartFightLinker>();

        var starter = new GameObject("StartFight").AddComponent<StartFight>();
        ctx.Put("StartFight", starter.GameObject);

        // The prompt floats over the pad in the world and can be pressed too.
        var prompt = HudParts.Rect("StartPrompt", HudBuilder.WorldLayerOf(canvas), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 56f));
        var follow = prompt.GameObject.AddComponent<WorldAnchor>();
        follow.Target = pad.Transform;
        follow.WorldOffset = new Vector3(0f, 2.1f, 0f);
        var bubble = HudParts.Rect("Bubble", prompt.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 56f));
        var panel = HudKit.Panel(bubble, "UI/btn_orange", null);
        HudKit.Button(panel, starter.Fight);
        HudParts.Text("Label", bubble.GameObject, StartPrompt, 24f, new Vector2(0.5f, 0.5f), new Vector2(0f, -2f), new Vector2(190f, 48f));
        prompt.GameObject.AddComponent<PromptBob>().bubble = bubble;
        prompt.GameObject.SetActive(false);
        linker.anims = prompt.GameObject;

        // The START button at the bottom centre, while the round waits for its start.
        var slot = HudParts.Rect("StartButtonSlot", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(190f, 70f));
        var button = HudParts.Rect("StartButton", slot.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 70f));
        var picture = HudKit.Picture(button, Shell.Sprites.Sliced("UI/btn_orange", HudKit.ButtonBorder), null, sliced: true);
        HudKit.Button(picture, starter.Fight);
        HudParts.Text("Label", button.GameObject, "START", 34f, new Vector2(0.5f, 0.5f), new Vector2(0f, -3f), new Vector2(180f, 60f));
        starter.GameObject.AddComponent<ShowWhileWaiting>().target = button.GameObject;

        ctx.Put("StartPrompt", prompt.GameObject);
        ctx.Put("StartButton", slot.GameObject);
    }
}
