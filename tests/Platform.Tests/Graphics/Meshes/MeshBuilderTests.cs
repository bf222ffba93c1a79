/*
 * Checks the shapes that MeshBuilder makes, against counts, volumes and bounds worked out by hand.
 * Build turns a shape name from the test data into a mesh, and MeshGeometry measures it from its
 * corners, so the winding is tested independently of the stored normals. Further tests cover
 * colours, clearing and reusing a builder, splitting at the vertex limit, and arguments that
 * cannot be used as given. A new primitive needs a case in Build before its name can appear in the
 * test data.
 */
using Xunit;
using System.Numerics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.Tests.Graphics.Meshes;

public class MeshBuilderTests
{
    // An arrow pointing along +X: a concave outline of seven points, area 0.96.
    private static readonly Vector2[] Arrow =
    [
        new(-1f, -0.2f), new(0.2f, -0.2f), new(0.2f, -0.6f), new(1f, 0f), new(0.2f, 0.6f), new(0.2f, 0.2f), new(-1f, 0.2f),
    ];

    private static readonly Vector2[] Hexagon = CreateRegular(6, 0.5f);
    private static readonly Vector2[] Gable = [new(-1f, 0f), new(1f, 0f), new(0f, 0.8f)];

    /// <summary>
    /// Points run counter-clockwise from the +X axis. For six points and r = 0.5 the first two are
    /// (0.5, 0) and about (0.25, 0.433).
    /// </summary>
    private static Vector2[] CreateRegular(int n, float r)
    {
        var points = new Vector2[n];
        for (int i = 0; i < n; i++) points[i] = new Vector2(r * MathF.Cos(MathF.Tau * i / n), r * MathF.Sin(MathF.Tau * i / n));
        return points;
    }

    /// <summary>
    /// The name also becomes the mesh's name, so a failed MeshGeometry check says which shape
    /// broke. An unknown name throws rather than testing an empty mesh.
    /// </summary>
    private static MeshData Build(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box": b.Box(); break;
            case "box 1x2x3": b.Box(new Vector3(1, 2, 3)); break;
            // A negative scale on one axis turns the winding inside out, so the builder has to
            // reverse the triangles to keep them counter-clockwise from outside. The scale applies
            // before the rotation.
            case "box mirrored and stretched": b.Box(transform: Matrix4x4.CreateScale(-1f, 2f, 0.5f) * Matrix4x4.CreateRotationY(0.4f)); break;
            case "sphere": b.Sphere(0.5f, 8, 6); break;
            case "icosphere 0": b.Icosphere(0.5f, 0); break;
            case "icosphere 2": b.Icosphere(0.5f, 2); break;
            case "cylinder": b.Cylinder(0.5f, 1f, 8); break;
            case "cylinder lying": b.Cylinder(0.5f, 1f, 8, transform: Matrix4x4.CreateRotationZ(MathF.PI / 2f)); break;
            case "cone": b.Cone(0.5f, 1f, 8); break;
            case "frustum": b.Frustum(0.5f, 0.25f, 1f, 6); break;
            case "capsule": b.Capsule(0.25f, 1f, 8, 2); break;
            case "plane": b.Plane(2f, 1f, 3, 2); break;
            case "torus": b.Torus(0.375f, 0.125f, 12, 6); break;
            case "rounded box 1": b.RoundedBox(Vector3.One, 0.15f, 1); break;
            case "rounded box 2": b.RoundedBox(new Vector3(1f, 0.6f, 0.8f), 0.2f, 2); break;
            case "gable": b.Extrusion(Gable, 2f); break;
            case "hexagon prism": b.Extrusion(Hexagon, 0.3f); break;
            case "arrow": b.Extrusion(Arrow, 0.1f); break;
            default: throw new ArgumentException(shape);
        }
        return b.ToMesh(shape);
    }

    /// <summary>
    /// Counts follow from the segments. A frustum with 6 sides has 6 * 2 side triangles plus two
    /// caps of 6, which is 24; a cone with 8 has 8 sides and a cap of 8. A rounded box with n steps
    /// has 2n + 1 quads along each face edge, so n = 2 gives 6 * 5² * 2 = 300.
    /// </summary>
    [Theory]
    [InlineData("box", 12)]
    [InlineData("sphere", 80)]        // 2 × 8 × (6 − 1)
    [InlineData("icosphere 0", 20)]
    [InlineData("icosphere 2", 320)]  // 20 × 4²
    [InlineData("cylinder", 32)]      // 8 sides × 2 + two caps of 8
    [InlineData("cone", 16)]
    [InlineData("frustum", 24)]
    [InlineData("capsule", 64)]       // 8 × (1 + 2 + 2 + 2 + 1)
    [InlineData("plane", 12)]         // 3 × 2 cells
    [InlineData("torus", 144)]        // 12 × 6 quads
    [InlineData("rounded box 1", 108)] // 6 faces × 3² quads
    [InlineData("rounded box 2", 300)] // 6 faces × 5² quads
    [InlineData("gable", 8)]          // two caps + three sides
    [InlineData("arrow", 24)]         // two caps of 5 + seven sides
    public void Primitive_has_its_own_three_vertices_per_triangle(string shape, int triangles)
    {
        MeshData mesh = Build(shape);
        Assert.Equal(triangles, mesh.TriangleCount);
        // No vertex is shared between triangles, which lets each corner carry the flat normal of
        // its own face.
        Assert.Equal(triangles * 3, mesh.VertexCount);
        Assert.Equal(triangles * 3, mesh.IndexCount);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
    }

    /// <summary>
    /// Torus and arrow are left out because they are not convex, and the plane because it is not
    /// closed. They have tests of their own below.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("box mirrored and stretched")]
    [InlineData("sphere")]
    [InlineData("icosphere 2")]
    [InlineData("cylinder")]
    [InlineData("cylinder lying")]
    [InlineData("cone")]
    [InlineData("frustum")]
    [InlineData("capsule")]
    [InlineData("rounded box 1")]
    [InlineData("rounded box 2")]
    [InlineData("gable")]
    [InlineData("hexagon prism")]
    public void Convex_primitive_is_closed_and_faces_outwards_counter_clockwise(string shape)
    {
        MeshData mesh = Build(shape);
        MeshGeometry.AssertNormalsMatchWinding(mesh);
        // The middle of the bounds must lie inside the shape for this check to mean anything. For
        // the gable it is (0, 0.4, 0), halfway up the triangle.
        MeshGeometry.AssertFacesPointAwayFrom(mesh, (mesh.BoundsMin + mesh.BoundsMax) * 0.5f);
        MeshGeometry.AssertWatertight(mesh);
        Assert.True(MeshGeometry.Volume(mesh) > 0f);
    }

    /// <summary>
    /// Round shapes enclose the volume of their polygon, not of the true circle: the eight-sided
    /// cylinder has 0.7071, where a smooth one would have π / 4 ≈ 0.785. The comparison is to four
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData("box 1x2x3", 6f)]
    [InlineData("cylinder", 0.70711f)]      // octagon area 2 r² sin 45° × height
    [InlineData("cone", 0.23570f)]          // a third of the cylinder
    [InlineData("hexagon prism", 0.19486f)] // 1.5 √3 r² × depth
    [InlineData("arrow", 0.096f)]           // 0.96 × 0.1
    [InlineData("gable", 1.6f)]             // 0.8 × 2
    public void Closed_primitive_encloses_its_volume(string shape, float volume)
    {
        Assert.Equal(volume, MeshGeometry.Volume(Build(shape)), 4);
    }

    [Fact]
    public void Torus_faces_point_away_from_the_middle_of_its_tube()
    {
        MeshData mesh = Build("torus");
        MeshGeometry.AssertNormalsMatchWinding(mesh);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 c = MeshGeometry.Centroid(mesh, t);
            // Dropping the centroid onto the plane y = 0 and scaling it to the ring radius gives
            // the nearest point on the tube's centre line. The middle of the whole torus would not
            // serve, because faces around the hole point towards it.
            Vector3 tubeCentre = 0.375f * Vector3.Normalize(new Vector3(c.X, 0f, c.Z));
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t * 3]], c - tubeCentre) > 0f);
        }
        MeshGeometry.AssertWatertight(mesh);
    }

    [Fact]
    public void Plane_faces_up_and_spans_its_size()
    {
        MeshData mesh = Build("plane");
        MeshGeometry.AssertNormalsMatchWinding(mesh);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // The size 2 by 1 is centred on the origin, so it reaches 1 along X and 0.5 along Z, with
        // no height.
        Assert.Equal(new Vector3(-1f, 0f, -0.5f), mesh.BoundsMin);
        Assert.Equal(new Vector3(1f, 0f, 0.5f), mesh.BoundsMax);
    }

    [Fact]
    public void Concave_outline_is_capped_without_overlap_whichever_way_it_winds()
    {
        Vector2[] clockwise = (Vector2[])Arrow.Clone();
        // Reverse works in place, so it is given a clone; the static Arrow is used by other tests.
        // Arrow itself runs counter-clockwise.
        Array.Reverse(clockwise);
        foreach (Vector2[] outline in new[] { Arrow, clockwise })
        {
            MeshData mesh = new MeshBuilder().Extrusion(outline, 0.1f).ToMesh("arrow");
            MeshGeometry.AssertNormalsMatchWinding(mesh);
            MeshGeometry.AssertWatertight(mesh);
            // Summing the areas of each cap exposes overlapping triangles, which would push the
            // total above the outline's own area: shaft 1.2 * 0.4 = 0.48 plus head 0.8 * 1.2 / 2 =
            // 0.48. Side walls have a normal with Z near 0 and count towards neither sum.
            float front = 0f, back = 0f;
            for (int t = 0; t < mesh.TriangleCount; t++)
            {
                Vector3 n = MeshGeometry.WoundNormal(mesh, t);
                if (n.Z > 0.999f) front += MeshGeometry.Area(mesh, t);
                if (n.Z < -0.999f) back += MeshGeometry.Area(mesh, t);
            }
            Assert.Equal(0.96f, front, 4);
            Assert.Equal(0.96f, back, 4);
            // The depth of 0.1 is centred on z = 0.
            Assert.Equal(0.05f, mesh.BoundsMax.Z, 5);
        }
    }

    [Fact]
    public void Bounds_follow_size_and_transform()
    {
        MeshData box = new MeshBuilder().Box(new Vector3(1, 2, 3), transform: Matrix4x4.CreateTranslation(5, 0, 0)).ToMesh();
        Assert.Equal(new Vector3(4.5f, -1f, -1.5f), box.BoundsMin);
        Assert.Equal(new Vector3(5.5f, 1f, 1.5f), box.BoundsMax);

        // The turn about Z lays the height of 1 along X, giving -0.5 to 0.5, and brings the radius
        // of 0.5 into Y.
        MeshData lying = Build("cylinder lying");
        Assert.Equal(-0.5f, lying.BoundsMin.X, 5);
        Assert.Equal(0.5f, lying.BoundsMax.Y, 5);

        // The size given to a rounded box includes its rounding, so the bounds are half of (1,
        // 0.6, 0.8) each way.
        MeshData rounded = Build("rounded box 2");
        Assert.Equal(new Vector3(-0.5f, -0.3f, -0.4f), rounded.BoundsMin, new Vector3Tolerance(1e-5f));
        Assert.Equal(new Vector3(0.5f, 0.3f, 0.4f), rounded.BoundsMax, new Vector3Tolerance(1e-5f));

        MeshData sphere = Build("sphere");
        Assert.Equal(new Vector3(-0.5f), sphere.BoundsMin, new Vector3Tolerance(1e-5f));
        Assert.Equal(new Vector3(0.5f), sphere.BoundsMax, new Vector3Tolerance(1e-5f));
    }

    [Fact]
    public void Primitives_appended_together_form_one_mesh_with_each_colour()
    {
        var red = new Color(0.8f, 0.1f, 0.1f);
        MeshData mesh = new MeshBuilder()
            .Cylinder(0.1f, 1f, 6)                                                      // no colour: stays white
            .Box(new Vector3(0.5f), red, Matrix4x4.CreateTranslation(0f, 1f, 0f))
            .ToMesh("lamp");
        // The six-sided cylinder has 12 side and 12 cap triangles, hence 72 vertices, and the box
        // adds 36. Primitives keep the order in which they were added, which the two colour loops
        // below rely on.
        Assert.Equal(24 * 3 + 36, mesh.VertexCount);
        Assert.NotNull(mesh.Colors);
        for (int v = 0; v < 72; v++) Assert.Equal(Color.White, mesh.Colors![v]);
        for (int v = 72; v < mesh.VertexCount; v++) Assert.Equal(red, mesh.Colors![v]);
        Assert.Equal(1.25f, mesh.BoundsMax.Y, 5);

        // Without any coloured primitive there is no colour array at all, rather than one full of
        // white.
        Assert.Null(new MeshBuilder().Box().ToMesh().Colors);
    }

    [Fact]
    public void Cleared_builder_starts_a_fresh_mesh()
    {
        var builder = new MeshBuilder();
        // The red box is built only to leave colours behind. Had Clear kept them, the uncoloured
        // cone would come out with a colour array.
        builder.Box(color: Color.Red).ToMesh();
        MeshData second = builder.Clear().Cone().ToMesh();
        Assert.Equal(48, second.VertexCount);
        Assert.Null(second.Colors);
    }

    [Fact]
    public void Geometry_past_the_index_limit_splits_into_several_meshes()
    {
        var builder = new MeshBuilder().Plane(10f, 10f, 200, 200); // 80,000 triangles
        // 80,000 triangles with three vertices each make 240,000 vertices, too many for three
        // meshes under the limit.
        List<MeshData> meshes = builder.ToMeshes("ground");
        Assert.Equal(4, meshes.Count);
        Assert.All(meshes, m => Assert.InRange(m.VertexCount, 1, MeshData.MaxVertices));
        Assert.Equal(240_000, meshes.Sum(m => m.VertexCount));
        // Each mesh has bounds for its own piece, so the plane's corner appears only after taking
        // the minimum over them all.
        Assert.Equal(new Vector3(-5f, 0f, -5f), meshes.Aggregate(meshes[0].BoundsMin, (v, m) => Vector3.Min(v, m.BoundsMin)));

        // The builder still holds its geometry after ToMeshes, so the same contents can be asked
        // for again here.
        Assert.Equal(MeshData.MaxVertices, builder.ToMesh().VertexCount); // one mesh: cut at the limit
    }

    /// <summary>
    /// With 6 rings the count is 2 * segments * 5, so 30, 80 and 2560 triangles stand for 3, 8 and
    /// 256 segments.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1, 30)]          // negative radius and too few segments: radius 0.5, 3 segments
    [InlineData(float.NaN, 8, 80)]
    [InlineData(0.5f, 100_000, 2560)] // capped at 256 segments
    public void Bad_sphere_arguments_fall_back_to_a_sound_sphere(float radius, int segments, int triangles)
    {
        MeshData mesh = new MeshBuilder().Sphere(radius, segments, 6).ToMesh();
        Assert.Equal(triangles, mesh.TriangleCount);
        // The top pole shows the radius in use: 0.5 in all three cases, whether given or
        // substituted.
        Assert.Equal(0.5f, mesh.BoundsMax.Y, 5);
        MeshGeometry.AssertNormalsMatchWinding(mesh);
    }

    [Fact]
    public void Unusable_outlines_add_nothing_and_a_repeated_closing_point_is_ignored()
    {
        var builder = new MeshBuilder();
        builder.Extrusion([new Vector2(0, 0), new Vector2(1, 0)], 1f);
        // Three points in a line enclose no area, just as two points do not.
        builder.Extrusion([new Vector2(0, 0), new Vector2(1, 0), new Vector2(2, 0)], 1f);
        Assert.Equal(0, builder.VertexCount);

        // Kept as a fourth corner, the repeated point would add a side of no width. Dropped, it
        // leaves two caps and three sides of two triangles each, which is 8.
        builder.Extrusion([.. Gable, Gable[0]], 2f);
        Assert.Equal(8, builder.TriangleCount);

        // A self-crossing outline still yields a mesh rather than failing.
        builder.Clear().Extrusion([new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 4), new Vector2(2, -1)], 1f);
        // The last edges dip below the first one and cross it, so no exact triangle count is
        // expected, only some geometry.
        Assert.True(builder.TriangleCount > 0);
    }
}
