/*
 * Checks when a field enemy attacks, how often, and with what. The first three tests use the bare
 * enemy of FieldScene.Plain, whose clips only add to an AttackCounter, so attacks are counted
 * without any damage. The last one spawns the real melee template, because arming the club is the
 * work of its own attack.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Scene;
using Xunit;

namespace Timberfort.Game.Tests.Combat.Field;

public class AttackTests
{
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(1.95f, true)]
    [InlineData(2.4f, false)]   // in view, beyond the attack distance of 2
    public void An_attack_starts_only_within_the_attack_distance(float distance, bool attacks)
    {
        using var scene = new FieldScene();
        var (enemy, counter) = scene.Plain(Vector3.Zero);
        scene.Target(new Vector3(distance, 0f, 0f));

        scene.Seconds(0.5f);

        // At 2.4 units the enemy is already in the fighting state and still does not strike, so
        // seeing and reaching are separate limits.
        Assert.Equal(Enemy.状态.战斗, enemy.state);
        Assert.Equal(attacks ? 1 : 0, counter.Total);
    }

    /// <summary>
    /// The first attack comes without waiting for an interval. With interval 1 they start near 0, 1
    /// and 2 seconds, so 2.5 seconds hold three; the run ends between two attacks, where a few
    /// frames of delay cannot change the count.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.5f, 3)]
    [InlineData(0.5f, 2.25f, 5)]
    [InlineData(2f, 3.5f, 2)]
    public void Attacks_follow_one_another_at_the_attack_interval(float interval, float seconds, int expected)
    {
        using var scene = new FieldScene();
        var (_, counter) = scene.Plain(Vector3.Zero, e => e.攻击间隔 = interval);
        scene.Target(new Vector3(1f, 0f, 0f));

        scene.Seconds(seconds);

        Assert.Equal(expected, counter.Total);
    }

    [Theory]
    [InlineData(Enemy.武器.有武器, 1, 0)]
    [InlineData(Enemy.武器.无武器, 0, 1)]
    public void The_weapon_picks_the_attack(Enemy.武器 weapon, int withWeapon, int withHand)
    {
        using var scene = new FieldScene();
        var (_, counter) = scene.Plain(Vector3.Zero, e => e.weapon = weapon);
        scene.Target(new Vector3(1f, 0f, 0f));

        scene.Seconds(0.5f);

        Assert.Equal(withWeapon, counter.Weapon);
        Assert.Equal(withHand, counter.Hand);
    }

    [Fact]
    public void The_club_is_armed_only_during_the_blow()
    {
        using var scene = new FieldScene();
        var enemy = scene.Spawn(FieldEnemyTemplates.Melee, Vector3.Zero, e => e.攻击力 = 17f);
        scene.Steps(1);
        var club = enemy.weaponColl!;
        Assert.False(club.Enabled);

        // The target appears only after the club was seen unarmed at rest.
        scene.Target(new Vector3(1.2f, 0.5f, 0f));
        int armedFrames = 0;
        for (int i = 0; i < 60; i++)
        {
            scene.Steps(1);
            if (club.Enabled) armedFrames++;
        }

        // 10 to 20 frames are a sixth to a third of a second, the striking part of the swing
        // alone.
        Assert.InRange(armedFrames, 10, 20);
        Assert.False(club.Enabled);
        Assert.Equal(17f, club.GetComponent<Weapon>()!.damage);
    }
}
