using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Timberfort.Platform.Physics;

namespace Timberfort.Platform.Navigation;

/// <summary>
/// Marks the cells that static colliders block. A cell is blocked when an upright cylinder at its centre,
/// as wide as the agent's radius plus half a cell and spanning the height band an agent occupies, overlaps
/// the collider's exact shape; the extra half cell makes the whole cell safe, not just its centre.
/// Colliders entirely below the band (the ground) or above it (a roof) block nothing.
/// </summary>
internal static class NavGridBuilder
{
    public readonly struct Settings
    {
        public readonly float AgentRadius, BandBottom, BandTop;
        public readonly int Layers;

        public Settings(float agentRadius, float bandBottom, float bandTop, int layers)
        {
            AgentRadius = agentRadius; BandBottom = bandBottom; BandTop = bandTop; Layers = layers;
        }
    }

    /// <summary>Blocks every cell in the range x0..x1, z0..z1 (inclusive) that an obstacle covers.</summary>
    public static void Rasterize(NavGrid grid, List<Collider> obstacles, in Settings s, int x0, int z0, int x1, int z1)
    {
        float inflate = s.AgentRadius + grid.CellSize * 0.5f;
        float halfHeight = MathF.Max(0.01f, (s.BandTop - s.BandBottom) * 0.5f);
        float midY = (s.BandTop + s.BandBottom) * 0.5f;
        var probe = SupportPrimitives.CreateCylinder(MathF.Max(inflate, 0.01f), halfHeight);
        for (int i = 0; i < obstacles.Count; i++)
        {
            var c = obstacles[i];
            if (!LayerMask.Contains(s.Layers, c.GameObject.Layer)) continue;
            var b = c.Bounds;
            if (b.Max.Y < s.BandBottom || b.Min.Y > s.BandTop) continue;
            int cx0 = Math.Max(x0, (int)MathF.Floor((b.Min.X - inflate - grid.OriginX) / grid.CellSize));
            int cz0 = Math.Max(z0, (int)MathF.Floor((b.Min.Z - inflate - grid.OriginZ) / grid.CellSize));
            int cx1 = Math.Min(x1, (int)MathF.Floor((b.Max.X + inflate - grid.OriginX) / grid.CellSize));
            int cz1 = Math.Min(z1, (int)MathF.Floor((b.Max.Z + inflate - grid.OriginZ) / grid.CellSize));
            if (cx0 > cx1 || cz0 > cz1) continue;
            if (!PhysicsWorld.TryGetShapePose(c, out var shape, out var position, out var rotation)) continue;
            JQuaternion ro = rotation;
            JVector po = position;
            for (int z = cz0; z <= cz1; z++)
            {
                for (int x = cx0; x <= cx1; x++)
                {
                    int index = z * grid.Width + x;
                    if (grid.Blocked[index] != 0) continue;
                    var centre = grid.CellCenter(x, z, midY);
                    JVector pc = centre;
                    if (NarrowPhase.Overlap(probe, shape, JQuaternion.Identity, ro, pc, po)) grid.Blocked[index] = 1;
                }
            }
        }
    }
}
