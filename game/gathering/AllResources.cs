using Timberfort.Game.Shell;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Input;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Storage;

namespace Timberfort.Game.Gathering;

/// <summary>
/// The player's stock of resources. Each count lives in the settings store under "res_" + index (1 to 10);
/// the inventory seeds the counts, adds collected units, and shows one <see cref="ResCell"/> per resource held
/// in <see cref="content"/>. Stations take units by writing the keys themselves and then ask for a rebuild.
/// The digit keys, Left Shift and G give or take resources for testing.
/// </summary>
public class AllResources : Component
{
    public static AllResources? instance;

    /// <summary>Highest resource index the inventory scans.</summary>
    public const int ResourceCount = 10;

    /// <summary>The row the cells are created in; it holds nothing but cells.</summary>
    public Transform? content;

    /// <summary>The cell template, carrying a <see cref="ResCell"/>.</summary>
    public Template? res_cell_prefab;

    /// <summary>The cell shown for each resource, by type value (index − 1).</summary>
    public readonly Dictionary<资源类型, ResCell> cellsDict = new();

    /// <summary>The UI transform under which award icons of collected resources fly.</summary>
    public Transform? parent;

    /// <summary>Entry i − 1: the on-screen point to which the award icon of resource index i flies.</summary>
    public List<Transform> fake_pos = new();

    private bool _reportedNoTemplate;
    private readonly Stack<ResCell> _spare = new();

    /// <summary>The store key of a resource index: "res_" + index.</summary>
    public static string ResKey(int index) => ResourceKeys.Of(index);

    public override void Awake()
    {
        instance = this;
        var store = Engine.Store;
        // Every count is seeded before the first cell is made: making a cell can run the creation of other
        // components, which may read the counts.
        for (int i = 1; i <= ResourceCount; i++)
        {
            string key = ResKey(i);
            if (!store.HasKey(key)) store.SetInt(key, 0);
        }
        for (int i = 1; i <= ResourceCount; i++)
        {
            int v = store.GetInt(ResKey(i));
            if (v > 0) AddCell((资源类型)(i - 1), v);
        }
    }

    public override void Update()
    {
        var input = Engine.Input;
        for (int d = 0; d <= 9; d++)
        {
            if (!input.GetKeyDown(Key.Alpha0 + d)) continue;
            int index = d == 0 ? 10 : d;
            var store = Engine.Store;
            string key = ResKey(index);
            int count = store.GetInt(key);
            int r = Engine.Random.Range(20, 50);
            if (input.GetKey(Key.LeftShift) && count >= 1) store.SetInt(key, AddClamped(count, -r));
            else store.SetInt(key, AddClamped(count, r));
            RefreshUI();
        }
        if (input.GetKeyDown(Key.G)) AddAllResBy_G();
    }

    /// <summary>Full rebuild: every cell is replaced by a fresh one, in index order, for each count above 0.</summary>
    public void 刷新资源数目()
    {
        foreach (var pair in cellsDict) Discard(pair.Value.GameObject);
        if (content != null)
        {
            for (int i = content.ChildCount - 1; i >= 0; i--) Discard(content.GetChild(i).GameObject);
        }
        cellsDict.Clear();

        var store = Engine.Store;
        for (int i = 1; i <= ResourceCount; i++)
        {
            int v = store.GetInt(ResKey(i));
            if (v > 0) AddCell((资源类型)(i - 1), v);
        }
    }

    /// <summary>Adds <paramref name="nums"/> units to resource <paramref name="resIndex"/>, then rebuilds the row. Money is not touched.</summary>
    public void 砍伐掉落(int resIndex, int nums)
    {
        var store = Engine.Store;
        string key = ResKey(resIndex);
        store.SetInt(key, AddClamped(store.GetInt(key), nums));
        刷新资源数目();
    }

    /// <summary>In-place update: existing cells change their count, new ones are appended, emptied ones go.</summary>
    public void RefreshUI()
    {
        var store = Engine.Store;
        for (int i = 1; i <= ResourceCount; i++)
        {
            int v = store.GetInt(ResKey(i));
            var type = (资源类型)(i - 1);
            cellsDict.TryGetValue(type, out var cell);
            if (v > 0)
            {
                if (cell == null) AddCell(type, v);
                else cell.Init(type, v);
            }
            else if (cell != null)
            {
                Discard(cell.GameObject);
                cellsDict.Remove(type);
            }
        }
    }

    /// <summary>The test key G: 20 to 49 units each of wood, stone and gold coins (the coins as money).</summary>
    public void AddAllResBy_G()
    {
        var store = Engine.Store;
        for (int i = 1; i <= 3; i++)
        {
            int r = Engine.Random.Range(20, 50);
            string key = ResKey(i);
            store.SetInt(key, AddClamped(store.GetInt(key), r));
            if (i == 3)
            {
                // The wallet writes "res_3" back from the new money balance.
                if (SaveManager.instance != null) SaveManager.instance.UpdateMoney(r);
                else Log.Warning("No wallet in the scene: the coins from G were counted but not added to the money.");
            }
        }
        RefreshUI();
    }

    /// <summary>Takes one unit of <paramref name="type"/>; false when there is none. A gold coin is also taken from the money.</summary>
    public bool CheckAndReduceResource(资源类型 type)
    {
        int index = (int)type + 1;
        var store = Engine.Store;
        string key = ResKey(index);
        int v = store.GetInt(key);
        if (v <= 0) return false;
        store.SetInt(key, v - 1);
        if (index == 3) SaveManager.instance?.UpdateMoney(-1);
        RefreshUI();
        return true;
    }

    private void AddCell(资源类型 type, int value)
    {
        if (res_cell_prefab == null)
        {
            if (!_reportedNoTemplate) Log.Warning("The resource row has no cell template; counts are kept but not shown.");
            _reportedNoTemplate = true;
            return;
        }
        var cell = TakeSpare();
        if (cell != null)
        {
            cellsDict[type] = cell;
            cell.Init(type, value);
            return;
        }
        var go = Engine.Instantiate(res_cell_prefab, content);
        cell = go.GetComponent<ResCell>();
        if (cell == null)
        {
            Log.Warning($"The resource cell template '{res_cell_prefab.Name}' has no ResCell; the cell was dropped.");
            Engine.Destroy(go);
            return;
        }
        cellsDict[type] = cell;
        cell.Init(type, value);
    }

    // A discarded cell leaves the row at once, so the row's layout and child order only see live cells. Its object
    // is kept, switched off, and comes back as a new cell at the end of the row: a rebuild on every coin would
    // otherwise build and throw away a whole row of cells.
    private void Discard(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveSelf && go.Transform.Parent == null) return;
        go.SetActive(false);
        go.Transform.SetParent(null, false);
        var cell = go.GetComponent<ResCell>();
        if (cell != null && !_spare.Contains(cell)) _spare.Push(cell);
        else if (cell == null) Engine.Destroy(go);
    }

    private ResCell? TakeSpare()
    {
        while (_spare.Count > 0)
        {
            var cell = _spare.Pop();
            if (cell.IsDestroyed) continue;
            cell.ResetForReuse();
            cell.Transform.SetParent(content, false);
            cell.GameObject.SetActive(true);
            return cell;
        }
        return null;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
        while (_spare.Count > 0)
        {
            var cell = _spare.Pop();
            if (!cell.IsDestroyed) Engine.Destroy(cell.GameObject);
        }
    }

    private static int AddClamped(int count, long change) => (int)Math.Clamp(count + change, int.MinValue, int.MaxValue);
}
