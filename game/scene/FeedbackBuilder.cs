using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Progression;
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;

namespace Timberfort.Game.Scene;

/// <summary>
/// The scene's feedback: the floor tint that changes with every new level and restarts the wave-cleared confetti,
/// the money counter as the landing point of collected coins, and the dust puff at the characters' feet.
/// </summary>
public static class FeedbackBuilder
{
    public const string FootDust = "Efxs/FootDust";

    /// <summary>
    /// The floor's palette: soft tints over the ground's own colours, one per level in turn. The last is plain white,
    /// so the first level (which picks the last colour) shows the ground as it is built.
    /// </summary>
    public static readonly Color[] FloorTints =
    {
        new(1f, 0.93f, 0.8f),
        new(0.86f, 0.95f, 1f),
        new(1f, 0.9f, 0.9f),
        new(0.9f, 1f, 0.86f),
        new(0.96f, 0.9f, 1f),
        Color.White,
    };

    public static void RegisterTemplates(Engine engine) => engine.Assets.RegisterTemplate(FootDust, BuildFootDust);

    /// <summary>After the play area and the round flow: names "EffectManager" (the floor) in the context.</summary>
    public static void Build(SceneContext ctx)
    {
        var ground = ctx.Get("Ground");
        if (ground == null)
        {
            Log.Warning("The scene has no ground: the floor keeps its colour.");
        }
        else
        {
            var effects = ground.AddComponent<EffectManager>();
            effects.floorMesh = ground.GetComponent<MeshRenderer>();
            effects.randomColorList = FloorTints;
            effects.partc = ctx.Get("Celebration");
            ctx.Put("EffectManager", ground);
        }

        // Collected coins fly into the money counter's coin.
        var inventory = ctx.Get("Inventory")?.GetComponent<Gathering.AllResources>();
        var coin = ctx.Get("Wallet")?.Transform.Find("Coin");
        int slot = CoinAward.CoinIndex - 1;
        if (inventory != null && coin != null && slot < inventory.fake_pos.Count) inventory.fake_pos[slot] = coin;

        var dust = ctx.Engine.Assets.Load<Template>(FootDust);
        foreach (var name in new[] { "Lumberjack", "Gunner" })
        {
            var pc = ctx.Get(name)?.GetComponent<PlayerController>();
            if (pc != null) pc.footEfx = dust;
        }
    }

    /// <summary>A small puff of sand kicked up by a footfall; it removes itself.</summary>
    private static GameObject BuildFootDust(Engine engine)
    {
        var root = new GameObject(engine, "FootDust") { Tag = "FX" };
        var fx = root.AddComponent<ParticleEffect>();
        fx.Shape = ParticleShape.Hexagon;
        fx.BurstCount = 4;
        fx.Duration = 0.1f;
        fx.MaxParticles = 4;
        fx.Lifetime = new FloatRange(0.35f, 0.55f);
        fx.StartSpeed = new FloatRange(0.4f, 0.9f);
        fx.StartSize = new FloatRange(0.12f, 0.2f);
        fx.Direction = Vector3.UnitY;
        fx.Spread = 70f;
        fx.EmitRadius = 0.12f;
        fx.GravityScale = 0.2f;
        fx.Drag = 2f;
        fx.EndSizeFactor = 1.8f;
        fx.StartColor = Palette.Sand.WithAlpha(0.7f);
        fx.EndColor = Palette.SandDark.WithAlpha(0f);
        root.AddComponent<DestroySoon>();
        return root;
    }
}
