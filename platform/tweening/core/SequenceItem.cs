namespace Timberfort.Platform.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback, placed at a time.</summary>
internal struct SequenceItem
{
    /// <summary>The nested tween, or null for a callback.</summary>
    public TweenCore? Tween;

    /// <summary>The callback, or null for a tween.</summary>
    public Action? Callback;

    /// <summary>When the entry starts on the sequence's timeline, in seconds.</summary>
    public float Start;

    /// <summary>The nested tween's own time last applied; NaN until the timeline first reaches it.</summary>
    public float LastLocal;

    /// <summary>This loop of the sequence has already fired the callback or completed the tween.</summary>
    public bool Done;
}
