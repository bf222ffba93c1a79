using Xunit;
using System.Numerics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.Tests.Graphics.Meshes;

/// <summary>Measurements on a mesh that the tests check against known shapes.</summary>
internal static class MeshGeometry
{
    public static (Vector3 a, Vector3 b, Vector3 c) Corners(MeshData mesh, int triangle) =>
        (mesh.Positions[mesh.Indices[triangle * 3]], mesh.Positions[mesh.Indices[triangle * 3 + 1]],
         mesh.Positions[mesh.Indices[triangle * 3 + 2]]);

    public static Vector3 Centroid(MeshData mesh, int triangle)
    {
        var (a, b, c) = Corners(mesh, triangle);
        return (a + b + c) / 3f;
    }

    /// <summary>The triangle's normal from its winding (counter-clockwise), not from the stored normals.</summary>
    public static Vector3 WoundNormal(MeshData mesh, int triangle)
    {
        var (a, b, c) = Corners(mesh, triangle);
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    public static float Area(MeshData mesh, int triangle)
    {
        var (a, b, c) = Corners(mesh, triangle);
        return Vector3.Cross(b - a, c - a).Length() * 0.5f;
    }

    /// <summary>
    /// Enclosed volume by the divergence theorem. Positive only when a closed surface is wound
    /// counter-clockwise from outside everywhere, so it checks orientation and closure at once.
    /// </summary>
    public static float Volume(MeshData mesh)
    {
        double sum = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            sum += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)sum;
    }

    /// <summary>Every stored normal is unit length and equals the face normal its triangle's winding gives.</summary>
    public static void AssertNormalsMatchWinding(MeshData mesh)
    {
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} has no triangles");
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 wound = WoundNormal(mesh, t);
            for (int k = 0; k < 3; k++)
            {
                Vector3 n = mesh.Normals[mesh.Indices[t * 3 + k]];
                Assert.InRange(n.Length(), 0.999f, 1.001f);
                Assert.True(Vector3.Dot(n, wound) > 0.999f, $"{mesh.Name}: triangle {t} normal {n} disagrees with winding {wound}");
            }
        }
    }

    /// <summary>For a convex shape around <paramref name="centre"/>: every face points away from it.</summary>
    public static void AssertFacesPointAwayFrom(MeshData mesh, Vector3 centre)
    {
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 n = mesh.Normals[mesh.Indices[t * 3]];
            Assert.True(Vector3.Dot(n, Centroid(mesh, t) - centre) > 0f, $"{mesh.Name}: triangle {t} faces inwards");
        }
    }

    /// <summary>
    /// A closed surface without cracks: every edge, taken in its triangle's winding, is met by the same
    /// edge the other way round in a neighbouring triangle (corners compared exactly).
    /// </summary>
    public static void AssertWatertight(MeshData mesh)
    {
        var open = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            Count(open, a, b);
            Count(open, b, c);
            Count(open, c, a);
        }
        foreach (var ((from, to), n) in open)
            Assert.True(n == 0, $"{mesh.Name}: edge {from} -> {to} is unmatched ({n})");
    }

    private static void Count(Dictionary<(Vector3, Vector3), int> open, Vector3 from, Vector3 to)
    {
        // An edge cancels its reverse.
        if (open.TryGetValue((to, from), out int reverse) && reverse > 0) open[(to, from)] = reverse - 1;
        else open[(from, to)] = open.GetValueOrDefault((from, to)) + 1;
    }
}
