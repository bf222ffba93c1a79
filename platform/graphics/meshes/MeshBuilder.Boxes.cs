using System.Numerics;

namespace Timberfort.Platform.Graphics;

public sealed partial class MeshBuilder
{
    private const int MaxSubdivisions = 256;

    /// <summary>Appends a box of the given size (default 1×1×1), centred: 12 triangles.</summary>
    public MeshBuilder Box(Vector3? size = null, Color? color = null, Matrix4x4? transform = null)
    {
        Vector3 s = size ?? Vector3.One;
        Vector3 h = new(
            CheckPositive(s.X, 1f, "box width") * 0.5f,
            CheckPositive(s.Y, 1f, "box height") * 0.5f,
            CheckPositive(s.Z, 1f, "box depth") * 0.5f);
        Begin(color, transform);
        // Each face from its centre and two half-edges u, v with u × v pointing out of the box.
        Rect(new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0));
        Rect(new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        Rect(new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z));
        Rect(new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Rect(new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        Rect(new Vector3(0, 0, -h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0));
        return this;
    }

    /// <summary>
    /// Appends a flat rectangle in the XZ plane facing +Y, centred, split into a grid of
    /// <paramref name="subdivisionsX"/> × <paramref name="subdivisionsZ"/> cells (two triangles each).
    /// </summary>
    public MeshBuilder Plane(float width = 1f, float depth = 1f, int subdivisionsX = 1, int subdivisionsZ = 1,
        Color? color = null, Matrix4x4? transform = null)
    {
        width = CheckPositive(width, 1f, "plane width");
        depth = CheckPositive(depth, 1f, "plane depth");
        int nx = CheckCount(subdivisionsX, 1, MaxSubdivisions, "plane subdivisions");
        int nz = CheckCount(subdivisionsZ, 1, MaxSubdivisions, "plane subdivisions");
        Begin(color, transform);
        for (int iz = 0; iz < nz; iz++)
        {
            float z0 = depth * ((float)iz / nz - 0.5f);
            float z1 = depth * ((float)(iz + 1) / nz - 0.5f);
            for (int ix = 0; ix < nx; ix++)
            {
                float x0 = width * ((float)ix / nx - 0.5f);
                float x1 = width * ((float)(ix + 1) / nx - 0.5f);
                // Counter-clockwise seen from above: +X then -Z.
                EmitQuad(new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), new Vector3(x1, 0, z0), new Vector3(x0, 0, z0));
            }
        }
        return this;
    }

    /// <summary>
    /// Appends a box of the given size whose edges and corners are rounded with <paramref name="radius"/>
    /// (at most half the smallest side), each rounded edge made of 2 × <paramref name="segments"/> facets;
    /// one segment gives a chamfered box. 12 × (2 segments + 1)² triangles, fewer where a flat strip has
    /// no width.
    /// </summary>
    public MeshBuilder RoundedBox(Vector3? size = null, float radius = 0.15f, int segments = 2,
        Color? color = null, Matrix4x4? transform = null)
    {
        Vector3 s = size ?? Vector3.One;
        Vector3 h = new(
            CheckPositive(s.X, 1f, "box width") * 0.5f,
            CheckPositive(s.Y, 1f, "box height") * 0.5f,
            CheckPositive(s.Z, 1f, "box depth") * 0.5f);
        float maxRadius = MathF.Min(h.X, MathF.Min(h.Y, h.Z));
        radius = CheckNonNegative(radius, 0f, "rounded box radius");
        if (radius > maxRadius) radius = maxRadius;
        int n = CheckCount(segments, 1, 32, "rounded box segments");
        if (radius == 0f) return Box(s, color, transform);

        Vector3 inner = h - new Vector3(radius);
        Begin(color, transform);
        RoundedFace(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, inner, radius, n);
        RoundedFace(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, inner, radius, n);
        RoundedFace(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, inner, radius, n);
        RoundedFace(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, inner, radius, n);
        RoundedFace(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, inner, radius, n);
        RoundedFace(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, inner, radius, n);
        return this;
    }

    /// <summary>A rectangle from its centre and half-edges u and v, with u × v its outward side.</summary>
    private void Rect(Vector3 centre, Vector3 u, Vector3 v) =>
        EmitQuad(centre - u - v, centre + u - v, centre + u + v, centre - u + v);

    /// <summary>
    /// One of the six faces of a rounded box. The face is a grid over the cube face (axis
    /// <paramref name="n"/>, tangents <paramref name="u"/> × <paramref name="v"/> = n) whose coordinates run
    /// along each tangent through the corner arc on the negative side, a flat strip across the inner box, and
    /// the arc on the positive side. Each grid point is the inner box corner on its side plus the radius
    /// along the direction of the cube point, so neighbouring faces meet on the same rounded edges.
    /// </summary>
    private void RoundedFace(Vector3 n, Vector3 u, Vector3 v, Vector3 inner, float radius, int segments)
    {
        int count = 2 * segments + 2;
        for (int j = 0; j + 1 < count; j++)
        {
            for (int i = 0; i + 1 < count; i++)
            {
                Vector3 a = RoundedPoint(n, u, v, inner, radius, segments, i, j);
                Vector3 b = RoundedPoint(n, u, v, inner, radius, segments, i + 1, j);
                Vector3 c = RoundedPoint(n, u, v, inner, radius, segments, i + 1, j + 1);
                Vector3 d = RoundedPoint(n, u, v, inner, radius, segments, i, j + 1);
                EmitQuad(a, b, c, d);
            }
        }
    }

    private static Vector3 RoundedPoint(Vector3 n, Vector3 u, Vector3 v, Vector3 inner, float radius, int segments, int i, int j)
    {
        GridCoordinate(i, segments, out float a, out float signA);
        GridCoordinate(j, segments, out float b, out float signB);
        Vector3 direction = Vector3.Normalize(n + u * a + v * b);
        Vector3 side = n + u * signA + v * signB;
        return side * inner + direction * radius;
    }

    /// <summary>
    /// Grid coordinate k of 2·segments + 2 along one tangent: the tangent of an angle stepping evenly from
    /// −45° to 0° and on from 0° to +45°, with the side of the flat strip it belongs to.
    /// </summary>
    private static void GridCoordinate(int k, int segments, out float value, out float sign)
    {
        sign = k <= segments ? -1f : 1f;
        // The positive side mirrors the negative one exactly, so the faces meeting at an edge agree bit for bit.
        int step = k <= segments ? k : 2 * segments + 1 - k;
        if (step == 0) value = -1f;
        else if (step == segments) value = 0f;
        else value = MathF.Tan(-MathF.PI / 4f + step * (MathF.PI / 4f) / segments);
        if (sign > 0f) value = -value;
    }
}
