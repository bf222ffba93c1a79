namespace Timberfort.Platform.Diagnostics;

/// <summary>Severity of a console message.</summary>
public enum LogLevel { Debug = 0, Info = 1, Warning = 2, Error = 3 }

/// <summary>
/// The one console channel of the engine and the game. Messages go to standard error
/// (so that command-line output such as a settings dump stays clean on standard out);
/// tests can capture them through <see cref="Sink"/>. Control characters in a message (a NUL from a
/// broken file, an escape sequence in a saved text) are printed as <c>\xNN</c>, so nothing reaches the
/// terminal raw; and a console that cannot be written (a full disk, a closed pipe) never ends the game.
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
        try
        {
            Console.Error.WriteLine(prefix + Printable(message));
        }
        catch (Exception)
        {
            // Nowhere left to report to: the message is dropped, the game goes on.
        }
    }

    /// <summary>
    /// The text with every control character other than line feed and tab written as <c>\xNN</c>
    /// (C0 controls, DEL and the C1 controls that some terminals act on).
    /// </summary>
    public static string Printable(string text)
    {
        int first = -1;
        for (int i = 0; i < text.Length; i++)
            if (NeedsEscape(text[i])) { first = i; break; }
        if (first < 0) return text;
        var builder = new System.Text.StringBuilder(text.Length + 16);
        builder.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (NeedsEscape(c)) builder.Append("\\x").Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            else builder.Append(c);
        }
        return builder.ToString();
    }

    private static bool NeedsEscape(char c) => (c < ' ' && c != '\n' && c != '\t') || (c >= '\u007F' && c <= '\u009F');
}
