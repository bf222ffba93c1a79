/*
 * Checks the desktop vibration service through the static `Haptics` front: which requests it
 * records, and how the screen nudge built from them grows, fades and can be switched off. Tests
 * begin with `NewEngine`, which they expect to leave a fresh `DesktopVibration` in
 * `Haptics.Service`. They then alternate requests with runner steps, because the nudge is read
 * only after a frame has run.
 */
using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Haptics;
using Timberfort.Platform.Hosting;
using Xunit;

namespace Timberfort.Platform.Tests.Haptics;

using Haptics = Timberfort.Platform.Haptics.Haptics;

/// <summary>The desktop stand-in for a vibrator: it records requests and nudges the screen faintly.</summary>
public class DesktopVibrationTests
{
    private static (Engine, HeadlessRunner) NewEngine()
    {
        // At 60 frames a second one `Step()` advances 1/60 s, so six steps make 0.1 s.
        var engine = new Engine(1);
        return (engine, new HeadlessRunner(engine, 1f / 60f));
    }

    [Fact]
    public void Every_request_is_recorded_with_its_frame_and_length()
    {
        var (engine, run) = NewEngine();
        run.Step(2);
        Haptics.Vibrate(10);
        run.Step(3);
        Haptics.Service.Vibrate(20);
        Haptics.Vibrate(0);   // nothing to do
        Haptics.Vibrate(-5);  // out of range: ignored

        var desktop = Assert.IsType<DesktopVibration>(Haptics.Service);
        // Two steps ran before the first request and five before the second, hence frames 2 and 5.
        // The zero and negative lengths must leave no entry at all.
        Assert.Equal(new[] { new VibrationRequest(2, 10), new VibrationRequest(5, 20) }, desktop.Requests);
        Assert.False(desktop.HasDevice);
    }

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(20, 2f)]
    [InlineData(500, 3f)] // capped
    public void The_nudge_kicks_in_proportion_to_the_length_and_dies_away_to_zero(long milliseconds, float strength)
    {
        var (_, run) = NewEngine();
        run.Step();

        Haptics.Vibrate(milliseconds);
        run.Step();
        float first = Haptics.ScreenNudge.Length();
        run.Step(6); // 0.1 s after the request

        // Strength is a tenth of the length, capped at 3: 20 ms gives 2, while 500 ms gives 3, not
        // 50. One frame of fading has passed already, so anything from half strength up is
        // accepted.
        Assert.InRange(first, strength * 0.5f, strength * 1.0001f);
        Assert.Equal(Vector2.Zero, Haptics.ScreenNudge);
    }

    [Fact]
    public void A_disabled_nudge_stays_zero_and_requests_are_still_recorded()
    {
        var (_, run) = NewEngine();
        var desktop = (DesktopVibration)Haptics.Service;
        desktop.NudgeEnabled = false;

        for (int i = 0; i < 5; i++)
        {
            Haptics.Vibrate(20);
            run.Step();
            Assert.Equal(Vector2.Zero, Haptics.ScreenNudge);
        }
        Assert.Equal(5, desktop.Requests.Count);
    }

    private sealed class CountingVibrator : IVibrationService
    {
        public long Total;
        public bool HasDevice => true;
        public void Vibrate(long milliseconds) => Total += milliseconds;
        public void Cancel() => Total = 0;
    }

    [Fact]
    public void A_host_can_put_in_its_own_service_and_the_nudge_is_then_zero()
    {
        var (_, run) = NewEngine();
        var device = new CountingVibrator();
        Haptics.Service = device;

        Haptics.Vibrate(10);
        Haptics.Vibrate(20);
        run.Step();

        // The sum 10 + 20 shows that both calls reached the replacement service.
        Assert.Equal(30, device.Total);
        Assert.Equal(Vector2.Zero, Haptics.ScreenNudge);
    }
}
