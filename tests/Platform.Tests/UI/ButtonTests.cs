/*
 * Sends pointer presses and releases through a UiScene and checks which button clicks, what the
 * input state reports and how the button is drawn. ButtonScene builds the common setup and returns
 * a list to which the click listener adds a name, so tests can check both the number and the order
 * of clicks. Pointer positions are window pixels while layout uses canvas units, 1.5 to a pixel at
 * this window size.
 */
using System.Numerics;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Platform.Tests.UI;

public class ButtonTests
{
    /// <summary>A 200x100 button at (100, 100) on a 1280x720 window, so it covers window pixels (66.7, 66.7)..(200, 133.3).</summary>
    private static (UiScene Scene, Button Button, List<string> Clicks) ButtonScene()
    {
        var scene = new UiScene(1280f, 720f);
        var button = scene.Add<Button>("buy", x: 200f, y: 150f, width: 200f, height: 100f);
        // With the pivot in the middle, (200, 150) is the button's centre, so it spans 100..300 by
        // 100..200 in canvas units.
        button.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        button.GameObject.AddComponent<Image>();
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("buy"));
        scene.Step();
        return (scene, button, clicks);
    }

    /// <summary>
    /// In canvas units this is (195, 150), inside the button, and OffButton is (900, 600), well
    /// outside it.
    /// </summary>
    private static readonly Vector2 OnButton = new(130f, 100f);
    private static readonly Vector2 OffButton = new(600f, 400f);

    [Fact]
    public void A_press_and_release_over_the_button_clicks_it_once_and_marks_the_press_as_ui()
    {
        var (scene, _, clicks) = ButtonScene();

        scene.Press(OnButton);
        Assert.True(scene.Engine.Input.PointerOverUi);
        // The press alone must not click; the click waits for the release.
        Assert.Empty(clicks);

        scene.Release(OnButton);
        // Further frames with the pointer up would show a click that was raised more than once.
        scene.Step(3);
        Assert.Equal(new[] { "buy" }, clicks);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_clicks()
    {
        var (scene, _, clicks) = ButtonScene();

        // The button goes down and up before the frame is stepped, so its state is already up when
        // the UI looks. The click can only come from a press remembered within the frame.
        scene.Engine.Input.BeginFrame();
        scene.Engine.Input.SetPointer(OnButton);
        scene.Engine.Input.SetPointerButton(true);
        scene.Engine.Input.SetPointerButton(false);
        scene.Runner.Step();

        Assert.Single(clicks);
    }

    [Theory]
    [InlineData(true, false)] // pressed on the button, released elsewhere
    [InlineData(false, true)] // pressed elsewhere, released on the button
    public void Nothing_clicks_unless_the_press_begins_and_ends_on_the_button(bool pressOn, bool releaseOn)
    {
        var (scene, _, clicks) = ButtonScene();

        scene.Press(pressOn ? OnButton : OffButton);
        scene.MoveTo(releaseOn ? OnButton : OffButton);
        scene.Release(releaseOn ? OnButton : OffButton);

        Assert.Empty(clicks);
        // The flag tells where the press began, not where the pointer is now: it stays true after
        // dragging off the button and false after dragging onto it.
        Assert.Equal(pressOn, scene.Engine.Input.PointerOverUi);
    }

    [Fact]
    public void A_press_on_the_open_screen_is_left_to_the_game()
    {
        var (scene, _, _) = ButtonScene();

        scene.Press(OffButton);

        Assert.False(scene.Engine.Input.PointerOverUi);
        Assert.Null(scene.Ui.Raycast(OffButton));
    }

    [Fact]
    public void Only_the_topmost_control_under_the_pointer_gets_the_press()
    {
        var (scene, button, clicks) = ButtonScene();
        // A later sibling draws on top; a second button over the first takes the click.
        var cover = scene.Add<Button>("cover", x: 100f, y: 100f, width: 100f, height: 100f);
        // The cover spans 100..200 on both canvas axes, so OnButton at (195, 150) lies inside both
        // buttons.
        cover.GameObject.AddComponent<Image>();
        cover.OnClick.AddListener(() => clicks.Add("cover"));
        scene.Step();

        scene.Press(OnButton);
        scene.Release(OnButton);
        Assert.Equal(new[] { "cover" }, clicks);

        // Moved below the first button in the drawing order, it no longer covers it.
        cover.Transform.SetAsFirstSibling();
        scene.Step();
        scene.Press(OnButton);
        scene.Release(OnButton);
        Assert.Equal(new[] { "cover", "buy" }, clicks);
        // Raycast returns the graphic that was hit, so the button's Image is compared and not the
        // Button.
        Assert.Same(button.GetComponent<Image>(), scene.Ui.Raycast(OnButton));
    }

    [Fact]
    public void A_press_on_a_caption_inside_the_button_reaches_the_button()
    {
        var (scene, button, clicks) = ButtonScene();
        var icon = scene.Add<Image>("icon", button, x: 10f, y: 10f, width: 50f, height: 50f); // at (110, 110) on the canvas
        scene.Step();

        // (80, 80) is (120, 120) on the canvas, inside the icon's 110..160. The icon is what the
        // ray hits, and the click goes to the button above it in the hierarchy.
        scene.Press(new Vector2(80f, 80f));
        scene.Release(new Vector2(80f, 80f));

        Assert.Same(icon, scene.Ui.Raycast(new Vector2(80f, 80f)));
        Assert.Single(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_presses()
    {
        var (scene, button, clicks) = ButtonScene();
        button.Interactable = false;

        scene.Press(OnButton);
        scene.Release(OnButton);

        Assert.Empty(clicks);
    }

    [Fact]
    public void While_held_the_button_shows_darker_and_slightly_smaller_and_recovers_after_release()
    {
        var (scene, _, _) = ButtonScene();
        UiRect normal = UiScene.Bounds(scene.DrawList.Vertices);
        float normalRed = scene.DrawList.Vertices[0].Color.R;

        scene.Press(OnButton);
        // Half a second of frames gives the pressed look time to settle before it is measured.
        scene.Step(30);
        UiRect pressed = UiScene.Bounds(scene.DrawList.Vertices);
        Assert.True(pressed.Width < normal.Width * 0.97f && pressed.Width > normal.Width * 0.9f, $"pressed width {pressed.Width} of {normal.Width}");
        // Shrinking about the central pivot leaves the centre where it was.
        Assert.Equal(normal.Center.X, pressed.Center.X, 2);
        Assert.True(scene.DrawList.Vertices[0].Color.R < normalRed * 0.85f);

        scene.Release(OffButton);
        scene.Step(60);
        UiScene.AssertRect(normal, UiScene.Bounds(scene.DrawList.Vertices));
    }

    [Fact]
    public void A_pointer_held_by_an_aiming_view_still_presses_the_button_it_is_over()
    {
        var (scene, _, clicks) = ButtonScene();
        scene.Engine.Input.PointerLockRequested = true;

        scene.Step(1);
        // Hover is still false after a step with the lock requested; the press then has to set
        // both flags.
        Assert.False(scene.Engine.Input.PointerHoversUi);
        scene.Press(OnButton);
        Assert.True(scene.Engine.Input.PointerHoversUi);
        Assert.True(scene.Engine.Input.PointerOverUi);
        scene.Release(OnButton);

        Assert.Single(clicks);
    }
}
