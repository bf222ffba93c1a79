/*
 * Checks that rendering uses the pose offered by an IInterpolatedPose component, while game code
 * keeps reading the transform. FixedPose stands in for such a component and returns what the test
 * put into its fields. Each test places it on a body or camera rig, builds a frame and compares
 * the drawn positions with points worked out by hand.
 */
using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;
using Xunit;

namespace Timberfort.Platform.Tests.Rendering;

public class InterpolationTests
{
    /// <summary>Offers a fixed drawn pose, as a physics body between two steps would.</summary>
    private sealed class FixedPose : Component, IInterpolatedPose
    {
        public Vector3 DrawPosition;
        public Quaternion DrawRotation = Quaternion.Identity;
        public bool Offer = true;
        /// <summary>
        /// Last alpha received; -1 lies outside the 0 to 1 range of a step fraction and so means
        /// that nobody has asked yet.
        /// </summary>
        public float SeenAlpha = -1f;

        /// <summary>
        /// Fills both outputs even when it returns false, so a caller that ignored the result would
        /// draw in the wrong place and fail the test.
        /// </summary>
        public bool TryGetRenderPose(float alpha, out Vector3 position, out Quaternion rotation)
        {
            SeenAlpha = alpha;
            position = DrawPosition;
            rotation = DrawRotation;
            return Offer;
        }
    }

    [Fact]
    public void A_body_and_its_children_are_drawn_at_the_offered_pose()
    {
        var scene = new RenderScene();
        var body = new GameObject(scene.Engine, "body");
        body.Transform.Position = new Vector3(0, 0, 10);
        var pose = body.AddComponent<FixedPose>();
        pose.DrawPosition = new Vector3(1, 0, 10);
        pose.DrawRotation = MathUtil.Euler(0, 90, 0);
        var own = body.AddComponent<MeshRenderer>();
        own.Mesh = RenderScene.UnitBox;
        // A child one unit in front of the body: turning the body 90° about Y swings it to the body's +X side.
        var child = scene.AddBox(Vector3.Zero, parent: body.Transform);
        // Replaces the world position set by AddBox. The offset (0, 0, 1) turned by 90° is (1, 0,
        // 0), and adding the offered (1, 0, 10) gives the drawn (2, 0, 10).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        var frame = scene.Build();
        var ownItem = frame.Opaque.Single(i => i.Renderer == own);
        var childItem = frame.Opaque.Single(i => i.Renderer == child);
        AssertNear(new Vector3(1, 0, 10), ownItem.World.Translation);
        AssertNear(new Vector3(2, 0, 10), childItem.World.Translation);
        // Game code still sees the simulated pose.
        AssertNear(new Vector3(0, 0, 11), child.Transform.Position);
    }

    [Fact]
    public void Without_an_offered_pose_the_transform_is_drawn_as_it_is()
    {
        var scene = new RenderScene();
        var body = new GameObject(scene.Engine, "body");
        body.Transform.Position = new Vector3(0, 0, 10);
        var pose = body.AddComponent<FixedPose>();
        pose.DrawPosition = new Vector3(5, 5, 5);
        pose.Offer = false;
        // The position is in world space, so the child sits one unit above the body. Using the
        // refused pose would move it away from there.
        var child = scene.AddBox(new Vector3(0, 1, 10), parent: body.Transform);
        AssertNear(new Vector3(0, 1, 10), scene.Build().Opaque.Single().World.Translation);
    }

    [Fact]
    public void The_step_fraction_is_passed_on_and_a_camera_on_an_interpolated_rig_views_from_the_offered_pose()
    {
        var scene = new RenderScene();
        var rig = new GameObject(scene.Engine, "rig");
        var pose = rig.AddComponent<FixedPose>();
        pose.DrawPosition = new Vector3(0, 0, 2);
        scene.Camera.Transform.SetParent(rig.Transform, false);
        scene.Engine.Frame(0.03f); // one 0.02 s step, half a step left over
        var frame = scene.Build();
        // 0.03 - 0.02 leaves 0.01 s, and 0.01 / 0.02 = 0.5. Engine.Frame has to run before Build,
        // since it produces this remainder.
        Assert.Equal(0.5f, pose.SeenAlpha, 3);
        AssertNear(new Vector3(0, 0, 2), frame.CameraPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
