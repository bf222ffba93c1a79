/*
 * Checks shakes and punches by stepping a simulated world frame by frame and looking at the offset
 * from rest. The random part comes from the seed given to TweenWorld, so ShakeTrace builds a fresh
 * world on each call to make runs comparable. Bounds are checked on the way, and the end state is
 * compared with the pose held before the effect began.
 */
using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tweening;
using Xunit;

namespace Timberfort.Platform.Tests.Tweening;

/// <summary>Shakes and punches: seeded, bounded, and back exactly at rest when they end.</summary>
public class ShakeTweenTests
{
    private static List<Vector3> ShakeTrace(int seed)
    {
        var world = new TweenWorld(seed);
        var t = world.NewObject(position: new Vector3(0f, 1f, 0f));
        t.DOShakePosition(0.5f, 0.2f, vibrato: 20);
        var trace = new List<Vector3>();
        // Thirty frames make up the 0.5 s of the shake, so the last entry of the trace is the pose
        // it ends in.
        for (int i = 0; i < 30; i++)
        {
            world.Runner.Step();
            trace.Add(t.LocalPosition);
        }
        return trace;
    }

    [Fact]
    public void A_shake_repeats_exactly_under_the_same_seed_and_differs_under_another()
    {
        Assert.Equal(ShakeTrace(7), ShakeTrace(7));
        Assert.NotEqual(ShakeTrace(7), ShakeTrace(8));
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_ends_exactly_at_rest()
    {
        var trace = ShakeTrace(3);
        var rest = new Vector3(0f, 1f, 0f);

        foreach (var p in trace) Assert.True(Vector3.Distance(rest, p) <= 0.2f + 1e-4f);
        // Without this check, a shake that never moved the object would pass the bound above.
        Assert.Contains(trace, p => Vector3.Distance(rest, p) > 0.05f);
        Assert.Equal(rest, trace[^1]);
    }

    [Fact]
    public void A_rotation_shake_returns_to_the_rotation_it_started_from()
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        // The start is turned away from the identity, so a shake that settled at no rotation would
        // end 45° off and fail.
        var start = MathUtil.Euler(0f, 45f, 0f);
        t.LocalRotation = start;
        t.DOShakeRotation(0.35f, new Vector3(6f, 0f, 6f));

        world.Run(0.2f);
        Assert.True(MathUtil.Angle(start, t.LocalRotation) > 0.1f);
        world.Run(0.2f);

        Assert.True(MathUtil.Angle(start, t.LocalRotation) < 1e-3f);
    }

    [Fact]
    public void A_punch_grows_towards_the_punch_then_settles_back_to_the_scale_it_had()
    {
        var world = new TweenWorld();
        var cell = world.NewObject();
        cell.LocalScale = new Vector3(2f);
        cell.DOPunchScale(new Vector3(0.3f), 0.5f, vibrato: 4);

        float largest = 0f;
        for (int i = 0; i < 30; i++)
        {
            world.Runner.Step();
            largest = MathF.Max(largest, cell.LocalScale.X);
        }

        // The punch is added to the scale of 2, so its peak may not pass 2 + 0.3 = 2.3 and must
        // reach at least half the punch, 2.15.
        Assert.InRange(largest, 2.15f, 2.3f);
        Assert.Equal(new Vector3(2f), cell.LocalScale);
    }
}
