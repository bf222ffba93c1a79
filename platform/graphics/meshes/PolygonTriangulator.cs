using System.Numerics;

namespace Timberfort.Platform.Graphics;

/// <summary>
/// Splits a simple 2D polygon (convex or not, no holes) into triangles by cutting off ears: a corner whose
/// triangle with its two neighbours turns left and contains no other corner. Quadratic in the corner
/// count, which is fine for the dozen-corner outlines of roofs, flags and arrows.
/// </summary>
internal static class PolygonTriangulator
{
    /// <summary>Twice the signed area: positive when the corners run counter-clockwise.</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> polygon)
    {
        float sum = 0f;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            sum += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        return sum;
    }

    /// <summary>
    /// Fills <paramref name="triangles"/> with corner indices, three per triangle, counter-clockwise.
    /// The polygon must run counter-clockwise. Returns false when the outline is not simple (it crosses
    /// itself) and the rest had to be fanned, which may overlap.
    /// </summary>
    public static bool Triangulate(ReadOnlySpan<Vector2> polygon, List<int> remaining, List<int> triangles)
    {
        triangles.Clear();
        remaining.Clear();
        for (int i = 0; i < polygon.Length; i++) remaining.Add(i);
        bool clean = true;

        int guard = 0;
        while (remaining.Count > 3)
        {
            int n = remaining.Count;
            int ear = -1;
            for (int k = 0; k < n && ear < 0; k++)
            {
                if (IsEar(polygon, remaining, k)) ear = k;
            }
            if (ear < 0)
            {
                // No ear: drop a corner that lies on a straight line (it adds no area) or give up and fan.
                int flat = FindFlatCorner(polygon, remaining);
                if (flat >= 0)
                {
                    remaining.RemoveAt(flat);
                    continue;
                }
                clean = false;
                for (int k = 1; k + 1 < remaining.Count; k++)
                {
                    triangles.Add(remaining[0]);
                    triangles.Add(remaining[k]);
                    triangles.Add(remaining[k + 1]);
                }
                return clean;
            }
            int prev = remaining[(ear + n - 1) % n], cur = remaining[ear], next = remaining[(ear + 1) % n];
            triangles.Add(prev);
            triangles.Add(cur);
            triangles.Add(next);
            remaining.RemoveAt(ear);
            if (++guard > polygon.Length * polygon.Length) return false;
        }
        if (remaining.Count == 3 && Cross(polygon[remaining[0]], polygon[remaining[1]], polygon[remaining[2]]) > 0f)
        {
            triangles.Add(remaining[0]);
            triangles.Add(remaining[1]);
            triangles.Add(remaining[2]);
        }
        return clean;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> polygon, List<int> remaining, int k)
    {
        int n = remaining.Count;
        int ip = remaining[(k + n - 1) % n], ic = remaining[k], inx = remaining[(k + 1) % n];
        Vector2 a = polygon[ip], b = polygon[ic], c = polygon[inx];
        if (Cross(a, b, c) <= 0f) return false; // a reflex or straight corner is no ear
        for (int m = 0; m < n; m++)
        {
            int q = remaining[m];
            if (q == ip || q == ic || q == inx) continue;
            Vector2 p = polygon[q];
            if (p == a || p == b || p == c) continue; // a repeated corner touches, it does not block
            if (Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f) return false;
        }
        return true;
    }

    private static int FindFlatCorner(ReadOnlySpan<Vector2> polygon, List<int> remaining)
    {
        int n = remaining.Count;
        for (int k = 0; k < n; k++)
        {
            Vector2 a = polygon[remaining[(k + n - 1) % n]], b = polygon[remaining[k]], c = polygon[remaining[(k + 1) % n]];
            float scale = (b - a).LengthSquared() * (c - b).LengthSquared();
            float cross = Cross(a, b, c);
            if (cross * cross <= 1e-10f * scale) return k;
        }
        return -1;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
