using System.Numerics;

namespace Timberfort.Platform.Graphics;

/// <summary>Small geometric helpers shared by the mesh types.</summary>
internal static class MeshMath
{
    /// <summary>
    /// Unit normal of the triangle (a, b, c) wound counter-clockwise; +Y when the triangle has no area,
    /// so a collapsed triangle never produces NaN normals.
    /// </summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 cross = Vector3.Cross(b - a, c - a);
        float lengthSquared = cross.LengthSquared();
        if (!(lengthSquared > 1e-30f) || !float.IsFinite(lengthSquared)) return Vector3.UnitY;
        return cross / MathF.Sqrt(lengthSquared);
    }

    /// <summary>
    /// True when the triangle is too thin or small to have a meaningful face (its edges are parallel
    /// to float precision or one has no length). Builders skip such triangles.
    /// </summary>
    public static bool IsDegenerate(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 e1 = b - a, e2 = c - a;
        float product = e1.LengthSquared() * e2.LengthSquared();
        if (!(product > 0f) || !float.IsFinite(product)) return true;
        // |e1 x e2|^2 = |e1|^2 |e2|^2 sin^2(angle): relative test, independent of the triangle's scale.
        return Vector3.Cross(e1, e2).LengthSquared() <= 1e-12f * product;
    }

    /// <summary>Determinant of the linear (upper 3×3) part of a transform; negative for a mirroring one.</summary>
    public static float Determinant3(in Matrix4x4 m)
    {
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        return Vector3.Dot(r0, Vector3.Cross(r1, r2));
    }

    /// <summary>
    /// The matrix that carries normals under <paramref name="m"/>: the inverse transpose of its linear
    /// part, built from the cofactors so that it exists for singular transforms too. It is only correct up
    /// to a positive scale, so results must be normalised.
    /// </summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        // System.Numerics uses row vectors (v' = v M), so the rows are the images of the axes.
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        Vector3 c0 = Vector3.Cross(r1, r2), c1 = Vector3.Cross(r2, r0), c2 = Vector3.Cross(r0, r1);
        // cofactor = det * inverse transpose: a mirroring transform would turn normals inwards without this.
        if (Vector3.Dot(r0, c0) < 0f)
        {
            c0 = -c0;
            c1 = -c1;
            c2 = -c2;
        }
        return new Matrix4x4(
            c0.X, c0.Y, c0.Z, 0f,
            c1.X, c1.Y, c1.Z, 0f,
            c2.X, c2.Y, c2.Z, 0f,
            0f, 0f, 0f, 1f);
    }

    /// <summary>Transforms a normal with a matrix from <see cref="NormalMatrix"/> and normalises it (+Y if it collapses).</summary>
    public static Vector3 TransformNormal(Vector3 normal, in Matrix4x4 normalMatrix)
    {
        Vector3 n = Vector3.TransformNormal(normal, normalMatrix);
        float lengthSquared = n.LengthSquared();
        if (!(lengthSquared > 1e-30f) || !float.IsFinite(lengthSquared)) return Vector3.UnitY;
        return n / MathF.Sqrt(lengthSquared);
    }
}
