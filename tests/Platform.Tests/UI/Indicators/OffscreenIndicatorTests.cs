using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Platform.Tests.UI.Indicators;

public class OffscreenIndicatorTests
{
    private const float Margin = 50f;

    /// <summary>A 1920×1080 canvas at scale 1 with the renderer stretched over it, and a camera at the origin looking along +Z.</summary>
    private sealed class Scene
    {
        public readonly UiScene Ui = new();
        public readonly Camera Camera;
        public readonly OffscreenIndicators Indicators;

        public Scene()
        {
            var cam = new GameObject(Ui.Engine, "Main Camera") { Tag = Camera.MainCameraTag };
            Camera = cam.AddComponent<Camera>();
            var go = new GameObject(Ui.Engine, "Indicators");
            go.Transform.SetParent(Ui.Canvas.Transform, false);
            go.AddComponent<RectTransform>().Stretch();
            Indicators = go.AddComponent<OffscreenIndicators>();
            Indicators.Margin = Margin;
        }

        public Transform Target(Vector3 position)
        {
            var go = new GameObject(Ui.Engine, "target");
            go.Transform.Position = position;
            Indicators.Register(go.Transform);
            return go.Transform;
        }
    }

    private static float Angle(Image marker)
    {
        var right = Vector3.Transform(Vector3.UnitX, marker.Transform.LocalRotation);
        return MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
    }

    [Theory]
    // World position → marker centre in window pixels (NaN: no marker) and the way it points (degrees, counter-clockwise from right).
    [InlineData(0f, 0f, 10f, float.NaN, float.NaN, 0f)]         // straight ahead: on screen
    [InlineData(3f, -1f, 10f, float.NaN, float.NaN, 0f)]        // ahead, a little off centre
    [InlineData(100f, 0f, 10f, 1870f, 540f, 0f)]                // far right
    [InlineData(-100f, 0f, 10f, 50f, 540f, 180f)]               // far left
    [InlineData(0f, 100f, 10f, 960f, 50f, 90f)]                 // far above
    [InlineData(0f, -100f, 10f, 960f, 1030f, -90f)]             // far below
    [InlineData(5f, 0f, -10f, 1870f, 540f, 0f)]                 // behind, to the right
    [InlineData(-5f, 0f, -10f, 50f, 540f, 180f)]                // behind, to the left
    [InlineData(0f, 0f, -10f, 960f, 1030f, -90f)]               // straight behind: shown at the bottom
    public void Objects_off_screen_get_a_marker_at_the_edge_pointing_at_them(float x, float y, float z, float mx, float my, float angle)
    {
        var s = new Scene();
        var target = s.Target(new Vector3(x, y, z));
        s.Ui.Step();

        var marker = s.Indicators.MarkerFor(target);
        if (float.IsNaN(mx))
        {
            Assert.Null(marker);
            Assert.Equal(0, s.Indicators.ShownCount);
            return;
        }
        Assert.NotNull(marker);
        Assert.True(marker!.IsActiveAndEnabled);
        var at = marker.RectTransform.ScreenPosition;
        Assert.Equal(mx, at.X, 1);
        Assert.Equal(my, at.Y, 1);
        Assert.Equal(0f, MathUtil.WrapSigned(Angle(marker) - angle), 1);
        Assert.Equal(1, s.Indicators.ShownCount);
    }

    [Theory]
    // Markers kept to the sides and out of the lowest 30 % of the picture (below 756 px): world position → marker centre and angle.
    [InlineData(0f, 0f, -10f, 1870f, 756f, -90f)]               // straight behind: right edge, as low as allowed, pointing down
    [InlineData(0f, -100f, 10f, 1870f, 756f, -90f)]             // far below
    [InlineData(-5f, 0f, -10f, 50f, 540f, 180f)]                // behind, to the left
    [InlineData(0f, 100f, 10f, 1870f, 50f, 90f)]                // far above: still on a side
    [InlineData(-100f, 0f, 10f, 50f, 540f, 180f)]               // far left: as without the limits
    public void Markers_kept_to_the_sides_stay_above_the_bottom_share(float x, float y, float z, float mx, float my, float angle)
    {
        var s = new Scene();
        s.Indicators.SidesOnly = true;
        s.Indicators.BottomClear = 0.3f;
        var target = s.Target(new Vector3(x, y, z));
        s.Ui.Step();

        var marker = s.Indicators.MarkerFor(target);
        Assert.NotNull(marker);
        var at = marker!.RectTransform.ScreenPosition;
        Assert.Equal(mx, at.X, 1);
        Assert.Equal(my, at.Y, 1);
        Assert.Equal(0f, MathUtil.WrapSigned(Angle(marker) - angle), 1);
    }

    [Fact]
    public void A_diagonal_target_is_marked_on_the_line_from_the_centre()
    {
        var s = new Scene();
        // 45° up and to the right of straight ahead, in view space; projected far outside the picture.
        var target = s.Target(new Vector3(100f, 100f, 1f));
        s.Ui.Step();
        var at = s.Indicators.MarkerFor(target)!.RectTransform.ScreenPosition;
        // The screen is wider than tall, so the line from the centre leaves through the top edge.
        Assert.Equal(50f, at.Y, 1);
        Assert.InRange(at.X, 960f, 1870f);
        var d = at - new Vector2(960f, 540f);
        Assert.Equal(0f, MathUtil.WrapSigned(MathF.Atan2(-d.Y, d.X) * 180f / MathF.PI - Angle(s.Indicators.MarkerFor(target)!)), 1);
    }

    [Fact]
    public void Markers_follow_visibility_switches_and_leave_with_their_objects()
    {
        var s = new Scene();
        var a = s.Target(new Vector3(100f, 0f, 10f));
        var b = s.Target(new Vector3(-100f, 0f, 10f));
        s.Ui.Step();
        Assert.Equal(2, s.Indicators.ShownCount);

        s.Indicators.SetVisible(a, false);
        s.Ui.Step();
        Assert.Null(s.Indicators.MarkerFor(a));
        Assert.Equal(1, s.Indicators.ShownCount);

        s.Indicators.SetVisible(a, true);
        b.GameObject.SetActive(false);
        s.Ui.Step();
        Assert.NotNull(s.Indicators.MarkerFor(a));
        Assert.Null(s.Indicators.MarkerFor(b));

        s.Ui.Engine.Destroy(a.GameObject);
        s.Ui.Step(2);
        Assert.Equal(0, s.Indicators.ShownCount);
        Assert.False(s.Indicators.IsRegistered(a));
    }

    [Fact]
    public void Switching_the_camera_judges_the_view_of_the_new_camera()
    {
        var s = new Scene();
        var target = s.Target(new Vector3(0f, 0f, -10f)); // behind the main camera
        var gunView = new GameObject(s.Ui.Engine, "Gun camera");
        gunView.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f); // looking along -Z, at the target
        var gunCamera = gunView.AddComponent<Camera>();
        s.Ui.Step();
        Assert.NotNull(s.Indicators.MarkerFor(target));

        s.Indicators.Camera = gunCamera;
        s.Ui.Step();
        Assert.Null(s.Indicators.MarkerFor(target));

        s.Indicators.Camera = null; // back to the main camera
        s.Ui.Step();
        Assert.NotNull(s.Indicators.MarkerFor(target));
    }

    [Fact]
    public void An_indicator_target_component_tints_its_marker_and_switches_it_with_its_enabled_state()
    {
        var s = new Scene();
        var go = new GameObject(s.Ui.Engine, "marked");
        go.Transform.Position = new Vector3(100f, 0f, 10f);
        var target = go.AddComponent<IndicatorTarget>();
        target.Tint = new Color(1f, 0.3f, 0.3f);
        target.Register(s.Indicators);
        s.Ui.Step();

        var marker = s.Indicators.MarkerFor(go.Transform);
        Assert.NotNull(marker);
        Assert.Equal(new Color(1f, 0.3f, 0.3f), marker!.Color);
        Assert.NotNull(marker.Sprite);

        target.Enabled = false;
        s.Ui.Step();
        Assert.Null(s.Indicators.MarkerFor(go.Transform));
        Assert.Equal(0, s.Indicators.ShownCount);
    }

    [Fact]
    public void The_marker_pool_is_reused_rather_than_grown()
    {
        var s = new Scene();
        for (int i = 0; i < 5; i++) s.Target(new Vector3(100f, i * 20f, 10f)); // far enough apart to get a marker each
        s.Ui.Step();
        int children = s.Indicators.Transform.ChildCount;
        for (int i = 0; i < 20; i++) s.Ui.Step();
        Assert.Equal(5, children);
        Assert.Equal(children, s.Indicators.Transform.ChildCount);
    }

    [Fact]
    public void Placing_markers_allocates_nothing_once_warm()
    {
        var s = new Scene();
        for (int i = 0; i < 4; i++) s.Target(new Vector3(i % 2 == 0 ? 100f : -100f, i * 20f, i < 2 ? 10f : -10f));
        s.Ui.Step(3);
        long bytes = AllocationProbe.SteadyState(() => { for (int i = 0; i < 100; i++) s.Indicators.Refresh(); });
        Assert.Equal(0, bytes);
        Assert.Equal(4, s.Indicators.ShownCount);
    }

    [Fact]
    public void A_crowd_off_screen_in_one_direction_shares_a_marker_and_another_direction_gets_its_own()
    {
        var s = new Scene();
        var crowd = new List<Transform>();
        for (int i = 0; i < 50; i++) crowd.Add(s.Target(new Vector3(100f + i * 0.1f, 0f, 10f + i * 0.01f)));
        var alone = s.Target(new Vector3(-100f, 0f, 10f));
        s.Ui.Step();

        Assert.Equal(2, s.Indicators.ShownCount);
        var shared = s.Indicators.MarkerFor(crowd[0]);
        Assert.NotNull(shared);
        Assert.All(crowd, t => Assert.Same(shared, s.Indicators.MarkerFor(t)));
        Assert.NotSame(shared, s.Indicators.MarkerFor(alone));
    }
}
