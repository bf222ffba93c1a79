using System.Diagnostics;
using System.Globalization;
using System.Text;
using Timberfort.Platform.Storage;
using Xunit;

namespace Timberfort.Platform.Tests.Storage;

/// <summary>
/// A child process writes keys one by one and acknowledges each write after it returns; it is killed
/// (SIGKILL on Unix) in the middle of its writing. Every acknowledged write must be in the file.
/// </summary>
public sealed class SettingsStoreCrashTests : IDisposable
{
    private const int WriterRounds = 20000;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(50)]
    [InlineData(600)]
    public void Every_acknowledged_write_survives_killing_the_process(int acknowledgementsBeforeKill)
    {
        var acknowledged = RunWriterAndKill(acknowledgementsBeforeKill);

        using var store = SettingsStore.Open(folder.Path);
        int lastOverwrite = -1;
        foreach (int i in acknowledged)
        {
            switch (i % 3)
            {
                case 0:
                    Assert.True(store.TryGetInt("n_" + i, out int number), $"n_{i} is missing");
                    Assert.Equal(i, number);
                    break;
                case 1: Assert.Equal("值" + i, store.GetString("curHave_木头_" + i)); break;
                default: lastOverwrite = i; break;
            }
        }
        if (lastOverwrite >= 0) Assert.True(store.GetInt("last") >= lastOverwrite, $"\"last\" reads {store.GetInt("last")}, {lastOverwrite} was acknowledged");
    }

    private List<int> RunWriterAndKill(int acknowledgementsBeforeKill)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
        };
        start.ArgumentList.Add(StoreWriterPath());
        start.ArgumentList.Add(folder.Path);
        start.ArgumentList.Add(WriterRounds.ToString(CultureInfo.InvariantCulture));

        using var writer = Process.Start(start)!;
        var errors = new StringBuilder();
        writer.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        writer.BeginErrorReadLine();
        var acknowledged = new List<int>();
        try
        {
            while (acknowledged.Count < acknowledgementsBeforeKill)
            {
                var line = writer.StandardOutput.ReadLineAsync();
                Assert.True(line.Wait(TimeSpan.FromSeconds(60)), "the writer printed nothing for a minute");
                Assert.True(line.Result != null, "the writer ended before it was killed: " + errors);
                acknowledged.Add(ParseAcknowledgement(line.Result)!.Value);
            }
            writer.Kill();
            writer.WaitForExit();
            // Lines still in the pipe were printed after their writes returned, before the kill: they count.
            // The very last one may be cut short; a cut number is one that was acknowledged earlier anyway.
            while (writer.StandardOutput.ReadLine() is { } rest)
                if (ParseAcknowledgement(rest) is { } i) acknowledged.Add(i);
        }
        finally
        {
            if (!writer.HasExited) writer.Kill();
        }
        Assert.True(acknowledged[^1] < WriterRounds - 1, "the writer finished before it was killed");
        return acknowledged;
    }

    private static int? ParseAcknowledgement(string line) =>
        line.StartsWith("ack ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(4), CultureInfo.InvariantCulture, out int i) ? i : null;

    /// <summary>The dotnet host running these tests, or the one on the PATH.</summary>
    private static string DotnetHost()
    {
        string? current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }

    /// <summary>
    /// The writer is built beside this test project, in the same configuration and target framework, so its
    /// output folder is this one with the project's folder name swapped (bin/Debug/net10.0 or an artifacts layout).
    /// </summary>
    private static string StoreWriterPath()
    {
        string[] parts = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory).Split(Path.DirectorySeparatorChar);
        int project = Array.LastIndexOf(parts, "Platform.Tests");
        Assert.True(project >= 0, "the test output folder is not under Platform.Tests: " + AppContext.BaseDirectory);
        parts[project] = "StoreWriter";
        string path = Path.Combine(string.Join(Path.DirectorySeparatorChar, parts), "StoreWriter.dll");
        Assert.True(File.Exists(path), "StoreWriter.dll was not built at " + path);
        return path;
    }
}
