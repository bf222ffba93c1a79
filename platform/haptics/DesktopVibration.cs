using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Haptics;

/// <summary>
/// The vibration service of a computer, which has no vibrator: it records every request and, instead of
/// shaking the device, offers a faint screen nudge that the renderer can add to the camera and the UI.
/// Each request kicks the nudge to an amplitude proportional to its length (0.1 px per ms, at most
/// <see cref="MaxNudgePixels"/>), which then dies away to exactly zero over <see cref="NudgeSeconds"/>.
/// </summary>
public sealed class DesktopVibration : IVibrationService
{
    /// <summary>The largest nudge, in pixels.</summary>
    public const float MaxNudgePixels = 3f;

    /// <summary>How long a nudge takes to die away, in seconds.</summary>
    public const float NudgeSeconds = 0.1f;

    /// <summary>Nudge amplitude per millisecond of requested vibration.</summary>
    public const float PixelsPerMillisecond = 0.1f;

    /// <summary>The oldest requests are dropped past this many, so a long session keeps a bounded record.</summary>
    public const int RecordLimit = 256;

    // The nudge wobbles at this rate while it dies away, so it reads as a buzz rather than a slide.
    private const float WobbleHertz = 30f;

    private readonly GameClock? _clock;
    private readonly List<VibrationRequest> _requests = new(RecordLimit);
    private float _amplitude;
    private float _age = NudgeSeconds;
    private int _kickFrame = -1;

    /// <summary>Makes the service; <paramref name="clock"/> stamps requests with frame numbers.</summary>
    public DesktopVibration(GameClock? clock = null)
    {
        _clock = clock;
    }

    /// <summary>Always false: a computer has no vibrator.</summary>
    public bool HasDevice => false;

    /// <summary>Whether requests move the screen at all (they are recorded either way).</summary>
    public bool NudgeEnabled { get; set; } = true;

    /// <summary>The current screen offset in pixels (x right, y down); zero once a nudge has died away.</summary>
    public Vector2 NudgeOffset { get; private set; }

    /// <summary>The requests so far, oldest first (at most <see cref="RecordLimit"/>).</summary>
    public IReadOnlyList<VibrationRequest> Requests => _requests;

    /// <summary>Records a request and kicks the nudge.</summary>
    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0)
        {
            Log.Debug($"Vibration of {milliseconds} ms ignored: the length must be positive.");
            return;
        }
        if (_requests.Count == RecordLimit) _requests.RemoveAt(0);
        _requests.Add(new VibrationRequest(_clock?.FrameCount ?? 0, milliseconds));
        if (!NudgeEnabled) return;
        float kick = MathF.Min(MaxNudgePixels, milliseconds * PixelsPerMillisecond);
        // A new request never weakens a stronger nudge that is still dying away.
        _amplitude = MathF.Max(CurrentAmplitude, kick);
        _age = 0f;
        _kickFrame = _clock?.FrameCount ?? -1;
        NudgeOffset = Offset();
    }

    /// <summary>Stops the nudge at once.</summary>
    public void Cancel()
    {
        _amplitude = 0f;
        _age = NudgeSeconds;
        NudgeOffset = Vector2.Zero;
    }

    /// <summary>Forgets the recorded requests.</summary>
    public void ClearRecord() => _requests.Clear();

    /// <summary>Lets the nudge die away by <paramref name="realSeconds"/>; the haptics system calls it every frame.</summary>
    public void Advance(float realSeconds)
    {
        // A kick given during this frame is shown at full strength before it starts to fade.
        if (!(realSeconds > 0f) || (_clock != null && _kickFrame == _clock.FrameCount)) return;
        _age = MathF.Min(NudgeSeconds, _age + realSeconds);
        NudgeOffset = NudgeEnabled ? Offset() : Vector2.Zero;
    }

    private float CurrentAmplitude => _amplitude * (1f - _age / NudgeSeconds);

    private Vector2 Offset()
    {
        float a = CurrentAmplitude;
        if (!(a > 0f)) return Vector2.Zero;
        float phase = _age * WobbleHertz * MathF.Tau;
        // An ellipse, widest sideways, so the offset never exceeds the amplitude.
        return new Vector2(a * MathF.Cos(phase), 0.5f * a * MathF.Sin(phase));
    }
}
