/*
 * Checks the values that tweens write, for transforms and for plain variables reached through
 * setters. Each test builds its own TweenWorld, starts its tweens, advances simulated time with
 * world.Run and compares the result with a value worked out by hand. The world is created before
 * Tweens.To is called, because that call is given no engine and yet world.Run has to advance it.
 * Tests that change an object between two runs show when a tween reads its start and which
 * components it writes.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tweening;
using Xunit;

namespace Timberfort.Platform.Tests.Tweening;

/// <summary>Tweens follow their easing curve exactly, touch only what they drive and read their start when they start.</summary>
public class TweenValueTests
{
    /// <summary>
    /// Halfway, OutQuad gives 1 - (1 - 0.5)² = 0.75 and InQuad 0.5² = 0.25. InOutSine at a quarter
    /// gives (1 - cos(π/4)) / 2 = 0.14644661.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    public void A_one_second_move_is_where_its_curve_says(Ease ease, float seconds, float fraction)
    {
        var world = new TweenWorld();
        var t = world.NewObject(position: new Vector3(0f, 1f, 0f));
        t.DOMove(new Vector3(10f, 1f, -4f), 1f).SetEase(ease);

        world.Run(seconds);

        // Y starts and ends at 1, so the curve must not disturb it; a fraction of 0.75 gives (7.5,
        // 1, -3).
        VectorAssert.Near(new Vector3(10f * fraction, 1f, -4f * fraction), t.Position);
    }

    [Fact]
    public void The_default_curve_is_out_quad()
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        t.DOLocalMove(new Vector3(4f, 0f, 0f), 1f);

        world.Run(0.5f);

        // Out-quad covers 0.75 of the 4 units by half time, where a linear default would give 2.
        Assert.Equal(3f, t.LocalPosition.X, 4);
    }

    [Fact]
    public void A_move_along_one_axis_leaves_the_others_to_whoever_else_moves_them()
    {
        var world = new TweenWorld();
        var t = world.NewObject(position: new Vector3(1f, 2f, 3f));
        t.DOLocalMoveX(5f, 1f).SetEase(Ease.Linear);

        world.Run(0.5f);
        // X is read back and written unchanged. A tween that wrote the whole vector would put y
        // and z back to 2 and 3 in the second half.
        t.LocalPosition = new Vector3(t.LocalPosition.X, 7f, -1f); // someone else moves y and z
        world.Run(0.5f);

        VectorAssert.Near(new Vector3(5f, 7f, -1f), t.LocalPosition);
    }

    [Fact]
    public void A_uniform_scale_ends_exactly_on_its_value()
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        t.DOScale(0.9f, 0.25f);

        // 0.3 s is 18 frames and the tween needs 15, so the value must also hold after the end.
        world.Run(0.3f);

        Assert.Equal(new Vector3(0.9f), t.LocalScale);
    }

    [Fact]
    public void A_rotation_turns_the_short_way_round()
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        t.Rotation = MathUtil.Euler(0f, 350f, 0f);
        t.DORotate(new Vector3(0f, 30f, 0f), 1f).SetEase(Ease.Linear);

        // Halfway through the turn the yaw is 350 + 20 = 370, which is 10; the long way round
        // would give 350 - 160 = 190.
        world.Run(0.5f);

        // 40 degrees through 0, not 320 degrees the long way round.
        Assert.Equal(10f, MathUtil.WrapSigned(t.EulerAngles.Y), 2);
        world.Run(0.5f);
        // The angle between the two rotations is compared, since one orientation can be written as
        // different Euler angles or quaternions.
        Assert.True(MathUtil.Angle(MathUtil.Euler(0f, 30f, 0f), t.Rotation) < 0.01f);
    }

    [Fact]
    public void A_local_rotation_to_zero_stands_the_object_upright_in_its_parent()
    {
        var world = new TweenWorld();
        var parent = world.NewObject("parent");
        // The turned parent makes local and world rotation differ, so a tween working in world
        // space would fail here.
        parent.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var box = world.NewObject("box");
        box.SetParent(parent);
        box.LocalRotation = MathUtil.Euler(40f, -70f, 15f);

        box.DOLocalRotate(Vector3.Zero, 0.25f);
        world.Run(0.25f);

        Assert.True(MathUtil.Angle(Quaternion.Identity, box.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_relative_move_adds_to_where_the_object_is_when_it_starts()
    {
        var world = new TweenWorld();
        var t = world.NewObject(position: new Vector3(2f, 0f, 0f));
        t.DOMove(new Vector3(0f, 3f, 0f), 1f).SetRelative().SetDelay(0.5f);

        world.Run(0.25f);
        t.Position = new Vector3(-1f, 0f, 0f); // moved during the delay
        // 0.25 + 1.25 s is exactly the delay plus the duration. The offset is added to x = -1, not
        // to the 2 the object had when the tween was made.
        world.Run(1.25f);

        VectorAssert.Near(new Vector3(-1f, 3f, 0f), t.Position);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        t.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(1f);

        world.Run(0.5f);
        Assert.Equal(0f, t.Position.X);
        t.Position = new Vector3(4f, 0f, 0f);
        // 1.5 s have now passed, 1 of them delay, so x is 4 + 6 * 0.5 = 7; a start read at
        // creation would give 5.
        world.Run(1f); // half-way through the move from 4 to 10

        Assert.Equal(7f, t.Position.X, 3);
    }

    [Fact]
    public void Value_tweens_drive_floats_vectors_and_colours_through_their_setters()
    {
        var world = new TweenWorld();
        float f = 2f;
        var v = Vector3.Zero;
        var c = new Color(0f, 0f, 0f, 1f);
        Tweens.To(() => f, x => f = x, 4f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => v, x => v = x, new Vector3(2f, 4f, 6f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => c, x => c = x, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);

        world.Run(0.5f);

        Assert.Equal(3f, f, 4);
        VectorAssert.Near(new Vector3(1f, 2f, 3f), v);
        Assert.Equal(0.5f, c.R, 4);
        Assert.Equal(0.25f, c.G, 4);
        Assert.Equal(0.5f, c.A, 4);
    }

    /// <summary>
    /// A class, so the static setter, which can capture nothing, changes the same instance the test
    /// reads.
    /// </summary>
    private sealed class Gauge { public float Level; }

    [Fact]
    public void A_state_tween_hands_its_state_to_a_static_setter_and_ends_on_its_value()
    {
        var world = new TweenWorld();
        var gauge = new Gauge();
        var seen = new List<float>();
        Tweens.To(gauge, static (g, x) => g.Level = x, 0f, 1f, 0.5f)
            .SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add(gauge.Level));

        world.Run(0.25f);
        Assert.Equal(0.5f, gauge.Level, 4);
        // Runs 0.25 s past the end, which gives a finished tween the chance to report again.
        world.Run(0.5f);

        Assert.Equal(1f, gauge.Level);
        Assert.Equal(1f, seen[^1]);
        // Strictly rising values rule out a repeated update after the end, since a second 1 would
        // fail.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] > seen[i - 1]);
    }

    [Fact]
    public void A_jump_lands_exactly_on_its_end_point_after_rising_in_between()
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        t.DOJump(new Vector3(4f, 0f, 0f), 2f, 1, 1f).SetEase(Ease.Linear);

        world.Run(0.5f);
        // Half time of a single jump is its top: half of the 4 units along x and the full height
        // of 2.
        VectorAssert.Near(new Vector3(2f, 2f, 0f), t.Position);
        world.Run(0.5f);

        Assert.Equal(new Vector3(4f, 0f, 0f), t.Position);
    }
}
