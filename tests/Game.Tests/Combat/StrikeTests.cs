/*
 * Tests damage in both directions between attackers, the base and the gunner. `Scene` builds a
 * round with one wave, and `Zone` makes a bare strike zone whose `HurtAround` is called directly,
 * which checks a single blow without any marching. The later tests start the fight with `正式开始一关`
 * and let the attackers walk and strike by themselves until the base is hit or the round is lost.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Shell;
using Timberfort.Game.Tests.Rounds;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Xunit;
using State = Timberfort.Game.Rounds.RoundManager.战斗状态;

namespace Timberfort.Game.Tests.Combat;

/// <summary>Strike zones, and attackers marching on the base and striking it.</summary>
public class StrikeTests
{
    private static RoundScene Scene(int count = 1, int level = 1)
    {
        var scene = new RoundScene(assets: Levels.As(1, Levels.Of((10f, new[] { (level, count) }))));
        // Gives the wave time to spawn, so callers can use `Attackers` straight away.
        scene.Seconds(0.2f);
        return scene;
    }

    /// <summary>
    /// `playerUse` picks the side that gets hurt: true for attackers, false for the base and the
    /// gunner.
    /// </summary>
    private static EnemyWeapon Zone(RoundScene scene, Vector3 at, bool playerUse)
    {
        var weapon = new GameObject(scene.Engine, "Zone").AddComponent<EnemyWeapon>();
        weapon.Transform.Position = at;
        weapon.playerUse = playerUse;
        return weapon;
    }

    [Fact]
    public void An_attackers_blow_lands_once_on_every_base_collider_in_its_zone_and_on_a_gunner_standing_in_it()
    {
        using var scene = Scene();
        scene.Rounds.正式开始一关();
        // Beside the base's right front tower: the zone touches the plinth and the tower, not the keep.
        var at = new Vector3(2.55f, 0.45f, 0.9f);
        // Moved through the rigidbody, and no step runs between here and the blow, so the health
        // lost below comes from that one call.
        scene.Gunner.GetComponent<Rigidbody>()!.Teleport(new Vector3(at.X + 0.3f, 0f, at.Z));
        float baseHp = scene.Base.curHP, gunnerHp = scene.Gunner.curHP;
        var attacker = scene.Attackers[0];
        float attackerHp = attacker.currentHealth;

        Zone(scene, at, playerUse: false).HurtAround(1.5f);

        // Two base colliders lie in the zone and each takes the full 1.5, so the base loses 3,
        // while the gunner loses 1.5 once.
        Assert.Equal(baseHp - 2f * 1.5f, scene.Base.curHP, 3);
        Assert.Equal(gunnerHp - 1.5f, scene.Gunner.curHP, 3);
        Assert.Equal(attackerHp, attacker.currentHealth);
    }

    [Fact]
    public void The_gunners_weapon_hurts_the_attackers_in_its_zone_and_nothing_else()
    {
        using var scene = Scene(count: 3);
        var attackers = scene.Attackers;
        var hit = attackers[0];
        // Attackers within 1.2 of the one aimed at may be caught in the zone too, so they are left
        // out of the unharmed check.
        var others = attackers.FindAll(a => Vector3.Distance(a.Transform.Position, hit.Transform.Position) > 1.2f);
        float baseHp = scene.Base.curHP;

        Zone(scene, hit.Transform.Position + new Vector3(0f, 0.5f, 0f), playerUse: true).HurtAround(3f);

        Assert.Equal(hit.maxHP - 3f, hit.currentHealth, 3);
        Assert.All(others, a => Assert.Equal(a.maxHP, a.currentHealth));
        Assert.Equal(baseHp, scene.Base.curHP);
        Assert.True(hit.hpBar!.ActiveSelf);
    }

    [Fact]
    public void Once_the_fight_starts_the_attackers_walk_to_the_attack_points_and_strike_the_base()
    {
        using var scene = Scene(count: 4, level: 2);
        var attackers = scene.Attackers;
        var points = GameManager.instance!.基地主要攻击点;
        float full = scene.Base.curHP;
        // Before the fight is started the attackers hold back, so two seconds must cost the base
        // nothing.
        scene.Seconds(2f);
        Assert.Equal(full, scene.Base.curHP);

        scene.Rounds.正式开始一关();
        Assert.True(scene.Until(() => scene.Base.curHP < full, 45f), "the base was never struck");

        // Every one of them gets to a point and strikes: none is left parked behind the others.
        bool AllStriking() => attackers.TrueForAll(a => a.CurrentTarget is { } t && points.Contains(t)
            && Vector3.Distance(a.Transform.Position, t.Position) <= a.攻击范围);
        // Waits for the whole group because the damage expected next assumes that every attacker
        // is in reach of its point. On failure each attacker describes itself.
        Assert.True(scene.Until(AllStriking, 20f), string.Join("\n", attackers.ConvertAll(a => a.Describe())));
        float before = scene.Base.curHP;
        scene.Seconds(1.5f);
        // Expects at least one blow's worth of damage per attacker within 1.5 seconds: four times
        // the level 2 attack. The floor of 0 is there because the base's health stops at zero.
        float struck = MathF.Max(0f, before - attackers.Count * AttackerStats.For(2).Attack);
        Assert.True(scene.Base.curHP <= struck, $"base at {scene.Base.curHP}, was {before}");
    }

    [Fact]
    public void Attackers_that_bring_the_base_below_zero_lose_the_round()
    {
        using var scene = Scene(count: 6, level: 6);
        scene.Rounds.正式开始一关();

        Assert.True(scene.Until(() => scene.Rounds.totalFailed, 60f), $"base at {scene.Base.curHP}");

        Assert.Equal(State.失败, scene.Rounds.当前状态);
        // Exactly 0, although the last blow may have been worth more than the health that
        // remained.
        Assert.Equal(0f, scene.Base.curHP);
        Assert.True(scene.Named("FailPanel").ActiveSelf);
    }
}
