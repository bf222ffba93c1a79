using System.Numerics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.Effects;

/// <summary>One live particle. Kept by value in the effect's pooled array; dead ones are swapped out.</summary>
internal struct Particle
{
    /// <summary>Position in the effect's simulation space (world, or the effect object's local space).</summary>
    public Vector3 Position;

    /// <summary>Velocity in the same space, units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Width at birth, in the simulation space's units.</summary>
    public float Size;

    /// <summary>Colour at birth.</summary>
    public Color Color;

    /// <summary>Turn in radians: about the view axis for flat shapes, about <see cref="Axis"/> for meshes.</summary>
    public float Angle;

    /// <summary>Turning speed in radians per second.</summary>
    public float Spin;

    /// <summary>Unit axis a mesh particle tumbles about.</summary>
    public Vector3 Axis;
}
