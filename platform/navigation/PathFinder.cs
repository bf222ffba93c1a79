using System.Numerics;

namespace Timberfort.Platform.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> with eight neighbours (no cutting past blocked corners), an indexed binary
/// heap and buffers sized to the grid, so that a search allocates nothing once the buffers exist. When the
/// goal cannot be reached it returns the path to the reached cell nearest the goal.
/// </summary>
internal sealed class PathFinder
{
    private const float Diagonal = 1.41421356f;

    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _visited = Array.Empty<int>();
    private int[] _heapIndex = Array.Empty<int>();
    private int[] _heap = Array.Empty<int>();
    private float[] _heapKey = Array.Empty<float>();
    private int _heapCount;
    private int _search;

    /// <summary>Cells taken off the open list by the last search.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Sizes the search buffers for a grid of <paramref name="cells"/> cells; they are kept while grids that size follow.</summary>
    internal void Ensure(int cells)
    {
        if (_g.Length >= cells) return;
        _g = new float[cells];
        _parent = new int[cells];
        _visited = new int[cells];
        _heapIndex = new int[cells];
        _heap = new int[cells];
        _heapKey = new float[cells];
        _search = 0;
    }

    /// <summary>
    /// Searches from cell <paramref name="start"/> to cell <paramref name="goal"/> (both free) and writes the cell
    /// indices from start to the end into <paramref name="path"/>. Returns true when the end is the goal.
    /// </summary>
    public bool Find(NavGrid grid, int start, int goal, int maxExpansions, List<int> path)
    {
        path.Clear();
        Ensure(grid.CellCount);
        if (++_search == int.MaxValue)
        {
            Array.Clear(_visited);
            _search = 1;
        }
        int width = grid.Width, depth = grid.Depth;
        int gx = goal % width, gz = goal / width;
        var blocked = grid.Blocked;
        _heapCount = 0;
        Open(start, 0f, Heuristic(start % width, start / width, gx, gz), -1);
        int best = start;
        float bestH = float.PositiveInfinity;
        int expanded = 0;
        bool reached = false;
        while (_heapCount > 0)
        {
            int cell = Pop();
            if (cell == goal) { reached = true; best = goal; break; }
            if (++expanded > maxExpansions) break;
            int cx = cell % width, cz = cell / width;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH) { bestH = h; best = cell; }
            float g = _g[cell];
            for (int dz = -1; dz <= 1; dz++)
            {
                int nz = cz + dz;
                if ((uint)nz >= (uint)depth) continue;
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx;
                    if ((uint)nx >= (uint)width) continue;
                    int n = nz * width + nx;
                    if (blocked[n] != 0) continue;
                    float step = 1f;
                    if (dx != 0 && dz != 0)
                    {
                        // A diagonal step needs both cells beside it free, or a body would clip the corner.
                        if (blocked[cz * width + nx] != 0 || blocked[nz * width + cx] != 0) continue;
                        step = Diagonal;
                    }
                    float ng = g + step;
                    if (_visited[n] == _search)
                    {
                        if (_heapIndex[n] < 0 || ng >= _g[n]) continue; // closed, or no better
                        _g[n] = ng;
                        _parent[n] = cell;
                        Decrease(n, ng + Heuristic(nx, nz, gx, gz));
                    }
                    else
                    {
                        Open(n, ng, ng + Heuristic(nx, nz, gx, gz), cell);
                    }
                }
            }
        }
        LastExpanded = expanded;
        for (int c = best; c >= 0; c = _parent[c]) path.Add(c);
        path.Reverse();
        return reached;
    }

    // Octile distance, weighted a hair above 1 so that ties favour cells nearer the goal.
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int min = Math.Min(dx, dz), max = Math.Max(dx, dz);
        return ((max - min) + Diagonal * min) * 1.001f;
    }

    private void Open(int cell, float g, float f, int parent)
    {
        _visited[cell] = _search;
        _g[cell] = g;
        _parent[cell] = parent;
        int i = _heapCount++;
        _heap[i] = cell;
        _heapKey[i] = f;
        _heapIndex[cell] = i;
        Up(i);
    }

    private int Pop()
    {
        int top = _heap[0];
        _heapIndex[top] = -1; // closed
        int last = --_heapCount;
        if (last > 0)
        {
            _heap[0] = _heap[last];
            _heapKey[0] = _heapKey[last];
            _heapIndex[_heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    private void Decrease(int cell, float f)
    {
        int i = _heapIndex[cell];
        _heapKey[i] = f;
        Up(i);
    }

    private void Up(int i)
    {
        int cell = _heap[i];
        float key = _heapKey[i];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapKey[p] <= key) break;
            _heap[i] = _heap[p];
            _heapKey[i] = _heapKey[p];
            _heapIndex[_heap[i]] = i;
            i = p;
        }
        _heap[i] = cell;
        _heapKey[i] = key;
        _heapIndex[cell] = i;
    }

    private void Down(int i)
    {
        int cell = _heap[i];
        float key = _heapKey[i];
        int count = _heapCount;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= count) break;
            int r = l + 1;
            int m = r < count && _heapKey[r] < _heapKey[l] ? r : l;
            if (_heapKey[m] >= key) break;
            _heap[i] = _heap[m];
            _heapKey[i] = _heapKey[m];
            _heapIndex[_heap[i]] = i;
            i = m;
        }
        _heap[i] = cell;
        _heapKey[i] = key;
        _heapIndex[cell] = i;
    }

    /// <summary>
    /// Turns a cell path into corners by string pulling: from each corner, the farthest later cell still in
    /// straight sight becomes the next corner. The first corner is not <paramref name="from"/> itself; the last
    /// is <paramref name="to"/>.
    /// </summary>
    public static void Smooth(NavGrid grid, List<int> cells, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var anchor = from;
        int i = 0;
        int n = cells.Count;
        int guard = n + 2;
        while (guard-- > 0)
        {
            if (grid.LineOfSight(anchor, to)) break;
            int j = i;
            while (j + 1 < n && grid.LineOfSight(anchor, grid.CellCenter(cells[j + 1], to.Y))) j++;
            if (j == i)
            {
                // Nothing further is in sight (the anchor sits in a blocked cell): step to the next cell.
                if (i + 1 >= n) break;
                j = i + 1;
            }
            var corner = grid.CellCenter(cells[j], to.Y);
            corners.Add(corner);
            anchor = corner;
            i = j;
        }
        corners.Add(to);
    }
}
