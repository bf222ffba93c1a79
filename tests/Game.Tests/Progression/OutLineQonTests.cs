/*
 * Checks the text outline effect, which rewrites a label's vertex list so that shadow copies come
 * before the glyphs and are drawn beneath them. Most tests call ModifyMesh directly on hand-made
 * quads, while the last one runs a canvas and label through the engine and counts the vertices
 * drawn. For n incoming vertices the result is ten blocks of n: four outline copies around the
 * glyphs, one copy dropped below them, four outline copies around that one, and finally the
 * glyphs. The tests find a given copy by its block number times n.
 */
using System.Numerics;
using Qon.UI;
using Timberfort.Platform.Core;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Game.Tests.Progression;

public class OutLineQonTests
{
    private static readonly Color Ink = new(1f, 0.8f, 0.2f, 1f);

    // Glyph quads as a text lays them out: six vertices each, in canvas units with y down.
    private static List<UiVertex> Glyphs(int quads)
    {
        var list = new List<UiVertex>();
        for (int q = 0; q < quads; q++)
        {
            // Quads are 16 wide and start 20 apart, so they never overlap: the second one spans x
            // from 20 to 36.
            float x = q * 20f;
            var tl = new UiVertex(new Vector2(x, 0f), new Vector2(0f, 0f), Ink);
            var bl = new UiVertex(new Vector2(x, 30f), new Vector2(0f, 1f), Ink);
            var br = new UiVertex(new Vector2(x + 16f, 30f), new Vector2(1f, 1f), Ink);
            var tr = new UiVertex(new Vector2(x + 16f, 0f), new Vector2(1f, 0f), Ink);
            // Two triangles share the diagonal from top left to bottom right, so those two corners
            // appear twice.
            list.AddRange(new[] { tl, bl, br, tl, br, tr });
        }
        return list;
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static OutLineQon Outlined(float fontSize)
    {
        // The engine is built before the GameObject and its reference is dropped, so it is wanted
        // only for what its constructor sets up.
        _ = new Engine(4);
        var go = new GameObject("price");
        go.AddComponent<Label>().FontSize = fontSize;
        var outline = go.AddComponent<OutLineQon>();
        outline.effectColor = new Color(0.1f, 0.05f, 0.2f, 1f);
        outline.effectDistance = new Vector2(2f, -2f);
        return outline;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void The_outline_draws_nine_copies_under_the_glyphs_and_a_plain_outline_four(int quads)
    {
        var outline = Outlined(40f);
        var thick = Glyphs(quads);
        outline.ModifyMesh(thick);

        var plain = Glyphs(quads);
        // With the second offset gone only the plain outline is left: four copies plus the glyphs,
        // so 4 quads give 5 × 6 × 4 = 120 vertices instead of 240.
        outline.ShadowPosList.RemoveAt(1);
        outline.ModifyMesh(plain);

        Assert.Equal(10 * 6 * quads, thick.Count);
        Assert.Equal(5 * 6 * quads, plain.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    [InlineData(50f)]
    [InlineData(100f)]
    public void The_dropped_copy_sits_below_the_glyphs_by_twelve_hundredths_of_the_font_size(float fontSize)
    {
        var outline = Outlined(fontSize);
        var glyphs = Glyphs(2);
        // ModifyMesh rewrites the list it is given, so the incoming vertices are kept in a second
        // list for comparison.
        var original = new List<UiVertex>(glyphs);
        outline.ModifyMesh(glyphs);
        int n = original.Count;
        // The effect colour is rounded to 8 bits per channel: 0.1 × 255 = 25.5 gives 26, 0.05 ×
        // 255 = 12.75 gives 13, and 0.2 × 255 is 51.
        var shadowColour = new Color(26 / 255f, 13 / 255f, 51 / 255f, 1f);

        for (int i = 0; i < n; i++)
        {
            Vector2 p = original[i].Position;
            // First the glyphs' own outline (2 right and 2 down on screen), then the copy dropped straight down.
            Near(p + new Vector2(2f, 2f), glyphs[i].Position);
            // Block 4 is the dropped copy: at font size 50 it sits 0.12 × 50 = 6 units lower, and
            // at size 0 it lies exactly on the glyphs.
            Near(p + new Vector2(0f, 0.12f * fontSize), glyphs[4 * n + i].Position);
            // Block 8 is the last outline copy around the dropped one, 2 left and 2 up from it: at
            // font size 50 that is (-2, 4) from the glyph.
            Near(p + new Vector2(-2f, 0.12f * fontSize - 2f), glyphs[8 * n + i].Position);
            for (int block = 0; block < 9; block++) Assert.Equal(shadowColour, glyphs[block * n + i].Color);
            // The glyphs themselves come last, untouched, so they draw on top.
            Assert.Equal(original[i], glyphs[9 * n + i]);
        }
    }

    [Fact]
    public void With_graphic_alpha_a_copy_fades_with_the_glyph_it_copies()
    {
        var outline = Outlined(30f);
        outline.effectColor = new Color(0f, 0f, 0f, 1f);
        var glyphs = Glyphs(1);
        for (int i = 0; i < glyphs.Count; i++) glyphs[i] = glyphs[i] with { Color = Ink.WithAlpha(0.5f) };
        outline.ModifyMesh(glyphs);

        // 8-bit: 255 × 128 / 255 = 128 (half of 255 rounds to the even 128).
        Assert.Equal(128 / 255f, glyphs[0].Color.A, 5);
        outline.useGraphicAlpha = false;
        glyphs = Glyphs(1);
        outline.ModifyMesh(glyphs);
        Assert.Equal(1f, glyphs[0].Color.A);
    }

    [Fact]
    public void A_warm_rebuild_allocates_nothing()
    {
        var outline = Outlined(40f);
        var glyphs = Glyphs(12);
        var source = new List<UiVertex>(glyphs);
        // The first call lets the buffers grow. Clear keeps the list's capacity, so the refill and
        // the measured call need no new memory.
        outline.ModifyMesh(glyphs);
        glyphs.Clear();
        glyphs.AddRange(source);

        long before = GC.GetAllocatedBytesForCurrentThread();
        outline.ModifyMesh(glyphs);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(10 * source.Count, glyphs.Count);
    }

    [Fact]
    public void A_label_with_the_outline_draws_ten_times_its_glyphs_and_a_switched_off_outline_only_the_glyphs()
    {
        var engine = new Engine(4);
        engine.Input.ScreenSize = new Vector2(1280f, 720f);
        var run = new HeadlessRunner(engine, 1f / 60f);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("money");
        go.Transform.SetParent(canvas.Transform, false);
        var label = go.AddComponent<Label>();
        label.RectTransform.SizeDelta = new Vector2(400f, 100f);
        label.FontSize = 48f;
        label.Text = "1.5K";
        run.Step();
        int plain = engine.GetSystem<UiSystem>().DrawList.VertexCount;

        var outline = go.AddComponent<OutLineQon>();
        run.Step();
        int outlined = engine.GetSystem<UiSystem>().DrawList.VertexCount;
        outline.Enabled = false;
        run.Step();

        // The four characters of "1.5K" take six vertices each, 24 in all, and the outline raises
        // that to 240.
        Assert.Equal(4 * 6, plain);
        Assert.Equal(10 * plain, outlined);
        Assert.Equal(plain, engine.GetSystem<UiSystem>().DrawList.VertexCount);
    }
}
