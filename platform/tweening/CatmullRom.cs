using System.Numerics;
using System.Runtime.InteropServices;

namespace Timberfort.Platform.Tweening;

/// <summary>
/// A uniform Catmull-Rom spline: a smooth curve that passes through every given point, one segment between
/// each pair of neighbours. The first and last points are repeated to shape the end segments, so the path
/// starts and stops exactly at its ends. Path tweens sample it once with <see cref="Sample(ReadOnlySpan{Vector3}, int, List{Vector3}, List{float})"/>
/// and then move along the samples by arc length with <see cref="PointAtDistanceFraction(ReadOnlySpan{Vector3}, ReadOnlySpan{float}, float)"/>,
/// which keeps the speed constant however unevenly the points are spaced. Allocation-free.
/// </summary>
public static class CatmullRom
{
    /// <summary>
    /// The point at <paramref name="t"/> (clamped to 0..1) over the whole path, each segment taking an
    /// equal share of t. t = 1 gives exactly the last point; no points give the origin, one point itself.
    /// </summary>
    public static Vector3 Evaluate(ReadOnlySpan<Vector3> points, float t)
    {
        if (points.Length == 0) return Vector3.Zero;
        int segments = points.Length - 1;
        if (segments == 0 || !(t > 0f)) return points[0];
        if (t >= 1f) return points[^1];
        float scaled = t * segments;
        int segment = Math.Min((int)scaled, segments - 1);
        return EvaluateSegment(points, segment, scaled - segment);
    }

    /// <summary>
    /// The point at <paramref name="u"/> (clamped to 0..1) along segment <paramref name="segment"/>, which
    /// runs from points[segment] (u = 0, exactly) to points[segment + 1] (u = 1, exactly). An out-of-range
    /// segment is clamped to the first or last one.
    /// </summary>
    public static Vector3 EvaluateSegment(ReadOnlySpan<Vector3> points, int segment, float u)
    {
        if (points.Length == 0) return Vector3.Zero;
        if (points.Length == 1) return points[0];
        segment = Math.Clamp(segment, 0, points.Length - 2);
        if (!(u > 0f)) return points[segment];
        if (u >= 1f) return points[segment + 1];

        Vector3 p1 = points[segment];
        Vector3 p2 = points[segment + 1];
        Vector3 p0 = segment > 0 ? points[segment - 1] : p1;
        Vector3 p3 = segment + 2 < points.Length ? points[segment + 2] : p2;
        float u2 = u * u, u3 = u2 * u;
        // The cubic through p1 and p2 with tangents (p2 - p0) / 2 and (p3 - p1) / 2.
        return 0.5f * (2f * p1
                       + (p2 - p0) * u
                       + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2
                       + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    /// <summary>
    /// Samples the path with <paramref name="resolutionPerSegment"/> steps per segment (at least 1) into
    /// <paramref name="samples"/> and the arc length from the start to each sample into
    /// <paramref name="cumulativeLengths"/> (both cleared first; the first length is 0). The first and last
    /// samples are exactly the first and last points. Returns the total length.
    /// </summary>
    public static float Sample(ReadOnlySpan<Vector3> points, int resolutionPerSegment, List<Vector3> samples, List<float> cumulativeLengths)
    {
        samples.Clear();
        cumulativeLengths.Clear();
        if (points.Length == 0) return 0f;
        int resolution = Math.Max(1, resolutionPerSegment);
        samples.Add(points[0]);
        cumulativeLengths.Add(0f);
        float length = 0f;
        for (int segment = 0; segment + 1 < points.Length; segment++)
        {
            for (int step = 1; step <= resolution; step++)
            {
                Vector3 p = step == resolution ? points[segment + 1] : EvaluateSegment(points, segment, (float)step / resolution);
                length += Vector3.Distance(samples[^1], p);
                samples.Add(p);
                cumulativeLengths.Add(length);
            }
        }
        return length;
    }

    /// <summary>
    /// The point at the fraction <paramref name="t"/> (clamped to 0..1) of the path's arc length, from
    /// samples and cumulative lengths made by <see cref="Sample(ReadOnlySpan{Vector3}, int, List{Vector3}, List{float})"/>:
    /// equal steps of t cover equal distances. t = 1 gives exactly the last sample.
    /// </summary>
    public static Vector3 PointAtDistanceFraction(ReadOnlySpan<Vector3> samples, ReadOnlySpan<float> cumulativeLengths, float t)
    {
        if (samples.Length == 0) return Vector3.Zero;
        if (cumulativeLengths.Length != samples.Length || !(t > 0f)) return t >= 1f ? samples[^1] : samples[0];
        if (t >= 1f) return samples[^1];
        return PointAtDistance(samples, cumulativeLengths, t * cumulativeLengths[^1]);
    }

    /// <inheritdoc cref="PointAtDistanceFraction(ReadOnlySpan{Vector3}, ReadOnlySpan{float}, float)"/>
    public static Vector3 PointAtDistanceFraction(List<Vector3> samples, List<float> cumulativeLengths, float t) =>
        PointAtDistanceFraction(CollectionsMarshal.AsSpan(samples), CollectionsMarshal.AsSpan(cumulativeLengths), t);

    /// <summary>
    /// The point <paramref name="distance"/> along the sampled path (clamped to 0..total length), linear
    /// between samples.
    /// </summary>
    public static Vector3 PointAtDistance(ReadOnlySpan<Vector3> samples, ReadOnlySpan<float> cumulativeLengths, float distance)
    {
        if (samples.Length == 0) return Vector3.Zero;
        if (cumulativeLengths.Length != samples.Length || !(distance > 0f)) return samples[0];
        float total = cumulativeLengths[^1];
        if (distance >= total) return samples[^1];

        // The first sample at or past the distance; the lengths never decrease.
        int lo = 1, hi = cumulativeLengths.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (cumulativeLengths[mid] < distance) lo = mid + 1;
            else hi = mid;
        }
        float l0 = cumulativeLengths[lo - 1], l1 = cumulativeLengths[lo];
        float span = l1 - l0;
        float f = span > 0f ? (distance - l0) / span : 1f;
        return Vector3.Lerp(samples[lo - 1], samples[lo], f);
    }
}
