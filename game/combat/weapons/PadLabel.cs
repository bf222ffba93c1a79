using Timberfort.Platform.Objects;

namespace Timberfort.Game.Combat;

/// <summary>
/// Sits on a weapon's pad and keeps the pad's "Stand here to …" label up whenever the weapon is not manned, so the
/// label is back as soon as the gunner leaves the weapon's view.
/// </summary>
public class PadLabel : Component
{
    public StaticGun? gun;
    public StaticCannon? cannon;

    /// <summary>The label over the pad.</summary>
    public GameObject? hint;

    public override void Update()
    {
        if (hint == null || hint.IsDestroyed) return;
        bool manned = (gun != null && !gun.IsDestroyed && gun.CanControl) || (cannon != null && !cannon.IsDestroyed && cannon.CanControl);
        if (hint.ActiveSelf == manned) hint.SetActive(!manned);
    }
}
