using System.Globalization;
using Timberfort.Game.Gathering;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Production;

// What the factory shows: its panel near the lumberjack, the stored units, the stock and the lacking resources.
public partial class BulletMakeStation
{
    /// <summary>How near the lumberjack must come to the throw point for the panel to show.</summary>
    public const float ShowDistance = 3.2f;

    private CellRow<ResCell>? _storedRow;
    private CellRow<QueShao>? _missingRow;
    private int _shownStock = int.MinValue;
    private int _show = -1;

    private CellRow<ResCell> StoredRow => _storedRow ??= new CellRow<ResCell>(cellsDict);
    private CellRow<QueShao> MissingRow => _missingRow ??= new CellRow<QueShao>(cellsDict_qs);

    /// <summary>Turns "show" on while the lumberjack is within <see cref="ShowDistance"/> of the throw point.</summary>
    public void 持续更细位置()
    {
        var body = ThrowOrigin();
        if (body == null) return;
        var point = 投掷点 ?? Transform;
        bool near = System.Numerics.Vector3.Distance(point.Position, body.Position) < ShowDistance;
        int state = near ? 1 : 0;
        if (state == _show) return;
        _show = state;
        animPao?.SetBool("show", near);
    }

    /// <summary>One cell per recipe resource with the units stored, and the bullets in stock.</summary>
    public void 刷新界面显示()
    {
        EnsureKeys();
        var row = StoredRow;
        row.Begin();
        for (int i = 0; i < 每组消耗资源类别.Count; i++)
        {
            var entry = 每组消耗资源类别[i];
            if (entry != null) row.Want((资源类型)(entry.index - 1));
        }
        row.Apply(this, content, resCellPrefab);
        for (int i = 0; i < 每组消耗资源类别.Count; i++)
        {
            var entry = 每组消耗资源类别[i];
            if (entry == null) continue;
            var type = (资源类型)(entry.index - 1);
            row.Get(type)?.Init(type, Stored(i));
        }

        RefreshStock();
    }

    // The stock follows every box made or taken, not only the refreshes of the store.
    private void RefreshStock()
    {
        int stock = 每组多少发子弹 * Engine.Store.GetInt(_boxKey);
        if (stock == _shownStock || 当前数量 == null) return;
        _shownStock = stock;
        当前数量.Text = stock.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The icon of every recipe resource of which fewer units are stored than one box needs.</summary>
    public void 刷新缺少显示()
    {
        var row = MissingRow;
        row.Begin();
        for (int i = 0; i < 每组消耗资源类别.Count; i++)
        {
            var entry = 每组消耗资源类别[i];
            if (entry != null && Stored(i) < entry.nums) row.Want((资源类型)(entry.index - 1));
        }
        row.Apply(this, queshaoContent, queshaoCell);
        for (int i = 0; i < 每组消耗资源类别.Count; i++)
        {
            var entry = 每组消耗资源类别[i];
            if (entry == null || Stored(i) >= entry.nums) continue;
            var type = (资源类型)(entry.index - 1);
            row.Get(type)?.Init(type);
        }
    }

    /// <summary>Where the lumberjack throws from: his body (the pick-up flights ride on it), else the character last seen entering.</summary>
    private Transform? ThrowOrigin()
    {
        if (dropSystem != null && !dropSystem.IsDestroyed) return dropSystem.Transform;
        if (playerController != null && !playerController.IsDestroyed) return playerController.Transform;
        return null;
    }
}
