using System.Numerics;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Combat;

/// <summary>
/// Keeps the objects that guns make by the dozen (projectiles, muzzle flashes, ejected shells, impacts, blasts) for
/// reuse: a spent object is switched off and handed out again for the next shot instead of being destroyed and
/// built anew. Objects given back during a frame are parked after every per-frame call of that frame, so nothing is
/// switched off in the middle of a physics step or while a list of components is being walked. Short-lived effects
/// elsewhere in the scene (a tree's burst of chips, a puff of dust) are kept here too. One pool per scene, made on
/// first use.
/// </summary>
public sealed class WeaponPool : Component
{
    private static WeaponPool? _current;

    private readonly Dictionary<Template, Stack<GameObject>> _free = new();
    private readonly List<GameObject> _releasing = new(32);

    /// <summary>The pool of the engine's current scene, made when there is none yet.</summary>
    public static WeaponPool For(Engine engine)
    {
        var pool = _current;
        if (pool != null && !pool.IsDestroyed && ReferenceEquals(pool.Engine, engine)) return pool;
        var go = new GameObject(engine, "WeaponPool");
        pool = go.AddComponent<WeaponPool>();
        _current = pool;
        return pool;
    }

    /// <summary>Objects parked and ready to be handed out again, for every template.</summary>
    public int FreeCount
    {
        get
        {
            int n = 0;
            foreach (var stack in _free.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>A copy of <paramref name="template"/> at a pose: a parked one switched on again, or a new one.</summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        if (_free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                if (go.IsDestroyed) continue;
                var mark = go.GetComponent<PooledObject>();
                if (mark != null) mark.InPool = false;
                go.Transform.SetPositionAndRotation(position, rotation);
                go.SetActive(true);
                return go;
            }
        }
        var made = Engine.Instantiate(template, position, rotation);
        var tag = made.GetComponent<PooledObject>() ?? made.AddComponent<PooledObject>();
        tag.Source = template;
        tag.Pool = this;
        return made;
    }

    /// <summary>Whether <paramref name="go"/> was handed out by a pool (and so goes back to it rather than being destroyed).</summary>
    public static bool IsPooled(GameObject go)
    {
        var mark = go.GetComponent<PooledObject>();
        return mark != null && mark.Pool != null && !mark.Pool.IsDestroyed && mark.Source != null;
    }

    /// <summary>
    /// Gives an object back: one made by a pool is parked at the end of this frame's updates; any other object is
    /// destroyed. Giving back an object twice parks it once.
    /// </summary>
    public static void Release(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        var mark = go.GetComponent<PooledObject>();
        var pool = mark?.Pool;
        if (mark == null || pool == null || pool.IsDestroyed || mark.Source == null)
        {
            go.Engine.Destroy(go);
            return;
        }
        if (mark.InPool || mark.Releasing) return;
        mark.Releasing = true;
        pool._releasing.Add(go);
    }

    public override void LateUpdate()
    {
        var list = _releasing;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (go.IsDestroyed) continue;
            var mark = go.GetComponent<PooledObject>();
            if (mark == null || mark.Source == null) continue;
            mark.Releasing = false;
            mark.InPool = true;
            go.SetActive(false);
            if (!_free.TryGetValue(mark.Source, out var stack))
            {
                stack = new Stack<GameObject>(8);
                _free.Add(mark.Source, stack);
            }
            stack.Push(go);
        }
        list.Clear();
    }

    public override void OnDestroy()
    {
        if (_current == this) _current = null;
    }
}
