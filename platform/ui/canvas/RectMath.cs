using System.Numerics;

namespace Timberfort.Platform.UI;

/// <summary>The placement arithmetic shared by the per-frame layout pass and the on-demand queries of <see cref="RectTransform"/>.</summary>
internal static class RectMath
{
    /// <summary>
    /// Places <paramref name="rt"/> in its parent's own-space rectangle: its rectangle in its own space (pivot at the
    /// origin) and where its pivot lies in the parent's space.
    /// </summary>
    public static void Place(RectTransform rt, in UiRect parent, out UiRect rect, out Vector2 pivotInParent)
    {
        Vector2 min = rt.AnchorMin, max = rt.AnchorMax, pivot = rt.Pivot;
        float ax0 = parent.X + parent.Width * min.X;
        float ay0 = parent.Y + parent.Height * min.Y;
        float ax1 = parent.X + parent.Width * max.X;
        float ay1 = parent.Y + parent.Height * max.Y;
        Vector2 size = new Vector2(ax1 - ax0, ay1 - ay0) + rt.SizeDelta;
        Vector2 anchored = rt.AnchoredPosition;
        pivotInParent = new Vector2(ax0 + (ax1 - ax0) * pivot.X + anchored.X, ay0 + (ay1 - ay0) * pivot.Y + anchored.Y);
        rect = new UiRect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
    }

    /// <summary>The point of the parent's rectangle that <see cref="RectTransform.AnchoredPosition"/> is measured from.</summary>
    public static Vector2 AnchorReference(RectTransform rt, in UiRect parent)
    {
        Vector2 min = rt.AnchorMin, max = rt.AnchorMax, pivot = rt.Pivot;
        float ax0 = parent.X + parent.Width * min.X;
        float ay0 = parent.Y + parent.Height * min.Y;
        float ax1 = parent.X + parent.Width * max.X;
        float ay1 = parent.Y + parent.Height * max.Y;
        return new Vector2(ax0 + (ax1 - ax0) * pivot.X, ay0 + (ay1 - ay0) * pivot.Y);
    }

    /// <summary>
    /// Own space to parent space: the Transform's scale and z rotation about the pivot, then the move to the pivot's place.
    /// A positive z angle turns counter-clockwise on screen, as it does when the world is seen from the camera.
    /// </summary>
    public static Matrix3x2 LocalMatrix(RectTransform rt, Vector2 pivotInParent)
    {
        var transform = rt.Transform;
        Vector3 scale = transform.LocalScale;
        float feedback = rt.FeedbackScale;
        Quaternion rotation = transform.LocalRotation;

        Matrix3x2 m = Matrix3x2.CreateScale(scale.X * feedback, scale.Y * feedback);
        if (!rotation.IsIdentity)
        {
            Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
            float angle = MathF.Atan2(right.Y, right.X);
            // Screen y points down, so turning counter-clockwise on screen is a negative angle here.
            if (angle != 0f) m *= Matrix3x2.CreateRotation(-angle);
        }

        return m * Matrix3x2.CreateTranslation(pivotInParent);
    }
}
