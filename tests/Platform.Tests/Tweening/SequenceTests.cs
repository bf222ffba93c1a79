/*
 * Plays sequences in a simulated world and checks where their targets stand, and which callbacks
 * have run, after a given time. Each test makes its TweenWorld first, since the static Tweens
 * calls that follow work on that world's engine, then builds a timeline and advances it with Run
 * or Step. Append and AppendInterval extend the timeline at its end, Insert places an entry at a
 * fixed time, and Join starts with the entry before it. Most expected positions come from linear
 * moves, so they can be worked out from the time alone.
 */
using System.Numerics;
using Timberfort.Platform.Tweening;
using Xunit;

namespace Timberfort.Platform.Tests.Tweening;

/// <summary>Sequences: timelines of tweens and callbacks that own their tweens.</summary>
public class SequenceTests
{
    [Fact]
    public void Appended_scales_play_one_after_another_each_from_where_the_last_ended()
    {
        // A tree growing back: pops past its size and settles in steps.
        var world = new TweenWorld();
        var tree = world.NewObject();
        tree.LocalScale = Vector3.Zero;
        // All three tweens are made while the scale is still zero, so each has to read its start
        // value when its turn comes. If the last had kept the zero from its creation, it would
        // stand at 0.5 half-way through instead of 0.925.
        var s = Tweens.Sequence()
            .Append(tree.DOScale(1.35f, 0.2f))
            .Append(tree.DOScale(0.85f, 0.15f))
            .Append(tree.DOScale(1f, 0.1f).SetEase(Ease.Linear));

        Assert.Equal(0.45f, s.Duration, 5);
        world.Run(0.2f);
        Assert.Equal(1.35f, tree.LocalScale.X, 4);
        world.Run(0.2f); // 0.05 s into the last step, from 0.85 towards 1
        Assert.Equal(0.925f, tree.LocalScale.X, 3);
        world.Run(0.1f);
        Assert.Equal(Vector3.One, tree.LocalScale);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Inserted_callbacks_fire_once_at_their_times_and_the_appended_one_at_the_end()
    {
        var world = new TweenWorld();
        var fired = new List<(string Name, double At)>();
        var t = world.NewObject();
        // The move ends at 0.5 and the interval carries the timeline on to 1.0, where the appended
        // callback lands. The callback for time 0 is added after the one for 0.25, so firing order
        // has to follow time and not the order of the calls.
        Tweens.Sequence()
            .Insert(0f, t.DOMoveX(1f, 0.5f))
            .InsertCallback(0.25f, () => fired.Add(("quarter", world.Engine.Clock.Time)))
            .InsertCallback(0f, () => fired.Add(("start", world.Engine.Clock.Time)))
            .AppendInterval(0.5f)
            .AppendCallback(() => fired.Add(("end", world.Engine.Clock.Time)))
            .OnComplete(() => fired.Add(("complete", world.Engine.Clock.Time)));

        world.Run(2f);

        Assert.Equal(new[] { "start", "quarter", "end", "complete" }, fired.Select(f => f.Name));
        // Time 0 is reached during the first step, when the clock already reads one frame.
        Assert.Equal(TweenWorld.Frame, fired[0].At, 4);
        Assert.Equal(0.25, fired[1].At, 3);
        Assert.Equal(1.0, fired[2].At, 3);
        // The last callback and the sequence's own completion share a time; the list of names
        // above pins their order.
        Assert.Equal(1.0, fired[3].At, 3);
    }

    [Fact]
    public void A_joined_tween_plays_together_with_the_one_before_it()
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        var s = Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(t.DOMoveX(2f, 1f).SetEase(Ease.Linear))
            .Join(t.DOScale(3f, 1f).SetEase(Ease.Linear));

        world.Run(1f);

        // The joined scale starts at 0.5 with the move, so the length stays 0.5 + 1 = 1.5;
        // appended, it would have made 2.5. After 1 s both are half-way: X from 0 to 2 is at 1,
        // the scale from 1 to 3 is at 2.
        Assert.Equal(1.5f, s.Duration, 5);
        Assert.Equal(1f, t.Position.X, 3);
        Assert.Equal(2f, t.LocalScale.X, 3);
    }

    [Fact]
    public void The_sequence_easing_remaps_time_over_the_whole_timeline()
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        // The moves are linear so that only the outer easing bends time: OutQuad at 0.5 is 1 −
        // 0.5² = 0.75, which on a timeline of 1 s means 0.75 s.
        Tweens.Sequence()
            .Append(t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveX(2f, 0.5f).SetEase(Ease.Linear))
            .SetEase(Ease.OutQuad);

        world.Run(0.5f);

        // Half the time is three quarters of the timeline: half-way through the second move.
        Assert.Equal(1.5f, t.Position.X, 3);
    }

    [Fact]
    public void A_tween_inside_a_sequence_runs_only_on_the_sequence_clock()
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        // The tween's own delay becomes part of the timeline. Its move starts at 0.5 + 1 + 0.25 =
        // 1.75 s, so at 2 s it is half-way. Had it kept running by itself as well, it would have
        // finished by 0.75 s.
        var inner = t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f);
        var s = Tweens.Sequence().AppendInterval(1f).Append(inner).SetDelay(0.5f);

        world.Run(1.5f);
        Assert.Equal(0f, t.Position.X); // delay 0.5 + interval 1; the inner delay has not passed yet
        world.Run(0.5f);

        Assert.Equal(0.5f, t.Position.X, 3);
        Assert.Equal(1, world.Tweens.ActiveCount); // the sequence alone
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void An_unscaled_sequence_plays_while_game_time_is_stopped()
    {
        var world = new TweenWorld();
        world.Engine.Clock.TimeScale = 0f;
        var icon = world.NewObject();
        bool done = false;
        // The inner move is not marked as unscaled; the setting on the sequence, made after the
        // move was added, has to govern it. The callback lands at 0.2 + 1 = 1.2 s, within the 1.3
        // s run.
        Tweens.Sequence()
            .Insert(0.2f, icon.DOMove(new Vector3(100f, 50f, 0f), 1f))
            .AppendCallback(() => done = true)
            .SetUpdate(true);

        world.Run(1.3f);

        Assert.True(done);
        Assert.Equal(new Vector3(100f, 50f, 0f), icon.Position);
    }

    [Fact]
    public void Two_tweens_on_one_property_inserted_at_the_same_time_let_the_later_one_win()
    {
        // An award icon scatters and flies from the same moment; the flight, added second, decides where it is.
        var world = new TweenWorld();
        var icon = world.NewObject();
        var target = new Vector3(300f, -200f, 0f);
        // The scatter ends at 1.4 s and the flight at 1.9 s, which is the total time run, so the
        // icon must then stand exactly on the flight's target.
        Tweens.Sequence()
            .Insert(0.7f, icon.DOMove(new Vector3(60f, 40f, 0f), 0.7f))
            .Insert(0.7f, icon.DOMove(target, 1.2f).SetEase(Ease.InOutSine));

        world.Run(0.7f);
        Assert.Equal(Vector3.Zero, icon.Position);
        world.Run(1.2f);

        Assert.Equal(target, icon.Position);
    }

    [Fact]
    public void A_sequence_of_only_a_callback_fires_it_and_completes()
    {
        var world = new TweenWorld();
        int calls = 0;
        // This timeline has no length at all, yet its callback must still fire. Stepping three
        // frames shows that it does not fire again.
        var s = Tweens.Sequence().AppendCallback(() => calls++);

        world.Runner.Step(3);

        Assert.Equal(1, calls);
        Assert.False(s.IsActive);
    }

    /// <summary>
    /// One pass takes 1 s, so 1.25 s is 0.25 s into the second. Restart is then at 0.25 on the
    /// timeline, X = 0.5; Yoyo runs backwards and is at 0.75, X = 1.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 1.5f)]
    public void A_looping_sequence_replays_its_timeline(LoopType type, float seconds, float expectedX)
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        int quarterCalls = 0;
        Tweens.Sequence()
            .Append(t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveX(2f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => quarterCalls++)
            .SetLoops(2, type);

        world.Run(seconds);

        Assert.Equal(expectedX, t.Position.X, 3);
        // Restart passes 0.25 at 0.25 s and again at 1.25 s. Yoyo would come back to it only at
        // 1.75 s, after the run has ended.
        Assert.Equal(type == LoopType.Restart ? 2 : 1, quarterCalls);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_and_its_callbacks()
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        bool called = false;
        var s = Tweens.Sequence()
            .Append(t.DOMoveX(1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => called = true);
        world.Run(0.5f);

        // Killing happens half-way through the move, so the object stays at 0.5, and the further
        // second run below would have been enough to reach the callback at 1 s.
        s.Kill();
        world.Run(1f);

        Assert.Equal(0.5f, t.Position.X, 3);
        Assert.False(called);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_sequence_tween_whose_object_is_destroyed_is_skipped_and_the_rest_plays_on()
    {
        var world = new TweenWorld();
        var doomed = world.NewObject("doomed");
        var other = world.NewObject("other");
        bool completed = false, doomedCompleted = false;
        // Both moves start together, so destroying one object at 0.25 s hits a tween in progress.
        // The sequence keeps its full length and completes at 1 s, but the lost tween must not
        // report its own completion.
        Tweens.Sequence()
            .Insert(0f, doomed.DOMoveX(1f, 1f).OnComplete(() => doomedCompleted = true))
            .Insert(0f, other.DOMoveX(1f, 1f))
            .OnComplete(() => completed = true);
        world.Run(0.25f);

        world.Engine.Destroy(doomed.GameObject);
        world.Run(1f);

        Assert.True(completed);
        Assert.False(doomedCompleted);
        Assert.Equal(1f, other.Position.X);
    }
}
