using System.Diagnostics;
using Xunit;

namespace Timberfort.Platform.Tests.Storage;

/// <summary>
/// A real little file system (a 1 MB tmpfs) mounted on a temporary folder, which a test can fill up or make
/// read-only. Needs root and permission to mount; <see cref="SmallDiskFactAttribute"/> skips where either is missing.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly TempFolder mountPoint = new();
    private string? filler;

    public SmallDisk()
    {
        if (!Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", mountPoint.Path))
            throw new InvalidOperationException("tmpfs could not be mounted on " + mountPoint.Path);
    }

    public string Path => mountPoint.Path;

    /// <summary>Writes one file until the disk is full.</summary>
    public void FillUp()
    {
        filler = System.IO.Path.Combine(Path, "filler");
        var chunk = new byte[4096];
        try
        {
            using var stream = File.OpenWrite(filler);
            while (true) { stream.Write(chunk); stream.Flush(); }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Free()
    {
        if (filler != null) File.Delete(filler);
        filler = null;
    }

    public void MakeReadOnly() => Assert.True(Run("mount", "-o", "remount,ro", Path), "remount read-only failed");

    public void MakeWritable() => Assert.True(Run("mount", "-o", "remount,rw", Path), "remount read-write failed");

    public void Dispose()
    {
        Run("umount", "-l", Path);
        mountPoint.Dispose();
    }

    /// <summary>Whether this process may mount a tmpfs (asked once).</summary>
    public static bool Available => available.Value;

    private static readonly Lazy<bool> available = new(() =>
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return false;
        try
        {
            new SmallDisk().Dispose();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    });

    private static bool Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (Exception)
        {
            return false;
        }
    }
}

/// <summary>A test on a <see cref="SmallDisk"/>; skipped where this process may not mount one.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!SmallDisk.Available) Skip = "needs root and permission to mount a tmpfs";
    }
}
