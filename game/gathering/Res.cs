namespace Timberfort.Game.Gathering;

/// <summary>
/// An amount of one resource, as the stations list their recipes and needs. <see cref="index"/> must
/// equal <see cref="type"/> + 1: the type names the station keys, the index the "res_" key and the icons.
/// </summary>
public sealed class Res
{
    public 资源类型 type;
    public int nums;
    public int index;

    public Res() { }

    public Res(资源类型 type, int nums, int index)
    {
        this.type = type;
        this.nums = nums;
        this.index = index;
    }
}
