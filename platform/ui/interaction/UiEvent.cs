using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.UI;

/// <summary>
/// A list of callbacks run in the order they were added, such as a button's click. A callback that throws is
/// reported and the rest still run. Callbacks added or removed while it runs take effect from the next call.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new(2);
    private Action[] _running = new Action[2];
    private int _depth;

    /// <summary>Number of callbacks.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a callback; null is ignored with a warning.</summary>
    public void AddListener(Action? listener)
    {
        if (listener == null)
        {
            Log.Warning("A null callback was added to a UI event; it is ignored.");
            return;
        }

        _listeners.Add(listener);
    }

    /// <summary>Removes the first occurrence of a callback; true when it was there.</summary>
    public bool RemoveListener(Action? listener) => listener != null && _listeners.Remove(listener);

    /// <summary>Removes every callback.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs every callback.</summary>
    public void Invoke()
    {
        int count = _listeners.Count;
        if (count == 0) return;

        // Runs from a copy so callbacks may change the list; a nested call gets its own copy.
        Action[] running = _depth == 0 ? _running : new Action[count];
        if (running.Length < count)
        {
            running = new Action[Math.Max(count, running.Length * 2)];
            if (_depth == 0) _running = running;
        }

        _listeners.CopyTo(running);
        _depth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                try
                {
                    running[i]();
                }
                catch (Exception e)
                {
                    Log.Error($"A UI callback ({running[i].Method.DeclaringType?.Name}.{running[i].Method.Name}) threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }
            }
        }
        finally
        {
            _depth--;
            if (_depth == 0) Array.Clear(running, 0, count);
        }
    }
}
