using System.Numerics;
using Timberfort.Platform.Tweening;
using Xunit;

namespace Timberfort.Platform.Tests.Tweening;

/// <summary>Once the pools are warm, making and running tweens every frame allocates nothing.</summary>
public class TweenAllocationTests
{
    private sealed class Strip { public float X; }

    [Fact]
    public void A_warm_tween_system_allocates_nothing_per_frame()
    {
        var world = new TweenWorld();
        var line = world.NewObject("line");
        var box = world.NewObject("box");
        var strip = new Strip();
        Action<Strip, float> setX = static (s, x) => s.X = x;
        var path = new[] { new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f) };

        void Frame(int i)
        {
            // What the game does every frame: a fresh glide of a UI strip, plus a steady churn of short tweens.
            line.DOLocalMoveX(i % 2 == 0 ? -1150f : 0f, 1f);
            Tweens.To(strip, setX, 0f, 1f, 0.1f);
            if (i % 10 == 0)
            {
                box.DOPath(path, 0.3f);
                box.DOShakeRotation(0.2f, 5f);
                Tweens.Sequence().Append(box.DOScale(1.1f, 0.1f)).Append(box.DOScale(1f, 0.1f));
            }
            world.Runner.Step();
        }

        for (int i = 0; i < 240; i++) Frame(i); // warm the pools and lists
        long allocated = AllocationProbe.SteadyState(() => { for (int i = 0; i < 240; i++) Frame(i); });

        Assert.Equal(0, allocated);
    }
}
