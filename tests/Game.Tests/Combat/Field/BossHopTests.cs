/*
 * Follows a boss that is hit and hops to a jump point. Each test places points, spawns an enemy
 * that does not walk, runs one frame so it is ready, and then calls OnDamage and compares exact
 * positions as time passes. The hop and the immunity to hits belong together: hits count again
 * once the boss has landed.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Scene;
using Xunit;

namespace Timberfort.Game.Tests.Combat.Field;

public class BossHopTests
{
    /// <summary>Jump points as (x, y) pairs on the level's line; the boss stands at the origin.</summary>
    public static TheoryData<float[], Vector3> Hops => new()
    {
        { new[] { 3f, 1f, -2f, 2f, 1f, -1f }, new Vector3(-2f, 3f, 0f) },   // the nearer of two higher points
        { new[] { 1f, -0.5f, 4f, 0.5f }, new Vector3(4f, 1.5f, 0f) },       // the lower one is never taken
        { new[] { 2f, 0f, -1f, -1f }, Vector3.Zero },                      // none higher: a hop in place
        { Array.Empty<float>(), Vector3.Zero },
    };

    /// <summary>
    /// The landing is 1 unit above the chosen point, so (-2, 2) gives (-2, 3). A point must be
    /// truly higher than the boss: (2, 0) is level with it and is not taken.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hops))]
    public void A_hit_boss_hops_to_the_top_of_the_nearest_higher_jump_point(float[] points, Vector3 landing)
    {
        using var scene = new FieldScene();
        // The array is read in pairs, so its length must be even.
        for (int i = 0; i < points.Length; i += 2) scene.JumpPoint(new Vector3(points[i], points[i + 1], 0f));
        var boss = scene.Spawn(FieldEnemyTemplates.BossB1, Vector3.Zero, e => e.走动 = false);
        scene.Steps(1);

        boss.OnDamage(1f, new Vector3(0f, 1f, 0f));
        scene.Seconds(0.45f);
        // After 0.45 seconds the boss has not left its place; by 0.75 seconds the hop is over.
        Assert.Equal(Vector3.Zero, boss.Transform.Position);

        scene.Seconds(0.3f);
        var p = boss.Transform.Position;
        Assert.True(Vector3.Distance(landing, p) < 0.001f, $"landed at {p}, expected {landing}");
        Assert.False(boss.CantHit);
    }

    [Fact]
    public void A_boss_takes_one_hit_per_hop()
    {
        using var scene = new FieldScene();
        scene.JumpPoint(new Vector3(2f, 1f, 0f));
        scene.JumpPoint(new Vector3(3f, 3f, 0f));
        var boss = scene.Spawn(FieldEnemyTemplates.BossB4, Vector3.Zero, e => { e.走动 = false; e.血量 = 100f; });
        scene.Steps(1);

        boss.OnDamage(10f, Vector3.One);
        scene.Seconds(0.3f);
        // Only 0.3 seconds after the first hit, so it falls within the hop and health stays at 90.
        boss.OnDamage(10f, Vector3.One);
        Assert.Equal(90f, boss.CurHP);

        scene.Seconds(0.5f);
        Assert.Equal(new Vector3(2f, 2f, 0f), boss.Transform.Position);
        boss.OnDamage(10f, Vector3.One);
        Assert.Equal(80f, boss.CurHP);
        scene.Seconds(0.8f);
        // From height 2 the first point, at height 1, is now below the boss, which leaves only the
        // one at height 3.
        Assert.Equal(new Vector3(3f, 4f, 0f), boss.Transform.Position);
    }

    [Fact]
    public void Other_enemies_neither_hop_nor_shrug_off_hits()
    {
        using var scene = new FieldScene();
        scene.JumpPoint(new Vector3(2f, 1f, 0f));
        var (enemy, _) = scene.Plain(Vector3.Zero, e => { e.type = Enemy.兵种.远程; e.血量 = 100f; });
        scene.Steps(1);

        enemy.OnDamage(10f, Vector3.One);
        // Both hits land in the same frame and both count, 100 - 20 = 80, and one second is longer
        // than a boss needs for its hop.
        enemy.OnDamage(10f, Vector3.One);
        scene.Seconds(1f);

        Assert.Equal(80f, enemy.CurHP);
        Assert.Equal(Vector3.Zero, enemy.Transform.Position);
    }
}
