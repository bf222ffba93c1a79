/*
 * Enters one cannon's view once the inherited standing count completes.
 */
namespace Timberfort.Game.Combat;

/// <summary>The stand-on pad of the mounted cannon.</summary>
public class StaticCannonLinker : StandOnPad
{
    public StaticCannon? gun;

    /// <summary>
    /// Once this turns false after a mount, the gunner's next move re-arms the pad.
    /// </summary>
    protected override bool Manned => gun != null && !gun.IsDestroyed && gun.CanControl;

    protected override void Mount()
    {
        if (gun != null && !gun.IsDestroyed) gun.进入FPS开枪视角();
        else Platform.Diagnostics.Log.Warning($"Cannon pad '{Name}' has no cannon to man.");
    }
}
