namespace Timberfort.Platform.Physics;

/// <summary>A trigger collider and another collider found overlapping it.</summary>
internal readonly struct TriggerPair
{
    public readonly Collider Trigger;
    public readonly Collider Other;

    public TriggerPair(Collider trigger, Collider other)
    {
        Trigger = trigger;
        Other = other;
    }

    /// <summary>Identifies the pair across steps; collider ids are unique within a world.</summary>
    public long Key => ((long)Trigger.Id << 32) | (uint)Other.Id;

    public bool Involves(Collider c) => ReferenceEquals(Trigger, c) || ReferenceEquals(Other, c);
}
