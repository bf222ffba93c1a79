namespace Timberfort.Platform.Diagnostics;

/// <summary>Severity of a console message.</summary>
public enum LogLevel { Debug = 0, Info = 1, Warning = 2, Error = 3 }

/// <summary>
/// The one console channel of the engine and the game. Messages go to standard error
/// (so that command-line output such as a settings dump stays clean on standard out);
/// tests can capture them through <see cref="Sink"/>.
/// </summary>
public static class Log
{
    /// <summary>Messages below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Replaces the console writer, for tests. Null restores the console.</summary>
    public static Action<LogLevel, string>? Sink { get; set; }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel && Sink == null) return;
        var sink = Sink;
        if (sink != null) { sink(level, message); return; }
        string prefix = level switch
        {
            LogLevel.Debug => "[debug] ",
            LogLevel.Info => "",
            LogLevel.Warning => "[warning] ",
            _ => "[error] ",
        };
        Console.Error.WriteLine(prefix + message);
    }
}
