/*
 * Drives one attacker of a small level through making, targeting, striking, dying and dropping
 * coins. A test starts from Scene, which builds a round with a single wave and runs it for 0.2
 * seconds, so the attackers exist before anything reads scene.Attackers. Tests about exact
 * distances then pin one attacker with Hold and call its Update by hand, so that neither walking
 * nor physics shifts it between the setup and the check. Tests about walking, corpses and coins
 * let the scene run in real frames instead. Coins collects the drops by tag for the two death
 * tests.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Shell;
using Timberfort.Game.Tests.Rounds;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Rendering;
using Xunit;
using State = Timberfort.Game.Combat.EnemyOld.状态;

namespace Timberfort.Game.Tests.Combat;

/// <summary>One base attacker: how it is made, whom it goes for, when it strikes, and how it dies.</summary>
public class AttackerTests
{
    /// <summary>A scene whose level sends <paramref name="count"/> attackers of <paramref name="level"/>; started, the base healed.</summary>
    private static RoundScene Scene(int count = 1, int level = 1)
    {
        // The level is a single wave of count attackers, all of the same level, so a test knows
        // exactly how many to expect.
        var scene = new RoundScene(assets: Levels.As(1, Levels.Of((10f, new[] { (level, count) }))));
        scene.Seconds(0.2f);
        return scene;
    }

    /// <summary>Puts an attacker at an exact spot facing +Z, with the physics left out of it.</summary>
    private static EnemyOld Hold(RoundScene scene, Vector3 at)
    {
        // Needs at least one spawned attacker. Speed zero keeps it from walking off the spot, and
        // the identity rotation makes +Z its forward, which the distance tests build on.
        var attacker = scene.Attackers[0];
        attacker.移动速度 = 0f;
        attacker.Transform.Position = at;
        attacker.Transform.Rotation = Quaternion.Identity;
        return attacker;
    }

    private static void PlaceGunner(RoundScene scene, Vector3 at)
    {
        // Both the body and the transform are moved, so an Update called by hand straight
        // afterwards, with no physics step between, already measures from the new place.
        scene.Gunner.GetComponent<Rigidbody>()!.Teleport(at);
        scene.Gunner.Transform.Position = at;
    }

    [Fact]
    public void A_spawned_attacker_is_ready_at_full_health_facing_the_base_and_marked_off_screen()
    {
        // Six attackers of level 4 rather than one of level 1, so the check covers a whole group
        // and stats that must be looked up by level.
        using var scene = Scene(count: 6, level: 4);
        var stats = AttackerStats.For(4);
        foreach (var attacker in scene.Attackers)
        {
            Assert.Equal(State.等待进攻, attacker.cur状态);
            Assert.Equal(stats.MaxHp, attacker.currentHealth);
            Assert.Equal(1f, attacker.fillImg!.FillAmount);
            Assert.False(attacker.hpBar!.ActiveSelf);
            Assert.Same(scene.Gunner, attacker.targetPlayer);
            Assert.Same(GameManager.instance!.基地主要攻击点, attacker.基地主要攻击点);
            Assert.True(attacker.CompareTag("Enemy"));
            Assert.Equal(CombatLayers.Enemy, attacker.GameObject.Layer);
            Assert.True(GameManager.instance.indictor!.IsRegistered(attacker.Transform));
            // Facing the base is a half turn, 180 degrees, with up to 20 degrees of spread to
            // either side and 0.1 of tolerance.
            float yaw = MathUtil.ToEuler(attacker.Transform.LocalRotation).Y;
            Assert.InRange(yaw, 159.9f, 200.1f);
        }
    }

    /// <summary>
    /// The limit is strict: at exactly 3 units the gunner is ignored, at 2.99 he is chased, in both
    /// states. What differs is the fallback: an attacking enemy keeps one of the base's attack
    /// points, a waiting one has no target at all.
    /// </summary>
    [Theory]
    [InlineData(State.进攻, 3f, false)]
    [InlineData(State.进攻, 2.99f, true)]
    [InlineData(State.等待进攻, 3f, false)]
    [InlineData(State.等待进攻, 2.99f, true)]
    public void The_gunner_becomes_the_target_only_when_nearer_than_three_units(State state, float distance, bool chased)
    {
        using var scene = Scene();
        var attacker = Hold(scene, new Vector3(8f, 0f, 16f));
        attacker.cur状态 = state;
        // 8 + 3 = 11 is exact in floating point, so the border case really lies on the border.
        PlaceGunner(scene, new Vector3(8f + distance, 0f, 16f));

        attacker.Update();

        if (chased) Assert.Same(scene.Gunner.Transform, attacker.CurrentTarget);
        else if (state == State.进攻) Assert.Contains(attacker.CurrentTarget!, GameManager.instance!.基地主要攻击点);
        else Assert.Null(attacker.CurrentTarget);
    }

    /// <summary>
    /// A lies 5 units ahead and B 5 units behind, so distance cannot decide and only the list order
    /// is left. Swapping the list shows that the choice follows the order and not the side the
    /// attacker faces.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_attack_points_at_equal_distance_the_earlier_one_is_taken(bool nearFirst)
    {
        using var scene = Scene();
        var attacker = Hold(scene, new Vector3(5f, 0f, 20f));
        var a = new GameObject(scene.Engine, "A").Transform;
        var b = new GameObject(scene.Engine, "B").Transform;
        a.Position = new Vector3(5f, 0f, 25f);
        b.Position = new Vector3(5f, 0f, 15f);
        attacker.基地主要攻击点 = nearFirst ? new List<Transform> { a, b } : new List<Transform> { b, a };
        // A waiting attacker takes no attack point, so it has to be sent to war before Update can
        // choose one.
        attacker.开战();

        attacker.Update();

        Assert.Same(nearFirst ? a : b, attacker.CurrentTarget);
    }

    [Fact]
    public void A_target_at_exactly_the_attack_range_is_struck_first_one_interval_after_reaching_it()
    {
        using var scene = Scene();
        var attacker = Hold(scene, new Vector3(5f, 0f, 20f));
        var point = new GameObject(scene.Engine, "Point").Transform;
        point.Position = new Vector3(5f, 0f, 20f + attacker.攻击范围);
        attacker.基地主要攻击点 = new List<Transform> { point };
        // Something of the base in the strike zone, to count the blows.
        var wall = new GameObject(scene.Engine, "Wall");
        // The wall sits right at the weapon and hands its damage to the scene's base through real,
        // so each blow shows up as a drop in scene.Base.curHP.
        wall.Transform.Position = attacker.enemyWeapon!.Transform.Position;
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        wall.AddComponent<Timberfort.Game.Rounds.MainBase>().real = scene.Base;
        // One frame lets the new objects come to life. It may also move the attacker, so its place
        // and rotation are set again afterwards.
        scene.Steps(1);
        attacker.Transform.Position = new Vector3(5f, 0f, 20f);
        attacker.Transform.Rotation = Quaternion.Identity;
        scene.Rounds.正式开始一关();
        float full = scene.Base.curHP;
        float dt = scene.Run.FrameSeconds;
        // The attack interval in whole frames; the Update calls below are counted against it.
        int interval = (int)MathF.Round(attacker.攻击频率 / dt);

        int framesToFirst = 0;
        // The bound of ten intervals ends the loop if no blow ever lands; the range check below
        // then fails instead of the test hanging.
        while (scene.Base.curHP == full && framesToFirst < 10 * interval)
        {
            attacker.Update();
            framesToFirst++;
        }
        // Runs interval + 1 frames, one to spare for rounding, which is enough for a second blow
        // but not for a third. The base must therefore have lost exactly two times the attack
        // power.
        for (int i = 0; i <= interval; i++) attacker.Update();

        Assert.InRange(framesToFirst, interval - 1, interval + 1);
        Assert.Equal(full - 2f * attacker.攻击力, scene.Base.curHP, 3);
    }

    [Fact]
    public void A_waiting_attacker_chases_and_strikes_a_gunner_who_comes_close_and_stands_again_when_he_leaves()
    {
        using var scene = Scene();
        var attacker = scene.Attackers[0];
        float hp = scene.Gunner.curHP;
        // 2.5 units is inside the chase limit of 3. The attacker is not pinned here, because it
        // has to walk up by itself.
        PlaceGunner(scene, attacker.Transform.Position + new Vector3(2.5f, 0f, 0f));

        scene.Seconds(4f);
        Assert.True(scene.Gunner.curHP < hp, $"gunner {scene.Gunner.curHP} of {hp}");
        // Chasing the gunner does not turn a waiting attacker into an attacking one.
        Assert.Equal(State.等待进攻, attacker.cur状态);

        PlaceGunner(scene, RoundScene.GunnerStart);
        var at = attacker.Transform.Position;
        scene.Seconds(1f);
        var body = attacker.GetComponent<Rigidbody>()!;
        Assert.True(body.Velocity.Length() < 0.05f, $"velocity {body.Velocity}");
        // The place is noted while the attacker may still be moving, so 0.3 units are allowed for
        // coming to rest.
        Assert.True(Vector3.Distance(at, attacker.Transform.Position) < 0.3f);
        Assert.Equal(State.等待进攻, attacker.cur状态);
    }

    [Fact]
    public void A_hit_from_five_to_below_zero_kills_once_greys_out_and_removes_the_body_five_seconds_later()
    {
        using var scene = Scene(count: 2);
        var attacker = scene.Attackers[0];
        attacker.掉落金币数 = 2;
        attacker.currentHealth = 5f;
        scene.Vibration.ClearRecord();

        // The first hit takes health from 5 to -3 and kills; the second strikes a body that is
        // already dead and must change nothing.
        attacker.TakeDamage(8f);
        attacker.TakeDamage(8f);

        Assert.True(attacker.IsDead);
        Assert.True(attacker.fillImg!.FillAmount <= 0f);
        Assert.False(attacker.hpBar!.ActiveSelf);
        Assert.True(attacker.CompareTag("Untagged"));
        Assert.False(attacker.GetComponent<Collider>()!.Enabled);
        Assert.True(attacker.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Single(scene.Attackers);
        // Two coins and not four: the second hit did not pay out again.
        Assert.Equal(2, Coins(scene).Count);
        Assert.NotEmpty(scene.Vibration.Requests);
        var model = attacker.skinnedMeshRenderer!;
        Assert.False(model.GetComponent<Outline>()!.Enabled);
        Assert.All(model.GetComponentsInChildren<MeshRenderer>(), r => Assert.Same(attacker.grayMaterial, r.Material));
        Assert.False(attacker.indicator!.Enabled);

        scene.Steps(1);
        Assert.Equal(State.死亡, attacker.cur状态);
        // One frame and 4.8 seconds after death the body is still there; another 0.3 seconds
        // passes the five-second mark, and the health bar must go with it.
        scene.Seconds(4.8f);
        Assert.False(attacker.IsDestroyed);
        scene.Seconds(0.3f);
        Assert.True(attacker.IsDestroyed);
        Assert.True(attacker.hpBar.IsDestroyed);
    }

    [Fact]
    public void Three_dropped_coins_land_within_one_and_a_half_units_of_the_body_and_rest_asleep_on_the_ground()
    {
        using var scene = Scene();
        var attacker = scene.Attackers[0];
        attacker.掉落金币数 = 3;
        var at = attacker.Transform.Position;

        // A hit of full health kills at once, and the coins are counted before any further frame
        // runs, while they still hang 2 units above the body.
        attacker.TakeDamage(attacker.maxHP);
        var coins = Coins(scene);
        Assert.Equal(3, coins.Count);
        Assert.All(coins, c => Assert.Equal(at.Y + 2f, c.Transform.Position.Y, 2));

        Assert.True(scene.Until(() => coins.TrueForAll(c => c.GetComponentInChildren<Timberfort.Game.Gathering.Stump>()!.landed), 1.5f));
        // Two more frames let the landed coins settle before their height and sleep are read.
        scene.Steps(2);
        foreach (var coin in coins)
        {
            var p = coin.Transform.Position;
            Assert.Equal(Timberfort.Game.Gathering.CoinCollecter.RestHeight, p.Y, 3);
            // Only x and z are compared, so the height of the fall does not count towards the
            // distance.
            Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z)), 0f, 1.5f + 1e-3f);
            // A lying coin costs the physics step nothing: it is kinematic and asleep, only its face spins.
            var body = coin.GetComponent<Rigidbody>()!;
            Assert.True(body.IsKinematic);
            Assert.True(body.IsSleeping);
        }
    }

    /// <summary>
    /// Searches the whole scene by tag, so a count is only meaningful while no other coins lie
    /// about.
    /// </summary>
    private static List<GameObject> Coins(RoundScene scene)
    {
        var coins = new List<GameObject>();
        scene.Engine.Objects.FindAllWithTag("Coin", coins);
        return coins;
    }
}
