using System.Numerics;
using Timberfort.Platform.Audio;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Storage;
using Timberfort.Platform.Tweening;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Progression;

/// <summary>
/// The options: the sound and vibration switches on the options panel, remembered as "Sound" and "Haptic"
/// (1 on, 0 off), and the game's short sound cues, all played on <see cref="as_other"/>, which the sound
/// switch mutes.
/// </summary>
public class OptionManager : Component
{
    public const string SoundKey = "Sound";
    public const string HapticKey = "Haptic";

    /// <summary>How far <see cref="HidePanel"/> slides the panel aside, in canvas units.</summary>
    private const float SlideDistance = 200f;

    public static OptionManager? instance;

    /// <summary>The options panel sits on the left edge, so it slides aside to the left.</summary>
    public bool 左侧;

    public GameObject? popDownPanel;
    public Image? Img_sound;
    public Image? Img_haptic;

    /// <summary>Plays every cue; muted while sound is off.</summary>
    public AudioSource? as_other;

    /// <summary>A second source for the scene's own use; the sound switch leaves it alone.</summary>
    public AudioSource? as_back;

    public AudioClip? ac_click, ac_hold, ac_success, ac_failed, ac_package, ac_packagept, ac_money;

    /// <summary>[0] the "on" picture, [1] the "off" picture.</summary>
    public Sprite?[] sp_sound = new Sprite?[2];

    /// <summary>[0] the "on" picture, [1] the "off" picture.</summary>
    public Sprite?[] sp_haptic = new Sprite?[2];

    private Vector2 _panelRest;
    private Tween _slide;

    private SettingsStore Store => Engine.Store;

    public override void Awake()
    {
        instance = this;
        if (popDownPanel != null) _panelRest = RectTransform.Ensure(popDownPanel).AnchoredPosition;
        InitSoundAndHaptic();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Seeds both switches on as they start, then shows them and mutes the cues if sound is off.</summary>
    public void InitSoundAndHaptic()
    {
        var store = Store;
        if (!store.HasKey(SoundKey)) store.SetInt(SoundKey, 1);
        if (!store.HasKey(HapticKey)) store.SetInt(HapticKey, 1);
        // A switch holds 1 or 0. Anything else is rewritten to what the game already does with it: sound plays
        // only at 1, vibration runs at anything but 0, so the pictures agree with what the player hears and feels.
        Normalise(store, SoundKey, store.GetInt(SoundKey) == 1 ? 1 : 0);
        Normalise(store, HapticKey, store.GetInt(HapticKey) != 0 ? 1 : 0);
        ShowSound(store.GetInt(SoundKey) == 1);
        ShowHaptic(store.GetInt(HapticKey) == 1);
    }

    // ---- buttons -------------------------------------------------------------------------------

    /// <summary>The options button: opens the panel, or closes it when it is already open.</summary>
    public void OnClickOption()
    {
        if (popDownPanel == null) return;
        if (popDownPanel.ActiveSelf && !_slide.IsActive && IsAtRest())
        {
            ClosePanel();
            return;
        }
        _slide.Kill();
        RectTransform.Ensure(popDownPanel).AnchoredPosition = _panelRest;
        popDownPanel.SetActive(true);
        Pop.In(popDownPanel.Transform);
        MultiHaptic.HapTic(1);
        OnClick();
    }

    /// <summary>The panel's close button.</summary>
    public void ClosePanel()
    {
        if (popDownPanel == null) return;
        _slide.Kill();
        popDownPanel.SetActive(false);
        MultiHaptic.HapTic(1);
        OnClick();
    }

    /// <summary>Switches the sound cues on or off.</summary>
    public void OnClickSound()
    {
        var store = Store;
        bool on = store.GetInt(SoundKey) == 1;
        store.SetInt(SoundKey, on ? 0 : 1);
        ShowSound(!on);
        MultiHaptic.HapTic(1);
        OnClick();
    }

    /// <summary>Switches vibration on or off; switching it on confirms with a short pulse, switching it off is still.</summary>
    public void OnClickHaptic()
    {
        var store = Store;
        bool on = store.GetInt(HapticKey) == 1;
        store.SetInt(HapticKey, on ? 0 : 1);
        ShowHaptic(!on);
        MultiHaptic.HapTic(1);
        OnClick();
    }

    /// <summary>Slides the panel off towards its edge in 0.2 s; it stays active.</summary>
    public void HidePanel()
    {
        if (popDownPanel == null) return;
        var rt = RectTransform.Ensure(popDownPanel);
        float to = _panelRest.X + (左侧 ? -SlideDistance : SlideDistance);
        _slide.Kill();
        _slide = Tweens.To(rt, static r => r.AnchoredPosition.X, static (r, x) => r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y), to, 0.2f);
    }

    // ---- cues ----------------------------------------------------------------------------------

    public void OnClick() => Play(ac_click);
    public void OnSuccess() => Play(ac_success);
    public void OnFailed() => Play(ac_failed);
    public void OnPackage() => Play(ac_package);
    public void OnPackagePut() => Play(ac_packagept);
    public void OnCash() => Play(ac_money);
    public void OnFall() => Play(ac_hold);

    private void Play(AudioClip? clip)
    {
        if (as_other != null) as_other.PlayOneShot(clip);
    }

    // ---- display -------------------------------------------------------------------------------

    private void ShowSound(bool on)
    {
        if (Img_sound != null) Img_sound.Sprite = sp_sound.Length > 1 ? sp_sound[on ? 0 : 1] : null;
        if (as_other != null) as_other.Mute = !on;
    }

    private void ShowHaptic(bool on)
    {
        if (Img_haptic != null) Img_haptic.Sprite = sp_haptic.Length > 1 ? sp_haptic[on ? 0 : 1] : null;
    }

    private bool IsAtRest() => popDownPanel != null && RectTransform.Ensure(popDownPanel).AnchoredPosition == _panelRest;

    private static void Normalise(SettingsStore store, string key, int value)
    {
        if (store.TryGetInt(key, out int held) && held == value) return;
        Log.Warning($"Saved option {key} holds {(store.TryGetInt(key, out held) ? held.ToString(System.Globalization.CultureInfo.InvariantCulture) : "a text")}; setting it to {value}.");
        store.SetInt(key, value);
    }
}
