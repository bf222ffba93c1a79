using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Animation;

/// <summary>A model part that a driver moves: where to find it, its rest pose and this frame's summed offsets.</summary>
internal sealed class PartSlot
{
    public const byte PositionBit = 1, RotationBit = 2, ScaleBit = 4;

    public readonly string Name;
    public Transform? Transform;
    /// <summary>Given by <see cref="ProceduralAnimator.SetPart"/> rather than found by name.</summary>
    public bool Assigned;
    public bool Searched;

    public Vector3 RestPosition;
    public Quaternion RestRotation = Quaternion.Identity;
    public Vector3 RestScale = Vector3.One;

    public Vector3 Position;
    public Vector3 Euler;
    public Vector3 Scale;
    /// <summary>Channels offset this frame and last frame.</summary>
    public byte Now, Last;

    public PartSlot(string name) { Name = name; }
}
