using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Production;

/// <summary>
/// One box of ammunition: its kind, the bullets it was made with, the bullets left, and the carry point that
/// spends it. Kind 0 is the gunner's pistol ammunition; 1 to 3 feed the mounted guns.
/// </summary>
public class AmmoBox : Component
{
    /// <summary>
    /// The local scale every box of a stack stands at. The box templates carry it on their root (their model
    /// sits under the root at the inverse scale), so a box looks the same on the factory's tray, on a
    /// character's back and on a carry point.
    /// </summary>
    public static readonly Vector3 StackScale = new(1.0713675f, 0.26196334f, 0.6235986f);

    /// <summary>The kind of ammunition.</summary>
    public int ammoID;

    /// <summary>Bullets the box was made with.</summary>
    public int 格式数;

    /// <summary>The carry point whose stack holds the box while its bullets are spent; it removes the box once empty.</summary>
    public Carry? carry1;

    /// <summary>Bullets left.</summary>
    public int curBullet;

    /// <summary>Stamps the kind and fills the box with <paramref name="一箱子个数"/> bullets.</summary>
    public void Init(int id, int 一箱子个数)
    {
        ammoID = id;
        格式数 = 一箱子个数;
        curBullet = 一箱子个数;
    }

    /// <summary>Names the carry point that will spend this box.</summary>
    public void SetFanilCarry(Carry? carry) => carry1 = carry;

    /// <summary>Bullets left.</summary>
    public int 当前子弹剩余() => curBullet;

    /// <summary>Spends one bullet; the box that runs empty is taken off its carry point and destroyed.</summary>
    public void 花费一颗子弹()
    {
        curBullet--;
        if (curBullet <= 0) carry1?.移除一箱子子弹(this);
    }
}
