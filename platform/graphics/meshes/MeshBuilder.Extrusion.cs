using System.Numerics;
using System.Runtime.InteropServices;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Graphics;

public sealed partial class MeshBuilder
{
    private readonly List<Vector2> _outline = new();
    private readonly List<int> _earScratch = new();
    private readonly List<int> _capTriangles = new();

    /// <summary>
    /// Appends a prism: the outline <paramref name="polygon"/> drawn in the XY plane (either winding, convex
    /// or not, no holes, not closed by repeating the first point) pushed out along Z from −depth/2 to
    /// +depth/2, with both ends capped. Gives gable roofs (a triangle outline), flags, arrows and signs.
    /// </summary>
    public MeshBuilder Extrusion(ReadOnlySpan<Vector2> polygon, float depth = 1f, Color? color = null, Matrix4x4? transform = null)
    {
        depth = CheckPositive(depth, 1f, "extrusion depth");
        if (!PrepareOutline(polygon)) return this;

        ReadOnlySpan<Vector2> outline = CollectionsMarshal.AsSpan(_outline);
        if (!PolygonTriangulator.Triangulate(outline, _earScratch, _capTriangles))
            Log.Warning($"Mesh builder: the extrusion outline of {outline.Length} points crosses itself; its caps may overlap.");

        float front = depth * 0.5f, back = -front;
        Begin(color, transform);
        for (int t = 0; t + 2 < _capTriangles.Count; t += 3)
        {
            Vector2 a = outline[_capTriangles[t]], b = outline[_capTriangles[t + 1]], c = outline[_capTriangles[t + 2]];
            Emit(new Vector3(a, front), new Vector3(b, front), new Vector3(c, front));
            Emit(new Vector3(a, back), new Vector3(c, back), new Vector3(b, back));
        }
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 p = outline[i], q = outline[(i + 1) % outline.Length];
            // Along a counter-clockwise outline the outside is on the right, so this quad faces outwards.
            EmitQuad(new Vector3(p, back), new Vector3(q, back), new Vector3(q, front), new Vector3(p, front));
        }
        return this;
    }

    /// <summary>
    /// Copies the outline into <see cref="_outline"/> counter-clockwise, without repeated neighbours.
    /// False (with a warning) when nothing with an area is left.
    /// </summary>
    private bool PrepareOutline(ReadOnlySpan<Vector2> polygon)
    {
        _outline.Clear();
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector2 p = polygon[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                Log.Warning($"Mesh builder: extrusion point {i} is not a finite number; point skipped.");
                continue;
            }
            if (_outline.Count > 0 && _outline[^1] == p) continue;
            _outline.Add(p);
        }
        while (_outline.Count > 1 && _outline[0] == _outline[^1]) _outline.RemoveAt(_outline.Count - 1);

        float area2 = _outline.Count >= 3 ? PolygonTriangulator.SignedArea2(CollectionsMarshal.AsSpan(_outline)) : 0f;
        if (_outline.Count < 3 || !(MathF.Abs(area2) > 0f))
        {
            Log.Warning($"Mesh builder: an extrusion needs an outline of at least 3 points enclosing an area (got {polygon.Length} points); nothing added.");
            _outline.Clear();
            return false;
        }
        if (area2 < 0f) _outline.Reverse();
        return true;
    }
}
