using System.Numerics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.UI;

/// <summary>
/// What one graphic last put into the draw list: its triangles in window pixels, the mesh version, matrix and
/// tint they were made from, and where in which build of the list they went. While the three inputs stay the same
/// the draw list reuses the triangles instead of working them out again; when they also sit at the same place as
/// in the build before, it writes nothing at all.
/// </summary>
internal struct DrawnVertices
{
    /// <summary>The triangles in window pixels, turned counter-clockwise and tinted; the first <see cref="Count"/> are used.</summary>
    public UiVertex[]? Vertices;

    public int Count;

    /// <summary><see cref="Graphic.MeshVersion"/> the triangles were made from.</summary>
    public int MeshVersion;

    public Matrix3x2 ToPixels;

    public Color Tint;

    /// <summary>The build of the draw list the triangles last went into, and their first vertex there.</summary>
    public int Build;

    public int First;

    /// <summary>Counts the times the triangles were worked out anew.</summary>
    public int Version;

    /// <summary>True when the triangles were made from exactly these inputs.</summary>
    public readonly bool Matches(int meshVersion, in Matrix3x2 toPixels, Color tint, int count) =>
        Vertices != null && Count == count && MeshVersion == meshVersion && ToPixels.Equals(toPixels) && Tint.Equals(tint);
}
