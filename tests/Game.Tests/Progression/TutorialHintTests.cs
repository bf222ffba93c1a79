/*
 * Checks the tutorial's hint box, its pointing hand and the reveal of buttons that start hidden.
 * The Scene helper builds a ShellScene, adds a switch button and one hidden button, and assigns
 * both to the scene's Teach object. The tests then call Teach and read which objects are active
 * and what is stored under "t-3", where 1 means the buttons were revealed and 2 means the player
 * has switched.
 */
using System.Numerics;
using Timberfort.Game.Scene;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Game.Tests.Progression;

/// <summary>The tutorial's hint box and pointing hand, and the one-time reveal of the held-back buttons.</summary>
public class TutorialHintTests
{
    private static (ShellScene Scene, GameObject SwitchButton, GameObject Held) Scene(Action<Timberfort.Platform.Storage.SettingsStore>? seed = null)
    {
        var scene = new ShellScene(seed);
        GameObject switchButton, held;
        using (scene.Engine.BeginConstruction())
        {
            var canvas = scene.Ctx.Canvas!.Transform;
            switchButton = HudKit.Node("SwitchButton", canvas, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(100f, 100f)).GameObject;
            held = HudKit.Node("Held", canvas, HudKit.Centre, HudKit.Centre, Vector2.Zero, new Vector2(50f, 50f)).GameObject;
            // It starts inactive, so finding it active later shows that the reveal switched it on.
            held.SetActive(false);
        }
        scene.Teach.switchBtn = switchButton;
        scene.Teach.基础教学其余按钮.Add(held);
        return (scene, switchButton, held);
    }

    [Fact]
    public void A_hint_shows_in_the_box_and_Hide_takes_away_box_and_hand()
    {
        var (scene, switchButton, _) = Scene();
        // A deconstructed variable cannot itself be declared with using, so this second name
        // disposes the scene at the end of the test.
        using var _s = scene;
        var teach = scene.Teach;
        // The box is the parent of the text, so hiding it hides the text with it.
        var box = teach.tecxt!.Transform.Parent!.GameObject;
        Assert.False(box.ActiveSelf);

        teach.ShowTip("Protect the BASE!");
        // A second hint replaces the first at once; hints do not queue.
        teach.ShowTip("Pay attention to the HP!");
        Assert.True(box.ActiveSelf);
        Assert.Equal("Pay attention to the HP!", teach.tecxt.Text);

        teach.ShowHand_UI(switchButton.Transform);
        Assert.True(teach.hand!.ActiveSelf);

        teach.Hide();
        Assert.False(box.ActiveSelf);
        Assert.False(teach.hand.ActiveSelf);
        Assert.Equal("", teach.tecxt.Text);
    }

    [Fact]
    public void The_hand_points_at_the_middle_of_its_target()
    {
        var (scene, switchButton, _) = Scene();
        using var _s = scene;
        scene.Teach.ShowHand_UI(switchButton.Transform);
        // Both points are read in canvas space, so they can be compared whatever the two objects'
        // own anchors are.
        var target = switchButton.GetComponent<RectTransform>()!.CanvasRect.Center;
        var hand = scene.Teach.hand!.GetComponent<RectTransform>()!.CanvasPosition;
        Assert.Equal(target.X, hand.X, 2);
        Assert.Equal(target.Y, hand.Y, 2);
    }

    [Fact]
    public void Revealing_the_buttons_points_at_the_switch_button_the_first_time_only()
    {
        var (scene, _, held) = Scene();
        using var _s = scene;
        var teach = scene.Teach;
        teach.显示所有按钮();
        Assert.True(held.ActiveSelf);
        Assert.Equal(1, scene.Store.GetInt("t-3"));
        Assert.True(teach.hand!.ActiveSelf);

        // The player switches: the switching sets 2 and hides the hint.
        scene.Store.SetInt("t-3", 2);
        teach.Hide();
        // With 2 stored, a second reveal must neither set the step back to 1 nor show the hand
        // again.
        teach.显示所有按钮();
        Assert.Equal(2, scene.Store.GetInt("t-3"));
        Assert.False(teach.hand.ActiveSelf);
    }

    [Fact]
    public void Without_a_switch_button_the_reveal_still_records_the_step()
    {
        // The scene is built without the helper, which would supply a switch button. The hand then
        // has no target and stays hidden, but the step is still stored.
        using var scene = new ShellScene();
        scene.Teach.显示所有按钮();
        Assert.Equal(1, scene.Store.GetInt("t-3"));
        Assert.False(scene.Teach.hand!.ActiveSelf);
    }
}
