/*
 * Runs enemies in a simulated field scene and checks how they patrol: a single turn to one side,
 * then a walk along the x axis, with a reversal at the edge of the ground or at a wall. Each test
 * places an enemy through `Plain` or `Spawn`, advances time with `Seconds` or `Steps`, then reads
 * its transform and state. Distances and headings are measured after `TurnDone` has passed, since
 * before that the enemy may still be pausing or turning.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Scene;
using Xunit;

namespace Timberfort.Game.Tests.Combat.Field;

public class PatrolTests
{
    /// <summary>The longest a patrol's one turn takes: the longest pause, the turn, the longest rest.</summary>
    private const float TurnDone = 1.2f + 2.5f + 0.1f;

    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    [InlineData(0.8f)]
    public void A_patrol_turns_once_to_a_side_then_walks_along_x_at_half_its_walking_speed(float walkingSpeed)
    {
        using var scene = new FieldScene();
        var (enemy, _) = scene.Plain(new Vector3(0f, 0f, 0.4f), e => { e.走动 = true; e.走动速度 = walkingSpeed; e.血量 = 10f; });

        scene.Seconds(TurnDone);
        var facing = enemy.Transform.Forward;
        Assert.InRange(MathF.Abs(facing.X), 0.999f, 1.001f);
        // Taken after the turn has finished, so the distance below holds walking alone.
        var start = enemy.Transform.Position;

        scene.Seconds(2f);
        var moved = enemy.Transform.Position - start;
        // Half the walking speed over 2 seconds covers a distance equal to the speed itself: 3
        // gives 1.5 a second, so 3 in all. Multiplying by the sign of the facing makes the result
        // positive for either side and fails a patrol that walks backwards.
        Assert.InRange(moved.X * MathF.Sign(facing.X), walkingSpeed - 0.05f, walkingSpeed + 0.05f);
        // The enemy was placed at z = 0.4, so an exact 0 shows it was brought into the level's
        // plane.
        Assert.Equal(0f, enemy.Transform.Position.Z);
        Assert.Equal(0f, moved.Y, 3);

        scene.Seconds(6f);
        Assert.True(Vector3.Dot(enemy.Transform.Forward, facing) > 0.999f, "a patrol turns only once");
        Assert.Equal(Enemy.状态.巡逻, enemy.state);
    }

    [Fact]
    public void During_the_turn_the_patrol_stands_still()
    {
        using var scene = new FieldScene();
        var (enemy, _) = scene.Plain(Vector3.Zero, e => e.走动 = true);

        // Falls inside the turn: long enough for the pause to be over in this scene, far short of
        // `TurnDone`.
        scene.Seconds(0.65f);

        Assert.True(enemy.IsTurning);
        Assert.Equal(Vector3.Zero, enemy.Transform.Position);
        Assert.False(enemy.GetComponent<Platform.Animation.Animator>()!.GetBool(Enemy.WalkParameter));
    }

    [Fact]
    public void Patrols_pick_both_sides()
    {
        var sides = new HashSet<int>();
        // Every seed gets a scene of its own, and the loop ends as soon as both sides have turned
        // up, so 12 is just the upper limit.
        for (int seed = 1; seed <= 12 && sides.Count < 2; seed++)
        {
            using var scene = new FieldScene(seed: seed);
            var (enemy, _) = scene.Plain(Vector3.Zero, e => e.走动 = true);
            scene.Seconds(TurnDone);
            sides.Add(MathF.Sign(enemy.Transform.Forward.X) > 0 ? 1 : -1);
        }
        Assert.Equal(2, sides.Count);
    }

    [Fact]
    public void An_enemy_that_does_not_patrol_stays_where_it_was_put()
    {
        using var scene = new FieldScene();
        var (enemy, _) = scene.Plain(new Vector3(2f, 0f, 0f));

        scene.Seconds(5f);

        Assert.Equal(new Vector3(2f, 0f, 0f), enemy.Transform.Position);
        Assert.False(enemy.IsTurning);
    }

    [Fact]
    public void At_the_end_of_the_ground_a_patrol_turns_round_instead_of_walking_off()
    {
        using var scene = new FieldScene(floorHalfLength: 3f);
        var enemy = scene.Spawn(FieldEnemyTemplates.Melee, Vector3.Zero);

        // All three extremes start from the spawn point and are updated after every step, so even
        // a brief dip below the floor would show in `lowest`.
        float lowest = 0f, left = 0f, right = 0f;
        for (int i = 0; i < 60 * 30; i++)
        {
            scene.Steps(1);
            var p = enemy.Transform.Position;
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            lowest = MathF.Min(lowest, p.Y);
        }

        // The ground ends at x = ±3. Reaching at least 1.5 on both sides proves the patrol turned
        // round, and staying within 3 proves it did so in time.
        Assert.InRange(left, -3f, -1.5f);
        Assert.InRange(right, 1.5f, 3f);
        Assert.Equal(0f, lowest);
    }

    [Fact]
    public void A_wall_in_the_way_turns_a_patrol_round()
    {
        using var scene = new FieldScene();
        using (scene.Engine.BeginConstruction())
        {
            foreach (float x in new[] { -2.5f, 2.5f })
            {
                // Centred at ±2.5 and 0.4 thick, the walls have their inner faces at ±2.3, which
                // is the outer limit asserted below.
                var wall = new Platform.Objects.GameObject("Wall");
                wall.Transform.Position = new Vector3(x, 1f, 0f);
                wall.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(0.4f, 2f, 3f);
            }
        }
        var enemy = scene.Spawn(FieldEnemyTemplates.Melee, Vector3.Zero);

        float left = 0f, right = 0f;
        for (int i = 0; i < 60 * 30; i++)
        {
            scene.Steps(1);
            left = MathF.Min(left, enemy.Transform.Position.X);
            right = MathF.Max(right, enemy.Transform.Position.X);
        }

        Assert.InRange(left, -2.3f, -1f);
        Assert.InRange(right, 1f, 2.3f);
    }
}
