namespace Timberfort.Platform.Tweening;

/// <summary>How a tween with more than one loop repeats.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops alternate forwards and backwards, so an even number of loops ends where it began.</summary>
    Yoyo,

    /// <summary>Every loop continues from where the last one ended, adding the change again.</summary>
    Incremental,
}
