using System.Numerics;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Core;

public sealed partial class Engine
{
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject go, double at)> _delayedDestroys = new();

    /// <summary>
    /// Destroys an object (with its children and components) at the end of this frame, or after
    /// <paramref name="delay"/> seconds of game time.
    /// </summary>
    public void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null || go.Destroyed) return;
        if (delay > 0f) { _delayedDestroys.Add((go, Clock.Time + delay)); return; }
        if (go.DestroyQueued) return;
        go.DestroyQueued = true;
        _destroyQueue.Add(go);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.Destroyed) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys an object right now (children first), calling OnDisable and OnDestroy.</summary>
    public void DestroyImmediate(GameObject? go)
    {
        if (go == null || go.Destroyed) return;
        var t = go.Transform;
        for (int i = t.ChildList.Count - 1; i >= 0; i--) DestroyImmediate(t.ChildList[i].GameObject);
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++) DestroyComponentNow(list[i]);
        go.Destroyed = true;
        go.ActiveInHierarchy = false;
        if (t.Parent != null) t.Parent.ChildList.Remove(t);
        Objects.Unregister(go);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        Routines.StopAll(c);
        Invoker.Cancel(c, null);
        if (c.Awoken)
        {
            DisableComponent(c);
            try { c.OnDestroy(); }
            catch (Exception e) { Report(c, "OnDestroy", e); }
        }
        c.Destroyed = true;
        _listsDirty = true;
    }

    private void FlushDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            double now = Clock.Time;
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (go, at) = _delayedDestroys[i];
                if (go.Destroyed) { _delayedDestroys.RemoveAt(i); continue; }
                if (now >= at) { _delayedDestroys.RemoveAt(i); Destroy(go); }
            }
        }
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            DestroyComponentNow(c);
            c.GameObject.ComponentList.Remove(c);
        }
        _componentDestroyQueue.Clear();
        // Destroy calls made from OnDestroy join the queue and are handled in the same loop.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>
    /// Makes a new object from a template at a position and rotation, optionally under a parent.
    /// Its components are created (Awake) before this returns; Start runs at the next frame.
    /// </summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject go;
        using (BeginConstruction())
        {
            go = template.Build(this);
            if (parent != null) go.Transform.SetParent(parent, false);
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
        }
        return go;
    }

    /// <summary>
    /// Makes a new object from a template under <paramref name="parent"/>. With
    /// <paramref name="keepWorldPosition"/> the template's own pose is kept in world space; otherwise it
    /// is taken as local to the parent.
    /// </summary>
    public GameObject Instantiate(Template template, Transform? parent = null, bool keepWorldPosition = false)
    {
        GameObject go;
        using (BeginConstruction())
        {
            go = template.Build(this);
            if (parent != null) go.Transform.SetParent(parent, keepWorldPosition);
        }
        return go;
    }

    /// <summary>First active object with the tag.</summary>
    public GameObject? FindWithTag(string tag) => Objects.FindWithTag(tag);

    /// <summary>Tears down every root not marked to survive scene changes.</summary>
    internal void UnloadSceneObjects()
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].SceneUnloading();
        var roots = Objects.Roots;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count) continue;
            var go = roots[i].GameObject;
            if (!go.DontDestroyOnLoad) DestroyImmediate(go);
        }
        _delayedDestroys.Clear();
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        _listsDirty = true;
        MergePendingUpdates();
    }
}
