/*
 * Checks the drawing by reading pixels from screenshots that the real game wrote. xUnit gives the
 * tests of this class one shared ShowcaseShots, which takes each image on first use, so no test
 * depends on another having run. The scene tests turn a world point into a pixel with Project and
 * average a small patch there; the text and bar tests scan ShowcaseUi rectangles directly as
 * pixels, with y growing downwards.
 */
using System.Numerics;
using Timberfort.Desktop.Showcase;
using Timberfort.Platform.Graphics;
using Xunit;

namespace Timberfort.Desktop.Tests;

/// <summary>What a player sees in the showcase: the game's real window, read back as a PNG.</summary>
public class RenderTests : IClassFixture<ShowcaseShots>
{
    private readonly ShowcaseShots _shots;

    public RenderTests(ShowcaseShots shots) { _shots = shots; }

    [DisplayFact]
    public void The_red_box_is_drawn_red_where_the_camera_projects_it()
    {
        var at = _shots.Project(new Vector3(0, 0.7f, 0));
        var c = Average(_shots.Lit, at, 3);
        Assert.True(c.R > 0.6f && c.G < 0.35f && c.B < 0.35f, $"at {at}: {c}");
    }

    [DisplayFact]
    public void Positive_x_is_on_the_right_of_the_screen()
    {
        var right = _shots.Project(ShowcaseScene.CylinderCentre);
        var left = _shots.Project(ShowcaseScene.SphereCentre);
        Assert.True(right.X > ShowcaseShots.Width / 2f && left.X < ShowcaseShots.Width / 2f);
        var yellow = Average(_shots.Lit, right, 2);
        var blue = Average(_shots.Lit, left, 2);
        Assert.True(yellow.R > 0.5f && yellow.G > 0.4f && yellow.B < 0.3f, $"cylinder at {right}: {yellow}");
        Assert.True(blue.B > 0.6f && blue.R < 0.4f, $"sphere at {left}: {blue}");
    }

    [DisplayFact]
    public void The_box_throws_a_shadow_on_the_sand_that_no_shadows_removes()
    {
        // The sun shines from the right and from behind the camera's view, so the box's shadow falls on
        // the sand to its left, where the camera can see it.
        var at = _shots.Project(new Vector3(-1.0f, 0f, 0.3f));
        // Both images are read at the same pixel, so the sand's own colour drops out and only the
        // shadow makes a difference: an open brightness of 0.7 needs a shadowed one below 0.56.
        float shadowed = Brightness(Average(_shots.Lit, at, 2));
        float open = Brightness(Average(_shots.Unshadowed, at, 2));
        Assert.True(shadowed < open * 0.8f, $"at {at}: shadowed {shadowed}, without shadows {open}");
        Assert.True(shadowed > 0.15f, "shadows are soft, never black");
    }

    [DisplayFact]
    public void Texts_are_drawn_in_white_inside_their_rectangles()
    {
        var rect = ShowcaseUi.LevelLabel;
        int white = 0, total = 0;
        for (int y = (int)rect.Top; y < (int)rect.Bottom; y++)
        {
            for (int x = (int)rect.Left; x < (int)rect.Right; x++)
            {
                var c = _shots.Lit.GetPixel(x, y);
                total++;
                if (c.R > 0.85f && c.G > 0.85f && c.B > 0.85f) white++;
            }
        }
        // "Level 1" at 40 units covers a few percent of its wide rectangle; the panel behind it is dark.
        Assert.InRange(white / (float)total, 0.03f, 0.5f);
    }

    [DisplayFact]
    public void A_horizontal_fill_at_one_half_covers_the_left_half_of_its_bar()
    {
        var rect = ShowcaseUi.HalfFillBar;
        int y = (int)(rect.Top + rect.Height / 2);
        int green = 0, width = 0;
        float lastGreenX = -1;
        for (int x = (int)rect.Left; x < (int)rect.Right; x++)
        {
            var c = _shots.Lit.GetPixel(x, y);
            width++;
            if (c.G > 0.7f && c.R < 0.4f && c.B < 0.4f) { green++; lastGreenX = x; }
        }
        // The share alone would also accept a bar filled from the right; the position of the last
        // green pixel, near the middle, shows that the fill starts at the left.
        Assert.InRange(green / (float)width, 0.47f, 0.53f);
        Assert.InRange(lastGreenX, rect.Left + rect.Width * 0.45f, rect.Left + rect.Width * 0.55f);
    }

    /// <summary>
    /// Averages a square of 2 × radius + 1 pixels a side, 49 pixels for radius 3, so that one odd
    /// pixel cannot decide a test. The square is not clipped here: the point has to lie at least
    /// radius pixels inside the image.
    /// </summary>
    private static Color Average(ImageData image, Vector2 at, int radius)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int dy = -radius; dy <= radius; dy++)
        {
            for (int dx = -radius; dx <= radius; dx++)
            {
                var c = image.GetPixel((int)at.X + dx, (int)at.Y + dy);
                r += c.R; g += c.G; b += c.B; n++;
            }
        }
        return new Color(r / n, g / n, b / n);
    }

    /// <summary>
    /// The weights add up to 1, so a grey of 0.5 has brightness 0.5; green counts most, as it does
    /// to the eye.
    /// </summary>
    private static float Brightness(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}
