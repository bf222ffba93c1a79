/*
 * Puts itself in place as the one process-wide log sink when built and clears the sink when
 * disposed; Messages copies under the same lock, so callers read a snapshot.
 */
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Tests.Storage;

/// <summary>Collects the console messages written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> messages = [];

    public LogCapture() => Log.Sink = (level, message) => { lock (messages) messages.Add((level, message)); };

    public IReadOnlyList<(LogLevel Level, string Message)> Messages
    {
        get { lock (messages) return messages.ToArray(); }
    }

    public void Dispose() => Log.Sink = null;
}
