using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Rounds;
using Timberfort.Game.Scene.Models;
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

/// <summary>
/// The fight: the attacker spawner at the camp with the pool its attackers live under and the layer their health
/// bars draw on, and the round flow with its displays: the level, the round strip sliding in from the left (round
/// and attackers left while fighting, the countdown while resting), the celebration, the victory popup and the
/// failure panel with its restart. Built before the base, which then uses this round flow.
/// </summary>
public static class CombatBuilder
{
    /// <summary>Radius of the spawn area: inside the camp's ring of stakes.</summary>
    public const float SpawnRadius = SpawnMarkerModel.Radius - 0.7f;

    public const string VictoryTitle = "Victory!";
    public const string VictoryLine = "Level complete";
    public const string FailTitle = "Base destroyed!";
    public const string FailLine = "The attackers broke through.";
    public const string RestartLabel = "Restart";
    public const string EnemiesLabel = "Enemies";
    public const string NextWaveLabel = "Next wave";

    private static readonly Color Gold = Color.FromHex(0xFFD54A);
    private static readonly Color Crimson = Color.FromHex(0xC8284E);

    /// <summary>The attackers of every level, over their bare models.</summary>
    public static void RegisterTemplates(Engine engine) => AttackerTemplate.Register(engine);

    /// <summary>
    /// Builds the spawner and the round flow; names "EnemySpawner", "EnemyPool", "RoundManager", "LevelText",
    /// "RoundStrip", "Celebration", "VictoryPopup" and "FailPanel" in the context.
    /// </summary>
    public static RoundManager Build(SceneContext ctx)
    {
        var canvas = HudParts.Canvas(ctx);
        Spawner(ctx, canvas);

        var go = new GameObject("RoundManager");
        var rounds = go.AddComponent<RoundManager>();
        rounds.fightPoint = ctx.Get("StartPad");
        LevelPill(ctx, canvas, rounds);
        Strip(ctx, canvas, rounds);
        Celebration(ctx, rounds);
        var popups = OptionsBuilder.PopupCanvas(ctx);
        VictoryPopup(ctx, popups, rounds);
        FailPanel(ctx, popups, rounds);
        ctx.Put("RoundManager", go);
        return rounds;
    }

    private static void Spawner(SceneContext ctx, GameObject canvas)
    {
        var camp = ctx.Get("SpawnArea");
        if (camp == null)
        {
            camp = new GameObject("SpawnArea");
            camp.Transform.Position = WorldLayout.SpawnArea;
            ctx.Put("SpawnArea", camp);
        }
        var pool = new GameObject("EnemyPool");
        // Under every other control of the screen: a crowd of bars never covers a button.
        var bars = HudKit.Fill("AttackerBars", HudBuilder.WorldLayerOf(canvas).Transform);
        bars.Transform.SetAsFirstSibling();

        // The characters (and logs and boxes) pass through attackers: a crowd keeps itself apart by steering, and a
        // ring of attackers striking the gunner must not wall him in.
        Platform.Physics.Physics.IgnoreLayerCollision(CombatLayers.Default, CombatLayers.Enemy);
        var go = new GameObject("EnemySpawner");
        var spawner = go.AddComponent<EnemySpawner>();
        spawner.spawnArea = camp.Transform;
        spawner.spawnRadius = SpawnRadius;
        spawner.enemyPool = pool;
        spawner.hpBarRoot = bars.Transform;
        ctx.Put("EnemySpawner", go);
        ctx.Put("EnemyPool", pool);
    }

    /// <summary>The level number under the money, always shown.</summary>
    private static void LevelPill(SceneContext ctx, GameObject canvas, RoundManager rounds)
    {
        var pill = HudKit.Node("LevelPill", canvas.Transform, HudKit.TopLeft, HudKit.TopLeft, new Vector2(14f, 76f), new Vector2(150f, 40f));
        var back = HudKit.Panel(pill, "UI/panel_dark");
        back.RaycastTarget = false;
        rounds.levelText = Headline.Text("Level", pill.GameObject, RoundManager.LevelPrefix + "1", 26f, HudKit.Centre, new Vector2(0f, -1f), new Vector2(146f, 36f));
        ctx.Put("LevelText", pill.GameObject);
    }

    /// <summary>The strip that slides in from the left: the fight display and the rest display on one card.</summary>
    private static void Strip(SceneContext ctx, GameObject canvas, RoundManager rounds)
    {
        var strip = HudKit.Node("RoundStrip", canvas.Transform, HudKit.TopLeft, HudKit.TopLeft, new Vector2(RoundManager.HiddenX, 124f), new Vector2(224f, 92f));
        var card = HudKit.Node("Card", strip.Transform, HudKit.TopLeft, HudKit.TopLeft, new Vector2(14f, 0f), new Vector2(210f, 92f));
        HudKit.Panel(card, "UI/panel_dark").RaycastTarget = false;

        var fight = HudKit.Fill("FightDisplay", card.Transform);
        rounds.roundText = Headline.Text("Round", fight.GameObject, RoundManager.RoundPrefix + "1/1", 27f, HudKit.TopCentre, new Vector2(0f, 24f), new Vector2(200f, 36f));
        HudParts.Picture("EnemyMark", fight.GameObject, "UI/circle", new Vector2(0f, 1f), new Vector2(30f, -24f), new Vector2(24f, 24f), Crimson)
            .RaycastTarget = false;
        HudParts.Text("EnemiesLabel", fight.GameObject, EnemiesLabel, 21f, new Vector2(0f, 1f), new Vector2(92f, -24f), new Vector2(100f, 30f),
            TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.85f));
        rounds.leftText = Headline.Text("Left", fight.GameObject, "0", 30f, new Vector2(1f, 1f), new Vector2(-40f, -25f), new Vector2(70f, 34f),
            TextAnchor.MiddleRight, Gold);

        var rest = HudKit.Fill("RestDisplay", card.Transform);
        HudParts.Text("NextWave", rest.GameObject, NextWaveLabel, 22f, HudKit.TopCentre, new Vector2(0f, 22f), new Vector2(200f, 30f),
            TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.85f));
        rounds.nextRoundTimeText = Headline.Text("Countdown", rest.GameObject, "00:00s", 34f, new Vector2(0.5f, 1f), new Vector2(0f, -28f),
            new Vector2(200f, 40f), TextAnchor.MiddleCenter, Gold);
        rest.GameObject.SetActive(false);

        rounds.line = strip.GameObject;
        rounds.战斗中obj = fight.GameObject;
        rounds.间隙obj = rest.GameObject;
        ctx.Put("RoundStrip", strip.GameObject);
    }

    /// <summary>Confetti in front of the camera after every cleared wave.</summary>
    private static void Celebration(SceneContext ctx, RoundManager rounds)
    {
        var go = new GameObject("Celebration");
        var spot = go.AddComponent<InFrontOfCamera>();
        spot.distance = 6f;
        spot.offset = new Vector3(0f, 0.8f, 0f);
        var confetti = go.AddComponent<ParticleEffect>();
        confetti.Loop = true;
        confetti.Duration = 1f;
        confetti.BurstCount = 40;
        confetti.Rate = 30f;
        confetti.MaxParticles = 220;
        confetti.Lifetime = new FloatRange(1.6f, 2.6f);
        confetti.StartSpeed = new FloatRange(4f, 7.5f);
        confetti.StartSize = new FloatRange(0.12f, 0.22f);
        confetti.StartSpin = new FloatRange(-360f, 360f);
        confetti.Direction = Vector3.UnitY;
        confetti.Spread = 40f;
        confetti.EmitRadius = 1.2f;
        confetti.GravityScale = 0.45f;
        confetti.Drag = 0.6f;
        confetti.EndSizeFactor = 0.6f;
        confetti.StartColor = Gold;
        confetti.StartColor2 = Color.FromHex(0x4FC3F7);
        go.SetActive(false);
        rounds.庆祝efx = go;
        ctx.Put("Celebration", go);
    }

    /// <summary>The popup of a won level: stars over a card that pops in.</summary>
    private static void VictoryPopup(SceneContext ctx, GameObject popups, RoundManager rounds)
    {
        var root = HudKit.Node("VictoryPopup", popups.Transform, HudKit.Centre, HudKit.Centre, new Vector2(0f, -40f), new Vector2(440f, 210f));
        var card = HudKit.Fill("Card", root.Transform);
        HudKit.Panel(card, "UI/panel").RaycastTarget = false;
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 78f;
            float size = i == 1 ? 84f : 64f;
            var star = HudKit.Node("Star" + (i + 1), card.Transform, HudKit.TopCentre, HudKit.Centre, new Vector2(x, i == 1 ? -6f : 10f), new Vector2(size, size));
            HudKit.Picture(star, Sprites.Load("UI/star"), Gold);
        }
        var title = HudKit.Node("Title", card.Transform, HudKit.Centre, HudKit.Centre, new Vector2(0f, 12f), new Vector2(420f, 64f));
        Headline.Outline(HudKit.Text(title, VictoryTitle, 54f, Color.FromHex(0xE0A010), TextAnchor.MiddleCenter));
        var line = HudKit.Node("Line", card.Transform, HudKit.Centre, HudKit.Centre, new Vector2(0f, 66f), new Vector2(420f, 34f));
        HudKit.Text(line, VictoryLine, 26f, HudKit.Ink, TextAnchor.MiddleCenter);
        root.GameObject.AddComponent<PopOnEnable>().target = card.Transform;
        root.GameObject.SetActive(false);
        rounds.胜利动画弹窗 = root.GameObject;
        ctx.Put("VictoryPopup", root.GameObject);
    }

    /// <summary>The failure panel: the screen dims, a card says the base fell, and its button restarts the level.</summary>
    private static void FailPanel(SceneContext ctx, GameObject popups, RoundManager rounds)
    {
        var panel = HudKit.Fill("FailPanel", popups.Transform);
        HudKit.Picture(panel, null, HudKit.Dim, catchesPresses: true);
        var card = HudKit.Node("Card", panel.Transform, HudKit.Centre, HudKit.Centre, Vector2.Zero, new Vector2(480f, 290f));
        HudKit.Panel(card, "UI/panel");
        var title = HudKit.Node("Title", card.Transform, HudKit.TopCentre, HudKit.TopCentre, new Vector2(0f, 26f), new Vector2(460f, 60f));
        Headline.Outline(HudKit.Text(title, FailTitle, 46f, Crimson, TextAnchor.MiddleCenter));
        var line = HudKit.Node("Line", card.Transform, HudKit.TopCentre, HudKit.TopCentre, new Vector2(0f, 92f), new Vector2(460f, 34f));
        HudKit.Text(line, FailLine, 25f, HudKit.Ink, TextAnchor.MiddleCenter);
        var button = HudKit.Node("Restart", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(240f, 78f));
        var picture = HudKit.Picture(button, Sprites.Sliced("UI/btn_orange", HudKit.ButtonBorder), null, sliced: true);
        HudKit.Button(picture, rounds.重开本轮);
        HudParts.Text("Label", button.GameObject, RestartLabel, 34f, HudKit.Centre, new Vector2(0f, -3f), new Vector2(230f, 64f));
        panel.GameObject.AddComponent<PopOnEnable>().target = card.Transform;
        panel.GameObject.SetActive(false);
        rounds.失败面板 = panel.GameObject;
        ctx.Put("FailPanel", panel.GameObject);
    }
}
