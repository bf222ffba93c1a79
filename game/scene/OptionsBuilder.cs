/*
 * Builds the options manager with its sounds and sprites, then the cog and the pop-up panel whose
 * buttons call back into that manager. The cog goes on the ordinary screen canvas, while the panel
 * goes on a separate pop-up canvas that is created on first request and then found again through
 * the scene context. The manager must exist before the buttons, because their handlers are its
 * methods, and it receives the switch pictures and the panel as they are made. Missing sounds are
 * logged and left null, so the build carries on without them.
 */
using System.Numerics;
using Timberfort.Game.Progression;
using Timberfort.Game.Shell;
using Timberfort.Platform.Audio;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

/// <summary>
/// The options: a cog button at the top right that opens a small panel with the sound and vibration switches
/// (and a close button), the two audio sources, and the seven cue sounds.
/// </summary>
public static class OptionsBuilder
{
    /// <summary>Names the manager "Options", the cog "OptionsButton" and the panel "OptionsPanel" in the context.</summary>
    public static OptionManager Build(SceneContext ctx)
    {
        var canvas = HudBuilder.EnsureCanvas(ctx).Transform;
        var popups = PopupCanvas(ctx).Transform;

        var managerObject = new GameObject("OptionManager");
        var effects = new GameObject("Effects");
        effects.Transform.SetParent(managerObject.Transform, false);
        var back = new GameObject("Background");
        back.Transform.SetParent(managerObject.Transform, false);
        var options = managerObject.AddComponent<OptionManager>();
        options.as_other = effects.AddComponent<AudioSource>();
        options.as_back = back.AddComponent<AudioSource>();
        options.ac_click = Clip(ctx.Engine, "Sounds/click");
        options.ac_hold = Clip(ctx.Engine, "Sounds/hold");
        options.ac_success = Clip(ctx.Engine, "Sounds/success");
        options.ac_failed = Clip(ctx.Engine, "Sounds/failed");
        options.ac_package = Clip(ctx.Engine, "Sounds/package");
        options.ac_packagept = Clip(ctx.Engine, "Sounds/packagept");
        options.ac_money = Clip(ctx.Engine, "Sounds/money");
        // Order matters in both arrays: index 0 holds the on picture and index 1 the off picture.
        options.sp_sound = new[] { Sprites.Load("UI/sound_on"), Sprites.Load("UI/sound_off") };
        options.sp_haptic = new[] { Sprites.Load("UI/haptic_on"), Sprites.Load("UI/haptic_off") };
        options.左侧 = false;

        var cog = HudKit.Node("OptionsButton", canvas, HudKit.TopRight, HudKit.TopRight, new Vector2(-14f, 10f), new Vector2(60f, 60f));
        var cogBack = HudKit.Picture(cog, Sprites.Load("UI/btn_round"));
        var cogIcon = HudKit.Node("Icon", cog.Transform, HudKit.Centre, HudKit.Centre, new Vector2(0f, -2f), new Vector2(40f, 40f));
        HudKit.Picture(cogIcon, Sprites.Load("UI/options"));
        // Button makes the round backing catch presses; the cog icon on top keeps RaycastTarget
        // off, as Picture leaves it by default, so it doesn't take the press itself.
        HudKit.Button(cogBack, options.OnClickOption);

        // With y running down, the cog covers 10 to 70 from the top, so a panel starting at 80
        // opens 10 units below it, with their right edges in line.
        var panel = HudKit.Node("OptionsPanel", popups, HudKit.TopRight, HudKit.TopRight, new Vector2(-14f, 80f), new Vector2(260f, 196f));
        HudKit.Panel(panel, "UI/panel");
        var title = HudKit.Node("Title", panel.Transform, HudKit.TopCentre, HudKit.TopCentre, new Vector2(0f, 12f), new Vector2(200f, 34f));
        HudKit.Text(title, "Options", 26f, HudKit.Ink, TextAnchor.MiddleCenter);
        // Offsets of -62 and 62 place the two 92-wide switches at -108 to -16 and 16 to 108,
        // inside the panel's half width of 130.
        options.Img_sound = Switch(panel.Transform, "Sound", "Sound", -62f, options.OnClickSound);
        options.Img_haptic = Switch(panel.Transform, "Haptic", "Vibration", 62f, options.OnClickHaptic);
        // The centre pivot lies 8 units in from the panel's top right corner, so the 44-unit
        // button overhangs the panel by 14 on both sides.
        var close = HudKit.Node("Close", panel.Transform, HudKit.TopRight, HudKit.Centre, new Vector2(-8f, 8f), new Vector2(44f, 44f));
        HudKit.Button(HudKit.Picture(close, Sprites.Load("UI/close")), options.ClosePanel);
        // The panel starts closed; the manager reaches it through popDownPanel, set next.
        panel.GameObject.SetActive(false);
        options.popDownPanel = panel.GameObject;

        ctx.Put("Options", managerObject);
        ctx.Put("OptionsButton", cog.GameObject);
        ctx.Put("OptionsPanel", panel.GameObject);
        return options;
    }

    /// <summary>The canvas that draws panels over the screen's controls, made once per scene.</summary>
    public static GameObject PopupCanvas(SceneContext ctx)
    {
        // The context entry is what makes this once per scene, so the name looked up here must
        // match the one stored below.
        var existing = ctx.Get("PopupCanvas");
        if (existing != null) return existing;
        // Sort order 10 lifts this canvas over the screen canvas, which HudBuilder creates with
        // order 0.
        var canvas = HudKit.Canvas("PopupCanvas", 10).GameObject;
        ctx.Put("PopupCanvas", canvas);
        return canvas;
    }

    // A round switch button showing the on or off picture, with its caption underneath.
    private static Image Switch(Transform panel, string name, string caption, float x, Action onClick)
    {
        var button = HudKit.Node(name, panel, HudKit.TopCentre, HudKit.TopCentre, new Vector2(x, 54f), new Vector2(92f, 92f));
        var back = HudKit.Picture(button, Sprites.Load("UI/btn_round"));
        HudKit.Button(back, onClick);
        var icon = HudKit.Node("Icon", button.Transform, HudKit.Centre, HudKit.Centre, new Vector2(0f, -3f), new Vector2(62f, 62f));
        // The icon starts with no sprite and goes back to Build, which stores it on the manager.
        // Picture leaves PreserveAspect off for a null sprite, so one assigned later is stretched
        // to the 62 by 62 square unless that flag is changed.
        var picture = HudKit.Picture(icon, null);
        // The caption is a child of the panel rather than the button: the button ends at 54 + 92 =
        // 146 and the caption runs from 150 to 178, within the panel's height of 196.
        var text = HudKit.Node("Caption", panel, HudKit.TopCentre, HudKit.TopCentre, new Vector2(x, 150f), new Vector2(120f, 28f));
        HudKit.Text(text, caption, 20f, HudKit.Ink, TextAnchor.MiddleCenter);
        return picture;
    }

    private static AudioClip? Clip(Engine engine, string path)
    {
        var clip = engine.Assets.Load<AudioClip>(path);
        if (clip == null) Log.Warning($"Sound '{path}' is missing; that cue stays silent.");
        return clip;
    }
}
