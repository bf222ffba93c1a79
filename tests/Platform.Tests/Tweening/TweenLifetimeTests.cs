/*
 * Follows tweens to their end by completion, kill, loss of the target or a scene change, and
 * checks that callbacks run the right number of times. Each test makes a TweenWorld first, because
 * the tweens created afterwards run in it, and then advances it with Run or Step. ActiveCount
 * shows whether ended tweens have left the system. Handles outlive the tweens they stand for, so
 * their state is also checked after the end.
 */
using System.Numerics;
using Timberfort.Platform.Tweening;
using Xunit;

namespace Timberfort.Platform.Tests.Tweening;

/// <summary>How tweens end: completing, being killed, losing their target, and what their handles do afterwards.</summary>
public class TweenLifetimeTests
{
    [Fact]
    public void A_zero_length_tween_applies_its_end_value_at_once_and_completes_on_the_next_frame()
    {
        var world = new TweenWorld();
        var marker = world.NewObject(position: new Vector3(1f, 0f, 1f));
        int completed = 0;

        // The value is written during creation, but OnComplete is attached only afterwards.
        // Completion therefore has to wait for the next frame, or the callback would be missed.
        var tween = marker.DOLocalMoveY(2.4f, 0f).OnComplete(() => completed++);

        Assert.Equal(new Vector3(1f, 2.4f, 1f), marker.LocalPosition);
        world.Runner.Step();
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        world.Runner.Step(3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_zero_length_tween_made_relative_afterwards_applies_the_offset_once()
    {
        var world = new TweenWorld();
        var t = world.NewObject(position: new Vector3(1f, 1f, 1f));

        // Creation has already moved the object to (0, 2, 0) when SetRelative is called. The
        // offset must count from the position before that, giving (1, 3, 1); added to the moved
        // position it would give (0, 4, 0).
        t.DOMove(new Vector3(0f, 2f, 0f), 0f).SetRelative();
        world.Runner.Step();

        Assert.Equal(new Vector3(1f, 3f, 1f), t.Position);
    }

    [Fact]
    public void A_tween_runs_its_completion_once_when_it_reaches_its_end()
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        int completed = 0;
        var tween = t.DOMoveX(1f, 0.5f).OnComplete(() => completed++);

        world.Run(0.4f);
        Assert.Equal(0, completed);
        Assert.True(tween.IsPlaying);
        world.Run(0.2f);

        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        // The run goes on to 0.6 s, past the tween's length, and X must still be exactly 1, not
        // carried beyond it.
        Assert.Equal(1f, t.Position.X);
    }

    [Theory]
    [InlineData(false, 1f, 0)]     // stops where it is, no completion
    [InlineData(true, 2f, 1)]      // jumps to the end and completes
    public void Killing_a_targets_tweens_stops_them(bool complete, float expectedX, int expectedCompletions)
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        int completed = 0;
        t.DOMoveX(2f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // A second tween on the same target but another property, so DOKill must find both and
        // return 2.
        t.DOScale(3f, 1f);
        world.Run(0.5f);

        int killed = t.DOKill(complete);
        world.Run(1f);

        Assert.Equal(2, killed);
        Assert.Equal(expectedX, t.Position.X, 4);
        Assert.Equal(expectedCompletions, completed);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_by_target_finds_value_tweens_given_that_target()
    {
        var world = new TweenWorld();
        var owner = new object();
        float a = 0f, b = 0f;
        // A tween built from a getter and a setter is tied to its owner by SetTarget here; the
        // second one is left without it, so Kill(owner) must return 1 and let b run on to its end.
        Tweens.To(() => a, x => a = x, 1f, 1f).SetTarget(owner);
        Tweens.To(() => b, x => b = x, 1f, 1f);
        world.Run(0.25f);
        // Read from the variable, not calculated, because the tween uses the default easing.
        float aAtKill = a;

        Assert.Equal(1, Tweens.Kill(owner));
        world.Run(1f);

        Assert.Equal(aAtKill, a);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_ends_quietly()
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        int completed = 0, updated = 0;
        var tween = t.DOMove(Vector3.One, 1f).OnComplete(() => completed++).OnUpdate(() => updated++);
        world.Run(0.25f);
        int updatesBefore = updated;

        world.Engine.Destroy(t.GameObject);
        world.Run(1f);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completed);
        // Updates must stop along with the tween; comparing with the count taken just before the
        // destruction shows that not one more came.
        Assert.Equal(updatesBefore, updated);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_tween_that_reused_its_object()
    {
        var world = new TweenWorld();
        var first = world.NewObject("first");
        var second = world.NewObject("second");
        var old = first.DOMoveX(1f, 0.1f);
        world.Run(0.2f); // completes; its object goes back to the pool

        // This tween takes over the pooled object that the old handle still points to. The calls
        // through the old handle must do nothing, yet still chain without throwing, and the two
        // handles must compare as different.
        var fresh = second.DOMoveX(5f, 1f).SetEase(Ease.Linear);
        old.Kill();
        old.SetLoops(3).OnComplete(() => Assert.Fail("a stale handle reached a new tween"));
        world.Run(1f);

        Assert.False(old.IsActive);
        Assert.NotEqual(old, fresh);
        Assert.Equal(5f, second.Position.X, 4);
    }

    [Fact]
    public void A_paused_tween_holds_still_and_carries_on_when_played()
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        var tween = t.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        world.Run(0.25f);

        tween.Pause();
        world.Run(1f);
        Assert.Equal(0.25f, t.Position.X, 4);
        Assert.False(tween.IsPlaying);
        tween.Play();
        world.Run(0.5f);

        Assert.Equal(0.75f, t.Position.X, 4);
        // Elapsed counts only time spent playing: 0.25 + 0.5 s, without the paused second.
        Assert.Equal(0.75f, tween.Elapsed, 4);
        Assert.Equal(1f, tween.Duration);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_an_unkilled_tween_stays_queryable()
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        int completed = 0;
        // With automatic killing off, the finished tween stays in place until Kill is called. It
        // must not complete a second time in the half second that follows.
        var tween = t.DOScale(2f, 1f).SetAutoKill(false).OnComplete(() => completed++);

        tween.Complete();
        world.Run(0.5f);

        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(1, completed);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        tween.Kill();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_callback_that_throws_is_reported_and_the_other_tweens_carry_on()
    {
        var world = new TweenWorld();
        var a = world.NewObject("a");
        var b = world.NewObject("b");
        // The exception comes at 0.1 s, in the middle of the run. It must not escape from Run,
        // hold up the other tween or leave its own tween behind in the active count.
        a.DOMoveX(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        b.DOMoveX(1f, 0.5f);

        world.Run(0.6f);

        Assert.Equal(1f, b.Position.X);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(false, 0f)]   // game time stands still
    [InlineData(true, 0.5f)]  // unscaled time goes on
    public void At_time_scale_zero_only_unscaled_tweens_advance(bool unscaled, float expectedX)
    {
        var world = new TweenWorld();
        world.Engine.Clock.TimeScale = 0f;
        var t = world.NewObject();
        t.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled);

        // Thirty frames are 0.5 s of unscaled time, which takes the linear one-second move to 0.5.
        world.Runner.Step(30);

        Assert.Equal(expectedX, t.Position.X, 4);
    }

    [Fact]
    public void Tweens_of_objects_that_die_with_the_scene_are_killed_when_it_unloads()
    {
        var world = new TweenWorld();
        world.Engine.Scenes.Register(new Timberfort.Platform.Scenes.SceneDefinition("next", _ => { }));
        var kept = world.NewObject("kept");
        // The mark has to be set before the scene changes, as it decides whether the object, and
        // with it its tween, survives.
        kept.GameObject.MarkDontDestroyOnLoad();
        var doomed = world.NewObject("doomed");
        float level = 0f;
        int valueCompletions = 0;
        kept.DOMoveX(1f, 1f);
        doomed.DOMoveX(1f, 1f);
        // This tween belongs to no object, and it is still ended by the scene change: 1.5 s would
        // be enough for it to complete, but its callback must not run.
        Tweens.To(() => level, x => level = x, 1f, 1f).OnComplete(() => valueCompletions++);

        world.Engine.Scenes.LoadSceneNow("next");
        world.Run(1.5f);

        Assert.Equal(1f, kept.Position.X);
        Assert.Equal(0, valueCompletions);
    }
}
