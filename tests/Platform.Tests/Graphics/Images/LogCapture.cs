using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Tests.Graphics.Images;

/// <summary>Collects console messages while alive; tests that use it share the "Log sink" collection so they never overlap.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string>? _previous;
    private readonly List<(LogLevel Level, string Text)> _messages = new();

    public LogCapture()
    {
        _previous = Log.Sink;
        Log.Sink = (level, text) => { lock (_messages) _messages.Add((level, text)); };
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Messages
    {
        get { lock (_messages) return _messages.ToArray(); }
    }

    public bool HasWarningContaining(string fragment)
    {
        foreach (var m in Messages)
            if (m.Level >= LogLevel.Warning && m.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose() => Log.Sink = _previous;
}
