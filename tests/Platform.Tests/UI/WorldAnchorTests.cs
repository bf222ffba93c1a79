/*
 * Checks that a WorldAnchor holds a UI element at the projection of its target and hides it when
 * the target is behind the camera or inactive. AnchorScene builds a scene with one bar and a
 * camera with easy arithmetic, then steps it once. The tests change the target, step the scene
 * again, and only then read the draw list and the anchor.
 */
using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Platform.Tests.UI;

public class WorldAnchorTests
{
    /// <summary>A camera looking along +Z: 100 pixels a world unit around (640, 360); points with z ≤ 0 are behind it.</summary>
    private sealed class FlatCamera : IWorldToScreen
    {
        public bool WorldToScreen(Vector3 world, out Vector2 screenPixels)
        {
            // The pixel is written even for a point behind the camera, so z = 5 and z = -5 give
            // the same position and only the return value tells them apart.
            screenPixels = new Vector2(640f + world.X * 100f, 360f - world.Y * 100f);
            return world.Z > 0f;
        }
    }

    private static (UiScene Scene, WorldAnchor Anchor, GameObject Enemy) AnchorScene()
    {
        var scene = new UiScene(1280f, 720f);
        scene.Ui.Projector = new FlatCamera();
        var enemy = new GameObject("enemy");
        enemy.Transform.Position = new Vector3(2f, 1f, 5f);
        RectTransform bar = scene.Add("hp bar", width: 100f, height: 20f);
        // A centred pivot makes the anchored point the middle of the bar, which the tests compare
        // with the centre of the drawn bounds.
        bar.Pivot = new Vector2(0.5f, 0.5f);
        bar.GameObject.AddComponent<Image>();
        var anchor = bar.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = enemy.Transform;
        anchor.WorldOffset = new Vector3(0f, 1.3f, 0f);
        anchor.ScreenOffset = new Vector2(0f, -32f);
        scene.Step();
        return (scene, anchor, enemy);
    }

    [Fact]
    public void The_element_sits_at_the_projection_of_its_target_moved_by_the_screen_offset()
    {
        var (scene, anchor, enemy) = AnchorScene();

        // (2, 2.3) projects to (840, 130) pixels: (1260, 195) on the 1920x1080 canvas, then 32 units up.
        Vector2 at = anchor.GetComponent<RectTransform>()!.CanvasPosition;
        Assert.Equal(1260f, at.X, 2);
        Assert.Equal(195f - 32f, at.Y, 2);
        // Vertices are in screen pixels and a canvas unit is 2/3 of one, so the lift is about
        // 21.33 pixels and the centre is (840, 108.67).
        AssertNear(new Vector2(840f, 130f - 32f * 2f / 3f), UiScene.Bounds(scene.DrawList.Vertices).Center);

        enemy.Transform.Position = new Vector3(-1f, 0f, 5f);
        scene.Step();
        AssertNear(new Vector2(540f, 360f - 130f - 32f * 2f / 3f), UiScene.Bounds(scene.DrawList.Vertices).Center);
    }

    [Fact]
    public void Behind_the_camera_the_element_is_hidden_and_cannot_be_pressed_until_it_comes_back()
    {
        var (scene, anchor, enemy) = AnchorScene();

        enemy.Transform.Position = new Vector3(2f, 1f, -5f);
        scene.Step();
        Assert.False(anchor.IsVisible);
        Assert.Equal(0, scene.DrawList.VertexCount);
        // The middle of the bar was drawn here while it was visible.
        scene.Press(new Vector2(840f, 109f));
        Assert.False(scene.Engine.Input.PointerOverUi);

        enemy.Transform.Position = new Vector3(2f, 1f, 5f);
        scene.Step();
        Assert.True(anchor.IsVisible);
        Assert.Equal(6, scene.DrawList.VertexCount);
    }

    [Fact]
    public void A_target_that_is_gone_hides_the_element()
    {
        var (scene, anchor, enemy) = AnchorScene();

        // The target keeps its position in front of the camera, so only its inactive state can
        // hide the bar.
        enemy.SetActive(false);
        scene.Step();

        Assert.False(anchor.IsVisible);
        Assert.Equal(0, scene.DrawList.VertexCount);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
