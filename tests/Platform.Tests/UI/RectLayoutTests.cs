/*
 * Checks how elements are placed inside a canvas, comparing computed rectangles with numbers
 * worked out by hand. Each test builds a `UiScene`, adds elements through its `Add` helper,
 * changes anchors, pivot, scale or rotation, and reads the result back in canvas units or window
 * pixels. The default scene is 1920 by 1080, where the two units coincide; the 1280 by 720 scenes
 * scale by 2/3 and so tell them apart. Tests that look at drawn vertices or at the Transform's
 * synchronised position run a frame with `Step` first.
 */
using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Platform.Tests.UI;

public class RectLayoutTests
{
    [Theory]
    [InlineData(1920f, 1080f, 0.5f, 1f)]
    [InlineData(1280f, 720f, 0.5f, 2f / 3f)]
    [InlineData(3840f, 2160f, 0.5f, 2f)]
    [InlineData(1920f, 540f, 0f, 1f)]
    [InlineData(1920f, 540f, 1f, 0.5f)]
    [InlineData(1920f, 540f, 0.5f, 0.70710677f)] // the logarithmic blend: the geometric mean of 1 and 0.5
    public void The_canvas_scales_to_the_window_by_blending_width_and_height(float width, float height, float match, float expected)
    {
        var scene = new UiScene(width, height);
        scene.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, scene.Canvas.ScaleFactor, 4);
        // The canvas measures the window divided by the scale: 1920 by 540 matched on height has
        // scale 0.5, so the canvas is 3840 by 1080 units.
        Assert.Equal(width / expected, scene.Canvas.Size.X, 2);
        Assert.Equal(height / expected, scene.Canvas.Size.Y, 2);
    }

    [Fact]
    public void A_canvas_on_a_smaller_window_draws_every_element_scaled_in_window_pixels()
    {
        // Both axes shrink by the same 2/3, so the result doesn't depend on the canvas's
        // width-or-height match.
        var scene = new UiScene(1280f, 720f);
        RectTransform box = scene.Add("box", x: 300f, y: 150f, width: 600f, height: 300f);
        box.GameObject.AddComponent<Image>();
        scene.Step();

        var expected = new UiRect(200f, 100f, 400f, 200f);
        UiScene.AssertRect(expected, box.ScreenRect);
        // The bounds span the whole draw list, so the box has to be the only thing drawn.
        UiScene.AssertRect(expected, UiScene.Bounds(scene.DrawList.Vertices));
    }

    [Fact]
    public void A_stretched_child_fills_its_parent_less_its_size_delta()
    {
        var scene = new UiScene();
        RectTransform parent = scene.Add("parent", x: 100f, y: 100f, width: 400f, height: 300f);
        RectTransform child = scene.Add("child", parent);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.Pivot = new Vector2(0.5f, 0.5f);
        child.AnchoredPosition = Vector2.Zero;
        child.SizeDelta = new Vector2(-40f, -20f);

        // Size is the parent's plus the negative delta: 400 - 40 by 300 - 20. Centred on the
        // parent's middle at (300, 250), the left edge is 300 - 180 = 120 and the top 250 - 140 =
        // 110.
        UiScene.AssertRect(new UiRect(120f, 110f, 360f, 280f), child.CanvasRect);

        // No frame runs between this write and the next read, so the child's rectangle has to
        // follow its parent at once.
        parent.SizeDelta = new Vector2(800f, 600f);
        UiScene.AssertRect(new UiRect(120f, 110f, 760f, 580f), child.CanvasRect);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 10f)]
    [InlineData(1f, 0f, 1920f - 50f - 10f, 10f)]
    [InlineData(0f, 1f, 10f, 1080f - 30f - 10f)]
    [InlineData(1f, 1f, 1920f - 50f - 10f, 1080f - 30f - 10f)]
    [InlineData(0.5f, 0.5f, 960f - 25f, 540f - 15f)]
    public void A_child_anchored_to_a_corner_sits_in_that_corner(float anchorX, float anchorY, float expectedX, float expectedY)
    {
        var scene = new UiScene();
        RectTransform child = scene.Add("child", width: 50f, height: 30f);
        child.AnchorMin = child.AnchorMax = child.Pivot = new Vector2(anchorX, anchorY);
        // A margin of 10 inward from the corner (nothing for the centre).
        child.AnchoredPosition = new Vector2(10f * (anchorX == 0.5f ? 0f : 1f - 2f * anchorX), 10f * (anchorY == 0.5f ? 0f : 1f - 2f * anchorY));

        // With pivot and anchor equal, the pivot lands on the anchor point plus the margin. For
        // (1, 1) that is x = 1920 - 10 = 1910, and the left edge lies a full width further left at
        // 1860.
        UiScene.AssertRect(new UiRect(expectedX, expectedY, 50f, 30f), child.CanvasRect);
    }

    [Fact]
    public void Scale_applies_around_the_pivot_to_the_element_and_its_children()
    {
        var scene = new UiScene();
        RectTransform parent = scene.Add("parent", x: 500f, y: 500f, width: 100f, height: 100f);
        // Moving the pivot keeps the anchored position, so (500, 500) becomes the centre and the
        // unscaled rectangle starts at 450.
        parent.Pivot = new Vector2(0.5f, 0.5f);
        RectTransform child = scene.Add("child", parent, x: 0f, y: 0f, width: 20f, height: 20f);

        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        UiScene.AssertRect(new UiRect(475f, 475f, 50f, 50f), parent.CanvasRect);
        // The child sits in the parent's top-left corner, which scaling pulls from 450 to 475, and
        // its own 20 units shrink to 10.
        UiScene.AssertRect(new UiRect(475f, 475f, 10f, 10f), child.CanvasRect);
    }

    [Fact]
    public void A_positive_z_rotation_turns_counter_clockwise_on_screen()
    {
        var scene = new UiScene();
        RectTransform parent = scene.Add("parent", x: 500f, y: 500f, width: 200f, height: 100f);
        parent.Pivot = new Vector2(0.5f, 0.5f);
        // A zero-sized child serves as a marker point, here at the middle of the parent's right
        // edge.
        RectTransform right = scene.Add("right", parent, x: 200f, y: 50f, width: 0f, height: 0f);

        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        // A turned element reports its enclosing rectangle, so width and height swap around the
        // fixed centre.
        UiScene.AssertRect(new UiRect(450f, 400f, 100f, 200f), parent.CanvasRect);
        // The point at the middle of the right edge ends up straight above the pivot.
        Assert.Equal(500f, right.CanvasPosition.X, 3);
        // The marker was 100 units right of the pivot; with y pointing down, straight above means
        // 500 - 100.
        Assert.Equal(400f, right.CanvasPosition.Y, 3);
    }

    [Fact]
    public void Setting_a_canvas_position_puts_the_pivot_there_under_a_scaled_parent()
    {
        var scene = new UiScene(1280f, 720f);
        RectTransform parent = scene.Add("parent", x: 300f, y: 200f, width: 400f, height: 400f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        RectTransform icon = scene.Add("icon", parent, width: 10f, height: 10f);

        // The setter has to undo the parent's offset and scale: (900 - 300) / 2 = 300 and (700 -
        // 200) / 2 = 250 in the parent's own units.
        icon.CanvasPosition = new Vector2(900f, 700f);

        Assert.Equal(900f, icon.CanvasPosition.X, 3);
        Assert.Equal(700f, icon.CanvasPosition.Y, 3);
        Assert.Equal(600f, icon.ScreenPosition.X, 3);
        Assert.Equal(700f * 2f / 3f, icon.ScreenPosition.Y, 3);
    }

    [Fact]
    public void The_transform_position_mirrors_the_placement_and_moving_it_moves_the_element()
    {
        var scene = new UiScene(1280f, 720f);
        RectTransform panel = scene.Add("panel", x: 300f, y: 200f, width: 400f, height: 400f);
        var icon = scene.Add<Image>("icon", panel, x: 50f, y: 60f, width: 20f, height: 20f);
        RectTransform rt = icon.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(10f, 20f);
        scene.Step();
        // The anchor is the panel's centre, (500, 400), and the offset (10, 20) is added in canvas
        // units, unaffected by the 2/3 window scale.
        Assert.Equal(new Vector3(510f, 420f, 0f), icon.Transform.Position);

        // What a move tween does: write the Transform's world position in canvas units.
        icon.Transform.Position = new Vector3(900f, 700f, 0f);
        Assert.Equal(new Vector2(900f, 700f), rt.CanvasPosition);
        scene.Step();

        // The frame turns the written position back into an offset from the anchor: 900 - 500 and
        // 700 - 400.
        Assert.Equal(new Vector2(400f, 300f), rt.AnchoredPosition);
        UiScene.AssertRect(new UiRect(600f, 700f * 2f / 3f, 20f * 2f / 3f, 20f * 2f / 3f), UiScene.Bounds(scene.DrawList.Vertices));

        // And a later write of the anchored position wins over the Transform again.
        rt.AnchoredPosition = Vector2.Zero;
        scene.Step();
        Assert.Equal(new Vector3(500f, 400f, 0f), icon.Transform.Position);
    }
}
