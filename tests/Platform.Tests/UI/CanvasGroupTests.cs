/*
 * Checks how a CanvasGroup affects everything below it in three separate ways: its alpha scales
 * the drawn colours, BlocksRaycasts decides whether its graphics stop the pointer, and
 * Interactable decides whether its buttons react. Each test builds a small tree in a UiScene and
 * steps it, so that the draw list is up to date before vertices are read or presses are sent.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Platform.Tests.UI;

public class CanvasGroupTests
{
    /// <summary>
    /// The image's own alpha is 0.8, so two groups at 0.5 give 0.8 * 0.5 * 0.5 = 0.2. When the
    /// inner group ignores its parents, only its own factor counts: 0.8 * 0.5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 0.8f)]
    [InlineData(0.5f, 1f, false, 0.4f)]
    [InlineData(0.5f, 0.5f, false, 0.2f)]
    [InlineData(0.5f, 0.5f, true, 0.4f)] // the inner group ignores the outer one
    public void Group_alpha_multiplies_the_colour_of_every_graphic_below(float outer, float inner, bool innerIgnoresParents, float expectedAlpha)
    {
        var scene = new UiScene();
        RectTransform panel = scene.Add("panel");
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = outer;
        RectTransform box = scene.Add("box", panel);
        var innerGroup = box.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = inner;
        innerGroup.IgnoreParentGroups = innerIgnoresParents;
        var image = scene.Add<Image>("image", box);
        image.Color = new Color(1f, 0.5f, 0.25f, 0.8f);
        scene.Step();

        ReadOnlySpan<UiVertex> drawn = scene.DrawList.Vertices;
        // A plain image is two triangles of three vertices; the count also keeps the loop below
        // from passing on an empty list.
        Assert.Equal(6, drawn.Length);
        for (int i = 0; i < drawn.Length; i++)
        {
            Assert.Equal(expectedAlpha, drawn[i].Color.A, 4);
            // Green keeps its value, so the fade changes alpha alone and does not premultiply the
            // colour.
            Assert.Equal(0.5f, drawn[i].Color.G, 4);
        }
    }

    [Fact]
    public void A_fully_transparent_group_draws_nothing_but_still_catches_presses()
    {
        var scene = new UiScene();
        RectTransform panel = scene.Add("panel", width: 200f, height: 200f);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        scene.Add<Image>("image", panel, width: 200f, height: 200f);
        scene.Step();
        Assert.Equal(0, scene.DrawList.VertexCount);

        // The image has no vertices now, so hit testing cannot depend on what was drawn.
        scene.Press(new Vector2(50f, 50f));
        Assert.True(scene.Engine.Input.PointerOverUi);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_presses_through_to_what_lies_below()
    {
        var scene = new UiScene();
        var below = scene.Add<Button>("below", width: 200f, height: 200f);
        below.GameObject.AddComponent<Image>();
        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        RectTransform overlay = scene.Add("overlay", width: 200f, height: 200f);
        // The overlay is added later and lies on top, so without this setting its image would take
        // the press.
        overlay.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        scene.Add<Image>("hint", overlay, width: 200f, height: 200f);
        scene.Step();

        scene.Press(new Vector2(50f, 50f));
        scene.Release(new Vector2(50f, 50f));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Buttons_under_a_group_that_is_not_interactable_do_not_click_but_still_block_the_press()
    {
        var scene = new UiScene();
        RectTransform panel = scene.Add("panel", width: 200f, height: 200f);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        var button = scene.Add<Button>("button", panel, width: 200f, height: 200f);
        button.GameObject.AddComponent<Image>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Step();

        scene.Press(new Vector2(50f, 50f));
        // The disabled button still claims the press, which keeps it from reaching the game behind
        // the panel.
        Assert.True(scene.Engine.Input.PointerOverUi);
        scene.Release(new Vector2(50f, 50f));
        Assert.Equal(0, clicks);

        group.Interactable = true;
        scene.Step();
        scene.Press(new Vector2(50f, 50f));
        scene.Release(new Vector2(50f, 50f));
        // Exactly one click shows that the earlier press was dropped and not kept until the group
        // became interactable.
        Assert.Equal(1, clicks);
    }
}
