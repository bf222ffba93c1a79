using System.Numerics;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Graphics;

/// <summary>
/// Triangle geometry in plain arrays, ready for upload: positions, normals, optional per-vertex colours and
/// 16-bit triangle indices. Front faces are counter-clockwise when seen from outside (right-handed, y up).
/// The arrays have exactly <see cref="VertexCount"/> and <see cref="IndexCount"/> elements; their contents
/// may be rewritten in place at run time (call <see cref="MarkChanged"/> afterwards so the renderer
/// uploads them again), their lengths never change.
/// </summary>
public sealed class MeshData
{
    /// <summary>The most vertices one mesh can hold: indices are 16-bit.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>
    /// Wraps the given arrays (they are not copied). Inconsistent input is repaired with a warning rather
    /// than rejected: normals of the wrong length are replaced by flat normals, colours of the wrong length
    /// are dropped, vertices past <see cref="MaxVertices"/> and triangles that name a missing vertex are cut.
    /// </summary>
    public MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices, Color[]? colors = null, string name = "mesh")
    {
        Name = string.IsNullOrEmpty(name) ? "mesh" : name;
        positions ??= [];
        indices ??= [];
        bool recomputeNormals = false;

        if (positions.Length > MaxVertices)
        {
            Log.Warning($"Mesh '{Name}': {positions.Length} vertices exceed the limit of {MaxVertices}; the rest is cut.");
            positions = positions[..MaxVertices];
            if (normals != null && normals.Length > MaxVertices) normals = normals[..MaxVertices];
            if (colors != null && colors.Length > MaxVertices) colors = colors[..MaxVertices];
        }
        if (normals == null || normals.Length != positions.Length)
        {
            Log.Warning($"Mesh '{Name}': {normals?.Length ?? 0} normals for {positions.Length} vertices; using flat normals.");
            normals = new Vector3[positions.Length];
            recomputeNormals = true;
        }
        if (colors != null && colors.Length != positions.Length)
        {
            Log.Warning($"Mesh '{Name}': {colors.Length} colours for {positions.Length} vertices; colours dropped.");
            colors = null;
        }

        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = ValidIndices(indices, positions.Length, Name);
        RecalculateBounds();
        if (recomputeNormals) RecalculateFlatNormals();
    }

    /// <summary>Allocates an empty mesh of the given size, to be filled in place.</summary>
    public MeshData(int vertexCount, int indexCount, bool withColors, string name = "mesh")
        : this(new Vector3[Math.Clamp(vertexCount, 0, MaxVertices)], new Vector3[Math.Clamp(vertexCount, 0, MaxVertices)],
               new ushort[Math.Max(0, indexCount - indexCount % 3)],
               withColors ? new Color[Math.Clamp(vertexCount, 0, MaxVertices)] : null, name)
    {
        if (withColors) Array.Fill(Colors!, Color.White);
    }

    /// <summary>A label for console messages and debugging.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions in the mesh's local space.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Unit vertex normals, one per position.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Per-vertex colours that multiply the material colour; null when the mesh has none.</summary>
    public Color[]? Colors { get; }

    /// <summary>Three indices per triangle, counter-clockwise seen from outside.</summary>
    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;
    public int IndexCount => Indices.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Lower corner of the local axis-aligned bounding box.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Upper corner of the local axis-aligned bounding box.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>
    /// Bumped by <see cref="MarkChanged"/>. The renderer keeps the version it uploaded and uploads the
    /// vertex data again only when this differs.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>Hint that the vertex data will be rewritten often, so the GPU buffers are made for updates.</summary>
    public bool Dynamic { get; set; }

    /// <summary>
    /// Records that positions, normals or colours were rewritten in place. Does not touch the bounds: call
    /// <see cref="RecalculateBounds"/> as well when the vertices may have moved outside them.
    /// </summary>
    public void MarkChanged() => Version++;

    /// <summary>Recomputes <see cref="BoundsMin"/> and <see cref="BoundsMax"/> from the positions (zero when empty).</summary>
    public void RecalculateBounds()
    {
        var positions = Positions;
        if (positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        Vector3 min = positions[0], max = positions[0];
        for (int i = 1; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>
    /// Gives every vertex the face normal of its triangle. Meant for flat-shaded meshes whose triangles
    /// own their vertices; where triangles share a vertex, the last triangle wins. A degenerate triangle
    /// gets +Y. Allocation-free, so a mesh whose positions wobble can call it every step.
    /// </summary>
    public void RecalculateFlatNormals()
    {
        var p = Positions;
        var n = Normals;
        var idx = Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            Vector3 normal = MeshMath.FaceNormal(p[a], p[b], p[c]);
            n[a] = normal;
            n[b] = normal;
            n[c] = normal;
        }
    }

    /// <summary>A deep copy with its own arrays; the copy starts at version 0.</summary>
    public MeshData Clone() =>
        new((Vector3[])Positions.Clone(), (Vector3[])Normals.Clone(), (ushort[])Indices.Clone(),
            (Color[]?)Colors?.Clone(), Name)
        { Dynamic = Dynamic };

    private static ushort[] ValidIndices(ushort[] indices, int vertexCount, string name)
    {
        int whole = indices.Length - indices.Length % 3;
        int bad = 0;
        for (int i = 0; i < whole; i++)
            if (indices[i] >= vertexCount) bad++;
        if (whole == indices.Length && bad == 0) return indices;

        var kept = new List<ushort>(whole);
        for (int i = 0; i < whole; i += 3)
        {
            if (indices[i] >= vertexCount || indices[i + 1] >= vertexCount || indices[i + 2] >= vertexCount) continue;
            kept.Add(indices[i]);
            kept.Add(indices[i + 1]);
            kept.Add(indices[i + 2]);
        }
        Log.Warning($"Mesh '{name}': {indices.Length} indices, {whole / 3 - kept.Count / 3} bad triangles and " +
                    $"{indices.Length - whole} stray indices dropped.");
        return kept.ToArray();
    }
}
