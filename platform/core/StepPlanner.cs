namespace Timberfort.Platform.Core;

/// <summary>Decides how many fixed physics steps a frame of a given length needs.</summary>
public static class StepPlanner
{
    /// <summary>
    /// Adds <paramref name="scaledDelta"/> to the accumulator and returns the number of whole
    /// steps of <paramref name="step"/> seconds it now holds, leaving the remainder.
    /// </summary>
    public static int Plan(ref double accumulator, double scaledDelta, double step, int maxSteps = 32)
    {
        accumulator += scaledDelta;
        // A tiny epsilon keeps 0.02 + 0.02 + ... from losing a step to rounding.
        int n = (int)Math.Floor((accumulator + 1e-9) / step);
        if (n > maxSteps) { n = maxSteps; accumulator = 0; return n; }
        accumulator -= n * step;
        if (accumulator < 0) accumulator = 0;
        return n;
    }
}
