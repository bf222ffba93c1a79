using Timberfort.Game.Gathering;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Production;

/// <summary>
/// A row of resource cells in a station's panel, one per resource in a given order. The row is rebuilt (every
/// cell replaced by a fresh one from the template) only when the list of resources changes, so a station that
/// refreshes it every frame makes nothing while nothing changes.
/// </summary>
internal sealed class CellRow<TCell> where TCell : Component
{
    private readonly Dictionary<资源类型, TCell> _cells;
    private readonly List<资源类型> _shown = new();
    private readonly List<资源类型> _wanted = new();
    private bool _reported;

    public CellRow(Dictionary<资源类型, TCell> cells) { _cells = cells; }

    /// <summary>Starts a new list of wanted resources.</summary>
    public void Begin() => _wanted.Clear();

    /// <summary>Wants a cell for <paramref name="type"/> next in the row.</summary>
    public void Want(资源类型 type) => _wanted.Add(type);

    /// <summary>The cell of <paramref name="type"/>, or null.</summary>
    public TCell? Get(资源类型 type) => _cells.TryGetValue(type, out var cell) ? cell : null;

    /// <summary>Makes the row hold the wanted cells in order, under <paramref name="content"/>.</summary>
    public void Apply(Component owner, Transform? content, Template? template)
    {
        if (Matches()) return;
        var engine = owner.Engine;
        if (content != null)
        {
            for (int i = content.ChildCount - 1; i >= 0; i--) Discard(engine, content.GetChild(i).GameObject);
        }
        _cells.Clear();
        _shown.Clear();
        for (int i = 0; i < _wanted.Count; i++)
        {
            var type = _wanted[i];
            _shown.Add(type);
            if (_cells.ContainsKey(type)) continue;
            if (content == null || template == null)
            {
                if (!_reported) Log.Warning($"{owner.GetType().Name} on '{owner.Name}' has no cell row or cell template; its resource cells are not shown.");
                _reported = true;
                continue;
            }
            var go = engine.Instantiate(template, content);
            var cell = go.GetComponent<TCell>();
            if (cell == null)
            {
                if (!_reported) Log.Warning($"The cell template '{template.Name}' has no {typeof(TCell).Name}; the station's cells are not shown.");
                _reported = true;
                Discard(engine, go);
                continue;
            }
            _cells[type] = cell;
        }
    }

    private bool Matches()
    {
        if (_shown.Count != _wanted.Count) return false;
        for (int i = 0; i < _shown.Count; i++)
            if (_shown[i] != _wanted[i]) return false;
        return true;
    }

    // A discarded cell leaves the row at once, so the row's layout only sees live cells; the object goes at the end of the frame.
    private static void Discard(Platform.Core.Engine engine, GameObject go)
    {
        if (go.IsDestroyed) return;
        go.SetActive(false);
        go.Transform.SetParent(null, false);
        engine.Destroy(go);
    }
}
