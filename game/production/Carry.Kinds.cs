using System.Numerics;
using Timberfort.Game.Shell;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Production;

// A storing point that keeps every kind of ammunition it holds (the relay): the bullets of each kind are saved
// under a key of their own and rebuilt as boxes of that kind from the factory that makes it, and the badge shows
// one cell per kind held. The total is still saved under saveStr, so a store written before the kinds were kept
// loads as it always did: its bullets come back as boxes of the point's own kind.
public partial class Carry
{
    /// <summary>The most boxes a point's stack holds: it takes no more, and no more are rebuilt from the store.</summary>
    public const int MaxStackBoxes = 100;

    /// <summary>Whether the stack holds <see cref="MaxStackBoxes"/> boxes and takes no more.</summary>
    public bool IsFull => ammoBoxes.Count >= MaxStackBoxes;

    /// <summary>The kinds of ammunition: the pistol's (0) and one per mounted gun.</summary>
    public const int AmmoKinds = 4;

    /// <summary>Saves the bullets of each kind under <see cref="KindKey"/> and rebuilds each kind's boxes from its own factory.</summary>
    public bool 按种类存储;

    /// <summary>The factories whose boxes this point rebuilds, one per kind it can hold.</summary>
    public List<BulletMakeStation> stations = new();

    /// <summary>Per kind: the badge cell shown while the point holds that kind, and its bullet count.</summary>
    public GameObject?[] kindCells = new GameObject?[AmmoKinds];
    public Label?[] kindTexts = new Label?[AmmoKinds];

    /// <summary>The badge cell shown while the point holds nothing.</summary>
    public GameObject? emptyCell;

    private string[]? _kindKeys;
    private string? _kindKeysFor;
    private readonly int[] _kindSums = new int[AmmoKinds];
    private readonly int[] _shownKinds = { -1, -1, -1, -1 };
    // A kind whose saved bullets could not be rebuilt (no factory makes it here) keeps its saved count.
    private readonly bool[] _keepKind = new bool[AmmoKinds];
    private int _shownEmpty = -1;

    /// <summary>The key of the bullets of <paramref name="kind"/> kept at this point.</summary>
    public string KindKey(int kind) => saveStr + "_kind" + kind;

    /// <summary>The bullets of <paramref name="kind"/> in the stack.</summary>
    public int BulletsOf(int kind)
    {
        int sum = 0;
        for (int i = 0; i < ammoBoxes.Count; i++)
        {
            var box = ammoBoxes[i];
            if (box != null && !box.IsDestroyed && box.ammoID == kind) sum += box.curBullet;
        }
        return sum;
    }

    private string[] KindKeys()
    {
        if (_kindKeys == null || !ReferenceEquals(_kindKeysFor, saveStr))
        {
            _kindKeys = new string[AmmoKinds];
            for (int k = 0; k < AmmoKinds; k++) _kindKeys[k] = KindKey(k);
            _kindKeysFor = saveStr;
        }
        return _kindKeys;
    }

    /// <summary>The factory among <see cref="stations"/> (or <see cref="station"/>) that makes <paramref name="kind"/>.</summary>
    public BulletMakeStation? SourceOf(int kind)
    {
        for (int i = 0; i < stations.Count; i++)
        {
            var s = stations[i];
            if (s != null && !s.IsDestroyed && s.制作的ammoID == kind) return s;
        }
        return station != null && station.制作的ammoID == kind ? station : null;
    }

    /// <summary>
    /// Rebuilds the stack kind by kind from the saved counts, the pistol's first; false when no kind has been
    /// saved yet (a store from before the kinds were kept), which leaves the rebuild to the saved total.
    /// </summary>
    private bool RebuildKinds()
    {
        var store = Engine.Store;
        var keys = KindKeys();
        bool any = false;
        for (int k = 0; k < AmmoKinds; k++) any |= store.HasKey(keys[k]);
        if (!any) return false;
        for (int k = 0; k < AmmoKinds; k++)
        {
            var source = SourceOf(k);
            int per = source != null ? source.每组多少发子弹 : 每箱子弹数;
            int total = SavedCount.Read(store, keys[k], SavedCount.Bullets(MaxStackBoxes, per), $"Carry point '{Name}'");
            if (total <= 0) continue;
            if (source == null || source.ammoBoxPrefab == null)
            {
                Log.Warning($"Carry point '{Name}' has {total} saved bullets of kind {k} but no factory of that kind to rebuild its boxes; they stay saved.");
                _keepKind[k] = true;
                continue;
            }
            AddBoxesFor(source.ammoBoxPrefab, k, source.每组多少发子弹, total);
        }
        获取当前子弹数();
        return true;
    }

    /// <summary>Full boxes of <paramref name="per"/> bullets for <paramref name="total"/>, then one box with the rest.</summary>
    private void AddBoxesFor(Platform.Assets.Template template, int kind, int per, int total)
    {
        if (per < 1) per = total;
        int full = total / per;
        int rest = total - full * per;
        for (int i = 0; i < full; i++) AddBuiltBox(template, kind, per);
        if (rest > 0) AddBuiltBox(template, kind, rest);
    }

    /// <summary>Saves each kind's bullets (counted into the sums by the caller) and shows them; returns the total kept.</summary>
    private int SaveKinds()
    {
        var store = Engine.Store;
        var keys = KindKeys();
        int total = 0;
        bool held = false;
        for (int k = 0; k < AmmoKinds; k++)
        {
            int sum = _kindSums[k];
            if (_keepKind[k] && sum == 0)
            {
                total += store.GetInt(keys[k]);
                continue;
            }
            _keepKind[k] = false;
            total += sum;
            if (!store.TryGetInt(keys[k], out int saved) || saved != sum) store.SetInt(keys[k], sum);
            held |= sum > 0;
            if (sum == _shownKinds[k]) continue;
            _shownKinds[k] = sum;
            var cell = kindCells[k];
            if (cell != null && cell.ActiveSelf != sum > 0) cell.SetActive(sum > 0);
            var text = kindTexts[k];
            if (text != null) text.Text = Combat.CountText.Of(sum);
        }
        int empty = held ? 0 : 1;
        if (empty != _shownEmpty)
        {
            _shownEmpty = empty;
            if (emptyCell != null) emptyCell.SetActive(!held);
        }
        return total;
    }

    /// <summary>Lays the stack out again from the bottom, after a box left it from the middle.</summary>
    private void CloseGaps()
    {
        for (int i = 0; i < ammoBoxes.Count; i++)
        {
            var box = ammoBoxes[i];
            if (box != null && !box.IsDestroyed) box.Transform.LocalPosition = new Vector3(0f, i * BoxSpacing, 0f);
        }
    }
}
