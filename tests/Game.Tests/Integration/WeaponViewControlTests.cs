using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Shell;
using Timberfort.Platform.Input;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Game.Tests.Integration;

/// <summary>
/// The controls of a weapon view in the real game scene: its buttons answer the pointer, V and Q leave it, the
/// restart of a lost round works from inside it, and a gunner who left stays out until he moves and stands again.
/// </summary>
public class WeaponViewControlTests : IDisposable
{
    private readonly string _folder = GameRun.NewFolder();

    public void Dispose() => GameRun.DeleteFolder(_folder);

    /// <summary>A game whose first mounted gun was built in an earlier session, past the opening.</summary>
    private GameRun Game()
    {
        using (var earlier = new GameRun(folder: _folder, before: s => s.SetInt("t-1", 2)))
        {
            earlier.Boot();
            earlier.Store.SetInt("weapon_1", 1);
        }
        var game = new GameRun(folder: _folder);
        game.Boot();
        return game;
    }

    /// <summary>Puts the gunner on <paramref name="padName"/> and lets him stand there until the weapon is manned.</summary>
    private static void Man(GameRun game, string padName)
    {
        var pad = game.Engine.Objects.Find(padName)!;
        var gunner = game.Gunner.Transform;
        gunner.Position = new Vector3(pad.Transform.Position.X, gunner.Position.Y, pad.Transform.Position.Z);
        Assert.True(game.Until(() => GameManager.instance!.InGunView, 3f), $"standing on {padName} manned nothing");
        // A gun aims with the pointer's movement; the cannon's marker goes where the pointer points.
        Assert.Equal(padName != "CannonPad", game.Engine.Input.PointerLockRequested);
    }

    private static bool Manned(GameRun game, string padName)
    {
        var pad = game.Engine.Objects.Find(padName)!;
        var gun = pad.GetComponent<StaticGunLinker>()?.gun;
        if (gun != null) return gun.CanControl;
        return pad.GetComponent<StaticCannonLinker>()!.gun!.CanControl;
    }

    /// <summary>One frame with the input <paramref name="set"/> gives it, on top of a fresh frame's input.</summary>
    /// <summary>Moves the pointer onto <paramref name="button"/> where it shows, presses and lets go, as a mouse does.</summary>
    private static void Click(GameRun game, Button button)
    {
        var r = button.GetComponent<RectTransform>()!.ScreenRect;
        var at = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        game.StepWith(i => i.SetPointer(at, Vector2.Zero));
        game.StepWith(i => i.SetPointerButton(true));
        game.StepWith(i => i.SetPointerButton(false));
        game.Steps(1);
    }

    private static void Press(GameRun game, Key key)
    {
        game.StepWith(i => i.SetKey(key, true));
        game.StepWith(i => i.SetKey(key, false));
        game.Steps(1);
    }

    private static Button ShownButton(GameRun game, string name)
    {
        var buttons = new List<Button>();
        game.Engine.Objects.FindAll(buttons);
        var shown = buttons.FindAll(b => b.GameObject.Name == name && b.IsActiveAndEnabled);
        Assert.True(shown.Count == 1, $"{shown.Count} buttons named {name} are shown");
        return shown[0];
    }

    [Theory]
    [InlineData("GunPad1")]
    [InlineData("CannonPad")]
    public void The_exit_button_clicked_in_a_weapon_view_leaves_it(string padName)
    {
        using var game = Game();
        Man(game, padName);
        var joystick = GameManager.instance!.joystic!;
        Assert.False(joystick.ActiveSelf);

        Click(game, ShownButton(game, "ExitButton"));

        Assert.False(Manned(game, padName));
        Assert.False(GameManager.instance.InGunView);
        Assert.False(game.Engine.Input.PointerLockRequested);
        Assert.True(joystick.ActiveSelf);
        Assert.True(game.Complaints().Count == 0, string.Join("\n", game.Complaints()));
    }

    [Fact]
    public void The_restart_of_a_lost_round_clicked_in_a_gun_view_reloads_the_level_in_the_normal_view()
    {
        using var game = Game();
        Man(game, "GunPad1");
        var before = game.Rounds;
        game.Base.TakeDamage(game.Base.curHP + 1f);
        game.Steps(2);
        Assert.True(game.Rounds.失败面板!.ActiveInHierarchy);

        Click(game, ShownButton(game, "Restart"));
        Assert.True(game.Until(() => game.InGame && game.Rounds != before, 5f), "the restart did not reload the game scene");
        game.Steps(2);

        Assert.False(game.Engine.Input.PointerLockRequested);
        Assert.False(GameManager.instance!.InGunView);
        Assert.True(GameManager.instance.joystic!.ActiveSelf);
        Assert.False(game.Rounds.totalFailed);
        Assert.True(game.Complaints().Count == 0, string.Join("\n", game.Complaints()));
    }

    [Fact]
    public void V_in_a_gun_view_leaves_the_view_before_it_hands_over_to_the_lumberjack()
    {
        using var game = Game();
        Man(game, "GunPad1");

        Press(game, Key.V);

        Assert.Same(game.Lumberjack, game.Switch.curController);
        Assert.False(Manned(game, "GunPad1"));
        Assert.False(GameManager.instance!.InGunView);
        Assert.False(game.Engine.Input.PointerLockRequested);
        Assert.True(GameManager.instance.joystic!.ActiveSelf);
        // Standing on the pad no longer steered, the gunner does not pull the screen back into the view.
        game.Seconds(3f);
        Assert.False(GameManager.instance.InGunView);
        Assert.True(game.Complaints().Count == 0, string.Join("\n", game.Complaints()));
    }

    [Fact]
    public void After_Q_the_gunner_stays_out_while_he_stands_and_mans_the_gun_again_when_he_shifts_on_the_pad()
    {
        using var game = Game();
        Man(game, "GunPad1");

        Press(game, Key.Q);
        Assert.False(Manned(game, "GunPad1"));
        game.Seconds(3f);
        Assert.False(Manned(game, "GunPad1"));

        // A short step that stays on the pad, then standing still again.
        var pad = game.Engine.Objects.Find("GunPad1")!.GetComponent<StaticGunLinker>()!;
        game.Walk(new Vector2(0.6f, 0f), 0.1f);
        Assert.True(game.Until(() => Manned(game, "GunPad1"), 3f), $"not manned again; the pad counted {pad.CurTime} s");
        Assert.True(GameManager.instance!.InGunView);
        Assert.True(game.Complaints().Count == 0, string.Join("\n", game.Complaints()));
    }
}
