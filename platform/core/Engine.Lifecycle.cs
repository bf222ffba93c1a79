using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Core;

public sealed partial class Engine
{
    private readonly List<Component> _updateList = new();
    private readonly List<Component> _fixedList = new();
    private readonly List<Component> _lateList = new();
    private readonly List<Component> _pendingUpdate = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _awakeQueue = new();
    private int _constructionDepth;
    private int _nextComponentIndex;
    private bool _listsDirty;
    private bool _flushing;
    private readonly Stack<int> _nestedMarks = new();

    /// <summary>
    /// Opens a construction batch: components added inside it are created (Awake) only when the
    /// outermost batch closes, in the order they were added, so that builders can set fields first.
    /// </summary>
    public ConstructionScope BeginConstruction()
    {
        // A batch opened from an Awake of an outer batch (an object instantiated while the scene is
        // being created) creates only its own components when it closes, inside that call.
        if (_flushing && _constructionDepth == 0) _nestedMarks.Push(_awakeQueue.Count);
        _constructionDepth++;
        return new ConstructionScope(this);
    }

    internal void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        if (_flushing)
        {
            int from = _nestedMarks.Count > 0 ? _nestedMarks.Pop() : _awakeQueue.Count;
            CreateQueued(from);
            return; // the outer loop skips what was created here
        }
        _flushing = true;
        try { CreateQueued(0); }
        finally
        {
            _flushing = false;
            _awakeQueue.Clear();
            _nestedMarks.Clear();
        }
    }

    private void CreateQueued(int from)
    {
        // Awake may add more components; they join the queue and are handled in this loop.
        for (int i = from; i < _awakeQueue.Count; i++)
        {
            var c = _awakeQueue[i];
            if (!c.Destroyed && !c.Awoken && c.GameObject.ActiveInHierarchy) Create(c);
        }
    }

    internal void ComponentAdded(Component c)
    {
        c.CreationIndex = _nextComponentIndex++;
        if (_constructionDepth > 0) { _awakeQueue.Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) Create(c);
    }

    /// <summary>Awake, then OnEnable if enabled, then queue Start.</summary>
    private void Create(Component c)
    {
        c.Awoken = true;
        try { c.Awake(); }
        catch (Exception e) { Report(c, "Awake", e); c.Enabled = false; }
        if (c.Destroyed) return;
        if (c.Enabled && c.GameObject.ActiveInHierarchy) EnableComponent(c);
    }

    internal void EnableComponent(Component c)
    {
        if (c.EnabledCalled || c.Destroyed) return;
        c.EnabledCalled = true;
        if (!c.Started && !c.StartQueued) { c.StartQueued = true; _startQueue.Add(c); }
        if (c.HasUpdate || c.HasFixedUpdate || c.HasLateUpdate) { _pendingUpdate.Add(c); }
        try { c.OnEnable(); }
        catch (Exception e) { Report(c, "OnEnable", e); }
    }

    internal void DisableComponent(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        _listsDirty = true;
        try { c.OnDisable(); }
        catch (Exception e) { Report(c, "OnDisable", e); }
    }

    internal void ObjectActivated(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Destroyed) continue;
            if (!c.Awoken)
            {
                if (_constructionDepth > 0) { if (!_awakeQueue.Contains(c)) _awakeQueue.Add(c); }
                else Create(c);
            }
            else if (c.Enabled) EnableComponent(c);
        }
    }

    internal void ObjectDeactivated(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Destroyed) continue;
            Routines.StopAll(c);
            if (c.Awoken) DisableComponent(c);
        }
    }

    /// <summary>Runs the queued Start calls in creation order, including ones queued meanwhile.</summary>
    private void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Destroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled) continue; // Start waits for the next enable.
            c.Started = true;
            try { c.Start(); }
            catch (Exception e) { Report(c, "Start", e); c.Enabled = false; }
        }
        _startQueue.Clear();
    }

    private void MergePendingUpdates()
    {
        if (_listsDirty)
        {
            Compact(_updateList); Compact(_fixedList); Compact(_lateList);
            _listsDirty = false;
        }
        if (_pendingUpdate.Count == 0) return;
        for (int i = 0; i < _pendingUpdate.Count; i++)
        {
            var c = _pendingUpdate[i];
            if (c.Destroyed || !c.EnabledCalled) continue;
            if (c.HasUpdate && !_updateList.Contains(c)) Insert(_updateList, c);
            if (c.HasFixedUpdate && !_fixedList.Contains(c)) Insert(_fixedList, c);
            if (c.HasLateUpdate && !_lateList.Contains(c)) Insert(_lateList, c);
        }
        _pendingUpdate.Clear();
    }

    /// <summary>Keeps per-frame lists in creation order so update order is stable and predictable.</summary>
    private static void Insert(List<Component> list, Component c)
    {
        int at = list.Count;
        while (at > 0 && list[at - 1].CreationIndex > c.CreationIndex) at--;
        list.Insert(at, c);
    }

    private static void Compact(List<Component> list)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (!c.Destroyed && c.EnabledCalled) list[w++] = c;
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }
}
