/*
 * Checks the triangles an Image puts into the draw list when it is filled, sliced,
 * aspect-preserving or without a sprite. A test sets the image up in a UiScene, calls Step to have
 * it drawn, and then compares positions, texture coordinates or covered area with values worked
 * out by hand. Properties must be set before the Step whose vertices are read, since the draw list
 * shows the state as of that frame. Quads count as six vertices, and y grows downwards in both the
 * window and the texture.
 */
using System.Numerics;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Platform.Tests.UI;

public class ImageGeometryTests
{
    /// <summary>
    /// Sets every fill property before the one Step, so the returned scene already holds the
    /// finished geometry. The rectangle starts at (100, 200) rather than at zero, so a position
    /// that forgets the offset fails; the expected numbers in the fill tests build on that corner.
    /// </summary>
    private static (UiScene Scene, Image Image) FilledImage(float width, float height, FillMethod method, float amount, int origin = 0, bool clockwise = true)
    {
        var scene = new UiScene();
        var image = scene.Add<Image>("bar", x: 100f, y: 200f, width: width, height: height);
        image.Sprite = new Sprite(UiScene.Texture());
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        scene.Step();
        return (scene, image);
    }

    /// <summary>
    /// Origin 0 is the left or bottom edge and origin 1 the right or top. Filling a quarter of
    /// 400×100 from the right keeps x from 100 + 0.75 × 400 = 400 with u from 0.75 to 1; from the
    /// bottom it keeps y from 200 + 0.75 × 100 = 275 with v from 0.75 to 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100f, 200f, 100f, 100f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 400f, 200f, 100f, 100f, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 100f, 275f, 400f, 25f, 0f, 0.75f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 1, 100f, 200f, 400f, 25f, 0f, 0f, 1f, 0.25f)]
    public void A_quarter_fill_cuts_the_quad_and_its_texture_at_a_quarter_from_the_origin(
        FillMethod method, int origin, float x, float y, float width, float height, float u0, float v0, float u1, float v1)
    {
        var (scene, _) = FilledImage(400f, 100f, method, 0.25f, origin);

        ReadOnlySpan<UiVertex> drawn = scene.DrawList.Vertices;
        Assert.Equal(6, drawn.Length);
        UiRect bounds = UiScene.Bounds(drawn);
        UiScene.AssertRect(new UiRect(x, y, width, height), bounds);
        for (int i = 0; i < drawn.Length; i++)
        {
            // Every corner samples the texture at the same fraction of the sprite as it sits in the full rectangle.
            Vector2 p = drawn[i].Position;
            // A vertex that is not on the left edge must carry the right edge's u, so a stray
            // vertex inside the quad would fail here too.
            Assert.Equal(p.X == bounds.Left ? u0 : u1, drawn[i].Uv.X, 4);
            Assert.Equal(p.Y == bounds.Top ? v0 : v1, drawn[i].Uv.Y, 4);
        }
    }

    /// <summary>
    /// The sweep is even in the rectangle's own proportions, not in pixel angles. At 0.125 the
    /// expected area is 7500, half of the 150×100 top quadrant, so the cut runs through the corner.
    /// A true 45° cut in pixels would cover only 100 × 100 / 2 = 5000.
    /// </summary>
    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void A_radial_fill_covers_the_share_of_the_rectangle_its_angle_sweeps(float amount)
    {
        var (scene, _) = FilledImage(300f, 200f, FillMethod.Radial360, amount);

        Assert.Equal(300f * 200f * amount, UiScene.Area(scene.DrawList.Vertices), 1);
    }

    /// <summary>
    /// The bounds tell the direction of the sweep, which the area alone cannot: both directions
    /// from the top cover 30000 square pixels, but on opposite sides of x = 250.
    /// </summary>
    [Theory]
    [InlineData(0, true, 250f, 200f, 150f, 200f)] // from the top, clockwise: the right half
    [InlineData(0, false, 100f, 200f, 150f, 200f)] // from the top, counter-clockwise: the left half
    [InlineData(3, true, 100f, 200f, 300f, 100f)] // from the left, clockwise: the top half
    [InlineData(2, true, 100f, 200f, 150f, 200f)] // from the bottom, clockwise: the left half
    public void A_half_radial_fill_sweeps_half_the_turn_from_its_origin(int origin, bool clockwise, float x, float y, float width, float height)
    {
        var (scene, _) = FilledImage(300f, 200f, FillMethod.Radial360, 0.5f, origin, clockwise);

        ReadOnlySpan<UiVertex> drawn = scene.DrawList.Vertices;
        UiScene.AssertRect(new UiRect(x, y, width, height), UiScene.Bounds(drawn));
        for (int i = 0; i < drawn.Length; i++)
        {
            // The texture is cut, not squeezed into the part that is left: u and v are the
            // vertex's share of the full 300×200 rectangle. At x = 250 that makes u = 150 / 300 =
            // 0.5.
            Assert.Equal((drawn[i].Position.X - 100f) / 300f, drawn[i].Uv.X, 4);
            Assert.Equal((drawn[i].Position.Y - 200f) / 200f, drawn[i].Uv.Y, 4);
        }
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        var (scene, image) = FilledImage(300f, 200f, FillMethod.Radial360, 0f);
        Assert.Equal(0, scene.DrawList.VertexCount);

        // Raising the amount on the same image shows that an empty fill does not stop later frames
        // from drawing it.
        image.FillAmount = 0.5f;
        scene.Step();
        Assert.NotEqual(0, scene.DrawList.VertexCount);
    }

    /// <summary>
    /// Borders of 10 leave a middle of 180×100. With the centre the nine quads cover 24000 square
    /// pixels; without it the eight around the hole cover 24000 - 18000 = 6000.
    /// </summary>
    [Theory]
    [InlineData(true, 9)]
    [InlineData(false, 8)]
    public void A_sliced_image_keeps_its_corners_at_the_border_size_and_stretches_the_middle(bool fillCenter, int quads)
    {
        var scene = new UiScene();
        var image = scene.Add<Image>("panel", x: 100f, y: 100f, width: 200f, height: 120f);
        image.Sprite = new Sprite(UiScene.Texture(30, 30), border: UiEdges.All(10f));
        image.Type = ImageType.Sliced;
        image.FillCenter = fillCenter;
        scene.Step();

        ReadOnlySpan<UiVertex> drawn = scene.DrawList.Vertices;
        Assert.Equal(quads * 6, drawn.Length);
        Assert.Equal(200f * 120f - (fillCenter ? 0f : 180f * 100f), UiScene.Area(drawn), 1);
        // The top-left quad is the 10x10 corner, sampling the sprite's top-left third.
        UiRect corner = UiScene.Bounds(drawn[..6]);
        UiScene.AssertRect(new UiRect(100f, 100f, 10f, 10f), corner);
        // Vertex 2 is the corner quad's bottom-right one, where the border ends: 10 of 30 texels
        // gives 1/3. This and the slice above rely on the order in which quads and their vertices
        // are emitted.
        Assert.Equal(1f / 3f, drawn[2].Uv.X, 4);
        Assert.Equal(1f / 3f, drawn[2].Uv.Y, 4);
    }

    /// <summary>
    /// The left and right borders want 10 + 10 = 20 pixels but only 10 are there. The bounds show
    /// that nothing sticks out, and the area of 10 × 40 = 400 that the pieces neither overlap nor
    /// leave a gap.
    /// </summary>
    [Fact]
    public void A_sliced_image_smaller_than_its_borders_shrinks_them_to_fit()
    {
        var scene = new UiScene();
        var image = scene.Add<Image>("tiny", width: 10f, height: 40f);
        image.Sprite = new Sprite(UiScene.Texture(30, 30), border: UiEdges.All(10f));
        image.Type = ImageType.Sliced;
        scene.Step();

        UiScene.AssertRect(new UiRect(0f, 0f, 10f, 40f), UiScene.Bounds(scene.DrawList.Vertices));
        Assert.Equal(400f, UiScene.Area(scene.DrawList.Vertices), 2);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle_around_the_pivot()
    {
        var scene = new UiScene();
        var image = scene.Add<Image>("icon", x: 0f, y: 0f, width: 100f, height: 100f);
        // Moving the pivot to the centre would shift the rectangle, so the position is set to (50,
        // 50) to keep it at 0 to 100 on both axes.
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        image.RectTransform.AnchoredPosition = new Vector2(50f, 50f);
        image.Sprite = new Sprite(UiScene.Texture(40, 20));
        image.PreserveAspect = true;
        scene.Step();

        // The 40×20 sprite grows by the smaller of 100 / 40 and 100 / 20, so by 2.5 to 100×50. The
        // spare height of 50 is split by the pivot's 0.5, which puts the top at 25.
        UiScene.AssertRect(new UiRect(0f, 25f, 100f, 50f), UiScene.Bounds(scene.DrawList.Vertices));
    }

    [Fact]
    public void An_image_without_a_sprite_fills_its_rectangle_from_the_white_texel()
    {
        var scene = new UiScene();
        scene.Add<Image>("panel", width: 50f, height: 50f).Color = new Timberfort.Platform.Graphics.Color(0.2f, 0.4f, 0.6f, 1f);
        scene.Step();

        ReadOnlySpan<UiVertex> drawn = scene.DrawList.Vertices;
        Assert.Equal(6, drawn.Length);
        // A batch without a texture of its own draws from the atlas, so the vertices must all
        // point at its white texel for the colour to come out plain.
        Assert.Null(scene.DrawList.Batches[0].Texture);
        for (int i = 0; i < drawn.Length; i++)
        {
            Assert.Equal(scene.Ui.Atlas.WhiteUv, drawn[i].Uv);
            Assert.Equal(new Timberfort.Platform.Graphics.Color(0.2f, 0.4f, 0.6f, 1f), drawn[i].Color);
        }
    }
}
