using System.Numerics;
using Raylib_cs;
using Timberfort.Platform.Graphics;

namespace Timberfort.Desktop.Rendering;

/// <summary>
/// GPU copies of meshes: each <see cref="MeshData"/> is uploaded the first time it is drawn and its vertex
/// buffers are rewritten only when its <see cref="MeshData.Version"/> moves. Meshes not drawn for a while
/// (their objects gone, a static group rebuilt) are released.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is released.</summary>
    private const int ReleaseAfterFrames = 600;

    private sealed class Entry
    {
        public Mesh Mesh;
        public int Version;
        public long LastUsed;
        public bool Valid;
    }

    private readonly Dictionary<MeshData, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> _released = new();
    private long _frame;

    /// <summary>Meshes currently on the GPU.</summary>
    public int Count => _entries.Count;

    /// <summary>The GPU mesh for <paramref name="data"/>, uploading or refreshing it first; false for a mesh that cannot be drawn.</summary>
    public bool TryGet(MeshData data, out Mesh mesh)
    {
        if (!_entries.TryGetValue(data, out var entry))
        {
            entry = new Entry { Valid = data.VertexCount > 0 && data.IndexCount > 0 };
            if (entry.Valid) entry.Mesh = Upload(data);
            entry.Version = data.Version;
            _entries.Add(data, entry);
        }
        else if (entry.Version != data.Version && entry.Valid)
        {
            Refresh(data, entry.Mesh);
            entry.Version = data.Version;
        }
        entry.LastUsed = _frame;
        mesh = entry.Mesh;
        return entry.Valid;
    }

    /// <summary>Ends a frame; now and then releases meshes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (data, entry) in _entries)
            if (_frame - entry.LastUsed > ReleaseAfterFrames) _released.Add(data);
        for (int i = 0; i < _released.Count; i++)
        {
            var entry = _entries[_released[i]];
            if (entry.Valid) Raylib.UnloadMesh(entry.Mesh);
            _entries.Remove(_released[i]);
        }
        _released.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Valid) Raylib.UnloadMesh(entry.Mesh);
        _entries.Clear();
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Fill(data, mesh);
        data.Indices.AsSpan(0, data.TriangleCount * 3).CopyTo(mesh.IndicesAs<ushort>());
        WriteTexCoords(data, mesh.TexCoordsAs<Vector2>());
        Raylib.UploadMesh(ref mesh, data.Dynamic);
        return mesh;
    }

    private static void Refresh(MeshData data, Mesh mesh)
    {
        Fill(data, mesh);
        Raylib.UpdateMeshBuffer(mesh, 0, (ReadOnlySpan<Vector3>)mesh.VerticesAs<Vector3>(), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, (ReadOnlySpan<Vector3>)mesh.NormalsAs<Vector3>(), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, (ReadOnlySpan<uint>)mesh.ColorsAs<uint>(), 0);
    }

    /// <summary>Positions, normals and colours into raylib's arrays (white where the mesh has no colours).</summary>
    private static void Fill(MeshData data, Mesh mesh)
    {
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        var colors = mesh.ColorsAs<byte>();
        var source = data.Colors;
        if (source == null)
        {
            colors.Fill(255);
            return;
        }
        for (int i = 0; i < source.Length; i++)
        {
            var c = source[i];
            colors[i * 4] = c.R8;
            colors[i * 4 + 1] = c.G8;
            colors[i * 4 + 2] = c.B8;
            colors[i * 4 + 3] = c.A8;
        }
    }

    /// <summary>
    /// Meshes carry no texture coordinates; a texture is projected along the mesh's thinnest axis across its
    /// bounds, which maps flat pieces (signs, ground tiles) as a player expects.
    /// </summary>
    private static void WriteTexCoords(MeshData data, Span<Vector2> uv)
    {
        var size = data.BoundsMax - data.BoundsMin;
        var min = data.BoundsMin;
        static float Inv(float v) => v > 1e-6f ? 1f / v : 0f;
        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i] - min;
            if (size.Y <= size.X && size.Y <= size.Z) uv[i] = new Vector2(p.X * Inv(size.X), 1f - p.Z * Inv(size.Z));
            else if (size.Z <= size.X) uv[i] = new Vector2(p.X * Inv(size.X), 1f - p.Y * Inv(size.Y));
            else uv[i] = new Vector2(p.Z * Inv(size.Z), 1f - p.Y * Inv(size.Y));
        }
    }
}
