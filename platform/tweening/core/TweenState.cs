namespace Timberfort.Platform.Tweening;

/// <summary>Where a pooled tween object is in its life.</summary>
internal enum TweenState : byte
{
    /// <summary>In the pool, free to be handed out.</summary>
    Pooled,

    /// <summary>Running, delayed or paused.</summary>
    Active,

    /// <summary>Finished but kept alive because auto-kill is off.</summary>
    Completed,

    /// <summary>Killed; waiting for the system to return it to the pool.</summary>
    Killed,
}
