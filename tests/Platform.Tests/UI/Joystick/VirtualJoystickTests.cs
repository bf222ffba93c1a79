/*
 * Drives a VirtualJoystick with simulated presses, drags and keys, and checks the events it
 * raises, its held state and where its base and knob stand. Build creates the stick in a fresh
 * UiScene, and a Probe listens to its events from then on. Frame counts matter: Press and MoveTo
 * each run one frame, as Step does, and a held stick reports one direction per frame. The tests
 * therefore compare exact event counts, and adding a Step changes the expected numbers.
 */
using System.Numerics;
using Timberfort.Platform.Input;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Platform.Tests.UI.Joystick;

public class VirtualJoystickTests
{
    // A 1920×1080 window at canvas scale 1: the touch area is the left half below y = 378, the base rests at
    // (260, 830) and the knob travels 90 pixels.
    private static readonly Vector2 Rest = new(260f, 830f);
    /// <summary>
    /// Inside the touch area, but 40 pixels right of and 130 above the resting place, so a base
    /// that failed to jump to the finger would be noticed.
    /// </summary>
    private static readonly Vector2 PressPoint = new(300f, 700f);

    /// <summary>
    /// Keeps every reported direction in order and counts the releases, so a test can tell a
    /// missing event from a repeated one.
    /// </summary>
    private sealed class Probe
    {
        public readonly List<Vector2> Directions = new();
        public int Releases;

        public Probe(VirtualJoystick joystick)
        {
            joystick.OnDirection += d => Directions.Add(d);
            joystick.OnRelease += () => Releases++;
        }
    }

    /// <summary>
    /// The probe subscribes after the first Step, so its counts cover only what the test itself
    /// does.
    /// </summary>
    private static (UiScene Scene, VirtualJoystick Stick, Probe Probe) Build()
    {
        var scene = new UiScene();
        var stick = JoystickFactory.Create(scene.Canvas.Transform);
        scene.Step();
        return (scene, stick, new Probe(stick));
    }

    /// <summary>
    /// The offset is divided by the 90 pixel travel and cut to length 1: 45 pixels give 0.5, while
    /// (300, 400) is 500 pixels long and keeps only its direction, (0.6, -0.8). The vertical sign
    /// flips because window y runs down. A press without a drag still holds the stick and reports
    /// zero.
    /// </summary>
    [Theory]
    // Drag from the press point in pixels (y down) → direction (x right, y up).
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(45f, 0f, 0.5f, 0f)]
    [InlineData(-45f, 0f, -0.5f, 0f)]
    [InlineData(0f, -45f, 0f, 0.5f)]
    [InlineData(0f, 90f, 0f, -1f)]
    [InlineData(300f, 400f, 0.6f, -0.8f)]
    [InlineData(-900f, -900f, -0.7071f, 0.7071f)]
    public void A_press_and_drag_reports_the_direction_every_frame_with_the_knob_following(float dx, float dy, float x, float y)
    {
        var (scene, stick, probe) = Build();

        scene.Press(PressPoint);
        Assert.True(stick.IsHeld);
        Assert.Equal(PressPoint.X, stick.Base!.ScreenPosition.X, 2);
        Assert.Equal(PressPoint.Y, stick.Base.ScreenPosition.Y, 2);

        scene.MoveTo(PressPoint + new Vector2(dx, dy));
        scene.Step(2);

        // One report from the press, one from the move and two from the steps.
        Assert.Equal(4, probe.Directions.Count);
        var d = probe.Directions[^1];
        Assert.Equal(x, d.X, 3);
        Assert.Equal(y, d.Y, 3);
        // The small allowance is for rounding when a long drag is normalised.
        Assert.True(d.Length() <= 1.0001f);
        Assert.Equal(d, stick.Direction);
        var knob = stick.Knob!.ScreenPosition;
        Assert.Equal(PressPoint.X + x * 90f, knob.X, 1);
        // The knob stops at the end of its travel however far the finger goes: dragging (300, 400)
        // leaves it at (300 + 54, 700 + 72).
        Assert.Equal(PressPoint.Y - y * 90f, knob.Y, 1);
        Assert.Equal(0, probe.Releases);
    }

    [Fact]
    public void Letting_go_reports_one_release_and_the_base_returns_to_rest()
    {
        var (scene, stick, probe) = Build();
        scene.Press(PressPoint);
        scene.MoveTo(PressPoint + new Vector2(60f, 0f));
        scene.Release(PressPoint + new Vector2(60f, 0f));
        // The extra frames would show a second release or further directions; the count below
        // stays at the two from the press and the move.
        scene.Step(3);

        Assert.Equal(1, probe.Releases);
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(2, probe.Directions.Count);
        Assert.Equal(Rest.X, stick.Base!.ScreenPosition.X, 2);
        Assert.Equal(Rest.Y, stick.Base.ScreenPosition.Y, 2);
        Assert.Equal(Rest.X, stick.Knob!.ScreenPosition.X, 2);
    }

    /// <summary>
    /// Two keys at right angles are normalised to 0.7071 each, so a diagonal is no stronger than a
    /// single key.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.Down, Key.Left }, -0.7071f, -0.7071f)]
    public void Keys_steer_the_same_directions_and_release_once(Key[] keys, float x, float y)
    {
        var (scene, stick, probe) = Build();
        var input = scene.Engine.Input;
        foreach (var k in keys) input.SetKey(k, true);
        // Three frames with the keys down give three reports, and the three after letting go add
        // one release and no direction.
        scene.Step(3);

        Assert.True(stick.IsHeld);
        Assert.Equal(3, probe.Directions.Count);
        Assert.Equal(x, stick.Direction.X, 3);
        Assert.Equal(y, stick.Direction.Y, 3);
        // The knob shows the keys on the resting base.
        Assert.Equal(Rest.X + x * 90f, stick.Knob!.ScreenPosition.X, 1);
        Assert.Equal(Rest.Y - y * 90f, stick.Knob.ScreenPosition.Y, 1);

        foreach (var k in keys) input.SetKey(k, false);
        scene.Step(3);
        Assert.Equal(1, probe.Releases);
        Assert.False(stick.IsHeld);
        Assert.Equal(3, probe.Directions.Count);
    }

    /// <summary>
    /// A and D add up to zero, which counts as no input at all, unlike a press without a drag,
    /// which does hold the stick.
    /// </summary>
    [Fact]
    public void Opposite_keys_cancel_out()
    {
        var (scene, stick, probe) = Build();
        scene.Engine.Input.SetKey(Key.A, true);
        scene.Engine.Input.SetKey(Key.D, true);
        scene.Step(2);
        Assert.False(stick.IsHeld);
        Assert.Empty(probe.Directions);
    }

    /// <summary>
    /// The first case presses the very point that starts the stick in the other tests, so only the
    /// button lying over it makes the difference.
    /// </summary>
    [Theory]
    [InlineData(true, 300f, 700f)]   // on a button inside the touch area
    [InlineData(false, 1500f, 700f)] // right half of the window
    [InlineData(false, 300f, 200f)]  // above the touch area
    public void A_press_on_a_control_or_outside_the_area_does_not_start_it(bool overButton, float px, float py)
    {
        var (scene, stick, probe) = Build();
        if (overButton)
        {
            var button = scene.Add<Button>("button", x: 250f, y: 650f, width: 200f, height: 120f);
            button.GameObject.AddComponent<Image>();
            // Lets the new button take its place in the scene before the press arrives.
            scene.Step();
        }

        scene.Press(new Vector2(px, py));
        scene.MoveTo(new Vector2(px + 50f, py));
        scene.Step(2);

        Assert.False(stick.IsHeld);
        Assert.Empty(probe.Directions);
    }

    [Fact]
    public void Hiding_the_joystick_while_held_lets_go_of_it()
    {
        var (scene, stick, probe) = Build();
        scene.Press(PressPoint);
        scene.MoveTo(PressPoint + new Vector2(40f, 0f));
        // The pointer is still down here, so the single release must come from the hiding itself.
        // The two directions are those of the press and the move.
        stick.GameObject.SetActive(false);
        scene.Step(2);

        Assert.Equal(1, probe.Releases);
        Assert.False(stick.IsHeld);
        Assert.Equal(2, probe.Directions.Count);
    }
}
