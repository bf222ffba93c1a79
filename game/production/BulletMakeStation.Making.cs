using System.Numerics;
using Timberfort.Game.Gathering;
using Timberfort.Game.Shell;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Production;

// The store's keys, the making of boxes and the box stack.
public partial class BulletMakeStation
{
    private string[] _curHaveKeys = Array.Empty<string>();
    private 资源类型[] _keyTypes = Array.Empty<资源类型>();
    private string? _keysFor;
    private string _boxKey = "_box";
    private bool _reportedNoBox;

    /// <summary>The key of the units of <paramref name="type"/> stored in this factory (the built key when there is one).</summary>
    public string CurHaveKey(资源类型 type)
    {
        if (ReferenceEquals(_keysFor, saveStr))
            for (int i = 0; i < _keyTypes.Length; i++)
                if (_keyTypes[i] == type) return _curHaveKeys[i];
        return MakeCurHaveKey(type);
    }

    /// <summary>The key of the boxes on this factory's stack.</summary>
    public string BoxKey => ReferenceEquals(_keysFor, saveStr) ? _boxKey : saveStr + "_box";

    private string MakeCurHaveKey(资源类型 type) => saveStr + "curHave_" + type;

    // The keys are built once; a recipe changed afterwards gets its keys on the next frame.
    private void BuildKeys()
    {
        int n = 每组消耗资源类别.Count;
        if (_curHaveKeys.Length != n)
        {
            _curHaveKeys = new string[n];
            _keyTypes = new 资源类型[n];
        }
        for (int i = 0; i < n; i++)
        {
            var type = 每组消耗资源类别[i]?.type ?? default;
            _keyTypes[i] = type;
            _curHaveKeys[i] = MakeCurHaveKey(type);
        }
        _boxKey = saveStr + "_box";
        _keysFor = saveStr;
    }

    private void EnsureKeys()
    {
        bool same = ReferenceEquals(_keysFor, saveStr) && _curHaveKeys.Length == 每组消耗资源类别.Count;
        for (int i = 0; same && i < _keyTypes.Length; i++)
            same = 每组消耗资源类别[i] != null && 每组消耗资源类别[i].type == _keyTypes[i];
        if (!same) BuildKeys();
    }

    /// <summary>The units of recipe entry <paramref name="i"/> stored here (a key not yet written reads 0).</summary>
    private int Stored(int i) => Engine.Store.GetInt(_curHaveKeys[i]);

    /// <summary>Rebuilds the saved stack before the first frame.</summary>
    public void 加载存储()
    {
        // One box object is built per saved unit, so the count is only trusted as far as the stack can hold.
        int n = SavedCount.Read(Engine.Store, _boxKey, 堆叠上限, $"Ammo factory '{Name}'");
        for (int i = 0; i < n; i++) AddBox();
    }

    /// <summary>
    /// Full stack: the max warning over the top box. A resource lacking: the warning with its icons. Otherwise the
    /// box under way advances and, when done, uses up one recipe group and joins the stack. A box under way keeps
    /// its progress while the factory is full or lacking.
    /// </summary>
    public void 持续制造()
    {
        if (ammoBoxes.Count >= 堆叠上限)
        {
            SetShown(进度, false);
            SetShown(max警告, true);
            PlaceMaxWarning();
            return;
        }
        SetShown(max警告, false);

        bool lacking = false;
        for (int i = 0; i < 每组消耗资源类别.Count; i++)
        {
            var entry = 每组消耗资源类别[i];
            if (entry != null && Stored(i) < entry.nums) { lacking = true; break; }
        }
        if (lacking)
        {
            SetShown(进度, false);
            SetShown(警告, true);
            刷新缺少显示();
            return;
        }

        SetShown(进度, true);
        SetShown(警告, false);
        curMakeTime += Engine.Clock.DeltaTime;
        if (curMakeTime >= 产出间隔)
        {
            curMakeTime = 0f;
            var store = Engine.Store;
            for (int i = 0; i < 每组消耗资源类别.Count; i++)
            {
                var entry = 每组消耗资源类别[i];
                if (entry != null) store.SetInt(_curHaveKeys[i], Stored(i) - entry.nums);
            }
            刷新界面显示();
            产出一个子弹箱子();
        }
        if (fill != null) fill.FillAmount = 产出间隔 > 0f ? curMakeTime / 产出间隔 : 0f;
    }

    /// <summary>Counts one more box in the store and puts it on top of the stack.</summary>
    public void 产出一个子弹箱子()
    {
        var store = Engine.Store;
        store.SetInt(_boxKey, store.GetInt(_boxKey) + 1);
        AddBox();
        RefreshStock();
        Progression.GameSounds.Pop();
    }

    /// <summary>Takes <paramref name="box"/> off the stack (a character took it) and counts one box fewer.</summary>
    public void 更新存储_减少一个(AmmoBox? box)
    {
        if (box == null || !ammoBoxes.Remove(box)) return;
        var store = Engine.Store;
        store.SetInt(_boxKey, store.GetInt(_boxKey) - 1);
        RefreshStock();
    }

    private void AddBox()
    {
        var parent = 摆放点 ?? Transform;
        GameObject go;
        if (ammoBoxPrefab != null) go = Engine.Instantiate(ammoBoxPrefab, parent);
        else
        {
            // Without a template the boxes are bare (unseen) objects, so the stack still matches the saved count.
            if (!_reportedNoBox) Log.Warning($"Ammo factory '{Name}' has no box template; its boxes are made but not shown.");
            _reportedNoBox = true;
            go = new GameObject(Engine, "AmmoBox");
            go.Transform.SetParent(parent, false);
        }
        var box = go.GetComponent<AmmoBox>() ?? go.AddComponent<AmmoBox>();
        var t = go.Transform;
        t.LocalPosition = new Vector3(0f, ammoBoxes.Count * BoxSpacing, 0f);
        t.LocalRotation = Quaternion.Identity;
        box.Init(制作的ammoID, 每组多少发子弹);
        ammoBoxes.Add(box);
    }

    // The warning stands 0.3 above the last box the stack can hold; only its height changes.
    private void PlaceMaxWarning()
    {
        if (max警告 == null) return;
        int top = 堆叠上限 - 1;
        if (top < 0 || top >= ammoBoxes.Count) return;
        var t = max警告.Transform;
        var p = t.Position;
        float y = ammoBoxes[top].Transform.Position.Y + 0.3f;
        if (p.Y != y) t.Position = new Vector3(p.X, y, p.Z);
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go != null && go.ActiveSelf != shown) go.SetActive(shown);
    }
}
