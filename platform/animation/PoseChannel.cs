namespace Timberfort.Platform.Animation;

/// <summary>Which part of a model part's local pose a clip track offsets.</summary>
public enum PoseChannel
{
    /// <summary>Added to the rest position, in the parent's units.</summary>
    Position,

    /// <summary>Euler angles in degrees, applied about the part's own axes after its rest rotation.</summary>
    Rotation,

    /// <summary>Added to 1 and multiplied into the rest scale per axis: 0 is rest, -1 shrinks to nothing.</summary>
    Scale,
}
