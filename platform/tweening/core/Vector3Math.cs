/*
 * Does Vector3 arithmetic for value tweens; jump and transform vector tweens also call Lerp
 * directly.
 */
using System.Numerics;

namespace Timberfort.Platform.Tweening;

internal readonly struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => t == 1f ? b : a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
}
