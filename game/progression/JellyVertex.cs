using System.Numerics;

namespace Timberfort.Game.Progression;

/// <summary>
/// The spring of one jelly vertex: where it holds the vertex in the world, and how fast it swings. It advances
/// one step per physics step, with no time factor.
/// </summary>
public class JellyVertex
{
    // Below this, force, velocity and acceleration together count as at rest and the spring snaps home.
    private const float RestThreshold = 0.001f;

    /// <summary>The index of the vertex in the mesh.</summary>
    public int ID;

    /// <summary>Where the spring holds the vertex now, in world space.</summary>
    public Vector3 Position;

    /// <summary>World units per physics step.</summary>
    public Vector3 velocity;

    /// <summary>The spring force of the latest step.</summary>
    public Vector3 Force;

    public JellyVertex(int id, Vector3 position)
    {
        ID = id;
        Position = position;
    }

    /// <summary>One step of a spring of stiffness <paramref name="s"/> pulling a mass <paramref name="m"/> towards <paramref name="target"/>, keeping <paramref name="d"/> of its velocity.</summary>
    public void Shake(Vector3 target, float m, float s, float d)
    {
        Force = (target - Position) * s;
        Vector3 acceleration = Force / m;
        velocity = (velocity + acceleration) * d;
        Position += velocity;
        if ((Force + velocity + acceleration).Length() < RestThreshold) Position = target;
    }
}
