using System.Diagnostics;
using Timberfort.Platform.Core;

namespace Timberfort.Bench;

/// <summary>
/// Times engine frames one by one and reports min, median and p95 microseconds and the bytes allocated per
/// frame, for every frame and separately for the frames that took a physics step and those that did not.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _stepped = new();
    private readonly List<double> _plain = new();
    private long _steppedBytes, _plainBytes;

    public int Count => _stepped.Count + _plain.Count;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds and records each.</summary>
    public void Run(Engine engine, int frames, float dt, Action? beforeEachFrame = null)
    {
        for (int i = 0; i < frames; i++)
        {
            beforeEachFrame?.Invoke();
            double fixedBefore = engine.Clock.FixedTime;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            engine.Frame(dt);
            long ticks = Stopwatch.GetTimestamp() - start;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Add(ticks * 1e6 / Stopwatch.Frequency, bytes, engine.Clock.FixedTime != fixedBefore);
        }
    }

    public void Add(double microseconds, long bytes, bool physicsStep)
    {
        if (physicsStep) { _stepped.Add(microseconds); _steppedBytes += bytes; }
        else { _plain.Add(microseconds); _plainBytes += bytes; }
    }

    /// <summary>Median of every frame recorded.</summary>
    public double Median
    {
        get
        {
            var all = new List<double>(_stepped);
            all.AddRange(_plain);
            return Percentile(all, 0.5);
        }
    }

    public long TotalBytes => _steppedBytes + _plainBytes;

    /// <summary>Prints three lines: all frames, frames with a physics step, frames without.</summary>
    public void Print(string title)
    {
        var all = new List<double>(_stepped);
        all.AddRange(_plain);
        Console.WriteLine($"  {title}");
        Line("all frames", all, _steppedBytes + _plainBytes);
        Line("with a physics step", _stepped, _steppedBytes);
        Line("without a physics step", _plain, _plainBytes);
    }

    private static void Line(string what, List<double> samples, long bytes)
    {
        if (samples.Count == 0)
        {
            Console.WriteLine($"    {what,-24} (none)");
            return;
        }
        double sum = 0;
        foreach (double s in samples) sum += s;
        Console.WriteLine($"    {what,-24} min {Percentile(samples, 0):F1}  median {Percentile(samples, 0.5):F1}  p95 {Percentile(samples, 0.95):F1}  mean {sum / samples.Count:F1} µs" +
                          $"   {bytes / (double)samples.Count:F1} B/frame   ({samples.Count} frames)");
    }

    public static double Percentile(List<double> samples, double p)
    {
        if (samples.Count == 0) return double.NaN;
        var sorted = new List<double>(samples);
        sorted.Sort();
        int index = (int)Math.Round(p * (sorted.Count - 1));
        return sorted[Math.Clamp(index, 0, sorted.Count - 1)];
    }

    /// <summary>
    /// Runs frames until the JIT has had time to settle: at least <paramref name="minFrames"/> frames and
    /// <paramref name="minSeconds"/> of wall time, so the measured frames run the optimised code.
    /// </summary>
    public static void WarmUp(Engine engine, float dt, int minFrames, double minSeconds, Action? beforeEachFrame = null)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < minFrames || sw.Elapsed.TotalSeconds < minSeconds; i++)
        {
            beforeEachFrame?.Invoke();
            engine.Frame(dt);
        }
    }
}
