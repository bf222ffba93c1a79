/*
 * Checks ThrowArc, first as a pure function of start, control, end, hop height and progress, then
 * as the two animations that move real objects. The animation tests take an engine and a runner
 * from NewWorld, start a throw and step frames of 1/60 second, sampling the position after each
 * step. A station throw destroys its piece on landing, while a carry throw leaves the box on the
 * stack and calls back.
 */
using System.Numerics;
using Timberfort.Game.Production;
using Timberfort.Platform.Core;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Xunit;

namespace Timberfort.Game.Tests.Production;

public class ThrowArcTests
{
    /// <summary>
    /// Start, control and end differ on the axes and do not lie on one line, so a mixed-up point or
    /// axis shows in the result. The control's height of 7 would show if it were used.
    /// </summary>
    private static readonly Vector3 S = new(0f, 1.1f, 0f);
    private static readonly Vector3 C = new(2f, 7f, 3f);
    private static readonly Vector3 E = new(4f, 1f, -2f);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Half way, z = ½ · 3 + ¼ · (-2) = 1, and y is the mean of 1.1 and 1 plus the hop of 3, which
    /// gives 4.05.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.1f, 0f)]
    [InlineData(0.5f, 2f, 1.05f + 3f, 1f)] // x = ¼S + ½C + ¼E, y = the middle height plus the whole hop
    [InlineData(1f, 4f, 1f, -2f)]
    public void The_curve_starts_at_the_start_hops_its_height_half_way_and_ends_at_the_end(float t, float x, float y, float z)
    {
        Near(new Vector3(x, y, z), ThrowArc.Throw(S, C, E, 3f, t));
    }

    [Fact]
    public void The_end_is_reached_exactly_and_the_height_of_the_control_point_does_not_matter()
    {
        // Equality without a tolerance: a thrown box rests where the curve ends, so the last point
        // has to be the target itself.
        Assert.Equal(E, ThrowArc.Throw(S, C, E, 3f, 1f));
        Assert.Equal(S, ThrowArc.Throw(S, C, E, 3f, 0f));
        var low = C with { Y = -40f };
        // 0.125 is exact in binary, so the nine samples reach t = 1 with no rounding.
        for (float t = 0f; t <= 1f; t += 0.125f)
            Assert.Equal(ThrowArc.Throw(S, C, E, 3f, t), ThrowArc.Throw(S, low, E, 3f, t));
    }

    [Fact]
    public void A_station_throw_along_a_straight_line_peaks_near_four_half_way()
    {
        var start = new Vector3(0f, 1.1f, 0f);
        var end = new Vector3(4f, 1f, 0f);
        // A control point in the middle keeps the path straight. The line between the ends drops
        // from 1.1 to 1, so the peak comes a little before half way and slightly above 1.05 + 3.
        var control = (start + end) / 2f;
        float peak = float.MinValue;
        for (int i = 0; i <= 1000; i++) peak = MathF.Max(peak, ThrowArc.Throw(start, control, end, 3f, i / 1000f).Y);

        Assert.InRange(peak, 4.05f, 4.052f);
        Assert.Equal(end, ThrowArc.Throw(start, control, end, 3f, 1f));
    }

    [Fact]
    public void A_resource_thrown_into_a_station_shrinks_hops_bends_at_most_sideways_lands_on_the_throw_point_and_is_removed()
    {
        var (engine, run) = NewWorld();
        var piece = new GameObject("res");
        piece.Transform.Position = new Vector3(0f, 1.1f, 0f);
        piece.Transform.LocalScale = new Vector3(0.2f);
        var throwPoint = new Vector3(4f, 1f, 0f);

        // 0.45 seconds is 27 frames, so the 40 in the loop leave room for the landing.
        var flight = ThrowArc.StationThrowAnim(piece, throwPoint, 0.45f);
        float peak = float.MinValue, widest = 0f;
        Vector3 last = piece.Transform.Position;
        for (int i = 0; i < 40 && !piece.IsDestroyed; i++)
        {
            run.Step();
            // Read after the step even when that step destroyed the piece, so it ends up holding
            // the landing point.
            last = piece.Transform.Position;
            peak = MathF.Max(peak, last.Y);
            // Both ends have z = 0, so whatever z appears on the way is the sideways bend.
            widest = MathF.Max(widest, MathF.Abs(last.Z));
        }

        // Hop 2.7 to 3.2 above the middle height of 1.05; sampled at 60 frames a second.
        Assert.InRange(peak, 1.05f + 2.7f - 0.01f, 1.05f + 3.2f + 0.01f);
        // Half of the bend of up to 1.5 reaches the middle of the path.
        Assert.InRange(widest, 0f, 0.75f + 1e-4f);
        Assert.Equal(throwPoint, last);
        // The scale set to 0.2 above has become 0.9 by the landing.
        Near(new Vector3(0.9f), piece.Transform.LocalScale);
        Assert.False(flight.IsActive);
        Assert.True(piece.IsDestroyed);
        // Guarantees that the engine stays reachable up to this point.
        GC.KeepAlive(engine);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0.66f)]
    public void A_box_put_on_a_stack_lands_upright_on_its_place_in_the_put_points_space_and_stays(int stacked, float landingY)
    {
        var (_, run) = NewWorld();
        var putPoint = new GameObject("putpos");
        putPoint.Transform.Position = new Vector3(10f, 2f, 5f);
        // The put point is turned and the box tilted, so a throw worked out in world space would
        // miss the target and land askew.
        putPoint.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0f, 0f);
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(12f, 3f, 6f);
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.8f, 0.1f);
        box.Transform.SetParent(putPoint.Transform, true);
        // Taken after the parenting, so it is the start in the put point's space. The put point
        // only turns about the vertical, so the local height is 3 - 2 = 1.
        Vector3 p1 = box.Transform.LocalPosition;
        var target = new Vector3(0f, stacked * 0.22f, 0f);
        GameObject? landed = null;

        ThrowArc.CarryThrowAnim(box, target, 0.4f, b => landed = b);
        float peak = float.MinValue;
        // 30 frames are half a second, past the 0.4 of the throw, so the box has also had time to
        // drift if it did not stay.
        for (int i = 0; i < 30; i++)
        {
            run.Step();
            peak = MathF.Max(peak, box.Transform.LocalPosition.Y);
        }

        Assert.Same(box, landed);
        Assert.False(box.IsDestroyed);
        Assert.Equal(target, box.Transform.LocalPosition);
        Near(new Vector3(0f, landingY, 0f), box.Transform.LocalPosition);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product near 1 means no tilt or turn is left.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, box.Transform.LocalRotation)) > 0.99999f);
        // The hop is the box's world height at the start (3) plus 0.9, counted in the put point's space.
        float middle = (p1.Y + landingY) / 2f;
        // On an empty stack the middle is (1 + 0) / 2 = 0.5 and the peak about 4.4; on three boxes
        // it is 0.83 and about 4.73.
        Assert.InRange(peak, middle + 3.9f - 0.02f, middle + 3.9f + 0.02f);
    }

    [Fact]
    public void A_box_destroyed_in_flight_ends_its_throw_without_a_landing()
    {
        var (engine, run) = NewWorld();
        var box = new GameObject("box");
        bool landed = false;
        var flight = ThrowArc.CarryThrowAnim(box, new Vector3(3f, 0f, 0f), 0.4f, _ => landed = true);
        // Five of the 24 frames have run, so the box is in the air when it is destroyed.
        run.Step(5);
        engine.Destroy(box);
        run.Step(30);

        Assert.False(landed);
        Assert.False(flight.IsActive);
    }

    [Fact]
    public void A_warm_throw_allocates_nothing_from_its_start_to_its_landing()
    {
        var (_, run) = NewWorld();
        var piece = new GameObject("box");
        var put = new GameObject("put");
        piece.Transform.SetParent(put.Transform, false);
        int landings = 0;
        // The delegate is made once, before measuring, so that creating it does not count.
        Action<GameObject> landed = _ => landings++;
        // The first throws may allocate while code is compiled and buffers grow, so three run to
        // their landing before the count starts.
        for (int i = 0; i < 3; i++)
        {
            ThrowArc.CarryThrowAnim(piece, new Vector3(i, 0f, 0f), 0.1f, landed);
            run.Step(10);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        ThrowArc.CarryThrowAnim(piece, new Vector3(5f, 0f, 1f), 0.1f, landed);
        run.Step(10);
        // Read before the asserts, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(4, landings);
        Assert.Equal(0, allocated);
    }

    private static (Engine Engine, HeadlessRunner Run) NewWorld()
    {
        var engine = new Engine(3);
        return (engine, new HeadlessRunner(engine, 1f / 60f));
    }
}
