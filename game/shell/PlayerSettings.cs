using System.Globalization;
using Timberfort.Game.Progression;
using Timberfort.Platform.Audio;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Storage;

namespace Timberfort.Game.Shell;

/// <summary>
/// The player's settings beyond the options panel's two switches, saved under keys of their own beside the game's:
/// master volume, shadows, render scale, frame cap and vertical sync. Each is read at start-up and whenever it is
/// changed, and handed to the host through the application settings (the volume through the audio system). Sound and vibration stay the options panel's
/// "Sound" and "Haptic", switched through it so its pictures keep in step.
/// </summary>
public static class PlayerSettings
{
    public const string VolumeKey = "opt_volume";
    public const string ShadowsKey = "opt_shadows";
    public const string RenderScaleKey = "opt_render_scale";
    public const string FrameCapKey = "opt_frame_cap";
    public const string VSyncKey = "opt_vsync";

    /// <summary>The render scales offered, in percent of the window in each direction.</summary>
    public static readonly int[] RenderScales = { 50, 75, 100 };

    /// <summary>The frame caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = { 60, 120, 0 };

    public const int DefaultVolume = 100;
    public const int DefaultRenderScale = 75;
    public const int DefaultFrameCap = 120;
    public const int VolumeStep = 10;

    /// <summary>The keys of the settings screen (the two switches included): what a reset of progress carries over.</summary>
    public static readonly string[] Keys =
    {
        OptionManager.SoundKey, OptionManager.HapticKey, VolumeKey, ShadowsKey, RenderScaleKey, FrameCapKey, VSyncKey,
    };

    /// <summary>Master volume in percent, 0..100.</summary>
    public static int Volume(SettingsStore store) => Read(store, VolumeKey, DefaultVolume, v => v >= 0 && v <= 100);

    public static bool Shadows(SettingsStore store) => Read(store, ShadowsKey, 1, IsSwitch) == 1;

    /// <summary>Render scale in percent: one of <see cref="RenderScales"/>.</summary>
    public static int RenderScale(SettingsStore store) => Read(store, RenderScaleKey, DefaultRenderScale, v => Array.IndexOf(RenderScales, v) >= 0);

    /// <summary>Frame cap: one of <see cref="FrameCaps"/>, 0 for none.</summary>
    public static int FrameCap(SettingsStore store) => Read(store, FrameCapKey, DefaultFrameCap, v => Array.IndexOf(FrameCaps, v) >= 0);

    public static bool VSync(SettingsStore store) => Read(store, VSyncKey, 0, IsSwitch) == 1;

    /// <summary>
    /// Hands every saved setting to the host. A render scale or frame cap the player never chose leaves the game's
    /// own (0.75 and 120 in the game's scenes), which is also what the settings screen shows for them.
    /// </summary>
    public static void Apply(Engine engine)
    {
        var store = engine.Store;
        var app = engine.App;
        engine.GetSystem<AudioSystem>().MasterVolume = Volume(store) / 100f;
        app.ShadowsEnabled = Shadows(store);
        app.PlayerRenderScale = store.HasKey(RenderScaleKey) ? RenderScale(store) / 100f : null;
        app.PlayerFrameCap = store.HasKey(FrameCapKey) ? FrameCap(store) : null;
        app.VSync = VSync(store);
    }

    /// <summary>Raises or lowers the volume by <paramref name="steps"/> steps of 10 %, within 0..100.</summary>
    public static void StepVolume(Engine engine, int steps) =>
        Write(engine, VolumeKey, Math.Clamp(Volume(engine.Store) + steps * VolumeStep, 0, 100));

    public static void ToggleShadows(Engine engine) => Write(engine, ShadowsKey, Shadows(engine.Store) ? 0 : 1);

    public static void ToggleVSync(Engine engine) => Write(engine, VSyncKey, VSync(engine.Store) ? 0 : 1);

    /// <summary>The next render scale of the list, round to the first.</summary>
    public static void NextRenderScale(Engine engine) => Write(engine, RenderScaleKey, Next(RenderScales, RenderScale(engine.Store)));

    /// <summary>The next frame cap of the list, round to the first.</summary>
    public static void NextFrameCap(Engine engine) => Write(engine, FrameCapKey, Next(FrameCaps, FrameCap(engine.Store)));

    /// <summary>Switches the sound cues, through the options panel when the scene has one.</summary>
    public static void ToggleSound(Engine engine)
    {
        var options = OptionManager.instance;
        if (options != null && !options.IsDestroyed) options.OnClickSound();
        else engine.Store.SetInt(OptionManager.SoundKey, engine.Store.GetInt(OptionManager.SoundKey) == 1 ? 0 : 1);
    }

    /// <summary>Switches vibration, through the options panel when the scene has one.</summary>
    public static void ToggleHaptic(Engine engine)
    {
        var options = OptionManager.instance;
        if (options != null && !options.IsDestroyed) options.OnClickHaptic();
        else engine.Store.SetInt(OptionManager.HapticKey, engine.Store.GetInt(OptionManager.HapticKey) == 1 ? 0 : 1);
    }

    /// <summary>Full screen or a window; the host remembers it with the window's size and place.</summary>
    public static void ToggleFullScreen(Engine engine) => engine.App.FullScreen = !engine.App.FullScreen;

    /// <summary>The frame cap as the settings screen names it.</summary>
    public static string FrameCapText(int cap) => cap <= 0 ? "Unlimited" : cap.ToString(CultureInfo.InvariantCulture);

    /// <summary>The render scale as the settings screen names it ("0.75").</summary>
    public static string RenderScaleText(int percent) => (percent / 100f).ToString("0.0#", CultureInfo.InvariantCulture);

    private static void Write(Engine engine, string key, int value)
    {
        engine.Store.SetInt(key, value);
        Apply(engine);
    }

    private static int Next(int[] list, int value)
    {
        int at = Array.IndexOf(list, value);
        return list[(at + 1) % list.Length];
    }

    private static bool IsSwitch(int value) => value == 0 || value == 1;

    // An absent key reads as its default; a value the screen cannot show is reported once and read as the default.
    private static int Read(SettingsStore store, string key, int fallback, Func<int, bool> valid)
    {
        if (!store.HasKey(key)) return fallback;
        if (store.TryGetInt(key, out int value) && valid(value)) return value;
        if (Reported.Add(key)) Log.Warning($"Saved setting {key} holds {Describe(store, key)}, which is not a choice of the settings screen; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    private static string Describe(SettingsStore store, string key) =>
        store.TryGetInt(key, out int value) ? value.ToString(CultureInfo.InvariantCulture) : "the text \"" + store.GetString(key) + "\"";
}
