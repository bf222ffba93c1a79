using System.Numerics;

namespace Timberfort.Platform.Navigation;

/// <summary>
/// The walkable ground as a grid of square cells on the XZ plane. A cell is blocked when an agent standing
/// anywhere in it would touch a static obstacle, so an agent whose centre stays in free cells keeps at
/// least its radius away from every obstacle. Outside the grid nothing is known: it counts as open ground
/// for straight lines but paths are only searched inside.
/// </summary>
public sealed class NavGrid
{
    internal readonly byte[] Blocked;

    internal NavGrid(float originX, float originZ, float cellSize, int width, int depth)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        Blocked = new byte[width * depth];
    }

    /// <summary>World X of the grid's lower edge.</summary>
    public float OriginX { get; }

    /// <summary>World Z of the grid's lower edge.</summary>
    public float OriginZ { get; }

    /// <summary>Side of one cell in world units.</summary>
    public float CellSize { get; }

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; }

    /// <summary>Number of cells.</summary>
    public int CellCount => Width * Depth;

    /// <summary>Number of blocked cells.</summary>
    public int BlockedCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Blocked.Length; i++) n += Blocked[i];
            return n;
        }
    }

    /// <summary>Whether a cell lies in the grid and is free.</summary>
    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && Blocked[z * Width + x] == 0;

    /// <summary>Whether a world point is on free ground (points outside the grid count as free).</summary>
    public bool IsWalkable(Vector3 p)
    {
        if (!TryGetCell(p, out int x, out int z)) return true;
        return Blocked[z * Width + x] == 0;
    }

    /// <summary>The cell under a world point; false when the point lies outside the grid.</summary>
    public bool TryGetCell(Vector3 p, out int x, out int z)
    {
        float fx = (p.X - OriginX) / CellSize;
        float fz = (p.Z - OriginZ) / CellSize;
        x = (int)MathF.Floor(fx);
        z = (int)MathF.Floor(fz);
        return float.IsFinite(fx) && float.IsFinite(fz) && (uint)x < (uint)Width && (uint)z < (uint)Depth;
    }

    /// <summary>Centre of a cell at height <paramref name="y"/>.</summary>
    public Vector3 CellCenter(int x, int z, float y = 0f) =>
        new(OriginX + (x + 0.5f) * CellSize, y, OriginZ + (z + 0.5f) * CellSize);

    internal Vector3 CellCenter(int index, float y) => CellCenter(index % Width, index / Width, y);

    /// <summary>
    /// Whether the straight line from <paramref name="a"/> to <paramref name="b"/> (on the ground plane) crosses
    /// only free cells. Parts of the line outside the grid count as free.
    /// </summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        // Walk every cell the segment touches (Amanatides–Woo), in cell units.
        float ax = (a.X - OriginX) / CellSize, az = (a.Z - OriginZ) / CellSize;
        float bx = (b.X - OriginX) / CellSize, bz = (b.Z - OriginZ) / CellSize;
        if (!float.IsFinite(ax + az + bx + bz)) return false;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        float dx = bx - ax, dz = bz - az;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - ax) * tDeltaX : stepX < 0 ? (ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - az) * tDeltaZ : stepZ < 0 ? (az - z) * tDeltaZ : float.PositiveInfinity;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while (guard-- > 0)
        {
            if (IsBlocked(x, z)) return false;
            if (x == ex && z == ez) return true;
            float diff = tMaxX - tMaxZ;
            if (MathF.Abs(diff) < 1e-6f)
            {
                // Through a corner exactly: both side cells must be free, as a body would brush both.
                if (IsBlocked(x + stepX, z) || IsBlocked(x, z + stepZ)) return false;
                x += stepX; z += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (diff < 0) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
        }
        return true;
    }

    private bool IsBlocked(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && Blocked[z * Width + x] != 0;

    /// <summary>
    /// The centre of the free cell nearest to <paramref name="p"/> within <paramref name="maxDistance"/>
    /// (<paramref name="p"/> itself when it is free). False when there is none.
    /// </summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out Vector3 result)
    {
        result = p;
        if (!TryGetCell(p, out int x, out int z)) return true;
        if (Blocked[z * Width + x] == 0) return true;
        int rings = (int)MathF.Ceiling(MathF.Max(0f, maxDistance) / CellSize);
        int cell = NearestFree(x, z, rings, p);
        if (cell < 0) return false;
        result = CellCenter(cell, p.Y);
        return true;
    }

    /// <summary>Index of the free cell nearest to a point, searching square rings around (x, z); −1 if none.</summary>
    internal int NearestFree(int x, int z, int maxRings, Vector3 p)
    {
        if (IsWalkable(x, z)) return z * Width + x;
        int best = -1;
        float bestDist = float.PositiveInfinity;
        for (int r = 1; r <= maxRings; r++)
        {
            for (int dz = -r; dz <= r; dz++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    int cx = x + dx, cz = z + dz;
                    if (!IsWalkable(cx, cz)) continue;
                    var c = CellCenter(cx, cz, p.Y);
                    float d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
                    if (d < bestDist) { bestDist = d; best = cz * Width + cx; }
                }
            }
            // A cell in a later ring can still be nearer than a corner of this one, but not by more than one ring.
            if (best >= 0 && MathF.Sqrt(bestDist) <= r * CellSize) break;
        }
        return best;
    }
}
