using System.Numerics;

namespace Timberfort.Platform.UI;

/// <summary>Where on the screen's edge a marker for an unseen point goes, and which way it points.</summary>
internal static class EdgePlacement
{
    /// <summary>
    /// For a point projected to <paramref name="screen"/> (window pixels, y down, z the distance in front of the
    /// camera, negative behind it with x and y mirrored), false when it lies within the picture; otherwise the
    /// marker's centre on the rectangle <paramref name="margin"/> pixels inside the screen's edge along the line
    /// from the screen's centre towards the point, and the marker's angle in degrees counter-clockwise from right.
    /// A point straight behind the camera is shown at the bottom, pointing down.
    /// </summary>
    public static bool TryPlace(Vector3 screen, Vector2 screenSize, float margin, out Vector2 position, out float angleDegrees)
        => TryPlace(screen, screenSize, margin, 0f, false, out position, out angleDegrees);

    /// <summary>
    /// As above, with the lowest <paramref name="bottomClear"/> pixels of the screen left free of markers, and with
    /// <paramref name="sidesOnly"/> every marker on the left or right edge (a point straight behind goes right),
    /// slid along it into the free height.
    /// </summary>
    public static bool TryPlace(Vector3 screen, Vector2 screenSize, float margin, float bottomClear, bool sidesOnly, out Vector2 position, out float angleDegrees)
    {
        position = default;
        angleDegrees = 0f;
        if (!float.IsFinite(screen.X) || !float.IsFinite(screen.Y) || !float.IsFinite(screen.Z)) return false;
        if (screen.Z > 0f && screen.X >= 0f && screen.X <= screenSize.X && screen.Y >= 0f && screen.Y <= screenSize.Y) return false;

        Vector2 centre = screenSize * 0.5f;
        Vector2 d = new Vector2(screen.X, screen.Y) - centre;
        // Behind the camera the projection comes out mirrored through the centre; turn it back.
        if (screen.Z <= 0f) d = -d;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, 1f);

        float halfX = MathF.Max(1f, centre.X - margin);
        float lowest = MathF.Max(margin, screenSize.Y - MathF.Max(margin, bottomClear));
        float halfY = d.Y > 0f ? MathF.Max(1f, lowest - centre.Y) : MathF.Max(1f, centre.Y - margin);
        if (sidesOnly)
        {
            if (MathF.Abs(d.X) < 1e-6f) d.X = 1e-6f;
            position = centre + d * (halfX / MathF.Abs(d.X));
            position.Y = Math.Clamp(position.Y, MathF.Min(margin, lowest), lowest);
        }
        else
        {
            float tx = MathF.Abs(d.X) > 1e-9f ? halfX / MathF.Abs(d.X) : float.PositiveInfinity;
            float ty = MathF.Abs(d.Y) > 1e-9f ? halfY / MathF.Abs(d.Y) : float.PositiveInfinity;
            position = centre + d * MathF.Min(tx, ty);
        }
        angleDegrees = MathF.Atan2(-d.Y, d.X) * (180f / MathF.PI);
        return true;
    }
}
