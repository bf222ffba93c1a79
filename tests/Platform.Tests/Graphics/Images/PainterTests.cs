/*
 * Checks the painter by filling shapes into small images and reading pixels back. Most tests look
 * at alpha, since white paint on a new, clear image makes alpha equal to coverage: 255 inside, 0
 * outside and something between on an edge. The blending and gradient tests read colour as well.
 * Each test makes its own image, so nothing is shared between them.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Graphics.Painting;
using Xunit;

namespace Timberfort.Platform.Tests.Graphics.Images;

public sealed class PainterTests
{
    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last. In a 32-wide image, (16, 9) is pixel
    /// 9 * 32 + 16 = 304, so its alpha is byte 1219.
    /// </summary>
    private static byte Alpha(ImageData image, int x, int y) => image.Rgba[(y * image.Width + x) * 4 + 3];

    /// <summary>
    /// The edge case (24, 15) has its pixel centre at (24.5, 15.5), about 8.51 from the circle's
    /// centre against a radius of 8.5, so close to half of it is covered.
    /// </summary>
    [Theory]
    [InlineData(16, 16, 255, 255)] // centre
    [InlineData(16, 9, 255, 255)]  // well inside, near the top
    [InlineData(0, 0, 0, 0)]       // corner, far outside
    [InlineData(26, 16, 0, 0)]     // just beyond the right edge
    [InlineData(24, 15, 90, 160)]  // straddles the edge: partly covered
    public void Circle_covers_inside_leaves_outside_and_blends_its_edge(int x, int y, int minAlpha, int maxAlpha)
    {
        var image = new ImageData(32, 32);
        new Painter(image).FillCircle(16, 16, 8.5f, Color.White);

        byte a = Alpha(image, x, y);
        Assert.InRange(a, minAlpha, maxAlpha);
    }

    [Fact]
    public void Circle_coverage_adds_up_to_its_area()
    {
        var image = new ImageData(64, 64);
        new Painter(image).FillCircle(31.3f, 30.7f, 20f, Color.White);

        // Partly covered pixels count as fractions, so the sum approaches the area π * 20² ≈
        // 1256.6. The circle spans 11.3 to 51.3 across and fits the image; clipping would lower
        // the sum.
        double covered = 0;
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
            covered += Alpha(image, x, y) / 255.0;

        Assert.InRange(covered, Math.PI * 400 * 0.99, Math.PI * 400 * 1.01);
    }

    [Theory]
    [InlineData(FillRule.NonZero, 255)]
    [InlineData(FillRule.EvenOdd, 0)]
    public void Self_crossing_star_centre_follows_the_fill_rule(FillRule rule, int centreAlpha)
    {
        // A five-pointed star drawn in one stroke: its middle pentagon is wound twice.
        var pts = new Vector2[5];
        // Steps of 144° join every second corner of a pentagon. With y running down, -90° puts the
        // first tip at the top, (32, 4).
        for (int i = 0; i < 5; i++)
        {
            float a = (-90f + i * 144f) * MathF.PI / 180f;
            pts[i] = new Vector2(32 + 28 * MathF.Cos(a), 32 + 28 * MathF.Sin(a));
        }
        var image = new ImageData(64, 64);
        new Painter(image).FillPolygon(pts, Color.White, rule);

        Assert.Equal(centreAlpha, Alpha(image, 32, 33));
        Assert.Equal(255, Alpha(image, 32, 8)); // inside the top point either way
    }

    [Fact]
    public void Concave_polygon_leaves_its_notch_empty()
    {
        // An L: the upper right quarter is the notch.
        Vector2[] l = [new(4, 4), new(14, 4), new(14, 18), new(28, 18), new(28, 28), new(4, 28)];
        var image = new ImageData(32, 32);
        new Painter(image).FillPolygon(l, Color.White);

        Assert.Equal(255, Alpha(image, 8, 8));   // upright arm
        Assert.Equal(255, Alpha(image, 24, 23)); // foot
        Assert.Equal(0, Alpha(image, 22, 9));    // notch
    }

    [Fact]
    public void Translucent_paint_over_clear_keeps_its_colour_and_over_opaque_mixes()
    {
        var image = new ImageData(2, 1);
        image.SetPixel(1, 0, Color.FromBytes(0, 0, 255));
        // The left pixel is clear and the right one opaque blue, so one fill covers both cases.
        // Half of 255 is 127.5, and the ranges below allow rounding either way.
        new Painter(image).FillRoundedRect(0, 0, 2, 1, 0, new Color(1, 0, 0, 0.5f));

        Assert.Equal((byte)255, image.Rgba[0]);         // red stays red on a clear pixel...
        Assert.InRange(image.Rgba[3], 126, 129);        // ...at half alpha
        Assert.InRange(image.Rgba[4], 126, 129);        // over blue: half red
        Assert.InRange(image.Rgba[6], 126, 129);        // and half blue
        Assert.Equal((byte)255, image.Rgba[7]);         // still opaque
    }

    [Fact]
    public void Vertical_gradient_runs_from_top_colour_to_bottom_colour()
    {
        var image = new ImageData(4, 32);
        new Painter(image).VerticalGradient(0, 0, 4, 32, Color.White, Color.Black);

        Assert.True(image.GetPixel(1, 0).R > 0.95f);
        Assert.InRange(image.GetPixel(1, 16).R, 0.4f, 0.6f);
        Assert.True(image.GetPixel(1, 31).R < 0.05f);
    }

    [Fact]
    public void Subtracted_shape_makes_a_hole()
    {
        var image = new ImageData(32, 32);
        var ring = Shapes.Subtract(new Circle(16, 16, 12), new Circle(16, 16, 6));
        new Painter(image).Fill(ring, Color.White);

        Assert.Equal(0, Alpha(image, 16, 16));
        // This pixel's centre is about 9.5 from the middle, between the radii 6 and 12.
        Assert.Equal(255, Alpha(image, 16, 6));
    }
}
