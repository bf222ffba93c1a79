using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Combat;
using Timberfort.Game.Gathering;
using Timberfort.Game.Production;
using Timberfort.Game.Progression;
using Timberfort.Game.Scene;
using Timberfort.Game.Shell;
using Timberfort.Platform.Objects;
using Xunit;

namespace Timberfort.Game.Tests.Integration;

/// <summary>
/// The supply chain in the real game scene: wood chopped in the forest, every weapon built, a box of every kind
/// made, carried to the relay and on to its weapon, and fired; what is on the relay and on the characters' backs
/// surviving a relaunch; and the carrying upgrades doing what they are named for.
/// </summary>
public class SupplyChainTests
{
    [Fact]
    public void Chopped_wood_builds_every_weapon_and_a_box_of_every_kind_is_made_carried_and_fired()
    {
        // A fresh game whose opening has played: the fight waits for the start pad.
        using var game = new GameRun(before: s => s.SetInt("t-1", 2));
        game.Boot();
        var lumberjack = game.Lumberjack;
        var gunner = game.Gunner;
        Control(game, lumberjack);

        // The forest gives the wood; the coins (the attackers' pay) are handed over.
        int wood = 0;
        for (int k = 1; k <= 3; k++) wood += Need(ProductionBuilder.WeaponNeeds(k), 资源类型.木头);
        int coins = 0;
        for (int k = 2; k <= 3; k++) coins += Need(ProductionBuilder.WeaponNeeds(k), 资源类型.金币);
        foreach (var line in ProductionBuilder.Factories)
        {
            wood += Need(line.NewRecipe(), 资源类型.木头);
            coins += Need(line.NewRecipe(), 资源类型.金币);
        }
        ChopWood(game, wood);
        game.Wallet.UpdateMoney(coins);

        // Every weapon from the build station, one after another with its tour between.
        StandAt(game, lumberjack, Spot(game, "WeaponStation", "FeedSpot"));
        Assert.True(game.Until(() => game.Store.GetInt(WeaponMakeStation.WeaponKey(3)) == 1, 90f),
            $"weapons built: {game.Store.GetInt("weapon_1")}, {game.Store.GetInt("weapon_2")}, {game.Store.GetInt("weapon_3")}; wood {game.Store.GetInt("res_1")}");
        var guns = GameManager.instance!.staticGuns;
        Assert.Equal(3, guns.Count);
        game.Seconds(8f);

        // Each factory gets exactly one box's worth and makes the box.
        var factories = Factories(game);
        foreach (var factory in factories)
        {
            Feed(game, lumberjack, factory);
            Assert.True(game.Until(() => factory.ammoBoxes.Count == 1, factory.产出间隔 + 1f), $"{factory.nameStrs}: no box");
        }

        // The Sapper picks up every box and leaves them at the relay.
        var relay = Named<Carry>(game, "Relay");
        foreach (var factory in factories)
        {
            var pickup = PickupOf(game, factory);
            StandAt(game, lumberjack, pickup.Transform.Position);
            Assert.True(game.Until(() => factory.ammoBoxes.Count == 0, 2f), $"{factory.nameStrs}: box not taken");
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, Kinds(lumberjack.ammoBoxes).OrderBy(k => k));
        StandAt(game, lumberjack, relay.Transform.Position);
        Assert.True(game.Until(() => lumberjack.ammoBoxes.Count == 0, 2f), "the Sapper kept boxes at the relay");
        Assert.Equal(new[] { 0, 1, 2, 3 }, Kinds(relay.ammoBoxes).OrderBy(k => k));
        StandAt(game, lumberjack, Spot(game, "LumberjackStart"));

        // The gunner takes them all: the pistol box goes into his pistol, the others to their guns.
        Control(game, gunner);
        int pistolBullets = game.Store.GetInt(Pistol.SaveKey);
        StandAt(game, gunner, relay.Transform.Position);
        Assert.True(game.Until(() => relay.ammoBoxes.Count == 0 && gunner.ammoBoxes.Count == 3, 3f), "the gunner did not take every box");
        game.Seconds(0.6f);
        Assert.Equal(pistolBullets + ProductionBuilder.LineOf(0)!.BulletsPerBox, game.Store.GetInt(Pistol.SaveKey));
        Assert.Equal(new[] { 1, 2, 3 }, Kinds(gunner.ammoBoxes).OrderBy(k => k));

        var delivered = new AmmoBox[3];
        for (int k = 1; k <= 3; k++)
        {
            var point = guns[k - 1].carry!;
            var box = gunner.ammoBoxes.Find(b => b.ammoID == k)!;
            int before = game.Store.GetInt(ProductionBuilder.GunCarryKey(k));
            StandAt(game, gunner, point.Transform.Position);
            Assert.True(game.Until(() => point.ammoBoxes.Contains(box), 2f), $"gun {k}: box not thrown");
            // The point counts the box the moment it lands in its stack.
            Assert.Equal(before + box.curBullet, game.Store.GetInt(ProductionBuilder.GunCarryKey(k)));
            Assert.Same(box, point.ammoBoxes[^1]);
            delivered[k - 1] = box;
        }
        Assert.Empty(gunner.ammoBoxes);

        // Each gun, manned, fires at an attacker under its crosshair from the box just delivered.
        var attackers = game.LivingAttackers();
        Assert.True(attackers.Count >= 4, $"{attackers.Count} attackers at the camp");
        for (int k = 1; k <= 3; k++)
        {
            var gun = guns[k - 1];
            var box = delivered[k - 1];
            int full = box.curBullet;
            StandAt(game, gunner, Spot(game, "GunPad" + k));
            Assert.True(game.Until(() => gun.CanControl, 4f), $"gun {k} was not manned");
            var target = attackers[k - 1];
            PutInSight(gun, target);
            float health = target.currentHealth;
            Assert.True(game.Until(() => box.IsDestroyed || box.curBullet < full, 4f), $"gun {k} did not fire");
            game.Seconds(0.5f);
            Assert.True(target.currentHealth < health, $"gun {k} missed");
            GameManager.instance!.退出FPS();
            Assert.True(game.Until(() => !gun.CanControl, 2f));
            StandAt(game, gunner, Spot(game, "GunnerStart"));
        }

        // And the gunner's pistol, at an attacker in reach.
        int loaded = game.Store.GetInt(Pistol.SaveKey);
        Place(attackers[3], gunner.Transform.Position + new Vector3(0f, 0f, 4f));
        Assert.True(game.Until(() => game.Store.GetInt(Pistol.SaveKey) < loaded, 3f), "the pistol did not fire");
        Assert.Empty(game.Complaints());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mixed_relay_and_carried_stacks_come_back_exactly_after_a_relaunch_or_a_restart(bool restart)
    {
        string folder = GameRun.NewFolder();
        try
        {
            Stock before;
            // Boxes waiting at every factory; the machine gun is built, so the gunner has a use for its boxes (and
            // for the pistol's, which he would load at once, so those come later).
            using (var first = new GameRun(folder: folder, before: s =>
            {
                s.SetInt("t-1", 2);
                foreach (var line in ProductionBuilder.Factories)
                {
                    s.SetInt(line.SaveKey, 0);
                    s.SetInt(line.SaveKey + "_box", 2);
                }
            }))
            {
                first.Boot();
                first.Store.SetInt(WeaponMakeStation.WeaponKey(1), 1);
                var lumberjack = first.Lumberjack;
                var relay = Named<Carry>(first, "Relay");
                Control(first, lumberjack);
                // The guns' boxes onto the relay...
                void Deliver(Predicate<BulletMakeStation> which)
                {
                    foreach (var factory in Factories(first).FindAll(which))
                    {
                        StandAt(first, lumberjack, PickupOf(first, factory).Transform.Position);
                        Assert.True(first.Until(() => factory.ammoBoxes.Count == 0, 2f));
                    }
                    StandAt(first, lumberjack, relay.Transform.Position);
                    Assert.True(first.Until(() => lumberjack.ammoBoxes.Count == 0, 3f));
                    StandAt(first, lumberjack, Spot(first, "LumberjackStart"));
                }
                Deliver(f => f.制作的ammoID != 0);
                // ...the gunner takes the machine-gun boxes, the only ones he has a use for...
                Control(first, first.Gunner);
                StandAt(first, first.Gunner, relay.Transform.Position);
                Assert.True(first.Until(() => first.Gunner.ammoBoxes.Count == 2, 3f), $"gunner has {first.Gunner.ammoBoxes.Count}");
                first.Seconds(0.5f);
                StandAt(first, first.Gunner, Spot(first, "GunnerStart"));
                // ...the pistol boxes join the relay, and the Sapper keeps a bazooka box and a part-spent heavy-gun
                // box on his back.
                Control(first, lumberjack);
                Deliver(f => f.制作的ammoID == 0);
                var factory2 = Factories(first).Find(f => f.制作的ammoID == 2)!;
                var factory3 = Factories(first).Find(f => f.制作的ammoID == 3)!;
                first.Store.SetInt(factory2.BoxKey, 1);
                first.Store.SetInt(factory3.BoxKey, 1);
                factory2.加载存储();
                factory3.加载存储();
                factory3.ammoBoxes[0].curBullet = 7;
                StandAt(first, lumberjack, PickupOf(first, factory2).Transform.Position);
                Assert.True(first.Until(() => lumberjack.ammoBoxes.Count == 1, 2f));
                StandAt(first, lumberjack, PickupOf(first, factory3).Transform.Position);
                Assert.True(first.Until(() => lumberjack.ammoBoxes.Count == 2, 2f));
                StandAt(first, lumberjack, Spot(first, "LumberjackStart"));

                before = Stock.Of(first, relay);
                Assert.Equal(new[] { (0, 30), (0, 30), (2, 10), (2, 10), (3, 10), (3, 10) }, before.Relay);
                Assert.Equal(new[] { (2, 10), (3, 7) }, before.Lumberjack);
                Assert.Equal(new[] { (1, 50), (1, 50) }, before.Gunner);

                if (restart)
                {
                    // The base falls and the failure panel's restart reloads the scene in the same process.
                    var old = first.Rounds;
                    first.Rounds.正式开始一关();
                    first.Base.TakeDamage(first.Base.curHP + 1f);
                    first.Steps(1);
                    first.Rounds.失败面板!.GetComponentInChildren<Platform.UI.Button>()!.Click();
                    Assert.True(first.Until(() => first.InGame && first.Rounds != old, 5f), "the restart did not reload the scene");
                    first.Steps(2);
                    Assert.Equal(before, Stock.Of(first, Named<Carry>(first, "Relay")));
                    Assert.Empty(first.Complaints());
                    return;
                }
            }

            using var second = new GameRun(folder: folder);
            second.Boot();
            var after = Stock.Of(second, Named<Carry>(second, "Relay"));
            Assert.Equal(before, after);
            // The rebuilt stacks stand in their places, on the character they were on.
            AssertStacked(second.Lumberjack.ammoBoxes, second.Lumberjack.handpos!);
            AssertStacked(second.Gunner.ammoBoxes, second.Gunner.handpos!);
            Assert.Empty(second.Complaints());
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void Sapper_Capacity_raises_how_many_boxes_he_carries_and_Throw_Speed_how_quickly_they_come()
    {
        // A full stack waits at three factories.
        using var game = new GameRun(before: s =>
        {
            s.SetInt("t-1", 2);
            foreach (var line in ProductionBuilder.Factories)
            {
                if (line.Kind == 3) continue;
                s.SetInt(line.SaveKey, 0);
                s.SetInt(line.SaveKey + "_box", 10);
            }
        });
        game.Boot();
        var lumberjack = game.Lumberjack;
        var factories = Factories(game);
        var relay = Named<Carry>(game, "Relay");
        Control(game, lumberjack);

        var (carried, frames) = FillStack(game, lumberjack, PickupOf(game, factories[1]).Transform.Position);
        Assert.Equal(10, carried);
        Assert.True(lumberjack.maxIcon!.ActiveSelf);
        EmptyAt(game, lumberjack, relay);

        // Two levels of capacity make the stack 15 boxes; five of throw speed make every box come sooner.
        game.Wallet.UpdateMoney(2000);
        var cells = UpgradeSystem.instance!.upgradeCells;
        for (int i = 0; i < 5; i++)
        {
            if (i < 2) cells[PlayerController.CapacityEntry - 1].OnClickUp();
            cells[PlayerController.ThrowSpeedEntry - 1].OnClickUp();
        }
        Assert.Equal(3, game.Store.GetInt("up_opt_3_lv"));
        Assert.Equal(6, game.Store.GetInt("up_opt_5_lv"));
        // The panel says it in boxes: 15 carried now and 17 at the next level; 12.3 thrown a second, then 12.7.
        Assert.Equal("Carry <color=#CC0033>15</color> boxes, then <color=#99CC66>17</color>", cells[PlayerController.CapacityEntry - 1].descText!.Text);
        Assert.Equal("Throw <color=#CC0033>12.3</color> boxes a second, then <color=#99CC66>12.7</color>", cells[PlayerController.ThrowSpeedEntry - 1].descText!.Text);
        game.Seconds(0.6f);

        var (first, framesAfter) = FillStack(game, lumberjack, PickupOf(game, factories[0]).Transform.Position);
        Assert.Equal(10, first);
        Assert.False(lumberjack.maxIcon.ActiveSelf);
        var (carriedAfter, _) = FillStack(game, lumberjack, PickupOf(game, factories[2]).Transform.Position);
        Assert.Equal(15, carriedAfter);
        Assert.Equal(5, factories[2].ammoBoxes.Count);
        // The "stack full" marker shows over the fifteenth box.
        Assert.True(lumberjack.maxIcon.ActiveSelf);
        Assert.Equal(14 * PlayerController.BoxSpacing + PlayerController.MaxIconLift, lumberjack.maxIcon.Transform.LocalPosition.Y, 3);
        // The same ten boxes come in fewer frames: level 6 throws 1.23 times as fast as level 1 (5 frames a box instead of 6).
        Assert.True(framesAfter[9] - framesAfter[0] < frames[9] - frames[0],
            $"ten boxes took {framesAfter[9] - framesAfter[0]} frames after, {frames[9] - frames[0]} before");
        Assert.Empty(game.Complaints());
    }

    [Fact]
    public void Base_Health_bought_counts_at_once_in_and_out_of_a_fight()
    {
        using var game = new GameRun(before: s => s.SetInt("t-1", 2));
        game.Boot();
        game.Seconds(0.3f);
        var cell = UpgradeSystem.instance!.upgradeCells[7];
        game.Wallet.UpdateMoney(1000);
        float max = game.Base.MaxHP;

        cell.OnClickUp();
        Assert.True(game.Base.MaxHP > max);
        Assert.Equal(game.Base.MaxHP, game.Base.curHP);

        // In a fight the base is not healed, but the health bought is added at once.
        game.Rounds.正式开始一关();
        game.Base.TakeDamage(5f);
        float hurt = game.Base.curHP, raised = game.Base.MaxHP;
        cell.OnClickUp();
        Assert.Equal(hurt + (game.Base.MaxHP - raised), game.Base.curHP, 3);
        Assert.True(game.Base.curHP < game.Base.MaxHP);
    }

    // ---- helpers -------------------------------------------------------------------------------

    /// <summary>What the relay and each character hold, as (kind, bullets) per box, sorted.</summary>
    private sealed record Stock(List<(int, int)> Relay, List<(int, int)> Lumberjack, List<(int, int)> Gunner)
    {
        public static Stock Of(GameRun game, Carry relay) =>
            new(Boxes(relay.ammoBoxes), Boxes(game.Lumberjack.ammoBoxes), Boxes(game.Gunner.ammoBoxes));

        private static List<(int, int)> Boxes(List<AmmoBox> boxes) =>
            boxes.Where(b => !b.IsDestroyed).Select(b => (b.ammoID, b.curBullet)).OrderBy(b => b).ToList();

        public bool Equals(Stock? other) =>
            other != null && Relay.SequenceEqual(other.Relay) && Lumberjack.SequenceEqual(other.Lumberjack) && Gunner.SequenceEqual(other.Gunner);

        public override int GetHashCode() => Relay.Count;

        public override string ToString() =>
            $"relay [{string.Join(", ", Relay)}], Sapper [{string.Join(", ", Lumberjack)}], gunner [{string.Join(", ", Gunner)}]";
    }

    private static int Need(List<Res> list, 资源类型 type) => list.Where(r => r.type == type).Sum(r => r.nums);

    private static List<int> Kinds(List<AmmoBox> boxes) => boxes.Select(b => b.ammoID).ToList();

    private static void Control(GameRun game, PlayerController who)
    {
        if (game.Switch.curController != who) game.Switch.切换();
        game.Steps(2);
        Assert.Same(who, game.Switch.curController);
    }

    /// <summary>Puts the character at <paramref name="at"/>, standing still.</summary>
    private static void StandAt(GameRun game, PlayerController who, Vector3 at)
    {
        who.inputDirection = Vector2.Zero;
        who.rb!.Position = GameRun.Flat(at) + new Vector3(0f, 0.02f, 0f);
        game.Steps(3);
    }

    private static Vector3 Spot(GameRun game, string name, string? child = null)
    {
        var go = game.Engine.Objects.Find(name);
        Assert.True(go != null, $"no '{name}' in the scene");
        var t = child != null ? go!.Transform.Find(child) : go!.Transform;
        Assert.True(t != null, $"no '{child}' under '{name}'");
        return t!.Position;
    }

    private static T Named<T>(GameRun game, string name) where T : Component
    {
        var go = game.Engine.Objects.Find(name);
        Assert.True(go != null, $"no '{name}' in the scene");
        return go!.GetComponent<T>()!;
    }

    private static List<BulletMakeStation> Factories(GameRun game)
    {
        var list = new List<BulletMakeStation>();
        game.Engine.Objects.FindAll(list, includeInactive: true);
        return list.OrderBy(f => f.制作的ammoID).ToList();
    }

    private static Carry PickupOf(GameRun game, BulletMakeStation factory)
    {
        var carries = new List<Carry>();
        game.Engine.Objects.FindAll(carries);
        return carries.Single(c => !c.中转站 && !c.武器旁边投掷 && c.station == factory);
    }

    /// <summary>Chops the forest's trees, one after another, until the inventory holds <paramref name="wood"/> wood.</summary>
    private static void ChopWood(GameRun game, int wood)
    {
        var lumberjack = game.Lumberjack;
        var trees = new List<Tree>();
        game.Engine.Objects.FindAll(trees);
        // The trees nearest the yard first.
        trees.Sort((a, b) => a.Transform.Position.Length().CompareTo(b.Transform.Position.Length()));
        for (int guard = 0; guard < 40 && game.Store.GetInt("res_1") < wood; guard++)
        {
            var tree = trees.Find(t => !t.IsUsedUp)!;
            var at = tree.Transform.Position;
            var towardYard = Vector3.Normalize(GameRun.Flat(-at));
            StandAt(game, lumberjack, at + towardYard * 0.9f);
            lumberjack.Transform.Rotation = MathUtil.LookRotation(-towardYard, Vector3.UnitY);
            game.Until(() => tree.IsUsedUp || game.Store.GetInt("res_1") >= wood, 12f);
            // The last logs are still on their way.
            game.Seconds(2f);
        }
        Assert.True(game.Store.GetInt("res_1") >= wood, $"chopped {game.Store.GetInt("res_1")} of {wood} wood; trees {trees.Count}, at {lumberjack.Transform.Position} facing {lumberjack.Transform.Forward}, in reach {lumberjack.FindTreesInRange(PlayerController.ChopReach).Count}, state {lumberjack.状态}, first tree {trees[0].Transform.Position} used {trees[0].IsUsedUp}");
    }

    /// <summary>Stands the lumberjack at the factory's hopper until its store holds one box's recipe, then takes him away.</summary>
    private static void Feed(GameRun game, PlayerController lumberjack, BulletMakeStation factory)
    {
        bool Full() => factory.每组消耗资源类别.TrueForAll(r => game.Store.GetInt(factory.CurHaveKey(r.type)) >= r.nums);
        var hopperSide = factory.Transform.TransformPoint(Game.Scene.Models.FactoryModel.FeedSpot);
        StandAt(game, lumberjack, hopperSide);
        Assert.True(game.Until(Full, 5f), $"{factory.nameStrs} was not fed");
        StandAt(game, lumberjack, Spot(game, "LumberjackStart"));
    }

    /// <summary>Stands at a pick-up point until the stack stops growing; the count and the frame each box came at.</summary>
    private static (int Count, List<int> Frames) FillStack(GameRun game, PlayerController who, Vector3 at)
    {
        StandAt(game, who, at);
        var frames = new List<int>();
        int last = who.ammoBoxes.Count;
        for (int frame = 0; frame < 240; frame++)
        {
            game.Steps(1);
            if (who.ammoBoxes.Count > last) frames.Add(frame);
            last = who.ammoBoxes.Count;
        }
        return (who.ammoBoxes.Count, frames);
    }

    private static void EmptyAt(GameRun game, PlayerController who, Carry point)
    {
        StandAt(game, who, point.Transform.Position);
        Assert.True(game.Until(() => who.ammoBoxes.Count == 0, 3f));
        StandAt(game, who, Spot(game, "LumberjackStart"));
    }

    /// <summary>Stands <paramref name="attacker"/> on the gun's line of sight, 12 units out.</summary>
    private static void PutInSight(StaticGun gun, EnemyOld attacker)
    {
        var eye = gun.fpsCam!.Transform;
        var forward = eye.Forward;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        Place(attacker, GameRun.Flat(eye.Position) + flat * 12f);
    }

    private static void Place(EnemyOld attacker, Vector3 at)
    {
        var body = attacker.GetComponent<Platform.Physics.Rigidbody>();
        if (body != null) body.Position = GameRun.Flat(at);
        attacker.Transform.Position = GameRun.Flat(at);
    }

    private static void AssertStacked(List<AmmoBox> boxes, Transform parent)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            var t = boxes[i].Transform;
            Assert.Same(parent, t.Parent);
            Assert.True(Vector3.Distance(new Vector3(0f, i * PlayerController.BoxSpacing, 0f), t.LocalPosition) < 1e-3f, $"box {i} at {t.LocalPosition}");
        }
    }
}
