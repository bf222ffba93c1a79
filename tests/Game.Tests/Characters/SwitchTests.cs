/*
 * Checks how control passes between gunner and lumberjack, and what is saved and shown when it
 * does. Switches are started in several ways: a direct call, the V key, a pointer press and a
 * click on the button. AssertSteering then compares everything that has to agree on who is
 * steered. The hint tests depend on step numbers in the store under "t-3" and "t-4", and on the
 * hint box that TeachManager shows and hides.
 */
using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Progression;
using Timberfort.Game.Scene;
using Timberfort.Platform.Input;
using Xunit;

namespace Timberfort.Game.Tests.Characters;

public class SwitchTests
{
    /// <summary>
    /// State, name, both head outlines, control ring and camera target must all change together.
    /// Some callers use this right after a switch without stepping, so all of it has to be in place
    /// when the switch returns.
    /// </summary>
    private static void AssertSteering(PlayScene scene, PlayerController expected, string name)
    {
        var other = expected == scene.Gunner ? scene.Lumberjack : scene.Gunner;
        Assert.Same(expected, scene.Switch.curController);
        Assert.Equal(角色状态.控制中, expected.状态);
        // Only tested as "not controlled", because the lumberjack may be working on his own while
        // the gunner is idle.
        Assert.NotEqual(角色状态.控制中, other.状态);
        Assert.Equal(name, scene.Switch.p_nameText!.Text);
        var colour = expected == scene.Gunner ? CharactersBuilder.GunnerColor : CharactersBuilder.LumberjackColor;
        Assert.Equal(colour, scene.Switch.head_outline!.Color);
        Assert.Equal(colour, scene.Switch.head_outline2!.Color);
        Assert.True(expected.Transform.Find("ControlRing")!.GameObject.ActiveSelf);
        Assert.False(other.Transform.Find("ControlRing")!.GameObject.ActiveSelf);
        Assert.Same(expected.GameObject, scene.Rig.Player);
    }

    [Fact]
    public void A_new_game_starts_with_the_gunner()
    {
        var scene = new PlayScene();
        scene.Steps(2);

        // Nothing was saved beforehand, so the default choice must have been written back to the
        // store at the start.
        Assert.Equal(1, scene.Engine.Store.GetInt("curPlayerIndex"));
        AssertSteering(scene, scene.Gunner, "Gunner");
    }

    [Fact]
    public void A_saved_choice_of_the_lumberjack_starts_with_the_lumberjack()
    {
        // A seed replaces PlayScene's own default, so the finished intro has to be written along
        // with the choice.
        var scene = new PlayScene(seed: store => { store.SetInt("t-1", 2); store.SetInt("curPlayerIndex", 0); });
        scene.Steps(2);

        AssertSteering(scene, scene.Lumberjack, "Sapper");
    }

    [Fact]
    public void Switching_alternates_saves_at_once_and_hints_at_the_sapper_only_the_first_time()
    {
        var scene = new PlayScene();
        scene.Steps(2);

        scene.Engine.Input.TapKey(Key.V);
        // One frame is enough: the key counts only for the first frame after the tap.
        scene.Steps(1);
        Assert.Equal(0, scene.Engine.Store.GetInt("curPlayerIndex"));
        Assert.Equal(1, scene.Engine.Store.GetInt("t-4"));
        Assert.Equal(SwitchManager.SapperHint, scene.ShownHint);
        AssertSteering(scene, scene.Lumberjack, "Sapper");
        // Cleared by hand, so that the empty hint after the second switch means nothing new was
        // shown and not that the old text had run out.
        TeachManager.instance!.Hide();

        scene.Switch.切换();
        scene.Steps(1);
        Assert.Equal(1, scene.Engine.Store.GetInt("curPlayerIndex"));
        Assert.Equal(1, scene.Engine.Store.GetInt("t-4"));
        Assert.Null(scene.ShownHint);
        AssertSteering(scene, scene.Gunner, "Gunner");
    }

    /// <summary>
    /// A value of -1 stands for a missing key, before and after. Only step 1 moves on to 2 and
    /// hides the tip; a missing or finished step leaves both key and tip alone.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    public void A_switch_while_the_switch_hint_shows_finishes_that_step(int before, int after)
    {
        var scene = new PlayScene(seed: store =>
        {
            store.SetInt("t-1", 2);
            // The sapper hint counts as given already; otherwise the switch could put its own text
            // in the box and spoil the check on the tip.
            store.SetInt("t-4", 2);
            if (before >= 0) store.SetInt("t-3", before);
        });
        scene.Steps(2);
        TeachManager.instance!.ShowTip("Switch here!");

        scene.Switch.切换();

        if (after < 0) Assert.False(scene.Engine.Store.HasKey("t-3"));
        else Assert.Equal(after, scene.Engine.Store.GetInt("t-3"));
        Assert.Equal(before == 1 ? null : "Switch here!", scene.ShownHint);
    }

    [Fact]
    public void The_first_joystick_use_hides_the_hand_hint()
    {
        var scene = new PlayScene();
        scene.Steps(2);
        Assert.True(scene.Switch.handTip!.ActiveSelf);

        scene.Switch.SetInputDirection(new Vector2(0.5f, 0f));
        // Released and pushed again to show that the hand does not come back with later use.
        scene.Switch.StopMove();
        scene.Switch.SetInputDirection(new Vector2(0f, 0.5f));

        Assert.False(scene.Switch.handTip.ActiveSelf);
    }

    [Fact]
    public void A_press_and_release_on_the_switch_button_switches_once()
    {
        var scene = new PlayScene();
        scene.Steps(3);
        var head = scene.Switch.head_outline!.RectTransform.ScreenRect.Center;
        var input = scene.Engine.Input;

        // Press and release fall on different frames. Reacting to both would switch twice and end
        // with the gunner again, which the check below would catch.
        input.SetPointer(head);
        input.SetPointerButton(true);
        scene.Steps(2);
        input.SetPointerButton(false);
        scene.Steps(2);

        AssertSteering(scene, scene.Lumberjack, "Sapper");
        Assert.Equal(0, scene.Engine.Store.GetInt("curPlayerIndex"));
    }

    [Fact]
    public void The_switch_button_switches()
    {
        var scene = new PlayScene();
        scene.Steps(2);
        var button = scene.Ctx.Get("SwitchButton")!.GetComponent<Platform.UI.Button>()!;

        button.Click();

        AssertSteering(scene, scene.Lumberjack, "Sapper");
    }

    [Fact]
    public void Keys_steer_the_controlled_character_like_the_joystick()
    {
        var scene = new PlayScene();
        scene.Steps(10);
        var start = scene.Gunner.Transform.Position;

        // The key stays down until it is released below, unlike a tap. Half a second covers about
        // 1.75, so 1.4 leaves room for the start.
        scene.Engine.Input.SetKey(Key.D, true);
        scene.Seconds(0.5f);
        scene.Engine.Input.SetKey(Key.D, false);
        scene.Steps(2);

        Assert.True(scene.Gunner.Transform.Position.X - start.X > 1.4f);
        // Letting go of the key must bring the direction back to zero, as StopMove does for the
        // joystick.
        Assert.Equal(Vector2.Zero, scene.Gunner.inputDirection);
        Assert.False(scene.Switch.handTip!.ActiveSelf);
    }
}
