namespace Timberfort.Game.Production;

/// <summary>
/// A character that takes boxes from a carry point or throws its own boxes onto one. The carry point tells
/// it when it steps into and out of the point's volume; the character moves the boxes itself.
/// </summary>
public interface ICarryUser
{
    /// <summary>Starts (<paramref name="taking"/> true) or stops taking boxes from <paramref name="carry"/>.</summary>
    void 设置是否正在拿取(bool taking, Carry carry);

    /// <summary>Starts (<paramref name="taking"/> true) or stops throwing boxes onto <paramref name="carry"/>.</summary>
    void 设置是否正在投掷子弹箱(bool taking, Carry carry);
}
