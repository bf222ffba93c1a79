namespace Timberfort.Game.Progression;

/// <summary>The steps of the first minutes' guidance, in the order they are pointed at.</summary>
public enum FirstStep
{
    None = 0,
    ManAWeapon = 1,
    SwitchToSapper = 2,
    Chop = 3,
    FeedFactory = 4,
    BuildGun = 5,
    CarryAmmo = 6,
}
