using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Rendering;

// Interpolated drawing: an object whose pose comes in physics steps is drawn between its last two steps,
// and its descendants move with it.
public sealed partial class RenderSystem
{
    private readonly Dictionary<IInterpolatedPose, Matrix4x4> _corrections = new(ReferenceEqualityComparer.Instance);
    private float _alpha;

    private void BeginPoses(float alpha)
    {
        _corrections.Clear();
        _alpha = Math.Clamp(float.IsFinite(alpha) ? alpha : 1f, 0f, 1f);
    }

    /// <summary>
    /// The matrix to draw <paramref name="transform"/> with: its world matrix, corrected by the nearest
    /// interpolating ancestor (or itself) when there is one.
    /// </summary>
    internal Matrix4x4 DrawMatrix(Transform transform)
    {
        var world = transform.LocalToWorldMatrix;
        return TryGetCorrection(transform, out var correction) ? world * correction : world;
    }

    /// <summary>
    /// The correction <c>inverse(current world) × interpolated world</c> of the nearest interpolating
    /// object at or above <paramref name="transform"/>; false when none offers a pose this frame.
    /// </summary>
    internal bool TryGetCorrection(Transform transform, out Matrix4x4 correction)
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            var source = t.GameObject.GetComponent<IInterpolatedPose>();
            if (source == null) continue;
            if (source is Component c && !c.IsActiveAndEnabled) continue;
            if (_corrections.TryGetValue(source, out correction)) return correction != Matrix4x4.Identity;
            correction = Matrix4x4.Identity;
            if (source.TryGetRenderPose(_alpha, out var position, out var rotation) &&
                float.IsFinite(position.X + position.Y + position.Z) && float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W))
            {
                correction = Correction(t.Position, t.Rotation, position, rotation);
            }
            _corrections[source] = correction;
            return correction != Matrix4x4.Identity;
        }
        correction = Matrix4x4.Identity;
        return false;
    }

    /// <summary>
    /// Row-vector matrix taking an object posed at (position, rotation) to (toPosition, toRotation), scale
    /// untouched: translate to the origin, undo the rotation, apply the new one, translate to the new place.
    /// </summary>
    internal static Matrix4x4 Correction(Vector3 position, Quaternion rotation, Vector3 toPosition, Quaternion toRotation)
    {
        var turn = Quaternion.Normalize(toRotation) * Quaternion.Conjugate(Quaternion.Normalize(rotation));
        return Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(toPosition);
    }
}
