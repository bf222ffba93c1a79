namespace Timberfort.Platform.Routines;

/// <summary>Yielded from a routine: resume after this many seconds of game time. Reusable.</summary>
public sealed class WaitForSeconds
{
    public float Seconds { get; set; }
    public WaitForSeconds(float seconds) { Seconds = seconds; }
}
