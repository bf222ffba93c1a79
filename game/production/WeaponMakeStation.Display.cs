using System.Numerics;
using Timberfort.Game.Gathering;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Production;

// The need keys, the progress, the panel and the thrown pieces.
public partial class WeaponMakeStation
{
    /// <summary>How near the lumberjack must come to the throw point for the panel to show.</summary>
    public const float ShowDistance = 6f;

    private readonly string[][] _needKeys = { Array.Empty<string>(), Array.Empty<string>(), Array.Empty<string>() };
    private readonly 资源类型[][] _needTypes = { Array.Empty<资源类型>(), Array.Empty<资源类型>(), Array.Empty<资源类型>() };
    private CellRow<ResCell>? _needRow;
    private int _show = -1;

    private CellRow<ResCell> NeedRow => _needRow ??= new CellRow<ResCell>(cellsDict);

    /// <summary>
    /// The weapon to build next is the one after the highest built weapon; the panel shows its icon, name and needs,
    /// or goes away once every weapon is built.
    /// </summary>
    public void 刷新当前进度()
    {
        var store = Engine.Store;
        for (int p = 1; p <= WeaponCount; p++)
            if (store.GetInt(WeaponKey(p)) == 1) 当前待建造的index = p + 1;
        全部建造完毕 = 当前待建造的index > WeaponCount;
        if (当前待建造的index < WeaponCount + 1)
        {
            刷新界面显示();
            int i = 当前待建造的index - 1;
            if (unlockIcon != null) unlockIcon.OverrideSprite = i < sps.Length ? sps[i] : null;
            if (nameText != null) nameText.Text = i < nameStrs.Length ? nameStrs[i] ?? "" : "";
        }
        else SetShow(false);
    }

    /// <summary>One cell per resource the weapon to build next still needs, with the amount still missing.</summary>
    public void 刷新界面显示()
    {
        int k = Math.Clamp(当前待建造的index, 1, WeaponCount);
        EnsureKeys();
        var store = Engine.Store;
        var needs = NeedsOf(k);
        var keys = _needKeys[k - 1];
        var row = NeedRow;
        row.Begin();
        for (int i = 0; i < needs.Count; i++)
        {
            var entry = needs[i];
            if (entry != null && store.GetInt(keys[i]) > 0) row.Want((资源类型)(entry.index - 1));
        }
        row.Apply(this, content, resCellPrefab);
        for (int i = 0; i < needs.Count; i++)
        {
            var entry = needs[i];
            if (entry == null) continue;
            int n = store.GetInt(keys[i]);
            if (n <= 0) continue;
            var type = (资源类型)(entry.index - 1);
            row.Get(type)?.Init(type, n);
        }
    }

    /// <summary>Turns "show" on while a weapon is left to build and the lumberjack is within <see cref="ShowDistance"/> of the throw point.</summary>
    public void 持续更细位置()
    {
        全部建造完毕 = 当前待建造的index > WeaponCount;
        if (全部建造完毕)
        {
            SetShow(false);
            return;
        }
        var body = ThrowOrigin();
        if (body == null) return;
        var point = 投掷点 ?? Transform;
        SetShow(Vector3.Distance(point.Position, body.Position) < ShowDistance);
    }

    private void SetShow(bool shown)
    {
        int state = shown ? 1 : 0;
        if (state == _show) return;
        _show = state;
        animPao?.SetBool("show", shown);
    }

    /// <summary>Throws a piece of resource <paramref name="index"/> from the lumberjack into the throw point.</summary>
    public void 投掷资源(int index)
    {
        var from = ThrowOrigin()?.Position ?? Transform.Position;
        var piece = FlyingPieces.Make(Engine, index, from);
        if (piece == null) return;
        ThrowAnim(piece, (投掷点 ?? Transform).Position, Engine.Random.Range(0.4f, 0.5f));
        Progression.GameSounds.Throw();
    }

    /// <summary>The station's throw: the piece spins, grows to 0.9, follows the arc and is destroyed on landing.</summary>
    public void ThrowAnim(GameObject food, Vector3 target, float time) => ThrowArc.StationThrowAnim(food, target, time);

    /// <summary>The throw-arc curve.</summary>
    public static Vector3 Throw(Vector3 start, Vector3 control, Vector3 end, float height, float t) =>
        ThrowArc.Throw(start, control, end, height, t);

    private Transform? ThrowOrigin()
    {
        if (dropSystem != null && !dropSystem.IsDestroyed) return dropSystem.Transform;
        if (playerController != null && !playerController.IsDestroyed) return playerController.Transform;
        return null;
    }

    // The need keys of every weapon are built once; a need list changed afterwards gets its keys on the next frame.
    private void BuildKeys()
    {
        for (int k = 1; k <= WeaponCount; k++) BuildKeys(k);
    }

    private void BuildKeys(int k)
    {
        var needs = NeedsOf(k);
        int n = needs.Count;
        if (_needKeys[k - 1].Length != n)
        {
            _needKeys[k - 1] = new string[n];
            _needTypes[k - 1] = new 资源类型[n];
        }
        for (int i = 0; i < n; i++)
        {
            var type = needs[i]?.type ?? default;
            _needTypes[k - 1][i] = type;
            _needKeys[k - 1][i] = NeedKey(k, type);
        }
    }

    private void EnsureKeys()
    {
        for (int k = 1; k <= WeaponCount; k++)
        {
            var needs = NeedsOf(k);
            var types = _needTypes[k - 1];
            bool same = types.Length == needs.Count;
            for (int i = 0; same && i < types.Length; i++) same = needs[i] != null && needs[i].type == types[i];
            if (!same) BuildKeys(k);
        }
    }
}
