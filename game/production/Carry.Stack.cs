using System.Globalization;
using System.Numerics;
using Timberfort.Game.Shell;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Production;

// The stack: taking and adding boxes, spending bullets, the saved total and the rebuild from it.
public partial class Carry
{
    /// <summary>The box template of a storing point that serves no factory (a gun whose ammunition no factory makes).</summary>
    public Template? ammoBoxPrefab;

    /// <summary>Bullets per rebuilt box of a storing point that serves no factory.</summary>
    public int 每箱子弹数 = 50;

    // A positive saved total that could not be rebuilt (no template): it is kept in the store rather than
    // overwritten by the empty stack.
    private bool _keepSavedTotal;

    /// <summary>Every kind of ammunition, as a mask for <see cref="拿取一个箱子(int)"/>.</summary>
    public const int AnyKind = -1;

    /// <summary>
    /// Hands over the top box, or null when there is none. The relay gives its own top box; every other point
    /// gives the top box of its factory's stack, which lowers the factory's saved count.
    /// </summary>
    public GameObject? 拿取一个箱子() => 拿取一个箱子(AnyKind);

    /// <summary>
    /// Hands over the highest box whose kind is in <paramref name="kindMask"/> (bit k for kind k), or null when
    /// there is none: a character takes only what it has a use for, and the boxes above close the gap.
    /// </summary>
    public GameObject? 拿取一个箱子(int kindMask)
    {
        if (中转站)
        {
            for (int i = ammoBoxes.Count - 1; i >= 0; i--)
            {
                var box = ammoBoxes[i];
                if (box == null || box.IsDestroyed || !Accepts(kindMask, box.ammoID)) continue;
                ammoBoxes.RemoveAt(i);
                if (i < ammoBoxes.Count) CloseGaps();
                // A storing relay saves the smaller total at once, so a box taken never comes back after a restart.
                if (启用存储) 获取当前子弹数();
                return box.GameObject;
            }
            return null;
        }
        if (station == null || station.ammoBoxes.Count == 0 || !Accepts(kindMask, station.制作的ammoID)) return null;
        var top = station.ammoBoxes[^1];
        station.更新存储_减少一个(top);
        return top.GameObject;
    }

    /// <summary>Whether <paramref name="kind"/> is in <paramref name="kindMask"/>.</summary>
    public static bool Accepts(int kindMask, int kind) => kind >= 0 && kind < 31 && (kindMask & (1 << kind)) != 0;

    /// <summary>Puts a box on top of the stack and counts the bullets again.</summary>
    public void 增加一箱子子弹(AmmoBox? box)
    {
        if (box == null) return;
        ammoBoxes.Add(box);
        获取当前子弹数();
    }

    /// <summary>Takes an emptied box off the stack and destroys it.</summary>
    public void 移除一箱子子弹(AmmoBox? box)
    {
        if (box == null) return;
        ammoBoxes.Remove(box);
        Engine.Destroy(box.GameObject);
    }

    /// <summary>Spends one bullet of the top box (an emptied box goes, so the next bullet comes from the box below) and counts again.</summary>
    public void 使用一颗子弹()
    {
        if (ammoBoxes.Count == 0)
        {
            if (!_reportedEmptyUse) Log.Warning($"Carry point '{Name}' was asked for a bullet with no box on its stack; nothing was spent.");
            _reportedEmptyUse = true;
            return;
        }
        var top = ammoBoxes[^1];
        // The box is spent here, so this point is the one that takes it away when it runs empty.
        top.SetFanilCarry(this);
        top.花费一颗子弹();
        获取当前子弹数();
    }

    /// <summary>The bullets left in the stack; a storing point also saves the total and shows it.</summary>
    public int 获取当前子弹数()
    {
        int sum = 0;
        if (按种类存储) Array.Clear(_kindSums);
        for (int i = 0; i < ammoBoxes.Count; i++)
        {
            var box = ammoBoxes[i];
            if (box == null || box.IsDestroyed) continue;
            sum += box.curBullet;
            if (按种类存储 && (uint)box.ammoID < AmmoKinds) _kindSums[box.ammoID] += box.curBullet;
        }
        if (!启用存储) return sum;
        int kept = 按种类存储 ? SaveKinds() : sum;
        if (_keepSavedTotal && sum == 0) return sum;
        _keepSavedTotal = false;
        var store = Engine.Store;
        if (!store.TryGetInt(saveStr, out int saved) || saved != kept) store.SetInt(saveStr, kept);
        if (leftAmmoText != null && kept != _shownTotal)
        {
            _shownTotal = kept;
            Combat.CountText.Show(leftAmmoText, kept);
        }
        return sum;
    }

    /// <summary>Starts the point with <paramref name="nums"/> bullets: saves the total and builds the boxes for it.</summary>
    public void 初始化有子弹(int nums)
    {
        Engine.Store.SetInt(saveStr, nums);
        初始化子弹箱子数量();
    }

    /// <summary>
    /// Builds boxes for the saved total on top of whatever the stack holds: full boxes of the factory's size,
    /// then one box with the rest.
    /// </summary>
    public void 初始化子弹箱子数量()
    {
        _stackBuilt = true;
        if (按种类存储 && RebuildKinds()) return;
        var template = station != null ? station.ammoBoxPrefab : ammoBoxPrefab;
        int per = station != null ? station.每组多少发子弹 : 每箱子弹数;
        int total = SavedCount.Read(Engine.Store, saveStr, SavedCount.Bullets(MaxStackBoxes, per), $"Carry point '{Name}'");
        if (total <= 0)
        {
            if (按种类存储) 获取当前子弹数();
            return;
        }

        int kind = station != null ? station.制作的ammoID : ammoID;
        if (template == null)
        {
            if (!_reportedNoStation)
                Log.Warning($"Carry point '{Name}' has {total} saved bullets but no box template (no factory set); the bullets stay saved and no box is shown.");
            _reportedNoStation = true;
            _keepSavedTotal = true;
            return;
        }
        if (per < 1)
        {
            Log.Warning($"Carry point '{Name}': {per} bullets per box cannot hold a stack; the {total} saved bullets go in one box.");
            per = total;
        }

        AddBoxesFor(template, kind, per, total);
        获取当前子弹数();
    }

    private void AddBuiltBox(Template template, int kind, int bullets)
    {
        var parent = putpos ?? Transform;
        var go = Engine.Instantiate(template, parent);
        var box = go.GetComponent<AmmoBox>() ?? go.AddComponent<AmmoBox>();
        var t = go.Transform;
        // Each box goes on top of the stack, above any box already there.
        t.LocalPosition = new Vector3(0f, ammoBoxes.Count * BoxSpacing, 0f);
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = AmmoBox.StackScale;
        box.Init(kind, bullets);
        box.SetFanilCarry(this);
        ammoBoxes.Add(box);
    }
}
