using System.Numerics;
using Qon.UI;
using Timberfort.Game.Progression;
using Timberfort.Game.Scene;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.UI;
using Xunit;
using State = Timberfort.Game.Rounds.RoundManager.战斗状态;

namespace Timberfort.Game.Tests.Integration;

/// <summary>
/// The feedback effects on the real game scene: outlined headline texts, attackers squashing under blows, coins
/// flying into the money counter, the confetti of a cleared wave and a floor that takes a new colour with every level.
/// </summary>
public class FeedbackTests
{
    [Fact]
    public void Level_one_shows_its_feedback_on_the_objects_and_at_the_moments_a_player_sees_them()
    {
        using var game = new GameRun(before: s => s.SetInt("t-1", 2));
        game.Boot();
        var rounds = game.Rounds;

        // The headline texts stand out with the thick outline.
        var headlines = new List<Label?> { game.Wallet.moneyText, rounds.levelText, rounds.roundText, rounds.nextRoundTimeText,
            TextIn(rounds.胜利动画弹窗, CombatBuilder.VictoryTitle), TextIn(rounds.失败面板, CombatBuilder.FailTitle) };
        Assert.All(headlines, label => Assert.NotNull(label?.GetComponent<OutLineQon>()));

        // The floor carries the colour effects and shows level 1 in the last colour of its palette: the ground as built.
        var effects = EffectManager.instance!;
        Assert.Same(game.Engine.Objects.Find("Ground"), effects.GameObject);
        Assert.Equal(FeedbackBuilder.FloorTints.Length - 1, effects.AimIndex);
        Assert.Same(effects.FloorMaterial, effects.floorMesh!.Material);
        Assert.Same(rounds.庆祝efx, effects.partc);

        // A blow that does not fell an attacker squashes its body for a moment.
        rounds.正式开始一关();
        game.Steps(1);
        var struck = game.LivingAttackers()[0];
        var strike = struck.GetComponent<JellyMeshStrike>()!;
        var rest = (Vector3[])strike.jelly!.GetComponent<MeshRenderer>()!.Mesh!.Positions.Clone();
        struck.TakeDamage(struck.currentHealth * 0.5f);
        float squash = 0f;
        for (int i = 0; i < 20; i++)
        {
            game.Steps(1);
            var drawn = strike.jelly.DeformedMesh?.Positions;
            if (drawn != null) squash = MathF.Max(squash, MaxOffset(rest, drawn));
        }
        Assert.True(squash > 0.02f, $"the struck body moved only {squash}");
        game.Seconds(1f);
        Assert.False(strike.jelly.Enabled);

        // Clearing the first wave restarts the confetti.
        var confetti = rounds.庆祝efx!;
        foreach (var attacker in game.LivingAttackers()) attacker.TakeDamage(attacker.currentHealth + 1f);
        game.Steps(1);
        Assert.Equal(State.战斗修整间隙, rounds.当前状态);
        Assert.True(confetti.ActiveSelf);

        // Each coin the gunner collects flies as an icon into the money counter, which swells when it lands.
        var target = EffectManagerFly.ScreenPointOf(game.Wallet.Transform.Find("Coin"));
        var landedAt = new List<Vector2>();
        var flying = new Dictionary<GameObject, Vector2>();
        float swell = 1f;
        game.AfterEachFrame = () =>
        {
            var canvas = game.Engine.Objects.FindWithTag(EffectManagerFly.UiRootTag)!.Transform;
            for (int i = 0; i < canvas.ChildCount; i++)
            {
                var icon = canvas.GetChild(i).GameObject;
                if (icon.Name.StartsWith("fly_3", StringComparison.Ordinal) && icon.ActiveSelf) flying[icon] = RectTransform.Ensure(icon).ScreenPosition;
            }
            // A landed icon is put away until it flies again.
            foreach (var (icon, at) in flying.ToList())
                if (!icon.ActiveSelf || icon.IsDestroyed) { landedAt.Add(at); flying.Remove(icon); }
            swell = MathF.Max(swell, game.Wallet.Transform.LocalScale.X);
        };
        game.CollectCoins(most: 5, settle: false);
        game.Seconds(2f);
        // Every coin's icon lands and swells the counter again, so it settles a while after the last one.
        game.Until(() => game.Wallet.Transform.LocalScale == Vector3.One, 6f);
        game.AfterEachFrame = null;
        Assert.NotEmpty(landedAt);
        Assert.All(landedAt, at => Assert.True(Vector2.Distance(at, new Vector2(target.X, target.Y)) < 8f, $"an icon landed at {at}, not on the counter at {target}"));
        Assert.True(swell > 1.05f, $"the money counter never swelled ({swell})");
        Assert.Equal(Vector3.One, game.Wallet.Transform.LocalScale);

        // The next level walks the floor on to the first colour of the palette.
        foreach (var attacker in game.LivingAttackers()) attacker.TakeDamage(attacker.currentHealth + 1f);
        for (int wave = 2; wave <= rounds.WaveCount; wave++)
        {
            Assert.True(game.Until(() => rounds.当前状态 == State.战斗中 && game.LivingAttackers().Count > 0, 20f), $"wave {wave} never came");
            game.Steps(1);
            foreach (var attacker in game.LivingAttackers()) attacker.TakeDamage(attacker.currentHealth + 1f);
        }
        Assert.Equal(State.胜利, rounds.当前状态);
        Assert.True(game.Until(() => rounds.Level == 2, 20f), "level 2 never came");
        Assert.Equal(0, effects.AimIndex);
        game.Seconds(2f);
        Assert.False(effects.IsBlending);
        var floor = effects.FloorMaterial!.Color;
        var tint = FeedbackBuilder.FloorTints[0];
        Assert.Equal((tint.R8, tint.G8, tint.B8, tint.A8), (floor.R8, floor.G8, floor.B8, floor.A8));
        Assert.Empty(game.Complaints());
    }

    private static Label? TextIn(GameObject? root, string text) =>
        root?.GetComponentsInChildren<Label>(includeInactive: true).Find(l => l.Text == text);

    private static float MaxOffset(Vector3[] a, Vector3[] b)
    {
        float max = 0f;
        for (int i = 0; i < a.Length && i < b.Length; i++) max = MathF.Max(max, Vector3.Distance(a[i], b[i]));
        return max;
    }
}
