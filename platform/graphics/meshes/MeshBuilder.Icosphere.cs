using System.Numerics;

namespace Timberfort.Platform.Graphics;

public sealed partial class MeshBuilder
{
    private const int MaxIcosphereSubdivisions = 5;

    // The twelve corners of a regular icosahedron (unit length) and its twenty faces, wound outwards.
    private static readonly Vector3[] IcosahedronCorners = CreateIcosahedronCorners();
    private static readonly int[] IcosahedronFaces = CreateIcosahedronFaces(IcosahedronCorners);

    /// <summary>
    /// Appends a geodesic sphere: an icosahedron whose faces are split in four
    /// <paramref name="subdivisions"/> times (0 to 5), with the new corners pushed out onto the sphere.
    /// 20 × 4^subdivisions triangles, all of nearly the same size.
    /// </summary>
    public MeshBuilder Icosphere(float radius = 0.5f, int subdivisions = 1, Color? color = null, Matrix4x4? transform = null)
    {
        radius = CheckPositive(radius, 0.5f, "icosphere radius");
        subdivisions = CheckCount(subdivisions, 0, MaxIcosphereSubdivisions, "icosphere subdivisions");
        Begin(color, transform);
        for (int f = 0; f < IcosahedronFaces.Length; f += 3)
        {
            Subdivide(IcosahedronCorners[IcosahedronFaces[f]], IcosahedronCorners[IcosahedronFaces[f + 1]],
                IcosahedronCorners[IcosahedronFaces[f + 2]], subdivisions, radius);
        }
        return this;
    }

    /// <summary>Splits a spherical triangle of unit corners into four, keeping the winding, down to the given depth.</summary>
    private void Subdivide(Vector3 a, Vector3 b, Vector3 c, int depth, float radius)
    {
        if (depth == 0)
        {
            Emit(a * radius, b * radius, c * radius);
            return;
        }
        Vector3 ab = Vector3.Normalize(a + b), bc = Vector3.Normalize(b + c), ca = Vector3.Normalize(c + a);
        Subdivide(a, ab, ca, depth - 1, radius);
        Subdivide(ab, b, bc, depth - 1, radius);
        Subdivide(ca, bc, c, depth - 1, radius);
        Subdivide(ab, bc, ca, depth - 1, radius);
    }

    private static Vector3[] CreateIcosahedronCorners()
    {
        // Three golden rectangles (sides 2 and 2φ) in the three axis planes.
        float phi = (1f + MathF.Sqrt(5f)) * 0.5f;
        var corners = new Vector3[12];
        int i = 0;
        for (int s1 = -1; s1 <= 1; s1 += 2)
        {
            for (int s2 = -1; s2 <= 1; s2 += 2)
            {
                corners[i++] = Vector3.Normalize(new Vector3(0, s1, s2 * phi));
                corners[i++] = Vector3.Normalize(new Vector3(s1, s2 * phi, 0));
                corners[i++] = Vector3.Normalize(new Vector3(s2 * phi, 0, s1));
            }
        }
        return corners;
    }

    /// <summary>The faces are the triples of corners that are pairwise neighbours (at the shortest distance).</summary>
    private static int[] CreateIcosahedronFaces(Vector3[] corners)
    {
        float edge = float.MaxValue;
        for (int i = 1; i < corners.Length; i++) edge = MathF.Min(edge, Vector3.DistanceSquared(corners[0], corners[i]));
        float tolerance = edge * 1e-3f;
        bool Near(int p, int q) => MathF.Abs(Vector3.DistanceSquared(corners[p], corners[q]) - edge) < tolerance;

        var faces = new List<int>(60);
        for (int a = 0; a < corners.Length; a++)
            for (int b = a + 1; b < corners.Length; b++)
                for (int c = b + 1; c < corners.Length; c++)
                {
                    if (!Near(a, b) || !Near(b, c) || !Near(a, c)) continue;
                    // Outward when the face normal points away from the centre.
                    Vector3 normal = Vector3.Cross(corners[b] - corners[a], corners[c] - corners[a]);
                    if (Vector3.Dot(normal, corners[a] + corners[b] + corners[c]) > 0f) faces.AddRange([a, b, c]);
                    else faces.AddRange([a, c, b]);
                }
        return faces.ToArray();
    }
}
