namespace Timberfort.Game.Production;

/// <summary>
/// A mounted gun that the weapon build station completes. <see cref="BuildOK"/> runs once, when the last
/// resource the weapon needed has arrived: the gun hands its starting bullets to its carry point.
/// </summary>
public interface IBuildableGun
{
    /// <summary>The weapon has just been built.</summary>
    void BuildOK();
}
