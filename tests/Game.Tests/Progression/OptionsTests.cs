/*
 * Checks the sound and vibration switches and the panel that holds them. The tests build a
 * ShellScene, call the handlers on its Options directly, and read the effect from the settings
 * store, the two audio sources, the switch pictures and the recorded cues and vibration requests.
 * Both switches store 1 for on and 0 for off, and show picture 0 for on and picture 1 for off.
 * Saved values are passed to the ShellScene constructor, since they must be in the store before
 * the options start.
 */
using Timberfort.Game.Progression;
using Xunit;

namespace Timberfort.Game.Tests.Progression;

/// <summary>The sound and vibration switches: what they show, what they silence, and that they are remembered.</summary>
public class OptionsTests
{
    [Fact]
    public void Sound_off_mutes_the_cues_but_not_the_second_source()
    {
        using var scene = new ShellScene();
        var options = scene.Options;
        options.OnClickSound();
        Assert.Equal(0, scene.Store.GetInt("Sound"));
        Assert.True(options.as_other!.Mute);
        Assert.False(options.as_back!.Mute);
        Assert.Same(options.sp_sound[1], options.Img_sound!.Sprite);
        // Cues recorded so far are dropped, so the empty list below speaks only for the two calls
        // made while muted.
        scene.Clear();
        options.OnClick();
        options.OnSuccess();
        Assert.Empty(scene.Cues());

        options.OnClickSound();
        Assert.Equal(1, scene.Store.GetInt("Sound"));
        Assert.False(options.as_other.Mute);
        Assert.Same(options.sp_sound[0], options.Img_sound.Sprite);
        scene.Clear();
        options.OnCash();
        Assert.Equal(new[] { "money" }, scene.Cues());
    }

    [Fact]
    public void Vibration_off_means_no_request_at_all()
    {
        using var scene = new ShellScene();
        var options = scene.Options;
        options.OnClickHaptic();
        Assert.Equal(0, scene.Store.GetInt("Haptic"));
        Assert.Same(options.sp_haptic[1], options.Img_haptic!.Sprite);
        Assert.Empty(scene.Vibration.Requests); // switching off is still
        // A direct static call must obey the switch as well, not just the handlers on the options.
        MultiHaptic.HapTic(5);
        Assert.Empty(scene.Vibration.Requests);

        options.OnClickHaptic();
        Assert.Equal(1, scene.Store.GetInt("Haptic"));
        Assert.Same(options.sp_haptic[0], options.Img_haptic.Sprite);
        Assert.Equal(10, Assert.Single(scene.Vibration.Requests).Milliseconds); // switching on confirms
        MultiHaptic.HapTic(2);
        // Index 1 is the request after the 10 ms confirmation; an argument of 2 comes out as 20
        // ms.
        Assert.Equal(20, scene.Vibration.Requests[1].Milliseconds);
    }

    /// <summary>
    /// The switches read odd values differently: sound 7 counts as off, while vibration 3 counts as
    /// on.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 1, 1)]
    [InlineData(1, 0, false, 0, 1)]
    [InlineData(7, 3, true, 1, 0)]   // out-of-range values are set to what the game did with them
    public void Saved_switches_are_shown_at_start(int sound, int haptic, bool muted, int soundPicture, int hapticPicture)
    {
        using var scene = new ShellScene(store => { store.SetInt("Sound", sound); store.SetInt("Haptic", haptic); });
        var options = scene.Options;
        Assert.Equal(muted, options.as_other!.Mute);
        Assert.Same(options.sp_sound[soundPicture], options.Img_sound!.Sprite);
        Assert.Same(options.sp_haptic[hapticPicture], options.Img_haptic!.Sprite);
        // Start-up also writes the corrected value back, so sound 7 is stored as 0 and vibration 3
        // as 1.
        Assert.Equal(muted ? 0 : 1, scene.Store.GetInt("Sound"));
        Assert.Equal(hapticPicture == 0 ? 1 : 0, scene.Store.GetInt("Haptic"));
    }

    [Fact]
    public void The_options_button_opens_the_panel_and_the_close_button_or_a_second_press_closes_it()
    {
        using var scene = new ShellScene();
        var options = scene.Options;
        var panel = options.popDownPanel!;
        Assert.False(panel.ActiveSelf);
        options.OnClickOption();
        Assert.True(panel.ActiveSelf);
        Assert.Single(scene.Vibration.Requests);
        options.ClosePanel();
        Assert.False(panel.ActiveSelf);
        options.OnClickOption();
        options.OnClickOption();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_panel_slid_aside_comes_back_when_the_options_button_is_pressed()
    {
        using var scene = new ShellScene();
        var options = scene.Options;
        var rt = Timberfort.Platform.UI.RectTransform.Ensure(options.popDownPanel!);
        options.OnClickOption();
        var rest = rt.AnchoredPosition;
        options.HidePanel();
        // The slide takes time, so the steps let it finish 200 units to the right; the panel stays
        // active throughout.
        scene.Run.Step(20);
        Assert.Equal(rest.X + 200f, rt.AnchoredPosition.X, 2);
        Assert.True(options.popDownPanel!.ActiveSelf);
        // The panel is active but aside, so this press brings it back instead of closing it, and
        // does so at once, without a step.
        options.OnClickOption();
        Assert.Equal(rest, rt.AnchoredPosition);
        Assert.True(options.popDownPanel.ActiveSelf);
    }
}
