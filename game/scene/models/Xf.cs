using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>Short transform helpers for placing primitives inside a mesh (Euler angles in degrees).</summary>
internal static class Xf
{
    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    public static Matrix4x4 At(Vector3 p) => Matrix4x4.CreateTranslation(p);

    public static Matrix4x4 Rot(float x, float y, float z) => Matrix4x4.CreateFromQuaternion(MathUtil.Euler(x, y, z));

    /// <summary>Rotated by Euler angles, then moved.</summary>
    public static Matrix4x4 RotAt(float rx, float ry, float rz, float x, float y, float z) =>
        Rot(rx, ry, rz) * At(x, y, z);

    /// <summary>Scaled, rotated, then moved.</summary>
    public static Matrix4x4 Trs(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(eulerDegrees)) *
        Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 ScaleAt(float sx, float sy, float sz, float x, float y, float z) =>
        Matrix4x4.CreateScale(sx, sy, sz) * At(x, y, z);
}
