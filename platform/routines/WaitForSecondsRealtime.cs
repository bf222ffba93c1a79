namespace Timberfort.Platform.Routines;

/// <summary>Yielded from a routine: resume after this many seconds of real time (ignores the time scale). Reusable.</summary>
public sealed class WaitForSecondsRealtime
{
    public float Seconds { get; set; }
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
}
