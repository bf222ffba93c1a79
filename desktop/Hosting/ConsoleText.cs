using Timberfort.Platform.Diagnostics;

namespace Timberfort.Desktop.Hosting;

/// <summary>
/// Plain lines for the person at the terminal (usage, the reason the game cannot start), printed as they
/// are, without the log's level prefix. Control characters are escaped, and a console that cannot be
/// written never turns into a crash.
/// </summary>
internal static class ConsoleText
{
    public static void Error(string line) => Write(Console.Error, line);

    public static bool Out(string line) => Write(Console.Out, line);

    private static bool Write(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(Log.Printable(line));
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
