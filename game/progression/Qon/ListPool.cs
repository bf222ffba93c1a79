namespace Qon;

/// <summary>Reusable lists of <typeparamref name="T"/>, one pool per element type; a released list comes back empty.</summary>
public static class ListPool<T>
{
    private static readonly ObjectPool<List<T>> m_ListPool = new(null, static list => list.Clear());

    /// <summary>The pool behind the lists, for its counts.</summary>
    public static ObjectPool<List<T>> Pool => m_ListPool;

    /// <summary>An empty list from the pool.</summary>
    public static List<T> Get() => m_ListPool.Get();

    /// <summary>Empties <paramref name="toRelease"/> and returns it to the pool.</summary>
    public static void Release(List<T> toRelease) => m_ListPool.Release(toRelease);
}
