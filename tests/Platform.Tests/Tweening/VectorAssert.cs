/*
 * Compares vectors by the distance between them, so one tolerance bounds the combined error of the
 * three components.
 */
using System.Numerics;
using Xunit;

namespace Timberfort.Platform.Tests.Tweening;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) <= tolerance) return;
        Assert.Fail($"Expected {expected} but was {actual} (off by {Vector3.Distance(expected, actual)}).");
    }
}
