/*
 * Checks MeshBuilder.Merge, which places many meshes by their transforms and joins them into as
 * few as the tests expect under the vertex limit. The tests rely on parts and their vertices
 * keeping their order, so a part can be found again in the result by its offset. They cover
 * splitting, transforms that stretch or mirror, colours with tints, and input without geometry.
 */
using Xunit;
using System.Numerics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.Tests.Graphics.Meshes;

public class MeshMergeTests
{
    [Fact]
    public void Many_parts_split_into_meshes_under_the_index_limit_and_keep_every_part_whole()
    {
        MeshData box = new MeshBuilder().Box().ToMesh("box"); // 36 vertices
        var parts = new List<(MeshData, Matrix4x4, Color?)>();
        for (int i = 0; i < 2000; i++) parts.Add((box, Matrix4x4.CreateTranslation(i * 2f, 0f, 0f), null));

        List<MeshData> merged = MeshBuilder.Merge(parts, "fence");

        // 1,820 boxes fill 65,520 vertices and one more would need 65,556, over the limit. The
        // other 180 boxes go whole into the second mesh.
        Assert.Equal(2, merged.Count);
        Assert.Equal(65_520, merged[0].VertexCount); // 1,820 whole boxes
        Assert.Equal(2000 * 36, merged[0].VertexCount + merged[1].VertexCount);
        // Counts on across both meshes, so the loop also proves that the boxes keep their order
        // over the split.
        int boxIndex = 0;
        foreach (MeshData mesh in merged)
        {
            Assert.InRange(mesh.VertexCount, 1, MeshData.MaxVertices);
            Assert.Null(mesh.Colors);
            for (int start = 0; start < mesh.VertexCount; start += 36, boxIndex++)
            {
                Vector3 sum = Vector3.Zero;
                // A box's vertices lie evenly about its centre, so their mean is the translation
                // it was given. A box cut in two or mixed with its neighbour would give another
                // point.
                for (int v = start; v < start + 36; v++) sum += mesh.Positions[v];
                Assert.Equal(new Vector3(boxIndex * 2f, 0f, 0f), sum / 36f, new Vector3Tolerance(1e-3f));
            }
        }
        Assert.Equal(2000, boxIndex);
        // The last box is centred at 1999 * 2 = 3998 and reaches half a unit further.
        Assert.Equal(3998.5f, merged[1].BoundsMax.X);
    }

    /// <summary>
    /// In a product the left matrix applies first, so the third case stretches and then turns. The
    /// mirrored case has a negative determinant, which reverses winding unless the merge makes up
    /// for it.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Transforms => new()
    {
        { "moved", Matrix4x4.CreateTranslation(3f, -1f, 2f) },
        { "stretched", Matrix4x4.CreateScale(3f, 0.5f, 1f) },
        { "turned and stretched", Matrix4x4.CreateScale(1f, 2.5f, 1f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.4f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 4f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Merged_geometry_is_placed_by_its_transform_and_still_faces_outwards(string what, Matrix4x4 transform)
    {
        MeshData sphere = new MeshBuilder().Sphere(0.5f, 8, 6).ToMesh(what);
        MeshData merged = Assert.Single(MeshBuilder.Merge([(sphere, transform, null)]));

        // Positions must match vertex by vertex, even when mirrored, so the merge can correct the
        // winding only through the indices.
        for (int v = 0; v < sphere.VertexCount; v++)
            Assert.Equal(Vector3.Transform(sphere.Positions[v], transform), merged.Positions[v]);
        // Flat normals carried by the inverse transpose agree with the faces of the moved triangles.
        MeshGeometry.AssertNormalsMatchWinding(merged);
        // The sphere is centred on the origin, so the transformed origin is a point inside the
        // merged shape.
        MeshGeometry.AssertFacesPointAwayFrom(merged, Vector3.Transform(Vector3.Zero, transform));
        Assert.True(MeshGeometry.Volume(merged) > 0f);
    }

    [Fact]
    public void Tints_multiply_part_colours_and_uncoloured_parts_turn_white()
    {
        var bark = new Color(0.5f, 0.3f, 0.1f);
        MeshData coloured = new MeshBuilder().Box(color: bark).ToMesh();
        MeshData plain = new MeshBuilder().Cone().ToMesh();
        var tint = new Color(0.5f, 1f, 1f, 0.5f);

        MeshData merged = Assert.Single(MeshBuilder.Merge(
        [
            (coloured, Matrix4x4.Identity, tint),
            (plain, Matrix4x4.Identity, null),
            (plain, Matrix4x4.Identity, Color.Green),
        ]));

        Assert.NotNull(merged.Colors);
        // The box has 36 vertices and each cone 48, so the parts start at 0, 36 and 84. An
        // uncoloured part counts as white, which is why a green tint on the second cone gives
        // plain green.
        Assert.Equal(bark * tint, merged.Colors![0]);
        Assert.Equal(Color.White, merged.Colors[36]);
        Assert.Equal(Color.Green, merged.Colors[36 + 48]);
        Assert.Equal(36 + 48 + 48, merged.VertexCount);
    }

    [Fact]
    public void Nothing_to_merge_gives_no_meshes()
    {
        Assert.Empty(MeshBuilder.Merge([]));
        // A part without triangles must not produce an empty mesh.
        Assert.Empty(MeshBuilder.Merge([(new MeshBuilder().ToMesh(), Matrix4x4.Identity, null)]));
    }
}
