/*
 * Enters one gun's view once the inherited standing count completes.
 */
namespace Timberfort.Game.Combat;

/// <summary>The stand-on pad of a mounted gun.</summary>
public class StaticGunLinker : StandOnPad
{
    public StaticGun? gun;

    protected override bool Manned => gun != null && !gun.IsDestroyed && gun.CanControl;

    protected override void Mount()
    {
        // The base sets InGun before this call, so a missing gun warns once per stand.
        if (gun != null && !gun.IsDestroyed) gun.进入FPS开枪视角();
        else Platform.Diagnostics.Log.Warning($"Gun pad '{Name}' has no gun to man.");
    }
}
