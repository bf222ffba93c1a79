/*
 * Checks how MeshData looks after its arrays: edits in place followed by explicit refresh calls,
 * cloning, and repair of inconsistent input on construction. Normals and bounds are stored rather
 * than worked out on reading, so code that moves vertices recalculates both and then calls
 * MarkChanged.
 */
using Xunit;
using System.Numerics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.Tests.Graphics.Meshes;

public class MeshDataTests
{
    [Fact]
    public void Rewriting_positions_in_place_bumps_the_version_and_refreshes_normals_and_bounds()
    {
        MeshData mesh = new MeshBuilder().Box(new Vector3(1f, 2f, 1f)).ToMesh();
        Vector3[] positions = mesh.Positions;
        int version = mesh.Version;
        // A quarter turn about Z swaps the X and Y extents, so the box of 1 by 2 by 1 ends up 2 by
        // 1 by 1.
        Matrix4x4 turn = Matrix4x4.CreateRotationZ(MathF.PI / 2f);

        for (int i = 0; i < positions.Length; i++) positions[i] = Vector3.Transform(positions[i], turn);
        mesh.RecalculateFlatNormals();
        mesh.RecalculateBounds();
        mesh.MarkChanged();

        Assert.Same(positions, mesh.Positions);
        // Exactly one step: of the writes and calls above, only MarkChanged may raise the version.
        Assert.Equal(version + 1, mesh.Version);
        MeshGeometry.AssertNormalsMatchWinding(mesh);
        Assert.Equal(new Vector3(-1f, -0.5f, -0.5f), mesh.BoundsMin, new Vector3Tolerance(1e-5f));
        Assert.Equal(new Vector3(1f, 0.5f, 0.5f), mesh.BoundsMax, new Vector3Tolerance(1e-5f));
    }

    [Fact]
    public void Clone_owns_its_arrays()
    {
        MeshData original = new MeshBuilder().Box(color: Color.Red).ToMesh("crate");
        original.Dynamic = true;
        MeshData copy = original.Clone();

        copy.Positions[0] = new Vector3(9f);
        copy.Colors![0] = Color.Blue;

        Assert.NotEqual(copy.Positions[0], original.Positions[0]);
        Assert.Equal(Color.Red, original.Colors![0]);
        Assert.Equal("crate", copy.Name);
        Assert.True(copy.Dynamic);
        Assert.Equal(original.Indices, copy.Indices);
    }

    [Fact]
    public void Inconsistent_arrays_are_repaired_instead_of_rejected()
    {
        Vector3[] positions = [new(0, 0, 0), new(1, 0, 0), new(0, 0, -1)];
        // Too few normals, colours of the wrong length, a triangle naming vertex 7 and a stray index.
        var mesh = new MeshData(positions, [Vector3.UnitX], [0, 1, 2, 0, 1, 7, 2], [Color.Red], "bad");

        // The triangle naming vertex 7 goes as a whole, and the last index has no partners to form
        // a triangle.
        Assert.Equal([0, 1, 2], mesh.Indices);
        Assert.Null(mesh.Colors);
        // The edges (1, 0, 0) and (0, 0, -1) have the cross product (0, 1, 0), so the supplied
        // UnitX is replaced too.
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(1f, 0f, 0f), mesh.BoundsMax);
    }
}
