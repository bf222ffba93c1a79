/*
 * Checks how static meshes are merged into batches by material and by place, and how the batches
 * follow later changes. Each test adds static boxes or spheres to a RenderScene and calls Build,
 * which also brings StaticBatches up to date. After a change to a member the test has to build
 * again before it looks at the batches.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Rendering;
using Xunit;

namespace Timberfort.Platform.Tests.Rendering;

public class StaticMergeTests
{
    private static readonly Material Grass = new(new Color(0.3f, 0.7f, 0.3f), "grass");
    private static readonly Material Stone = new(new Color(0.6f, 0.6f, 0.7f), "stone");

    [Fact]
    public void Static_meshes_sharing_a_material_are_drawn_as_one_merged_mesh()
    {
        var scene = new RenderScene(new Vector3(0, 20, -20), Timberfort.Platform.Objects.MathUtil.Euler(45, 0, 0));
        var members = new List<MeshRenderer>();
        // The remainder gives x from 0 to 7 and the integer division gives z from 0 to 4, a grid
        // of 8 by 5 touching boxes.
        for (int i = 0; i < 40; i++) members.Add(scene.AddBox(new Vector3(i % 8, 0, i / 8), Grass, isStatic: true));
        var frame = scene.Build();

        var batch = Assert.Single(scene.System.StaticBatches);
        Assert.Equal(40 * RenderScene.UnitBox.VertexCount, batch.Mesh.VertexCount);
        var item = Assert.Single(frame.Opaque);
        Assert.Same(Grass, item.Material);
        // The vertices are already in world space, so any matrix but identity would move them a
        // second time.
        Assert.Equal(Matrix4x4.Identity, item.World);
        // The merged mesh is in world space: its box spans every member.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), batch.BoundsMin);
        // The outermost centre is (7, 0, 4), and half a side of 0.5 is added on each axis.
        Assert.Equal(new Vector3(7.5f, 0.5f, 4.5f), batch.BoundsMax);
        Assert.All(members, m => Assert.True(m.Visible));
    }

    [Fact]
    public void Different_materials_and_far_apart_patches_get_separate_batches()
    {
        var scene = new RenderScene();
        scene.AddBox(new Vector3(0, 0, 5), Grass, isStatic: true);
        scene.AddBox(new Vector3(1, 0, 5), Grass, isStatic: true);
        scene.AddBox(new Vector3(2, 0, 5), Stone, isStatic: true);
        // Three cell sizes further on, so it cannot share a cell with the first two boxes although
        // the material is the same.
        scene.AddBox(new Vector3(0, 0, 5 + 3 * RenderSystem.StaticCellSize), Grass, isStatic: true);
        scene.Build();
        // The two near grass boxes make one batch, the stone box a second and the distant grass
        // box a third.
        Assert.Equal(3, scene.System.StaticBatches.Count);
    }

    [Fact]
    public void A_group_too_big_for_16_bit_indices_is_split_into_meshes_under_the_limit()
    {
        var scene = new RenderScene();
        var dense = new MeshBuilder().Sphere(0.5f, 24, 16).ToMesh("dense");
        // The division rounds down to n, the number of spheres that fit in one mesh. 2n + 3
        // spheres are too many for two meshes, so at least three are needed.
        int count = MeshData.MaxVertices / dense.VertexCount * 2 + 3;
        for (int i = 0; i < count; i++) scene.AddBox(new Vector3(i * 0.01f, 0, 5), Grass, isStatic: true, mesh: dense);
        scene.Build();
        var batches = scene.System.StaticBatches;
        Assert.InRange(batches.Count, 3, 4);
        Assert.All(batches, b => Assert.True(b.Mesh.VertexCount <= MeshData.MaxVertices));
        // The sum shows that splitting neither loses a sphere nor puts one into two batches.
        Assert.Equal(count * dense.VertexCount, batches.Sum(b => b.Mesh.VertexCount));
    }

    [Fact]
    public void A_removed_member_leaves_the_merged_mesh_and_an_empty_group_disappears()
    {
        var scene = new RenderScene();
        var a = scene.AddBox(new Vector3(0, 0, 5), Grass, isStatic: true);
        var b = scene.AddBox(new Vector3(1, 0, 5), Grass, isStatic: true);
        scene.Build();
        // DestroyImmediate takes the object away before the next Build, with no engine frame in
        // between.
        scene.Engine.DestroyImmediate(a.GameObject);
        scene.Build();
        // A group of one is still a batch, now with the vertices of b alone.
        Assert.Equal(RenderScene.UnitBox.VertexCount, Assert.Single(scene.System.StaticBatches).Mesh.VertexCount);
        b.Enabled = false;
        var frame = scene.Build();
        Assert.Empty(scene.System.StaticBatches);
        Assert.Empty(frame.Opaque);
    }

    [Fact]
    public void A_material_change_on_a_static_mesh_moves_it_to_the_other_group()
    {
        var scene = new RenderScene();
        var a = scene.AddBox(new Vector3(0, 0, 5), Grass, isStatic: true);
        scene.AddBox(new Vector3(1, 0, 5), Grass, isStatic: true);
        scene.Build();
        // Must reach the merged groups by the next Build: a leaves the grass batch, which keeps
        // the other box, and forms a stone batch.
        a.Material = Stone;
        var frame = scene.Build();
        Assert.Equal(2, scene.System.StaticBatches.Count);
        Assert.Contains(frame.Opaque, i => i.Material == Stone);
        Assert.Contains(frame.Opaque, i => i.Material == Grass);
    }
}
