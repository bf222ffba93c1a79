using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Routines;

/// <summary>
/// A running timed routine: an iterator that yields what it waits for — <c>null</c> for the next
/// frame, <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, another
/// <see cref="Routine"/> (or an iterator, started as one) to end, or <see cref="WaitUntil"/>.
/// </summary>
public sealed class Routine
{
    internal readonly IEnumerator<object?> Body;
    internal readonly Component? Owner;
    internal WaitKind Wait;
    internal double ResumeAt;
    internal int YieldFrame;
    internal Routine? Awaited;
    internal Func<bool>? Condition;

    internal Routine(Component? owner, IEnumerator<object?> body) { Owner = owner; Body = body; }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; internal set; }
}

internal enum WaitKind { None, NextFrame, GameTime, RealTime, Routine, Condition }
