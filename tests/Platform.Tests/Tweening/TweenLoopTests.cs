using System.Numerics;
using Timberfort.Platform.Tweening;
using Xunit;

namespace Timberfort.Platform.Tests.Tweening;

/// <summary>Looping tweens: where a 1 s linear move from x = 0 to 1 is at a given time.</summary>
public class TweenLoopTests
{
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 3f, 1f)]       // ends on the end value
    [InlineData(LoopType.Yoyo, 0.75f, 0.75f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]    // on its way back
    [InlineData(LoopType.Yoyo, 2.5f, 0.5f)]      // forwards again in the third loop
    [InlineData(LoopType.Incremental, 1.5f, 1.5f)]
    [InlineData(LoopType.Incremental, 3f, 3f)]   // each loop adds the change again
    public void Three_loops_are_where_their_kind_says(LoopType type, float seconds, float expectedX)
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        t.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(3, type);

        world.Run(seconds);

        Assert.Equal(expectedX, t.Position.X, 3);
    }

    [Fact]
    public void Two_yoyo_loops_end_back_at_the_start_and_complete_once()
    {
        var world = new TweenWorld();
        var t = world.NewObject(position: new Vector3(0f, 5f, 0f));
        int completed = 0;
        t.DOLocalMoveY(6f, 0.5f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);

        world.Run(1.5f);

        Assert.Equal(5f, t.LocalPosition.Y);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_endless_loop_keeps_going_until_killed()
    {
        var world = new TweenWorld();
        var t = world.NewObject();
        var tween = t.DOMoveX(1f, 0.5f).SetLoops(-1, LoopType.Yoyo);

        world.Run(10f);
        Assert.True(tween.IsPlaying);
        tween.Kill();

        Assert.False(tween.IsActive);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }
}
