using System.Numerics;

namespace Timberfort.Platform.Rendering;

/// <summary>
/// The six planes of a view volume, taken from a view-projection matrix (row vectors, clip depth -1..1),
/// for testing bounding boxes against what a camera can see.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    private Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        _left = left; _right = right; _bottom = bottom; _top = top; _near = near; _far = far;
    }

    /// <summary>The volume a view-projection matrix maps into the clip cube.</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // With row vectors clip = v * M, so each clip coordinate is the dot product with a column of M;
        // -w <= x <= w and so on give one plane per inequality.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(
            ToPlane(cw + cx), ToPlane(cw - cx),
            ToPlane(cw + cy), ToPlane(cw - cy),
            ToPlane(cw + cz), ToPlane(cw - cz));
    }

    private static Plane ToPlane(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>False only when the box lies wholly outside one of the planes (may keep a few boxes just outside a corner).</summary>
    public bool Intersects(Vector3 min, Vector3 max) =>
        Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max) &&
        Inside(_top, min, max) && Inside(_near, min, max) && Inside(_far, min, max);

    /// <summary>Whether a point lies inside every plane.</summary>
    public bool Contains(Vector3 point) => Intersects(point, point);

    private static bool Inside(in Plane p, Vector3 min, Vector3 max)
    {
        // The box corner furthest along the plane's normal decides.
        var corner = new Vector3(p.Normal.X >= 0 ? max.X : min.X, p.Normal.Y >= 0 ? max.Y : min.Y, p.Normal.Z >= 0 ? max.Z : min.Z);
        return Vector3.Dot(p.Normal, corner) + p.D >= 0f;
    }
}
