/*
 * Checks what the UI draw list contains: how items are grouped into batches, in which order they
 * are drawn, which are left out and how their triangles are wound. Each test builds a UiScene,
 * steps it so that the list is built, then reads its vertices or batches. QuadLefts reduces a list
 * of plain quads to their left edges, so tests give items different x positions and use those to
 * recognise them. The last test measures memory instead of content.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Platform.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Consecutive_items_with_the_same_texture_share_one_batch()
    {
        var scene = new UiScene();
        ImageData sheet = UiScene.Texture(32, 32);
        ImageData other = UiScene.Texture();
        scene.Add<Image>("panel");
        scene.Add<Image>("frame");
        scene.Add<Image>("coin").Sprite = new Sprite(sheet, new UiRect(0f, 0f, 16f, 16f));
        scene.Add<Image>("log").Sprite = new Sprite(sheet, new UiRect(16f, 0f, 16f, 16f));
        scene.Add<Image>("badge").Sprite = new Sprite(other);
        scene.Add<Image>("shade");
        scene.Step();

        ReadOnlySpan<UiBatch> batches = scene.DrawList.Batches;
        Assert.Equal(4, batches.Length);
        // Two quads of six vertices make 12, and each batch starts where the one before it ended:
        // 0, 12, 24, 30.
        Assert.Equal((null as ImageData, 0, 12), (batches[0].Texture, batches[0].FirstVertex, batches[0].VertexCount));
        Assert.Equal((sheet, 12, 12), (batches[1].Texture, batches[1].FirstVertex, batches[1].VertexCount));
        Assert.Equal((other, 24, 6), (batches[2].Texture, batches[2].FirstVertex, batches[2].VertexCount));
        // The shade has no texture, like the first two items, but cannot join their batch: it
        // would then be drawn beneath the coin, log and badge.
        Assert.Equal((null as ImageData, 30, 6), (batches[3].Texture, batches[3].FirstVertex, batches[3].VertexCount));
        // Batches without a texture of their own carry the UI's atlas; those with a texture have
        // none.
        Assert.Same(scene.Ui.Atlas, batches[0].Atlas);
        Assert.Null(batches[1].Atlas);
    }

    [Fact]
    public void Parents_draw_before_their_children_and_later_siblings_and_canvases_draw_on_top()
    {
        var scene = new UiScene();
        var parent = scene.Add<Image>("parent", x: 0f);
        scene.Add<Image>("child", parent, x: 0f);
        scene.Add<Image>("sibling", x: 200f);
        var top = new GameObject("top canvas").AddComponent<Canvas>();
        top.SortOrder = 5;
        scene.Add<Image>("on top canvas", top, x: 400f);
        // Enabled after the top canvas but sorted below it.
        scene.Add<Image>("late", x: 600f);
        scene.Step();

        // "late" at 600 comes before the top canvas item at 400 although it was added after it,
        // since the canvas's sort order outranks creation order.
        Assert.Equal(new[] { 0f, 0f, 200f, 600f, 400f }, QuadLefts(scene));

        parent.Transform.SetAsLastSibling();
        scene.Step();
        // The child moves along with its parent, so both zeros shift behind 600 but stay below the
        // top canvas.
        Assert.Equal(new[] { 200f, 600f, 0f, 0f, 400f }, QuadLefts(scene));
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_are_not_drawn()
    {
        var scene = new UiScene();
        var hidden = scene.Add<Image>("hidden");
        // Active itself, but it must disappear together with its inactive parent.
        scene.Add<Image>("under hidden", hidden);
        scene.Add<Image>("disabled").Enabled = false;
        scene.Add<Image>("shown", x: 300f);
        hidden.GameObject.SetActive(false);
        scene.Step();

        Assert.Equal(new[] { 300f }, QuadLefts(scene));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    public void Every_triangle_turns_counter_clockwise_on_screen_even_when_mirrored(float scaleX, float scaleY)
    {
        var scene = new UiScene(1280f, 720f);
        var ring = scene.Add<Image>("ring", x: 300f, y: 300f, width: 200f, height: 200f);
        ring.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.7f;
        var flag = scene.Add<Image>("flag", x: 600f, y: 300f);
        // Mirroring one axis reverses the winding of a shape, so the builder has to swap vertices
        // to keep it counter-clockwise.
        flag.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        ring.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        scene.Step();

        ReadOnlySpan<UiVertex> drawn = scene.DrawList.Vertices;
        // The flag is a plain quad of 6 vertices, so more than 12 means the partly filled ring was
        // cut into more than two triangles.
        Assert.True(drawn.Length > 12);
        for (int i = 0; i < drawn.Length; i += 3)
        {
            // For example, going down and then right from (0, 0) through (0, 1) to (1, 1) gives 0
            // * 1 - 1 * 1 = -1, which passes. Triangles without area give 0 and are allowed.
            Vector2 ab = drawn[i + 1].Position - drawn[i].Position;
            Vector2 ac = drawn[i + 2].Position - drawn[i].Position;
            // y points down, so counter-clockwise on screen is a negative cross product.
            Assert.True(ab.X * ac.Y - ab.Y * ac.X <= 0f, $"triangle {i / 3} turns clockwise");
        }
    }

    [Fact]
    public void Building_the_list_again_with_nothing_changed_allocates_nothing()
    {
        var scene = new UiScene();
        RectTransform row = scene.Add("row", width: 1200f, height: 100f);
        row.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 8f;
        var group = row.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.9f;
        var sheet = UiScene.Texture();
        for (int i = 0; i < 6; i++)
        {
            var cell = scene.Add<Image>("cell" + i, row);
            cell.Sprite = new Sprite(sheet);
            var bar = scene.Add<Image>("bar" + i, cell);
            bar.Type = ImageType.Filled;
            // Alternates the two fill methods so that both kinds of geometry are built during the
            // measurement.
            bar.FillMethod = i % 2 == 0 ? FillMethod.Radial360 : FillMethod.Horizontal;
            bar.FillAmount = 0.6f;
            var label = scene.Add<Label>("count" + i, cell);
            label.Font = Timberfort.Platform.Tests.UI.Text.TestFonts.NewFont(256);
            label.Text = "<color=#FFCC00>x</color>" + i;
        }

        var button = scene.Add<Button>("button", x: 500f, y: 500f);
        button.GameObject.AddComponent<Image>();
        var pulse = scene.Add<Image>("pulse", x: 800f, y: 500f);
        scene.Step(3);
        scene.Engine.Input.SetPointer(new Vector2(520f, 520f));
        // Runs the measured calls beforehand, so that buffers and caches filled on first use are
        // not counted.
        for (int i = 0; i < 3; i++)
        {
            scene.Ui.HandlePointer();
            scene.Ui.Refresh();
        }

        long allocated = AllocationProbe.SteadyState(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                // Moving, fading and turning an element needs no new memory either.
                pulse.Color = pulse.Color.WithAlpha(1f - i * 0.05f);
                // The values differ on each pass, so these rebuilds do real work and cannot merely
                // reuse the last list.
                pulse.RectTransform.AnchoredPosition = new Vector2(800f + i, 500f);
                pulse.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 10f);
                scene.Ui.HandlePointer();
                scene.Ui.Refresh();
            }
        });
        Assert.Equal(0L, allocated);
        // Makes sure the measured list held real content, since an empty one would also allocate
        // nothing.
        Assert.True(scene.DrawList.VertexCount > 6 * 12);
    }

    /// <summary>The left edge of each drawn quad, in drawing order.</summary>
    private static float[] QuadLefts(UiScene scene)
    {
        ReadOnlySpan<UiVertex> drawn = scene.DrawList.Vertices;
        // Assumes six vertices for each item, so it suits scenes of plain images only; a radial
        // fill would put the slices out of step.
        var lefts = new float[drawn.Length / 6];
        for (int i = 0; i < lefts.Length; i++) lefts[i] = UiScene.Bounds(drawn.Slice(i * 6, 6)).X;
        return lefts;
    }
}
