using System.Globalization;
using Timberfort.Game.Progression;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Shell;

/// <summary>
/// The settings page of the pause menu: one row a setting, each with a button showing its value that moves it on
/// (the volume has a button each way). Every change is saved at once; the values shown are read back from what was
/// saved, so they always tell the truth.
/// </summary>
public class SettingsScreen : Component
{
    public Label? soundValue, hapticValue, volumeValue, shadowsValue, renderScaleValue, displayValue, frameCapValue, vsyncValue;

    private bool _shownFullScreen;

    public void OnSound() { PlayerSettings.ToggleSound(Engine); Refresh(); }
    public void OnHaptic() { PlayerSettings.ToggleHaptic(Engine); Refresh(); }
    public void OnVolumeDown() { PlayerSettings.StepVolume(Engine, -1); Refresh(); }
    public void OnVolumeUp() { PlayerSettings.StepVolume(Engine, 1); Refresh(); }
    public void OnShadows() { PlayerSettings.ToggleShadows(Engine); Refresh(); }
    public void OnRenderScale() { PlayerSettings.NextRenderScale(Engine); Refresh(); }
    public void OnDisplay() { PlayerSettings.ToggleFullScreen(Engine); Refresh(); }
    public void OnFrameCap() { PlayerSettings.NextFrameCap(Engine); Refresh(); }
    public void OnVSync() { PlayerSettings.ToggleVSync(Engine); Refresh(); }

    public override void Update()
    {
        // F11 switches the display behind the page's back.
        if (Engine.App.FullScreen != _shownFullScreen) Refresh();
    }

    /// <summary>Shows every value as it is saved now.</summary>
    public void Refresh()
    {
        var store = Engine.Store;
        Set(soundValue, OnOff(store.GetInt(OptionManager.SoundKey) == 1));
        Set(hapticValue, OnOff(store.GetInt(OptionManager.HapticKey) != 0));
        Set(volumeValue, PlayerSettings.Volume(store).ToString(CultureInfo.InvariantCulture) + "%");
        Set(shadowsValue, OnOff(PlayerSettings.Shadows(store)));
        Set(renderScaleValue, PlayerSettings.RenderScaleText(PlayerSettings.RenderScale(store)));
        _shownFullScreen = Engine.App.FullScreen;
        Set(displayValue, _shownFullScreen ? "Full screen" : "Windowed");
        Set(frameCapValue, PlayerSettings.FrameCapText(PlayerSettings.FrameCap(store)));
        Set(vsyncValue, OnOff(PlayerSettings.VSync(store)));
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
