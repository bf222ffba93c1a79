using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Timberfort.Desktop.Rendering;

/// <summary>
/// The frame-time overlay that F3 toggles: frames per second, and per frame the whole frame, the simulation and the
/// drawing in milliseconds, the draw calls and the bytes allocated, averaged over a quarter of a second. The text is
/// written into a buffer on the stack and handed to raylib as bytes, so showing it allocates nothing itself.
/// </summary>
internal sealed unsafe class FrameOverlay
{
    private const double Period = 0.25;

    private readonly long _start = Stopwatch.GetTimestamp();
    private long _frameStart, _simStart, _drawStart, _bytesAtStart;
    private double _frameSum, _simSum, _drawSum, _periodStart;
    private long _bytesSum;
    private int _frames, _drawCalls;
    private double _fps, _frameMs, _simMs, _drawMs, _bytes;

    public bool Visible { get; private set; }

    /// <summary>Frames closed so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Seconds from the process start to the first frame shown, or null before it.</summary>
    public double? FirstFrameSeconds { get; private set; }

    public void Toggle() => Visible = !Visible;

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void BeginSimulation() => _simStart = Stopwatch.GetTimestamp();

    public void EndSimulation() => _simSum += Since(_simStart);

    public void BeginDrawing() => _drawStart = Stopwatch.GetTimestamp();

    public void EndDrawing(int drawCalls)
    {
        _drawSum += Since(_drawStart);
        _drawCalls = drawCalls;
    }

    /// <summary>Closes the frame's figures; the first call notes how long the process took to show a frame.</summary>
    public void EndFrame()
    {
        FirstFrameSeconds ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        FrameCount++;
        _frameSum += Since(_frameStart);
        _bytesSum += GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        _frames++;
        double now = Since(_start) / 1000.0;
        if (now - _periodStart < Period) return;
        _fps = _frames / (now - _periodStart);
        _frameMs = _frameSum / _frames;
        _simMs = _simSum / _frames;
        _drawMs = _drawSum / _frames;
        _bytes = (double)_bytesSum / _frames;
        _frameSum = _simSum = _drawSum = 0;
        _bytesSum = 0;
        _frames = 0;
        _periodStart = now;
    }

    /// <summary>Draws the overlay in the top left corner when it is on.</summary>
    public void Draw()
    {
        if (!Visible) return;
        Span<char> text = stackalloc char[160];
        int n = 0;
        Append(text, ref n, "fps ");
        Append(text, ref n, _fps, "F0");
        Append(text, ref n, "   frame ");
        Append(text, ref n, _frameMs, "F2");
        Append(text, ref n, " ms\nsimulation ");
        Append(text, ref n, _simMs, "F2");
        Append(text, ref n, " ms   render ");
        Append(text, ref n, _drawMs, "F2");
        Append(text, ref n, " ms\ndraw calls ");
        Append(text, ref n, _drawCalls, "F0");
        Append(text, ref n, "   allocated ");
        Append(text, ref n, _bytes, "F0");
        Append(text, ref n, " B/frame");
        Span<byte> utf8 = stackalloc byte[text.Length * 3 + 1];
        int length = Encoding.UTF8.GetBytes(text[..n], utf8);
        utf8[length] = 0;
        Raylib.DrawRectangle(6, 6, 400, 74, new Color(0, 0, 0, 170));
        fixed (byte* p = utf8) Raylib.DrawText((sbyte*)p, 14, 12, 20, Color.RayWhite);
    }

    private static double Since(long start) => (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;

    private static void Append(Span<char> text, ref int n, string part)
    {
        if (part.AsSpan().TryCopyTo(text[n..])) n += part.Length;
    }

    private static void Append(Span<char> text, ref int n, double value, string format)
    {
        if (value.TryFormat(text[n..], out int written, format, CultureInfo.InvariantCulture)) n += written;
    }
}
