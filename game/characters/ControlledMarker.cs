using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Characters;

/// <summary>
/// Keeps an invisible screen rectangle over the character the player steers, so labels over the world can keep off
/// him: after a switch the panel of the station he stands at moves aside instead of covering him.
/// </summary>
public class ControlledMarker : Component
{
    public WorldAnchor? anchor;

    public override void LateUpdate()
    {
        if (anchor == null) return;
        var controlled = SwitchManager.instance?.curController;
        Transform? target = controlled != null && !controlled.IsDestroyed ? controlled.Transform : null;
        if (anchor.Target != target) anchor.Target = target;
    }
}
