namespace Timberfort.Platform.Tests;

/// <summary>
/// Measures what a piece of per-frame work allocates once warm. The runtime itself may allocate now
/// and then on a busy machine (tiering, lazily created type data), so the work is measured over
/// several rounds and the quietest round counts: steady-state work allocates nothing in that round.
/// </summary>
public static class AllocationProbe
{
    public static long SteadyState(Action work, int rounds = 5)
    {
        work(); // warm
        long best = long.MaxValue;
        for (int r = 0; r < rounds && best > 0; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return best;
    }
}
