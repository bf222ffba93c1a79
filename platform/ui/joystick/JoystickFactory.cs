using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.UI;

/// <summary>
/// Builds a ready joystick under a canvas: a transparent touch area over the lower-left part of the window, and a
/// base ring with its knob (the "UI/joy_base" and "UI/joy_knob" pictures) resting near the lower-left corner.
/// </summary>
public static class JoystickFactory
{
    /// <summary>Diameter of the base in canvas units.</summary>
    public const float BaseSize = 260f;

    /// <summary>Diameter of the knob in canvas units.</summary>
    public const float KnobSize = 130f;

    /// <summary>
    /// Creates the joystick object under <paramref name="parent"/> (a canvas or any UI object that covers the window).
    /// The touch area covers the left half of the window below <paramref name="areaTop"/> (a share of the height,
    /// measured from the top); the base rests <paramref name="restOffset"/> canvas units in from the lower-left corner.
    /// </summary>
    public static VirtualJoystick Create(Transform parent, float areaTop = 0.35f, Vector2? restOffset = null, string name = "Joystick")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var engine = parent.GameObject.Engine;
        float top = float.IsFinite(areaTop) ? Math.Clamp(areaTop, 0f, 0.95f) : 0.35f;
        Vector2 offset = restOffset ?? new Vector2(260f, 250f);

        using (engine.BeginConstruction())
        {
            var areaObject = new GameObject(engine, name);
            areaObject.Transform.SetParent(parent, false);
            var area = areaObject.AddComponent<RectTransform>();
            area.AnchorMin = new Vector2(0f, top);
            area.AnchorMax = new Vector2(0.5f, 1f);
            area.OffsetMin = Vector2.Zero;
            area.OffsetMax = Vector2.Zero;

            var baseObject = new GameObject(engine, "Base");
            baseObject.Transform.SetParent(areaObject.Transform, false);
            var baseRect = baseObject.AddComponent<RectTransform>();
            // Anchored to the area's lower-left corner, so the resting place keeps its distance from the corner.
            baseRect.AnchorMin = baseRect.AnchorMax = new Vector2(0f, 1f);
            baseRect.Pivot = new Vector2(0.5f, 0.5f);
            baseRect.SizeDelta = new Vector2(BaseSize, BaseSize);
            baseRect.AnchoredPosition = new Vector2(offset.X, -offset.Y);
            var baseImage = baseObject.AddComponent<Image>();
            baseImage.Sprite = UiPictures.Get(engine, UiPictures.JoystickBase);
            baseImage.RaycastTarget = false;

            var knobObject = new GameObject(engine, "Knob");
            knobObject.Transform.SetParent(baseObject.Transform, false);
            var knobRect = knobObject.AddComponent<RectTransform>();
            knobRect.SizeDelta = new Vector2(KnobSize, KnobSize);
            var knobImage = knobObject.AddComponent<Image>();
            knobImage.Sprite = UiPictures.Get(engine, UiPictures.JoystickKnob);
            knobImage.RaycastTarget = false;

            var joystick = areaObject.AddComponent<VirtualJoystick>();
            joystick.Area = area;
            joystick.Base = baseRect;
            joystick.Knob = knobRect;
            joystick.Radius = (BaseSize - KnobSize) * 0.5f + 25f;
            return joystick;
        }
    }
}
