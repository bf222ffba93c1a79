/*
 * Runs tweens on a RectTransform, an Image and a CanvasGroup through a TweenWorld, looking at half
 * time and again at the end. The end checks use exact equality, so both the driven value and the
 * components left alone must match fully. The last test covers a tween's lifetime instead of its
 * value.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tweening;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Platform.Tests.Tweening;

/// <summary>Tweens of the UI model: anchored positions, graphic colours and group opacity.</summary>
public class UiTweenTests
{
    [Fact]
    public void A_panel_slides_along_x_and_keeps_its_height()
    {
        var world = new TweenWorld();
        var panel = RectTransform.Ensure(new GameObject(world.Engine, "panel"));
        panel.AnchoredPosition = new Vector2(0f, 40f);

        panel.DOAnchorPosX(-200f, 0.2f);
        world.Run(0.1f);
        // 0.75 of the way from 0 to -200.
        Assert.Equal(-150f, panel.AnchoredPosition.X, 2); // the default out-quad curve at half time
        world.Run(0.1f);

        Assert.Equal(new Vector2(-200f, 40f), panel.AnchoredPosition);
    }

    [Fact]
    public void An_image_fades_out_keeping_its_colour_and_a_group_fades_with_it()
    {
        var world = new TweenWorld();
        var go = new GameObject(world.Engine, "icon");
        var image = go.AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.25f, 1f);
        var group = go.AddComponent<CanvasGroup>();

        image.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        group.DOFade(0.2f, 0.5f).SetEase(Ease.Linear);
        world.Run(0.25f);
        Assert.Equal(0.5f, image.Color.A, 3);
        // The group starts from an alpha of 1, so half of the way to 0.2 is 0.6.
        Assert.Equal(0.6f, group.Alpha, 3);
        world.Run(0.25f);

        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), image.Color);
        Assert.Equal(0.2f, group.Alpha);
    }

    [Fact]
    public void A_colour_tween_ends_with_its_graphic_object_and_is_found_by_it()
    {
        var world = new TweenWorld();
        var image = new GameObject(world.Engine, "flash").AddComponent<Image>();
        image.DOColor(Color.Red, 1f);
        Assert.True(Tweens.IsTweening(image));

        // The tween has its full second left here, so only the destruction can explain its absence
        // after 0.1 s.
        world.Engine.Destroy(image.GameObject);
        world.Run(0.1f);

        Assert.False(Tweens.IsTweening(image));
        Assert.Equal(0, world.Tweens.ActiveCount);
    }
}
