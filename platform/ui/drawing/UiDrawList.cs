using System.Numerics;
using System.Runtime.InteropServices;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Platform.UI;

/// <summary>
/// Everything the UI shows this frame, as the host draws it: one stream of triangles in window pixels (y down,
/// counter-clockwise on screen) and the runs of it that share a texture, in drawing order (later on top).
/// Rebuilt by <see cref="UiSystem"/> every frame into the same buffers, so it allocates nothing once warm.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiVertex> _vertices = new(1024);
    private readonly List<UiBatch> _batches = new(32);

    /// <summary>All vertices, three a triangle, positions in window pixels.</summary>
    public ReadOnlySpan<UiVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>The texture runs in drawing order; consecutive items with the same texture share one run.</summary>
    public ReadOnlySpan<UiBatch> Batches => CollectionsMarshal.AsSpan(_batches);

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>Number of texture runs.</summary>
    public int BatchCount => _batches.Count;

    /// <summary>Counts the builds, so a host can skip re-uploading a list it has already drawn.</summary>
    public int Version { get; private set; }

    internal void Begin()
    {
        _vertices.Clear();
        _batches.Clear();
    }

    internal void End() => Version++;

    /// <summary>
    /// Appends a mesh moved into window pixels and tinted. Triangles that the matrix mirrored, or that were written
    /// the other way round, are turned back to counter-clockwise on screen.
    /// </summary>
    internal void Append(List<UiVertex> mesh, in Matrix3x2 toPixels, Color tint, ImageData? texture, FontAtlas? atlas)
    {
        int count = mesh.Count - mesh.Count % 3;
        if (count == 0) return;

        int first = _vertices.Count;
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

        bool tinted = tint != Color.White;
        ReadOnlySpan<UiVertex> source = CollectionsMarshal.AsSpan(mesh)[..count];
        // The room is made once and written in place: thousands of vertices a frame, one add each, cost more.
        CollectionsMarshal.SetCount(_vertices, first + count);
        Span<UiVertex> target = CollectionsMarshal.AsSpan(_vertices).Slice(first, count);
        Matrix3x2 m = toPixels;
        for (int i = 0; i < count; i += 3)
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
