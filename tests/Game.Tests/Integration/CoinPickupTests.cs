/*
 * Drops coins by felling attackers in the running game and follows them until they are paid.
 * Damage of current health plus one fells an attacker, its coins land after some frames, and they
 * are then collected by walking over them, by the end of the wave, or by a call to TakeAllLoose.
 * The tests count the loose coins before and after, and compare the Money string with the number
 * dropped and with its mirrored count. WalkTo steers the gunner through the same input direction
 * that the joystick uses.
 */
using System.Numerics;
using Timberfort.Game.Gathering;
using Timberfort.Platform.Physics;
using Xunit;
using State = Timberfort.Game.Rounds.RoundManager.战斗状态;

namespace Timberfort.Game.Tests.Integration;

/// <summary>
/// Coins in the real game scene: those that landed away from the gunner wait for him and are paid when he walks
/// there; those left when a wave is cleared fly to him wherever he stands; collected coins drop again.
/// </summary>
public class CoinPickupTests
{
    [Fact]
    public void Coins_that_landed_away_from_the_gunner_are_paid_when_he_walks_over_them()
    {
        using var game = new GameRun(before: s => s.SetInt("t-1", 2));
        game.Boot();
        var gunner = game.Gunner.Transform;
        var attackers = game.LivingAttackers();
        // Clearing the wave would send the coins to the gunner by themselves, and the walk would
        // prove nothing.
        Assert.True(attackers.Count > 1, "the first wave needs more than one attacker, or felling one would clear it");

        // One attacker falls six units to the side of the gunner; its coins land and lie there.
        var victim = attackers[0];
        // Number and place are set before the blow, as the coins drop when the attacker falls. Six
        // units to the side keeps them out of the collector's reach.
        victim.掉落金币数 = 3;
        victim.Transform.Position = gunner.Position + new Vector3(6f, 0f, 0f);
        game.Steps(1);
        victim.TakeDamage(victim.currentHealth + 1f);
        game.Seconds(2f);
        var lying = game.LooseCoins();
        Assert.Equal(3, lying.Count);
        // Two seconds after the fall nothing is paid yet, which shows that the coins really wait
        // for him.
        Assert.Equal("0", game.Store.GetString("Money"));
        Assert.All(lying, c => Assert.True(c.GetComponent<Rigidbody>()!.IsSleeping, "a lying coin keeps its body awake"));

        // The gunner walks to the coins with the joystick: his collector picks up every one on the way.
        var spot = lying[0].Transform.Position;
        Assert.True(WalkTo(game, spot, 4f), $"the gunner did not reach {spot}; he is at {gunner.Position}");
        game.Seconds(1f);

        Assert.Empty(game.LooseCoins());
        Assert.Equal("3", game.Store.GetString("Money"));
        Assert.True(game.MoneyMirrored(out var detail), detail);
        Assert.Empty(game.Complaints());
    }

    [Fact]
    public void The_coins_left_when_a_wave_is_cleared_fly_to_the_gunner_where_he_stands()
    {
        using var game = new GameRun(before: s => s.SetInt("t-1", 2));
        game.Boot();
        var home = game.Gunner.Transform.Position;
        int dropped = 0;
        // The whole first wave falls at the camp, far from the gunner.
        foreach (var attacker in game.LivingAttackers())
        {
            // Height is flattened out, so only distance along the ground counts. Beyond 10 units,
            // walking over the coins by chance is ruled out.
            Assert.True(Vector3.Distance(GameRun.Flat(attacker.Transform.Position), GameRun.Flat(home)) > 10f);
            dropped += attacker.掉落金币数;
            attacker.TakeDamage(attacker.currentHealth + 1f);
        }
        // The state changes inside the blow that fells the last attacker; no frame has run since
        // the loop.
        Assert.Equal(State.战斗修整间隙, game.Rounds.当前状态);
        Assert.True(dropped > 0);
        game.Seconds(0.9f);
        // The coins are still loose after 0.9 s: they come down first and only then set off for
        // the gunner, within the 3 s allowed below.
        Assert.Equal(dropped, game.LooseCoins().Count);

        Assert.True(game.Until(() => game.Store.GetString("Money") == dropped.ToString(), 3f),
            $"money {game.Store.GetString("Money")} of {dropped} dropped");
        game.Steps(2);
        Assert.Empty(game.LooseCoins());
        // He received no input, so the coins must have covered the distance themselves.
        Assert.True(Vector3.Distance(home, game.Gunner.Transform.Position) < 0.5f, "the gunner had to move to get them");
        Assert.True(game.MoneyMirrored(out var detail), detail);
        Assert.Empty(game.Complaints());
    }

    [Fact]
    public void Collected_coins_drop_again_from_the_next_attacker_as_they_were_made()
    {
        using var game = new GameRun(before: s => s.SetInt("t-1", 2));
        game.Boot();
        var attackers = game.LivingAttackers();
        Assert.True(attackers.Count >= 2);
        int drop = attackers[0].掉落金币数;
        Assert.True(drop > 0);
        attackers[0].TakeDamage(attackers[0].currentHealth + 1f);
        game.Seconds(1.5f);
        var first = game.LooseCoins();
        Assert.Equal(drop, first.Count);
        // Recorded before the first collection, to show later that a reused coin gets back the
        // size it had when made.
        var made = first[0].Transform.LocalScale;
        // The call returns how many coins it sent off, and the second that follows gives them time
        // to arrive.
        Assert.Equal(drop, CoinCollecter.TakeAllLoose(game.Engine));
        game.Seconds(1f);
        Assert.Empty(game.LooseCoins());

        // The same number as the first drop, so the coins already made are enough and no new one
        // is needed.
        attackers[1].掉落金币数 = drop;
        attackers[1].TakeDamage(attackers[1].currentHealth + 1f);
        game.Seconds(1.5f);
        var again = game.LooseCoins();
        Assert.Equal(drop, again.Count);
        foreach (var coin in again)
        {
            // The very same objects must come back. The checks after it cover what a collected
            // coin has to have restored: size, resting height, collider, landed mark and sleeping
            // body.
            Assert.Contains(coin, first);
            Assert.Equal(made, coin.Transform.LocalScale);
            Assert.Equal(CoinCollecter.RestHeight, coin.Transform.Position.Y, 3);
            Assert.True(coin.GetComponent<Collider>()!.Enabled);
            Assert.True(coin.GetComponentInChildren<Stump>()!.landed);
            Assert.True(coin.GetComponent<Rigidbody>()!.IsSleeping);
        }
        CoinCollecter.TakeAllLoose(game.Engine);
        game.Seconds(1f);
        // Both drops are paid in full: with 2 coins a drop the money ends at 4, so a reused coin
        // is worth as much as a new one.
        Assert.Equal((2 * drop).ToString(), game.Store.GetString("Money"));
        Assert.True(game.MoneyMirrored(out var detail), detail);
        Assert.Empty(game.Complaints());
    }

    /// <summary>Steers the controlled character toward <paramref name="target"/> with the joystick, relative to the camera.</summary>
    private static bool WalkTo(GameRun game, Vector3 target, float maxSeconds)
    {
        var walker = game.Switch.curController!.Transform;
        // The condition also does the steering: whenever it is asked and he has not arrived, it
        // sets a fresh direction from his present position.
        bool arrived = game.Until(() =>
        {
            var to = GameRun.Flat(target - walker.Position);
            // Returning here also keeps the later Normalize away from a vector of almost no
            // length, which has no usable direction.
            if (to.Length() < 0.3f) return true;
            var cam = Platform.Rendering.Camera.Main!.Transform;
            // The camera looks down at an angle, so its axes are laid flat and brought back to
            // length 1 before they serve as ground directions.
            var forward = Vector3.Normalize(GameRun.Flat(cam.Forward));
            var right = Vector3.Normalize(GameRun.Flat(cam.Right));
            to = Vector3.Normalize(to);
            // The two dot products turn the world direction into joystick axes: a target straight
            // to the camera's right gives (1, 0), one straight ahead (0, 1).
            game.Switch.SetInputDirection(new Vector2(Vector3.Dot(to, right), Vector3.Dot(to, forward)));
            return false;
        }, maxSeconds);
        // Reached on arrival and on timeout alike, so he is not left walking while the caller
        // makes its checks.
        game.Switch.StopMove();
        game.Steps(1);
        return arrived;
    }
}
