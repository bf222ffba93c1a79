using System.Numerics;

namespace Timberfort.Platform.Graphics;

public sealed partial class MeshBuilder
{
    private const int MaxSegments = 256;

    // Scratch for the revolved shapes: the profile (x = distance from the axis, y = height) and the
    // sine and cosine of each segment's angle.
    private readonly List<Vector2> _profile = new();
    private readonly List<Vector2> _ring = new();

    /// <summary>
    /// Appends a low-poly latitude-longitude sphere: <paramref name="segments"/> around the Y axis,
    /// <paramref name="rings"/> bands from pole to pole. 2 × segments × (rings − 1) triangles.
    /// </summary>
    public MeshBuilder Sphere(float radius = 0.5f, int segments = 8, int rings = 6, Color? color = null, Matrix4x4? transform = null)
    {
        radius = CheckPositive(radius, 0.5f, "sphere radius");
        segments = CheckCount(segments, 3, MaxSegments, "sphere segments");
        rings = CheckCount(rings, 2, MaxSegments, "sphere rings");
        _profile.Clear();
        for (int k = 0; k <= rings; k++)
        {
            float theta = MathF.PI * k / rings;
            float r = k == 0 || k == rings ? 0f : radius * MathF.Sin(theta);
            _profile.Add(new Vector2(r, -radius * MathF.Cos(theta)));
        }
        Begin(color, transform);
        Revolve(segments);
        return this;
    }

    /// <summary>
    /// Appends a closed cylinder around the Y axis, centred: <paramref name="segments"/> side quads and
    /// two capped ends, 4 × segments triangles.
    /// </summary>
    public MeshBuilder Cylinder(float radius = 0.5f, float height = 1f, int segments = 8, Color? color = null, Matrix4x4? transform = null)
    {
        radius = CheckPositive(radius, 0.5f, "cylinder radius");
        return Frustum(radius, radius, height, segments, color, transform);
    }

    /// <summary>
    /// Appends a cone around the Y axis, centred: base of <paramref name="radius"/> at −height/2, apex at
    /// +height/2. 2 × segments triangles.
    /// </summary>
    public MeshBuilder Cone(float radius = 0.5f, float height = 1f, int segments = 8, Color? color = null, Matrix4x4? transform = null)
    {
        radius = CheckPositive(radius, 0.5f, "cone radius");
        return Frustum(radius, 0f, height, segments, color, transform);
    }

    /// <summary>
    /// Appends a truncated cone around the Y axis, centred, with the given radii at −height/2 and +height/2.
    /// A radius of zero makes that end a point (a cone); an end with a radius is capped.
    /// </summary>
    public MeshBuilder Frustum(float bottomRadius, float topRadius, float height = 1f, int segments = 8,
        Color? color = null, Matrix4x4? transform = null)
    {
        bottomRadius = CheckNonNegative(bottomRadius, 0.5f, "frustum bottom radius");
        topRadius = CheckNonNegative(topRadius, 0f, "frustum top radius");
        if (bottomRadius == 0f && topRadius == 0f)
        {
            Diagnostics.Log.Warning("Mesh builder: a frustum needs at least one radius above zero; using 0.5.");
            bottomRadius = 0.5f;
        }
        height = CheckPositive(height, 1f, "frustum height");
        segments = CheckCount(segments, 3, MaxSegments, "frustum segments");
        float half = height * 0.5f;
        _profile.Clear();
        _profile.Add(new Vector2(0f, -half));
        _profile.Add(new Vector2(bottomRadius, -half));
        _profile.Add(new Vector2(topRadius, half));
        _profile.Add(new Vector2(0f, half));
        Begin(color, transform);
        Revolve(segments);
        return this;
    }

    /// <summary>
    /// Appends a capsule around the Y axis, centred, <paramref name="height"/> tall in total including the
    /// two hemispherical ends (at least twice the radius), each end made of
    /// <paramref name="hemisphereRings"/> bands.
    /// </summary>
    public MeshBuilder Capsule(float radius = 0.25f, float height = 1f, int segments = 8, int hemisphereRings = 2,
        Color? color = null, Matrix4x4? transform = null)
    {
        radius = CheckPositive(radius, 0.25f, "capsule radius");
        height = CheckPositive(height, 1f, "capsule height");
        segments = CheckCount(segments, 3, MaxSegments, "capsule segments");
        int rings = CheckCount(hemisphereRings, 1, MaxSegments, "capsule hemisphere rings");
        float halfStraight = MathF.Max(0f, height * 0.5f - radius);
        _profile.Clear();
        for (int k = 0; k <= rings; k++)
        {
            float theta = MathF.PI * 0.5f * k / rings;
            float r = k == 0 ? 0f : k == rings ? radius : radius * MathF.Sin(theta);
            float y = k == rings ? 0f : -radius * MathF.Cos(theta);
            _profile.Add(new Vector2(r, y - halfStraight));
        }
        for (int k = 0; k <= rings; k++)
        {
            float theta = MathF.PI * 0.5f * (1f + (float)k / rings);
            float r = k == 0 ? radius : k == rings ? 0f : radius * MathF.Sin(theta);
            float y = k == 0 ? 0f : k == rings ? radius : -radius * MathF.Cos(theta);
            _profile.Add(new Vector2(r, y + halfStraight));
        }
        Begin(color, transform);
        Revolve(segments);
        return this;
    }

    /// <summary>
    /// Appends a ring lying in the XZ plane around the Y axis: <paramref name="majorRadius"/> to the middle
    /// of the tube, <paramref name="minorRadius"/> the tube's own radius (kept below the major radius).
    /// </summary>
    public MeshBuilder Torus(float majorRadius = 0.375f, float minorRadius = 0.125f, int majorSegments = 12, int minorSegments = 6,
        Color? color = null, Matrix4x4? transform = null)
    {
        majorRadius = CheckPositive(majorRadius, 0.375f, "torus major radius");
        minorRadius = CheckPositive(minorRadius, majorRadius / 3f, "torus minor radius");
        if (minorRadius >= majorRadius)
        {
            Diagnostics.Log.Warning($"Mesh builder: torus tube radius {minorRadius} must be below the ring radius {majorRadius}; using {majorRadius * 0.5f}.");
            minorRadius = majorRadius * 0.5f;
        }
        majorSegments = CheckCount(majorSegments, 3, MaxSegments, "torus segments");
        minorSegments = CheckCount(minorSegments, 3, MaxSegments, "torus tube segments");
        _profile.Clear();
        // The tube's cross-section, counter-clockwise so the outer side is walked upwards like the other profiles.
        for (int k = 0; k <= minorSegments; k++)
        {
            int kk = k == minorSegments ? 0 : k;
            float alpha = MathF.Tau * kk / minorSegments;
            _profile.Add(new Vector2(majorRadius + minorRadius * MathF.Cos(alpha), minorRadius * MathF.Sin(alpha)));
        }
        Begin(color, transform);
        Revolve(majorSegments);
        return this;
    }

    /// <summary>
    /// Revolves the profile in <see cref="_profile"/> around the Y axis. The profile walks the outline from
    /// bottom to top on the outer side (x = distance from the axis); a point on the axis closes a band into
    /// a fan of triangles, and a band between two equal points is skipped.
    /// </summary>
    private void Revolve(int segments)
    {
        _ring.Clear();
        for (int j = 0; j <= segments; j++)
        {
            int jj = j == segments ? 0 : j; // the seam uses the very same angle as the start
            float phi = MathF.Tau * jj / segments;
            _ring.Add(new Vector2(MathF.Sin(phi), MathF.Cos(phi)));
        }
        for (int k = 0; k + 1 < _profile.Count; k++)
        {
            Vector2 p0 = _profile[k], p1 = _profile[k + 1];
            if (p0 == p1) continue;
            for (int j = 0; j < segments; j++)
            {
                Vector2 s0 = _ring[j], s1 = _ring[j + 1];
                // Increasing angle runs to the right when seen from outside, the profile upwards.
                Vector3 a = new(p0.X * s0.X, p0.Y, p0.X * s0.Y);
                Vector3 b = new(p0.X * s1.X, p0.Y, p0.X * s1.Y);
                Vector3 c = new(p1.X * s1.X, p1.Y, p1.X * s1.Y);
                Vector3 d = new(p1.X * s0.X, p1.Y, p1.X * s0.Y);
                if (p0.X == 0f) Emit(a, c, d);
                else if (p1.X == 0f) Emit(a, b, c);
                else EmitQuad(a, b, c, d);
            }
        }
    }
}
