using System.Numerics;
using System.Runtime.InteropServices;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Platform.UI;

/// <summary>
/// Everything the UI shows this frame, as the host draws it: one stream of triangles in window pixels (y down,
/// counter-clockwise on screen) and the runs of it that share a texture, in drawing order (later on top).
/// Rebuilt by <see cref="UiSystem"/> every frame into the same buffers, so it allocates nothing once warm.
/// A graphic drawn in the last build whose triangles, matrix and tint are unchanged is not worked out again: its
/// triangles are left where they are, or, when something before it grew, shrank, came or went, moved along.
/// </summary>
public sealed class UiDrawList
{
    private UiVertex[] _vertices = new UiVertex[1024];
    private int _count;
    private readonly List<UiBatch> _batches = new(32);
    private int _build;
    private int _lastCount;

    // The last build's vertices from the first place this build stopped matching it: they are written over next.
    private UiVertex[] _moved = new UiVertex[1024];
    private int _movedFrom = -1;

    /// <summary>All vertices, three a triangle, positions in window pixels.</summary>
    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, _count);

    /// <summary>The texture runs in drawing order; consecutive items with the same texture share one run.</summary>
    public ReadOnlySpan<UiBatch> Batches => CollectionsMarshal.AsSpan(_batches);

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _count;

    /// <summary>Number of texture runs.</summary>
    public int BatchCount => _batches.Count;

    /// <summary>Counts the builds, so a host can skip re-uploading a list it has already drawn.</summary>
    public int Version { get; private set; }

    /// <summary>Vertices of the last build worked out anew from their graphic's own triangles (moved, turned, tinted).</summary>
    public int TransformedVertexCount { get; private set; }

    /// <summary>Vertices of the last build reused unchanged from the build before but moved to another place in the list.</summary>
    public int CopiedVertexCount { get; private set; }

    internal void Begin()
    {
        _lastCount = _count;
        _count = 0;
        _batches.Clear();
        _build++;
        _movedFrom = -1;
        TransformedVertexCount = 0;
        CopiedVertexCount = 0;
    }

    internal void End() => Version++;

    /// <summary>
    /// Appends a graphic's mesh moved into window pixels and tinted. Triangles that the matrix mirrored, or that were
    /// written the other way round, are turned back to counter-clockwise on screen.
    /// </summary>
    internal void Append(Graphic graphic, List<UiVertex> mesh, in Matrix3x2 toPixels, Color tint, ImageData? texture, FontAtlas? atlas)
    {
        int count = mesh.Count - mesh.Count % 3;
        if (count == 0) return;

        int first = _count;
        int last = _batches.Count - 1;
        if (last >= 0 && ReferenceEquals(_batches[last].Texture, texture) && ReferenceEquals(_batches[last].Atlas, atlas))
        {
            UiBatch run = _batches[last];
            _batches[last] = run with { VertexCount = run.VertexCount + count };
        }
        else
        {
            _batches.Add(new UiBatch(texture, atlas, first, count));
        }

        ref DrawnVertices drawn = ref graphic.Drawn;
        int previous = _build - 1;
        // In the same place as in the last build: only its own old triangles lie under it. Anywhere else it writes
        // over what other graphics drew last time, so that is kept aside first for those still to come.
        bool inPlace = drawn.Build == previous && drawn.First == first && drawn.Count == count;
        if (!inPlace && _movedFrom < 0) KeepRestOfLastBuild(first);

        if (first + count > _vertices.Length) Array.Resize(ref _vertices, Math.Max(first + count, _vertices.Length * 2));
        Span<UiVertex> target = _vertices.AsSpan(first, count);
        bool unchanged = drawn.Matches(previous, graphic.MeshVersion, toPixels, tint, count);
        if (unchanged && !inPlace && drawn.First >= _movedFrom && drawn.First + count <= _lastCount)
        {
            _moved.AsSpan(drawn.First - _movedFrom, count).CopyTo(target);
            CopiedVertexCount += count;
        }
        else if (!unchanged || !inPlace)
        {
            Transform(CollectionsMarshal.AsSpan(mesh)[..count], target, toPixels, tint);
            drawn.MeshVersion = graphic.MeshVersion;
            drawn.ToPixels = toPixels;
            drawn.Tint = tint;
            drawn.Version++;
            TransformedVertexCount += count;
        }

        drawn.Build = _build;
        drawn.First = first;
        drawn.Count = count;
        _count = first + count;
    }

    private void KeepRestOfLastBuild(int from)
    {
        _movedFrom = from;
        int rest = _lastCount - from;
        if (rest <= 0) return;
        if (rest > _moved.Length) _moved = new UiVertex[Math.Max(rest, _moved.Length * 2)];
        _vertices.AsSpan(from, rest).CopyTo(_moved);
    }

    private static void Transform(ReadOnlySpan<UiVertex> source, Span<UiVertex> target, in Matrix3x2 toPixels, Color tint)
    {
        bool tinted = tint != Color.White;
        Matrix3x2 m = toPixels;
        for (int i = 0; i < source.Length; i += 3)
        {
            ref UiVertex a = ref target[i];
            ref UiVertex b = ref target[i + 1];
            ref UiVertex c = ref target[i + 2];
            a = source[i];
            b = source[i + 1];
            c = source[i + 2];
            a.Position = Vector2.Transform(a.Position, m);
            b.Position = Vector2.Transform(b.Position, m);
            c.Position = Vector2.Transform(c.Position, m);
            if (tinted)
            {
                a.Color *= tint;
                b.Color *= tint;
                c.Color *= tint;
            }
            Vector2 ab = b.Position - a.Position;
            Vector2 ac = c.Position - a.Position;
            // With y down, a triangle that turns counter-clockwise on screen has a negative cross product.
            if (ab.X * ac.Y - ab.Y * ac.X > 0f) (b, c) = (c, b);
        }
    }
}
