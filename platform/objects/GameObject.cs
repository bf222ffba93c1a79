using Timberfort.Platform.Core;

namespace Timberfort.Platform.Objects;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and a list of components.
/// Created with <c>new GameObject(name)</c> inside the current engine's active scene.
/// </summary>
public sealed class GameObject
{
    private bool _activeSelf = true;
    private string _tag = "Untagged";
    internal readonly List<Component> ComponentList = new(4);
    internal bool Destroyed;
    internal bool DestroyQueued;
    internal bool DontDestroyOnLoad;
    internal int CreationIndex;

    /// <summary>The engine this object lives in.</summary>
    public Engine Engine { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag, compared with <see cref="CompareTag"/>; "Untagged" by default.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            Engine.Objects.RetagObject(this, _tag, value);
            _tag = value;
        }
    }

    /// <summary>Physics/query layer, 0..31.</summary>
    public int Layer { get; set; }

    /// <summary>The transform (position, rotation, scale and hierarchy).</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents active.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    /// <summary>True once <see cref="Engine.Destroy(GameObject, float)"/> has removed it.</summary>
    public bool IsDestroyed => Destroyed;

    /// <summary>Read-only view of the components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>Creates an object at the origin in the current engine's scene.</summary>
    public GameObject(string name = "GameObject") : this(Engine.Current, name) { }

    /// <summary>Creates an object in the given engine.</summary>
    public GameObject(Engine engine, string name = "GameObject")
    {
        Engine = engine ?? throw new InvalidOperationException("No engine is running; create an Engine first.");
        Name = name;
        Transform = new Transform(this);
        engine.Objects.Register(this);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; it is created at once (or when the object is first active).</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an already constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException($"{component} is already attached.");
        component.GameObject = this;
        ComponentList.Add(component);
        Engine.ComponentAdded(component);
        return component;
    }

    /// <summary>First component of type T (or implementing T), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].Destroyed) return t;
        return null;
    }

    /// <summary>Adds every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].Destroyed) results.Add(t);
    }

    /// <summary>First component of type T on this object or its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Convenience overload that allocates a new list.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Tag comparison.</summary>
    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Shows or hides the object and its children; components get enable/disable calls.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || Destroyed) return;
        _activeSelf = value;
        Engine.Objects.RefreshActive(this);
    }

    /// <summary>Marks the object (a root) to survive scene changes.</summary>
    public void MarkDontDestroyOnLoad()
    {
        Transform.SetParent(null);
        DontDestroyOnLoad = true;
    }

    public override string ToString() => Name;
}
