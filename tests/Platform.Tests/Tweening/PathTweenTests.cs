using System.Numerics;
using Timberfort.Platform.Tweening;
using Xunit;

namespace Timberfort.Platform.Tests.Tweening;

/// <summary>Path tweens: a Catmull-Rom curve through the points, at constant speed, ending exactly at the last point.</summary>
public class PathTweenTests
{
    // A coin's hop out of a fallen attacker: start, a raised middle and a landing spot at the same height.
    private static readonly Vector3 Start = new(1f, 0.5f, 1f);
    private static readonly Vector3 Landing = new(3f, 0.5f, -1f);
    private static readonly Vector3 Middle = (Start + Landing) / 2f + new Vector3(0f, 1.3f, 0f);

    [Fact]
    public void The_path_passes_through_its_middle_point_half_way_and_ends_exactly_at_the_last()
    {
        var world = new TweenWorld();
        var piece = world.NewObject(position: Start);
        piece.DOPath(new[] { Start, Middle, Landing }, 1f, 10).SetEase(Ease.Linear);

        world.Run(0.5f);
        VectorAssert.Near(Middle, piece.Position, 2e-3f); // the arc is symmetric, so half its length is the middle
        world.Run(0.5f);

        Assert.Equal(Landing, piece.Position);
    }

    [Fact]
    public void The_object_moves_at_constant_speed_along_unevenly_spaced_points()
    {
        var world = new TweenWorld();
        var piece = world.NewObject();
        var points = new[] { Vector3.Zero, new Vector3(0.5f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 3f) };
        piece.DOPath(points, 1f, 20).SetEase(Ease.Linear);

        var steps = new List<float>();
        var last = piece.Position;
        for (int i = 0; i < 60; i++)
        {
            world.Runner.Step();
            steps.Add(Vector3.Distance(last, piece.Position));
            last = piece.Position;
        }

        float mean = steps.Average();
        foreach (float s in steps) Assert.InRange(s, mean * 0.9f, mean * 1.1f);
        Assert.Equal(points[^1], piece.Position);
    }

    [Fact]
    public void A_path_starts_from_where_the_object_is_when_its_first_point_is_elsewhere()
    {
        var world = new TweenWorld();
        var piece = world.NewObject(position: new Vector3(-2f, 0f, 0f));
        piece.DOPath(new[] { new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f) }, 1f).SetEase(Ease.Linear);

        world.Runner.Step();
        Assert.True(piece.Position.X < -1.9f); // it did not jump to the first point
        world.Run(0.5f - TweenWorld.Frame);

        Assert.Equal(0f, piece.Position.X, 2);
    }
}
