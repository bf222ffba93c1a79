/*
 * Checks the camera's mapping between world and screen in both directions, and which camera is
 * chosen when there are several. The scenes come from RenderScene, whose 1280×720 screen has its
 * centre at (640, 360). Screen y grows downwards, and the Z of a screen point is its depth along
 * the camera's forward axis. WorldToScreenPoint is tested on known points first; rays and
 * ScreenToWorldPoint are then checked for agreement with it.
 */
using System.Numerics;
using Timberfort.Platform.Objects;
using Xunit;

namespace Timberfort.Platform.Tests.Rendering;

public class CameraProjectionTests
{
    [Theory]
    // A camera at the origin looking along +Z; signs of (x - centre, y - centre) on a y-down screen.
    [InlineData(0, 0, 10, 0, 0)]
    [InlineData(2, 0, 10, 1, 0)]
    [InlineData(-2, 0, 10, -1, 0)]
    [InlineData(0, 2, 10, 0, -1)]
    [InlineData(0, -2, 10, 0, 1)]
    [InlineData(3, 1, 25, 1, -1)]
    public void World_points_land_on_the_side_of_the_screen_a_player_expects(float x, float y, float z, int sideX, int sideY)
    {
        var scene = new RenderScene();
        var p = scene.Camera.WorldToScreenPoint(new Vector3(x, y, z));
        // The camera is unrotated at the origin, so depth equals world z. It is not the distance
        // to the point: (3, 1, 25) gives 25.
        Assert.Equal(z, p.Z, 3);
        Assert.Equal(sideX, Side(p.X - 640f));
        Assert.Equal(sideY, Side(p.Y - 360f));
        Assert.InRange(p.X, 0f, 1280f);
        Assert.InRange(p.Y, 0f, 720f);
    }

    /// <summary>
    /// Reduces a pixel offset to -1, 0 or 1. Offsets under 0.01 pixel count as 0, so rounding
    /// cannot give a centred point a side.
    /// </summary>
    private static int Side(float d) => MathF.Abs(d) < 0.01f ? 0 : MathF.Sign(d);

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        var scene = new RenderScene(new Vector3(0, 5, 0), MathUtil.Euler(50, 30, 0));
        var behind = scene.Camera.Transform.Position - scene.Camera.Transform.Forward * 4f;
        Assert.True(scene.Camera.WorldToScreenPoint(behind).Z < 0);
    }

    [Fact]
    public void The_edge_of_the_field_of_view_reaches_the_edge_of_the_screen()
    {
        var scene = new RenderScene();
        scene.Camera.FieldOfView = 90f; // half-height at distance d is d
        var top = scene.Camera.WorldToScreenPoint(new Vector3(0, 10, 10));
        // Half-width is half-height times the aspect ratio: 10 × 1280 / 720 ≈ 17.8 units at
        // distance 10, which lands on x = 1280.
        var right = scene.Camera.WorldToScreenPoint(new Vector3(10 * 1280f / 720f, 0, 10));
        Assert.Equal(0f, top.Y, 2);
        Assert.Equal(1280f, right.X, 1);
    }

    [Fact]
    public void The_ray_through_the_screen_centre_is_the_forward_axis()
    {
        var scene = new RenderScene(new Vector3(3, 12, -8), MathUtil.Euler(50, 20, 0));
        var ray = scene.Camera.ScreenPointToRay(new Vector2(640, 360));
        var forward = scene.Camera.Transform.Forward;
        Assert.True(Vector3.Distance(forward, ray.Direction) < 1e-5f, $"{ray.Direction} vs {forward}");
        // The ray starts on the near plane straight ahead of the camera.
        var expectedOrigin = scene.Camera.Transform.Position + forward * scene.Camera.NearClip;
        Assert.True(Vector3.Distance(expectedOrigin, ray.Origin) < 1e-4f);
    }

    [Theory]
    [InlineData(100, 80)]
    [InlineData(1200, 650)]
    [InlineData(640, 20)]
    public void A_ray_through_a_pixel_passes_through_the_world_points_drawn_at_that_pixel(float px, float py)
    {
        var scene = new RenderScene(new Vector3(0, 10, -10), MathUtil.Euler(50, -15, 0));
        var ray = scene.Camera.ScreenPointToRay(new Vector2(px, py));
        // 17 is measured along the ray from its origin on the near plane, so it is not the point's
        // depth. That is why ScreenToWorldPoint below is given back.Z.
        var onRay = ray.GetPoint(17f);
        var back = scene.Camera.WorldToScreenPoint(onRay);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
        var world = scene.Camera.ScreenToWorldPoint(new Vector3(px, py, back.Z));
        Assert.True(Vector3.Distance(world, onRay) < 1e-3f);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first()
    {
        var scene = new RenderScene();
        var other = new GameObject(scene.Engine, "Other").AddComponent<Timberfort.Platform.Rendering.Camera>();
        Assert.Same(scene.Camera, Timberfort.Platform.Rendering.Camera.Main);
        // With no tagged camera left, Main falls back to the first enabled one. The next steps
        // take the candidates away one at a time until Main is null.
        scene.Camera.IsMain = false;
        Assert.Same(scene.Camera, Timberfort.Platform.Rendering.Camera.Main); // first enabled
        scene.Camera.Enabled = false;
        Assert.Same(other, Timberfort.Platform.Rendering.Camera.Main);
        other.GameObject.SetActive(false);
        Assert.Null(Timberfort.Platform.Rendering.Camera.Main);
    }

    [Fact]
    public void The_screen_shows_the_deepest_enabled_camera_and_the_last_enabled_on_a_tie()
    {
        var scene = new RenderScene();
        var gun = new GameObject(scene.Engine, "Gun camera").AddComponent<Timberfort.Platform.Rendering.Camera>();
        Assert.Same(gun, scene.System.DrawingCamera); // equal depth: enabled last
        // The largest Depth wins, whether or not the camera is the main one: -1 puts the gun
        // camera behind the default depth, 5 puts it in front, and disabling it hands the screen
        // back.
        gun.Depth = -1;
        Assert.Same(scene.Camera, scene.System.DrawingCamera);
        gun.Depth = 5;
        Assert.Same(gun, scene.System.DrawingCamera);
        gun.Enabled = false;
        Assert.Same(scene.Camera, scene.System.DrawingCamera);
    }
}
