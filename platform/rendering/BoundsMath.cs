using System.Numerics;

namespace Timberfort.Platform.Rendering;

/// <summary>Axis-aligned box helpers for culling.</summary>
internal static class BoundsMath
{
    /// <summary>The world box around a local box moved by a (row-vector) matrix.</summary>
    public static void Transform(Vector3 min, Vector3 max, in Matrix4x4 m, out Vector3 worldMin, out Vector3 worldMax)
    {
        var centre = (min + max) * 0.5f;
        var extent = (max - min) * 0.5f;
        var c = Vector3.Transform(centre, m);
        // Each world half-extent is the sum of the local extents weighted by the absolute matrix entries.
        var e = new Vector3(
            MathF.Abs(m.M11) * extent.X + MathF.Abs(m.M21) * extent.Y + MathF.Abs(m.M31) * extent.Z,
            MathF.Abs(m.M12) * extent.X + MathF.Abs(m.M22) * extent.Y + MathF.Abs(m.M32) * extent.Z,
            MathF.Abs(m.M13) * extent.X + MathF.Abs(m.M23) * extent.Y + MathF.Abs(m.M33) * extent.Z);
        worldMin = c - e;
        worldMax = c + e;
    }

    /// <summary>Squared distance from a point to the centre of a box.</summary>
    public static float CentreDistanceSquared(Vector3 point, Vector3 min, Vector3 max) =>
        Vector3.DistanceSquared(point, (min + max) * 0.5f);
}
