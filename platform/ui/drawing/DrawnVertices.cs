using System.Numerics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.UI;

/// <summary>
/// Where one graphic's triangles went in the last build of the draw list it was drawn in, and the mesh version,
/// matrix and tint they were made from. While the three inputs stay the same the draw list reuses those triangles
/// (in place, or moved along the list) instead of working them out again.
/// </summary>
internal struct DrawnVertices
{
    /// <summary>The build of the draw list the triangles went into, their first vertex there and how many there are.</summary>
    public int Build;

    public int First;

    public int Count;

    /// <summary><see cref="Graphic.MeshVersion"/> the triangles were made from.</summary>
    public int MeshVersion;

    public Matrix3x2 ToPixels;

    public Color Tint;

    /// <summary>Counts the times the triangles were worked out anew.</summary>
    public int Version;

    /// <summary>True when the triangles of build <paramref name="build"/> were made from exactly these inputs.</summary>
    public readonly bool Matches(int build, int meshVersion, in Matrix3x2 toPixels, Color tint, int count) =>
        Build == build && Count == count && MeshVersion == meshVersion && ToPixels.Equals(toPixels) && Tint.Equals(tint);
}
