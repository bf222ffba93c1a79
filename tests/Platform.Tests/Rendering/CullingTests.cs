/*
 * Checks what a built frame contains: which meshes are drawn, in which list and order, and which
 * ones throw shadows. Each test fills a RenderScene, calls Build and inspects the frame's Opaque,
 * Transparent and ShadowCasters lists, in some cases with the Visible flag of the renderers. Build
 * refills one shared frame, so a test that builds twice has to read the first result before the
 * second call.
 */
using System.Numerics;
using Timberfort.Platform.Rendering;
using Xunit;

namespace Timberfort.Platform.Tests.Rendering;

public class CullingTests
{
    [Theory]
    [InlineData(0, 0, 10, true)]     // straight ahead
    [InlineData(0, 0, -10, false)]   // behind
    [InlineData(60, 0, 10, false)]   // far off to the right
    [InlineData(0, 0, 800, false)]   // past the far plane
    [InlineData(0, 0, 0.2f, true)]   // straddling the near plane
    [InlineData(9, 0, 10, true)]     // near the right edge, still partly inside
    public void Only_meshes_inside_the_view_are_drawn(float x, float y, float z, bool drawn)
    {
        // The default camera sits at the origin looking along +Z. The box has sides of 1, so at z
        // = 0.2 it reaches from -0.3 to 0.7 and is cut by the near plane.
        var scene = new RenderScene();
        var box = scene.AddBox(new Vector3(x, y, z));
        var frame = scene.Build();
        Assert.Equal(drawn, box.Visible);
        Assert.Equal(drawn ? 1 : 0, frame.Opaque.Count);
    }

    [Fact]
    public void A_static_group_behind_the_camera_is_dropped_as_a_whole()
    {
        var scene = new RenderScene();
        var material = new Material(Color(0.5f), "stone");
        var behind = new List<MeshRenderer>();
        // These five share their material with the box ahead, so position alone has to keep them
        // in a different group.
        for (int i = 0; i < 5; i++) behind.Add(scene.AddBox(new Vector3(i, 0, -10), material, isStatic: true));
        var ahead = scene.AddBox(new Vector3(0, 0, 30), material, isStatic: true);
        var frame = scene.Build();
        Assert.All(behind, r => Assert.False(r.Visible));
        Assert.True(ahead.Visible);
        // Static boxes are drawn as merged groups, so the one item here is the group ahead.
        Assert.Single(frame.Opaque);
    }

    [Theory]
    [InlineData(1f, 1, 0)]      // whole: with the opaque meshes
    [InlineData(0.3f, 0, 1)]    // faded: blended with the transparent ones at its opacity
    [InlineData(0f, 0, 0)]      // gone: not drawn
    public void A_faded_mesh_is_drawn_blended_at_its_opacity(float opacity, int opaque, int transparent)
    {
        var scene = new RenderScene();
        var box = scene.AddBox(new Vector3(0, 0, 10));
        box.Opacity = opacity;
        var frame = scene.Build();
        Assert.Equal(opaque, frame.Opaque.Count);
        Assert.Equal(transparent, frame.Transparent.Count);
        // The item carries the renderer's opacity unchanged, hence the exact comparison.
        if (transparent > 0) Assert.Equal(opacity, frame.Transparent[0].Opacity);
        // It still throws its shadow while faded.
        if (opacity > 0f) Assert.Contains(frame.ShadowCasters, c => c.Renderer == box);
    }

    [Fact]
    public void Transparent_meshes_come_after_opaque_ones_far_to_near()
    {
        var scene = new RenderScene();
        var glass = new Material(Color(1f, 0.5f), "glass") { Transparent = true };
        // The far box is added before the near one, and the glass in the order near, far, middle,
        // so insertion order alone cannot pass the checks.
        scene.AddBox(new Vector3(0, 0, 20));
        scene.AddBox(new Vector3(0, 0, 5));
        var nearGlass = scene.AddBox(new Vector3(0, 0, 8), glass);
        var farGlass = scene.AddBox(new Vector3(0, 0, 30), glass);
        var midGlass = scene.AddBox(new Vector3(1, 0, 15), glass);
        var frame = scene.Build();
        Assert.Equal(2, frame.Opaque.Count);
        // Opaque meshes are sorted the other way from glass, near to far: the box at 5 units comes
        // before the one at 20.
        Assert.True(frame.Opaque[0].DistanceSquared < frame.Opaque[1].DistanceSquared);
        // Blending builds on what is already drawn behind, so the glass must come in the order z =
        // 30, 15, 8.
        Assert.Equal(new[] { farGlass, midGlass, nearGlass }, frame.Transparent.Select(i => i.Renderer).ToArray());
    }

    [Fact]
    public void A_swapped_material_is_drawn_from_the_next_frame()
    {
        var scene = new RenderScene();
        var box = scene.AddBox(new Vector3(0, 0, 10));
        var red = new Material(new Timberfort.Platform.Graphics.Color(1, 0, 0), "red");
        // AddBox was given no material, and the frame then shows Material.Default. The item is
        // read at once because the next Build reuses the same frame.
        Assert.Same(Material.Default, scene.Build().Opaque[0].Material);
        box.Material = red;
        Assert.Same(red, scene.Build().Opaque[0].Material);
    }

    [Fact]
    public void Disabled_and_inactive_renderers_are_not_drawn()
    {
        var scene = new RenderScene();
        var a = scene.AddBox(new Vector3(0, 0, 10));
        var b = scene.AddBox(new Vector3(1, 0, 10));
        // Hides one box by its component and the other by its object. Only b is restored later, so
        // exactly one item comes back.
        a.Enabled = false;
        b.GameObject.SetActive(false);
        Assert.Empty(scene.Build().Opaque);
        b.GameObject.SetActive(true);
        Assert.Single(scene.Build().Opaque);
    }

    [Fact]
    public void Shadow_casters_are_the_meshes_whose_shadows_can_fall_into_the_view()
    {
        var scene = new RenderScene(new Vector3(0, 10, -10), Timberfort.Platform.Objects.MathUtil.Euler(45, 0, 0));
        var inView = scene.AddBox(new Vector3(0, 0, 2));
        var noShadow = scene.AddBox(new Vector3(1, 0, 2));
        // This box stands one unit beside inView, and otherwise only this flag differs, so the
        // flag must be what keeps it out of the casters.
        noShadow.CastShadows = false;
        // Just below the bottom edge of the picture (the ground there is seen from z -7.3 on); the sun, shining
        // towards +z, throws its shadow into the view.
        var justOutside = scene.AddBox(new Vector3(0, 0, -8.5f));
        // Further back, inside the shadow camera's box, but its shadow ends well short of the view.
        var farBehind = scene.AddBox(new Vector3(0, 0, -14));
        var frame = scene.Build();
        // Neither box is drawn, yet one of them must still cast: being seen and casting a shadow
        // are decided separately.
        Assert.False(justOutside.Visible);
        Assert.False(farBehind.Visible);
        var casters = frame.ShadowCasters.Select(c => c.Renderer).ToList();
        Assert.Contains(inView, casters);
        Assert.Contains(justOutside, casters);
        Assert.DoesNotContain(farBehind, casters);
        Assert.DoesNotContain(noShadow, casters);

        scene.System.Settings.ShadowsEnabled = false;
        Assert.Empty(scene.Build().ShadowCasters);
    }

    /// <summary>
    /// Uses one level for red, green and blue, so Color(1f, 0.5f) is white at half alpha.
    /// </summary>
    private static Timberfort.Platform.Graphics.Color Color(float grey, float alpha = 1f) => new(grey, grey, grey, alpha);
}
