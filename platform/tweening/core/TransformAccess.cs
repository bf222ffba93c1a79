using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Tweening;

/// <summary>Reads and writes the transform vector a tween drives.</summary>
internal static class TransformAccess
{
    public static Vector3 Read(Transform t, TransformProperty property) => property switch
    {
        TransformProperty.Position => t.Position,
        TransformProperty.LocalPosition => t.LocalPosition,
        _ => t.LocalScale,
    };

    public static void Write(Transform t, TransformProperty property, Vector3 value)
    {
        switch (property)
        {
            case TransformProperty.Position: t.Position = value; break;
            case TransformProperty.LocalPosition: t.LocalPosition = value; break;
            default: t.LocalScale = value; break;
        }
    }

    /// <summary>Keeps the components of <paramref name="current"/> outside <paramref name="axes"/> (bit 0 x, 1 y, 2 z).</summary>
    public static Vector3 Merge(Vector3 current, Vector3 value, int axes) => new(
        (axes & 1) != 0 ? value.X : current.X,
        (axes & 2) != 0 ? value.Y : current.Y,
        (axes & 4) != 0 ? value.Z : current.Z);
}
