/*
 * Checks how a Label turns text into coloured glyph quads, when it lays them out again, and
 * whether it catches presses. LabelScene gives each test a label that has already been drawn once,
 * so a test changes a property, steps again and reads the draw list, the mesh version or the input
 * state. Glyphs take six vertices each, in text order.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Tests.UI.Text;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;
using Xunit;

namespace Timberfort.Platform.Tests.UI;

public class LabelTests
{
    /// <summary>
    /// The 1280×720 window shrinks the canvas to 2/3, so canvas units and window pixels differ and
    /// mixing them up shows in the tests.
    /// </summary>
    private static (UiScene Scene, Label Label) LabelScene(string text)
    {
        var scene = new UiScene(1280f, 720f);
        var label = scene.Add<Label>("counter", x: 300f, y: 150f, width: 600f, height: 120f);
        label.Font = TestFonts.NewFont(512);
        label.FontSize = 60f;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Text = text;
        scene.Step();
        return (scene, label);
    }

    [Fact]
    public void A_label_draws_its_glyphs_inside_its_rectangle_in_window_pixels_from_the_font_atlas()
    {
        var (scene, label) = LabelScene("1.5K");

        ReadOnlySpan<UiVertex> drawn = scene.DrawList.Vertices;
        // Four characters, six vertices each.
        Assert.Equal(4 * 6, drawn.Length);
        UiRect glyphs = UiScene.Bounds(drawn);
        UiRect screen = label.RectTransform.ScreenRect;
        Assert.True(glyphs.Left > screen.Left && glyphs.Right < screen.Right, $"{glyphs} outside {screen}");
        Assert.True(glyphs.Top > screen.Top && glyphs.Bottom < screen.Bottom, $"{glyphs} outside {screen}");
        // Centred by advance widths, so the ink may sit a pixel or two off the middle.
        Assert.InRange(glyphs.Center.X, screen.Center.X - 3f, screen.Center.X + 3f);
        UiBatch batch = Assert.Single(scene.DrawList.Batches.ToArray());
        Assert.Null(batch.Texture);
        Assert.Same(label.Font.Atlas, batch.Atlas);
    }

    /// <summary>
    /// The tags produce no quads, so vertex 0 belongs to "a" and vertex 6 to "b". A tag replaces
    /// the label's red, green and blue but not its alpha: "b" turns from green to red and keeps
    /// 0.5.
    /// </summary>
    [Fact]
    public void Colour_tags_colour_their_glyphs_and_the_label_alpha_fades_all_of_them()
    {
        var (scene, label) = LabelScene("a<color=#FF0000>b</color>");
        label.Color = new Color(0f, 1f, 0f, 0.5f);
        scene.Step();

        ReadOnlySpan<UiVertex> drawn = scene.DrawList.Vertices;
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), drawn[0].Color);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), drawn[6].Color);
    }

    [Fact]
    public void Glyphs_are_laid_out_again_only_when_the_text_or_the_rectangle_size_changes()
    {
        var (scene, label) = LabelScene("12");
        int built = label.MeshVersion;

        label.RectTransform.AnchoredPosition = new Vector2(400f, 200f);
        label.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        label.Color = label.Color.WithAlpha(0.3f);
        label.Text = "1" + "2";
        // Position, scale, colour and an equal text leave the layout as it is, even over several
        // frames.
        scene.Step(3);
        Assert.Equal(built, label.MeshVersion);

        label.Text = "13";
        scene.Step();
        Assert.Equal(built + 1, label.MeshVersion);

        // Only the size counts, so widening from 600 to 700 costs one more layout on top of the
        // one for "13".
        label.RectTransform.SizeDelta = new Vector2(700f, 120f);
        scene.Step();
        Assert.Equal(built + 2, label.MeshVersion);
    }

    [Fact]
    public void A_label_lets_presses_through_unless_asked_to_catch_them()
    {
        var (scene, label) = LabelScene("hint");

        // The middle of the label in window pixels: (300 + 300) × 2/3 = 400 and (150 + 60) × 2/3 =
        // 140.
        scene.Press(new Vector2(400f, 140f));
        Assert.False(scene.Engine.Input.PointerOverUi);

        label.RaycastTarget = true;
        // The pointer must come up first, so that the next call is a new press, judged with the
        // changed setting.
        scene.Release(new Vector2(400f, 140f));
        scene.Press(new Vector2(400f, 140f));
        Assert.True(scene.Engine.Input.PointerOverUi);
    }
}
