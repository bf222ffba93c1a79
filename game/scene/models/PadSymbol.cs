using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>The white sign painted in the middle of a floor pad, so each kind of spot reads at a glance.</summary>
public enum PadSymbol
{
    None = 0,
    /// <summary>An arrow pointing up the screen: the upgrade spot.</summary>
    Arrow = 1,
    /// <summary>A "go" triangle: the start pad.</summary>
    Play = 2,
    /// <summary>A crosshair: the gun and cannon pads.</summary>
    Crosshair = 3,
    /// <summary>A box outline: a pick-up spot.</summary>
    Box = 4,
}
