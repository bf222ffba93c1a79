/*
 * Exercises the static physics queries: overlaps, rays, lines and sphere casts, with their layer
 * masks, trigger flag, order of hits and exact distances. The queries take no scene argument, so a
 * test first creates a `PhysicsScene` and then asks. Many tests query without stepping the engine,
 * which means that colliders just added or moved have to be visible at once. The expected numbers
 * follow from box faces, which lie half a size from the centre.
 */
using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Tests.Graphics.Meshes;
using Xunit;
using Queries = Timberfort.Platform.Physics.Physics;

namespace Timberfort.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>Four small boxes around the origin: a solid one on layer 0, one on layer 8, a trigger, one on the ignore-raycast layer.</summary>
    private static PhysicsScene FourBoxes()
    {
        // Boxes are 0.5 wide and centred one unit out, so their near faces are 0.75 from the
        // origin, within reach of the unit sphere and of the 10-unit rays below.
        var s = new PhysicsScene();
        var size = new Vector3(0.5f, 0.5f, 0.5f);
        s.Box("plain", new Vector3(1, 0, 0), size);
        s.Box("enemy", new Vector3(-1, 0, 0), size, layer: 8);
        s.Box("zone", new Vector3(0, 0, 1), size, trigger: true);
        s.Box("hidden", new Vector3(0, 0, -1), size, layer: Queries.IgnoreRaycastLayer);
        return s;
    }

    /// <summary>
    /// The default mask leaves out the "hidden" box and `AllLayers` brings it back. `1 &lt;&lt; 8`
    /// selects layer 8 alone, and a mask of 0 selects nothing.
    /// </summary>
    [Theory]
    [InlineData(Queries.DefaultRaycastLayers, true, "enemy plain zone")]
    [InlineData(Queries.DefaultRaycastLayers, false, "enemy plain")]
    [InlineData(Queries.AllLayers, true, "enemy hidden plain zone")]
    [InlineData(1 << 8, true, "enemy")]
    [InlineData(0, true, "")]
    public void Overlap_sphere_honours_the_layer_mask_and_the_trigger_flag(int mask, bool triggers, string expected)
    {
        var s = FourBoxes();
        var found = new List<Collider>();
        int n = Queries.OverlapSphere(Vector3.Zero, 1f, found, mask, triggers);
        // Names are sorted before comparison, so the test does not depend on the order in which
        // the overlap lists its finds.
        Assert.Equal(expected, string.Join(' ', found.Select(c => c.Name).OrderBy(x => x)));
        Assert.Equal(found.Count, n);
    }

    [Fact]
    public void Overlap_sphere_tests_the_exact_shape_not_its_box()
    {
        var s = new PhysicsScene();
        s.Ball("ball", Vector3.Zero, 1f, kinematic: true);
        // The point is sqrt(0.8² + 0.8²) = 1.131 from the centre, so a sphere of 0.1 falls short
        // of the surface by 0.031 and one of 0.2 reaches it.
        var found = new List<Collider>();
        // (0.8, 0.8, 0) lies inside the ball's bounding box but 0.13 outside the ball.
        Assert.Equal(0, Queries.OverlapSphere(new Vector3(0.8f, 0.8f, 0f), 0.1f, found));
        Assert.Equal(1, Queries.OverlapSphere(new Vector3(0.8f, 0.8f, 0f), 0.2f, found));
    }

    [Theory]
    [InlineData(1f, 0f, Queries.DefaultRaycastLayers, false, "plain")]
    [InlineData(-1f, 0f, Queries.DefaultRaycastLayers, false, "enemy")]
    [InlineData(-1f, 0f, 1 << 0, false, "")]
    [InlineData(0f, 1f, Queries.DefaultRaycastLayers, false, "")]
    [InlineData(0f, 1f, Queries.DefaultRaycastLayers, true, "zone")]
    [InlineData(0f, -1f, Queries.DefaultRaycastLayers, false, "")]
    [InlineData(0f, -1f, Queries.AllLayers, false, "hidden")]
    public void Raycast_honours_the_layer_mask_and_the_trigger_flag(float dx, float dz, int mask, bool triggers, string expected)
    {
        var s = FourBoxes();
        bool hit = Queries.Raycast(Vector3.Zero, new Vector3(dx, 0, dz), out var h, 10f, mask, triggers);
        // A miss is compared as an empty name, which lets one table hold both hits and misses.
        Assert.Equal(expected, hit ? h.Collider.Name : "");
        if (hit)
        {
            Assert.Equal(0.75f, h.Distance, 3); // the near face of a half-unit box one unit away
            Assert.Equal(-new Vector3(dx, 0, dz), h.Normal, new Vector3Tolerance(1e-3f));
            Assert.Equal(new Vector3(dx, 0, dz) * 0.75f, h.Point, new Vector3Tolerance(1e-3f));
        }
    }

    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first_and_a_ray_ignores_the_collider_it_starts_in()
    {
        var s = new PhysicsScene();
        // The walls are made farthest first, at z = 7, 5, 3 and 1, so the expected nearest-first
        // order is the reverse of creation order.
        for (int i = 0; i < 4; i++) s.Box("wall" + i, new Vector3(0, 0, 7 - 2 * i), new Vector3(3, 3, 0.2f));
        var hits = new List<RaycastHit>();

        Queries.RaycastAll(new Vector3(0, 0, -5), Vector3.UnitZ, hits, 100f);
        Assert.Equal(new[] { "wall3", "wall2", "wall1", "wall0" }, hits.Select(h => h.Collider.Name));
        // The near face of wall3 is at z = 0.9, and the ray starts at -5, which gives 5.9; the
        // others follow 2 units apart. Rounding hides float noise.
        Assert.Equal(new[] { 5.9f, 7.9f, 9.9f, 11.9f }, hits.Select(h => MathF.Round(h.Distance, 3)));

        // Starting inside wall3 (at z = 1): that wall is not hit, the next one is.
        Assert.True(Queries.Raycast(new Vector3(0, 0, 1), Vector3.UnitZ, out var hit));
        Assert.Equal("wall2", hit.Collider.Name);
        // From z = 1 with a reach of 5, wall2 at 1.9 and wall1 at 3.9 are hit and wall0 at 5.9 is
        // too far. The list still holds four earlier hits, so the count must cover this call only.
        Assert.Equal(2, Queries.RaycastAll(new Vector3(0, 0, 1), Vector3.UnitZ, hits, 5f));
    }

    [Fact]
    public void A_fast_body_that_crosses_a_thin_wall_within_one_step_is_caught_by_a_line_from_its_previous_position()
    {
        var s = new PhysicsScene();
        s.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.05f));
        // The line below ends at the shell's own centre. Placing the shell on the ignore-raycast
        // layer keeps its collider out of the default mask, so the wall is what gets reported.
        var shell = s.Ball("shell", new Vector3(0, 0, -3.7f), 0.05f, layer: Queries.IgnoreRaycastLayer);
        var rb = shell.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        // With 0.02 s a step the centre goes from -3.7 to 2.3 and then 8.3, passing the wall at z
        // = 5 in the second step.
        rb.Velocity = new Vector3(0, 0, 300); // 6 units a step: the wall lies between two steps
        s.Run.Step(1);
        var before = shell.Transform.Position;
        s.Run.Step(1);
        var after = shell.Transform.Position;

        Assert.True(before.Z < 4.9f && after.Z > 5.1f, $"tunnelled from {before.Z} to {after.Z}");
        Assert.True(Queries.Linecast(before, after, out var hit));
        Assert.Equal("wall", hit.Collider.Name);
        // The wall is 0.05 thick, so its near face is at 5 - 0.025 = 4.975.
        Assert.Equal(4.975f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void Queries_see_colliders_added_and_moved_this_frame_before_any_step()
    {
        var s = new PhysicsScene();
        var go = s.Box("late", Vector3.Zero, Vector3.One);
        go.Transform.Position = new Vector3(10, 0, 0); // moved after the collider was added

        Assert.True(Queries.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("late", hit.Collider.Name);
        // The place where the collider was first added must be empty, so no stale copy may remain
        // there.
        Assert.False(Queries.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_static_collider_moved_by_code_blocks_at_its_new_place()
    {
        var s = new PhysicsScene();
        var door = s.Box("door", Vector3.Zero, new Vector3(2, 2, 0.2f));
        // These steps let the door settle as a static collider before it moves, so the move has to
        // update one already in the world.
        s.Run.Step(3);
        door.Transform.Position = new Vector3(0, 0, 3);
        door.Transform.LocalScale = new Vector3(2, 1, 1);
        s.Run.Step(1);

        // From z = -2 a reach of 2.5 ends at z = 0.5: past the door's old place and short of its
        // new near face at 2.9.
        Assert.False(Queries.Raycast(new Vector3(0, 0, -2), Vector3.UnitZ, out _, 2.5f));
        // Doubling the X scale makes the door 4 wide, so it reaches x = 2. A ray at 1.9 would miss
        // the unscaled door, which ended at x = 1.
        Assert.True(Queries.Raycast(new Vector3(1.9f, 0, -2), Vector3.UnitZ, out var hit));
        Assert.Equal(2.9f, hit.Point.Z, 3);
        Assert.Equal(new Vector3(4, 2, 0.2f), door.GetComponent<BoxCollider>()!.Bounds.Size, new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void Sphere_cast_finds_what_a_ray_would_miss()
    {
        var s = new PhysicsScene();
        s.Box("post", new Vector3(0.6f, 0, 5), new Vector3(0.2f, 2f, 0.2f));

        Assert.False(Queries.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // The post's inner side is at x = 0.5, inside the sphere's radius of 0.6. Contact with the
        // edge at z = 4.9 comes when the centre is sqrt(0.6² - 0.5²) = 0.33 before it, at about
        // 4.57.
        Assert.True(Queries.SphereCast(Vector3.Zero, 0.6f, Vector3.UnitZ, out var hit));
        Assert.Equal("post", hit.Collider.Name);
        Assert.InRange(hit.Distance, 4.4f, 4.9f);
        // It grazes the post's near inner edge: the normal points back and towards the caster's side.
        Assert.True(hit.Normal.X < -0.5f && hit.Normal.Z < 0f, $"the normal faces the caster, got {hit.Normal}");
    }
}

