using System.Numerics;
using Timberfort.Platform.Graphics;
using RlColor = Raylib_cs.Color;

namespace Timberfort.Desktop.Rendering;

/// <summary>Conversions between the platform's types and raylib's.</summary>
internal static class RlConvert
{
    /// <summary>
    /// raylib expects the transpose of a System.Numerics (row-vector) matrix: the same transform written for
    /// column vectors.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    public static RlColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(Color c) => new(c.R, c.G, c.B, c.A);
}
