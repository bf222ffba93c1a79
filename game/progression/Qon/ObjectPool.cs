using Timberfort.Platform.Diagnostics;

namespace Qon;

/// <summary>
/// A pool of reusable elements: <see cref="Get"/> hands out a free element or makes a new one, <see cref="Release"/>
/// takes it back. Optional callbacks run on every element handed out and given back.
/// </summary>
public class ObjectPool<T> where T : new()
{
    public const string DoubleReleaseMessage = "Internal error. Trying to destroy object that is already released to pool.";

    private readonly Stack<T> m_Stack = new();
    private readonly Action<T>? m_ActionOnGet;
    private readonly Action<T>? m_ActionOnRelease;

    public ObjectPool(Action<T>? actionOnGet, Action<T>? actionOnRelease)
    {
        m_ActionOnGet = actionOnGet;
        m_ActionOnRelease = actionOnRelease;
    }

    /// <summary>How many elements this pool has ever made.</summary>
    public int countAll { get; private set; }

    /// <summary>How many elements are handed out.</summary>
    public int countActive => countAll - countInactive;

    /// <summary>How many elements are free.</summary>
    public int countInactive => m_Stack.Count;

    public T Get()
    {
        T element;
        if (m_Stack.Count > 0)
        {
            element = m_Stack.Pop();
        }
        else
        {
            element = new T();
            countAll++;
        }

        m_ActionOnGet?.Invoke(element);
        return element;
    }

    /// <summary>
    /// Gives <paramref name="element"/> back. An element that is already free is refused with an error: taking it
    /// in twice would hand the same element to two users later.
    /// </summary>
    public void Release(T element)
    {
        if (element is null)
        {
            Log.Warning($"ObjectPool<{typeof(T).Name}>: a missing element was released; ignored.");
            return;
        }

        if (IsFree(element))
        {
            Log.Error(DoubleReleaseMessage);
            return;
        }

        m_ActionOnRelease?.Invoke(element);
        m_Stack.Push(element);
    }

    private bool IsFree(T element)
    {
        // Only objects have an identity to find; a value is never "the same element" as another.
        if (typeof(T).IsValueType) return false;
        foreach (T free in m_Stack)
            if (ReferenceEquals(free, element)) return true;
        return false;
    }
}
