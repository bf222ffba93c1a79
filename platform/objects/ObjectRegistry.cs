namespace Timberfort.Platform.Objects;

/// <summary>
/// The engine's book of live objects: scene roots in order, objects by tag, and the activation
/// bookkeeping that turns SetActive changes into enable / disable calls.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly Core.Engine _engine;
    private readonly List<Transform> _roots = new();
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);
    private int _nextIndex;

    internal ObjectRegistry(Core.Engine engine) { _engine = engine; }

    /// <summary>The scene roots, in sibling order.</summary>
    public IReadOnlyList<Transform> Roots => _roots;

    internal void Register(GameObject go)
    {
        go.CreationIndex = _nextIndex++;
        _roots.Add(go.Transform);
        AddTag(go, go.Tag);
    }

    internal void AddRoot(Transform t) { if (!_roots.Contains(t)) _roots.Add(t); }
    internal void RemoveRoot(Transform t) => _roots.Remove(t);
    internal int RootIndex(Transform t) => _roots.IndexOf(t);
    internal void SetRootIndex(Transform t, int index)
    {
        _roots.Remove(t);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), t);
    }

    internal void RetagObject(GameObject go, string oldTag, string newTag)
    {
        if (_byTag.TryGetValue(oldTag, out var list)) list.Remove(go);
        AddTag(go, newTag);
    }

    private void AddTag(GameObject go, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<GameObject>();
        list.Add(go);
    }

    internal void Unregister(GameObject go)
    {
        if (_byTag.TryGetValue(go.Tag, out var list)) list.Remove(go);
        if (go.Transform.Parent == null) _roots.Remove(go.Transform);
    }

    /// <summary>First active object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].Destroyed && list[i].ActiveInHierarchy) return list[i];
        return null;
    }

    /// <summary>Adds every active object with the tag to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].Destroyed && list[i].ActiveInHierarchy) results.Add(list[i]);
    }

    /// <summary>First active object with the name (searching all objects), or null.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindIn(_roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.Name == name) return t.GameObject;
        for (int i = 0; i < t.ChildList.Count; i++)
        {
            var f = FindIn(t.ChildList[i], name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every active component of type T in the scene, in hierarchy order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
            _roots[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>First active component of type T in the scene.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var c = _roots[i].GameObject.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Recomputes ActiveInHierarchy below <paramref name="go"/> and fires enable / disable hooks.</summary>
    internal void RefreshActive(GameObject go)
    {
        bool parentActive = go.Transform.Parent == null || go.Transform.Parent.GameObject.ActiveInHierarchy;
        Apply(go, parentActive);
    }

    private void Apply(GameObject go, bool parentActive)
    {
        if (go.Destroyed) return;
        bool now = parentActive && go.ActiveSelf;
        if (now != go.ActiveInHierarchy)
        {
            go.ActiveInHierarchy = now;
            if (now) _engine.ObjectActivated(go);
            else _engine.ObjectDeactivated(go);
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Apply(children[i].GameObject, now);
    }
}
