/*
 * Checks a curve through given points in two uses: evaluating it directly at a time from 0 to 1,
 * and sampling it into two parallel lists, points and running lengths, that
 * PointAtDistanceFraction reads to find the point a given share of the way along. Sample has to
 * run first, because it fills the lists the lookup needs. Evaluate gives each segment an equal
 * share of time however long it is, while the lookup goes by distance. A bent, uneven path is
 * mixed with straight lines whose answers can be worked out by hand.
 */
using System.Numerics;
using Timberfort.Platform.Tweening;
using Xunit;

namespace Timberfort.Platform.Tests.Tweening;

public class CatmullRomTests
{
    // A thrown arc: start, a raised middle and a landing point, then an unevenly spaced bend.
    private static readonly Vector3[] Path = [new(0, 0, 0), new(1, 2, 0.5f), new(4, 1.3f, -1), new(4.5f, 0, 3)];

    [Fact]
    public void Path_passes_through_every_point_and_ends_exactly_on_the_last()
    {
        for (int i = 0; i < Path.Length; i++)
        {
            // Four points make three segments, so the last point starts no segment of its own: for
            // i = 3 the index is held at 2 and the point is read at that segment's end, t = 1.
            Assert.Equal(Path[i], CatmullRom.EvaluateSegment(Path, Math.Min(i, Path.Length - 2), i < Path.Length - 1 ? 0f : 1f));
            Vector3 p = CatmullRom.Evaluate(Path, (float)i / (Path.Length - 1));
            Assert.True(Vector3.Distance(Path[i], p) < 1e-5f, $"point {i}: {p}");
        }
        Assert.Equal(Path[0], CatmullRom.Evaluate(Path, 0f));
        Assert.Equal(Path[^1], CatmullRom.Evaluate(Path, 1f));
        Assert.Equal(Path[^1], CatmullRom.Evaluate(Path, 1.5f));
    }

    [Fact]
    public void Path_through_points_on_a_line_stays_on_the_line()
    {
        Vector3[] line = [new(0, 0, 0), new(0, 0, 1), new(0, 0, 2), new(0, 0, 3)];
        float lastZ = 0f;
        for (int k = 0; k <= 30; k++)
        {
            Vector3 p = CatmullRom.Evaluate(line, k / 30f);
            Assert.Equal(0f, p.X);
            Assert.Equal(0f, p.Y);
            Assert.True(p.Z >= lastZ, $"goes back at t = {k / 30f}"); // never doubles back
            lastZ = p.Z;
        }
        Assert.Equal(1.5f, CatmullRom.Evaluate(line, 0.5f).Z, 5); // symmetric about the middle
    }

    [Fact]
    public void Samples_cover_each_segment_with_growing_lengths()
    {
        // Sample must empty the lists it is given; if it only added to them, the count below would
        // be 32 and samples[0] would be (1, 1, 1).
        var samples = new List<Vector3> { Vector3.One }; // left over from an earlier path
        var lengths = new List<float>();
        float total = CatmullRom.Sample(Path, 10, samples, lengths);

        Assert.Equal(3 * 10 + 1, samples.Count);
        Assert.Equal(samples.Count, lengths.Count);
        Assert.Equal(Path[0], samples[0]);
        Assert.Equal(Path[^1], samples[^1]);
        // With 10 steps to a segment, segment s starts at sample 10·s, so the third point sits at
        // index 20.
        Assert.Equal(Path[2], samples[20]);
        Assert.Equal(0f, lengths[0]);
        Assert.Equal(total, lengths[^1]);
        for (int i = 1; i < lengths.Count; i++) Assert.True(lengths[i] > lengths[i - 1]);

        float chords = 0f;
        for (int i = 1; i < Path.Length; i++) chords += Vector3.Distance(Path[i - 1], Path[i]);
        Assert.InRange(total, chords, chords * 1.3f); // a curve is longer than its chords, not wildly so
    }

    [Fact]
    public void Moving_by_arc_length_keeps_an_even_speed_where_raw_time_does_not()
    {
        // Points at 0, 1 and 3 on a line: the second segment is twice as long as the first.
        Vector3[] uneven = [new(0, 0, 0), new(1, 0, 0), new(3, 0, 0)];
        var samples = new List<Vector3>();
        var lengths = new List<float>();
        Assert.Equal(3f, CatmullRom.Sample(uneven, 10, samples, lengths), 4);

        // Time 0.25 over two segments is half-way through the first. With the first point doubled
        // as its own neighbour, the curve gives (9·0 + 9·1 − 0 − 3) / 16 = 0.375, whereas a
        // quarter of the distance would be 0.75.
        Assert.Equal(0.375f, CatmullRom.Evaluate(uneven, 0.25f).X, 5);
        for (int k = 0; k <= 8; k++)
            Assert.Equal(3f * k / 8f, CatmullRom.PointAtDistanceFraction(samples, lengths, k / 8f).X, 4);
    }

    [Fact]
    public void Even_fractions_of_a_curved_path_are_even_distances_apart()
    {
        var samples = new List<Vector3>();
        var lengths = new List<float>();
        float total = CatmullRom.Sample(Path, 40, samples, lengths);
        Vector3 previous = CatmullRom.PointAtDistanceFraction(samples, lengths, 0f);
        for (int k = 1; k <= 20; k++)
        {
            Vector3 p = CatmullRom.PointAtDistanceFraction(samples, lengths, k / 20f);
            // A chord is a little shorter than the arc it cuts, never longer.
            Assert.InRange(Vector3.Distance(previous, p), total / 20f * 0.95f, total / 20f * 1.0001f);
            previous = p;
        }
        // Compared without a tolerance: the full fraction has to give the last point itself, not a
        // value rounded near it.
        Assert.Equal(Path[^1], CatmullRom.PointAtDistanceFraction(samples, lengths, 1f));
    }

    [Fact]
    public void Paths_with_too_few_points_give_a_sound_answer()
    {
        var samples = new List<Vector3>();
        var lengths = new List<float>();
        Assert.Equal(Vector3.Zero, CatmullRom.Evaluate([], 0.5f));
        Assert.Equal(0f, CatmullRom.Sample([], 10, samples, lengths));
        Assert.Empty(samples);
        Assert.Equal(Vector3.Zero, CatmullRom.PointAtDistanceFraction(samples, lengths, 0.5f));

        Vector3 only = new(2, 3, 4);
        Assert.Equal(only, CatmullRom.Evaluate([only], 0.5f));
        // One point makes a path of length 0, so the lookup that follows has to answer without
        // dividing by the total.
        Assert.Equal(0f, CatmullRom.Sample([only], 10, samples, lengths));
        Assert.Equal(only, CatmullRom.PointAtDistanceFraction(samples, lengths, 0.7f));
    }
}
