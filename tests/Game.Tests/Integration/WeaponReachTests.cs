using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Shell;
using Timberfort.Platform.Input;
using Timberfort.Platform.Physics;
using Xunit;

namespace Timberfort.Game.Tests.Integration;

/// <summary>
/// The weapons of the real game scene: every mounted gun turns its crosshair onto an attacker anywhere from the camp
/// to the front of the base; the cannon throws a burst, then cools before it throws again; the gunner's own model
/// never fills the view.
/// </summary>
public class WeaponReachTests : IDisposable
{
    private readonly string _folder = GameRun.NewFolder();

    public void Dispose() => GameRun.DeleteFolder(_folder);

    /// <summary>A game with every mounted gun built in an earlier session, past the opening.</summary>
    private GameRun Game()
    {
        using (var earlier = new GameRun(folder: _folder, before: s => s.SetInt("t-1", 2)))
        {
            earlier.Boot();
            for (int k = 1; k <= 3; k++) earlier.Store.SetInt("weapon_" + k, 1);
        }
        var game = new GameRun(folder: _folder);
        game.Boot();
        return game;
    }

    private static void Man(GameRun game, string padName)
    {
        var pad = game.Engine.Objects.Find(padName)!;
        var gunner = game.Gunner.Transform;
        gunner.Position = new Vector3(pad.Transform.Position.X, gunner.Position.Y, pad.Transform.Position.Z);
        Assert.True(game.Until(() => GameManager.instance!.InGunView, 3f), $"standing on {padName} manned nothing");
    }

    public static IEnumerable<object[]> GunsAndSpots()
    {
        var spots = new[] { new Vector3(-0.9f, 0f, 2.85f), new Vector3(0.9f, 0f, 2.85f), new Vector3(0f, 0f, 15f), new Vector3(-3f, 0f, 27f), new Vector3(3f, 0f, 27f) };
        for (int k = 1; k <= 3; k++)
            foreach (var spot in spots) yield return new object[] { k, spot.X, spot.Z };
    }

    [Theory]
    [MemberData(nameof(GunsAndSpots))]
    public void Every_gun_turns_its_crosshair_onto_an_attacker_from_the_camp_to_the_front_of_the_base(int k, float x, float z)
    {
        using var game = Game();
        var attackers = game.LivingAttackers();
        var target = attackers[0];
        target.Transform.Position = new Vector3(x, 0f, z);
        // The rest of the wave waits out of the line of fire, beyond the camp.
        for (int i = 1; i < attackers.Count; i++) attackers[i].Transform.Position = new Vector3(-12f + 2f * i, 0f, 45f);
        Man(game, "GunPad" + k);
        var gun = game.Engine.Objects.Find("GunPad" + k)!.GetComponent<StaticGunLinker>()!.gun!;
        var eye = gun.fpsCam!.Transform;

        // The mouse moves the aim as a player would, a little at a time, until the crosshair is on the attacker.
        var input = game.Engine.Input;
        var centre = input.ScreenSize * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var frame = gun.gun!.Transform.Parent!;
            var (wantYaw, wantPitch) = Angles(frame.InverseTransformDirection(target.Transform.Position + new Vector3(0f, 0.9f, 0f) - eye.Position));
            var (yaw, pitch) = Angles(frame.InverseTransformDirection(eye.Forward));
            var move = new Vector2((wantYaw - yaw) / gun.speed, (wantPitch - pitch) / gun.speed);
            game.Engine.Input.BeginFrame();
            input.SetPointer(centre, move);
            game.Run.Step(1);
        }

        Assert.True(Physics.Raycast(eye.Position, eye.Forward, out var hit, 1000f, CombatLayers.EnemyMask),
            $"gun {k} at yaw {gun.Yaw:0.0} pitch {gun.Pitch:0.0} (arc {gun.yawMin:0}..{gun.yawMax:0}) does not reach ({x}, {z}); eye {eye.Position} fwd {eye.Forward} to {Vector3.Normalize(target.Transform.Position + new Vector3(0f, 0.9f, 0f) - eye.Position)} target at {target.Transform.Position}");
        Assert.Same(target.GameObject, hit.Collider.GetComponentInParent<EnemyOld>()!.GameObject);
    }

    /// <summary>Yaw (to the right) and pitch (down) of a direction, in degrees.</summary>
    private static (float Yaw, float Pitch) Angles(Vector3 d) =>
        (MathF.Atan2(d.X, d.Z) * (180f / MathF.PI), -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * (180f / MathF.PI));

    [Fact]
    public void The_cannon_throws_a_burst_and_then_cools_before_it_throws_again()
    {
        using var game = Game();
        Man(game, "CannonPad");
        var cannon = game.Engine.Objects.Find("CannonPad")!.GetComponent<StaticCannonLinker>()!.gun!;
        var heat = cannon.heat!;
        Assert.Equal(heat.shells, heat.ShellsReady);

        int thrown = 0;
        int fired = 0;
        for (int i = 0; i < 30; i++)
        {
            var before = cannon.cannonLike!.LastShell;
            cannon.Fire();
            game.Steps(1);
            fired++;
            if (cannon.cannonLike.LastShell != before) thrown++;
        }
        // Thirty pulls in half a second: one burst, then nothing while the barrel is hot.
        Assert.InRange(thrown, heat.shells, heat.shells + 1);
        Assert.True(heat.Overheated);
        game.Seconds(heat.coolTime + 0.2f);
        Assert.False(heat.Overheated);
        Assert.Equal(heat.shells, heat.ShellsReady);
        Assert.True(game.Complaints().Count == 0, string.Join("\n", game.Complaints()));
    }

    [Theory]
    [InlineData("GunPad1")]
    [InlineData("GunPad3")]
    [InlineData("CannonPad")]
    public void The_gunner_is_not_drawn_while_he_mans_a_weapon_and_is_again_when_he_leaves(string padName)
    {
        using var game = Game();
        var parts = new List<Platform.Rendering.MeshRenderer>();
        game.Gunner.GameObject.GetComponentsInChildren(parts);
        int drawn = parts.Count(p => p.Enabled);
        Assert.True(drawn > 0);

        Man(game, padName);
        Assert.All(parts, p => Assert.False(p.Enabled, $"{p.GameObject.Name} is drawn in the view"));

        game.Engine.Input.BeginFrame();
        game.Engine.Input.SetKey(Key.Escape, true);
        game.Run.Step(1);
        game.Engine.Input.BeginFrame();
        game.Engine.Input.SetKey(Key.Escape, false);
        game.Run.Step(1);
        Assert.False(GameManager.instance!.InGunView);
        Assert.Equal(drawn, parts.Count(p => p.Enabled));
    }
}
