using System.Numerics;

namespace Timberfort.Platform.UI;

public sealed partial class RectTransform
{
    /// <summary>
    /// The rectangle in this object's own space, in canvas units: the pivot is at (0, 0), so X is −width × pivot.x.
    /// Computed from the current values up the hierarchy.
    /// </summary>
    public UiRect Rect
    {
        get
        {
            Resolve(out UiRect rect, out _);
            return rect;
        }
    }

    /// <summary>Maps this object's own space (see <see cref="Rect"/>) to canvas units, scale and rotation of every level included.</summary>
    public Matrix3x2 LocalToCanvasMatrix
    {
        get
        {
            Resolve(out _, out Matrix3x2 matrix);
            return matrix;
        }
    }

    /// <summary>The root canvas this object is drawn on, or null when it is under none.</summary>
    public Canvas? Canvas => Resolve(out _, out _);

    /// <summary>The rectangle in canvas units (origin at the canvas's top-left); the bounds of the turned corners when rotated.</summary>
    public UiRect CanvasRect
    {
        get
        {
            Resolve(out UiRect rect, out Matrix3x2 matrix);
            return Bounds(rect, matrix);
        }
    }

    /// <summary>The rectangle in window pixels (y down); the bounds of the turned corners when rotated.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Canvas? canvas = Resolve(out UiRect rect, out Matrix3x2 matrix);
            float scale = canvas?.ScaleFactor ?? 1f;
            return Bounds(rect, matrix * Matrix3x2.CreateScale(scale));
        }
    }

    /// <summary>The pivot's position in canvas units. Setting it changes <see cref="AnchoredPosition"/> so that the pivot lands there.</summary>
    public Vector2 CanvasPosition
    {
        get => LocalToCanvasMatrix.Translation;
        set
        {
            ResolveParent(out UiRect parentRect, out Matrix3x2 parentMatrix);
            if (!Matrix3x2.Invert(parentMatrix, out Matrix3x2 inverse)) return;
            Vector2 local = Vector2.Transform(value, inverse);
            AnchoredPosition = local - RectMath.AnchorReference(this, parentRect);
        }
    }

    /// <summary>The pivot's position in window pixels. Setting it moves the object so that the pivot lands there.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            Canvas? canvas = Resolve(out _, out Matrix3x2 matrix);
            return matrix.Translation * (canvas?.ScaleFactor ?? 1f);
        }
        set
        {
            Canvas? canvas = Canvas;
            float scale = canvas?.ScaleFactor ?? 1f;
            CanvasPosition = value / scale;
        }
    }

    /// <summary>A window-pixel point in this object's own space (the space of <see cref="Rect"/>); false when the object is squashed to nothing.</summary>
    public bool ScreenToLocal(Vector2 screenPixels, out Vector2 local)
    {
        Canvas? canvas = Resolve(out _, out Matrix3x2 matrix);
        Matrix3x2 toPixels = matrix * Matrix3x2.CreateScale(canvas?.ScaleFactor ?? 1f);
        if (!Matrix3x2.Invert(toPixels, out Matrix3x2 inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screenPixels, inverse);
        return true;
    }

    /// <summary>Whether a window-pixel point falls on this rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPixels) =>
        ScreenToLocal(screenPixels, out Vector2 local) && Rect.Contains(local);

    /// <summary>Resolves this object's own rectangle and its matrix to canvas units; returns the root canvas, if any.</summary>
    internal Canvas? Resolve(out UiRect rect, out Matrix3x2 toCanvas)
    {
        Canvas? own = GameObject.GetComponent<Canvas>();
        if (own != null && own.IsRootCanvas)
        {
            rect = own.CanvasLocalRect;
            toCanvas = Matrix3x2.Identity;
            return own;
        }

        Canvas? canvas = ResolveParent(out UiRect parentRect, out Matrix3x2 parentMatrix);
        RectMath.Place(this, parentRect, out rect, out Vector2 pivot);
        toCanvas = RectMath.LocalMatrix(this, pivot) * parentMatrix;
        return canvas;
    }

    /// <summary>The rectangle and matrix this object is placed in: its nearest UI ancestor's, or the window's when it has none.</summary>
    private Canvas? ResolveParent(out UiRect rect, out Matrix3x2 toCanvas)
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            RectTransform? parent = t.GameObject.GetComponent<RectTransform>();
            if (parent != null) return parent.Resolve(out rect, out toCanvas);
        }

        Vector2 screen = Engine.Input.ScreenSize;
        rect = new UiRect(0f, 0f, screen.X, screen.Y);
        toCanvas = Matrix3x2.Identity;
        return null;
    }

    private static UiRect Bounds(in UiRect rect, in Matrix3x2 matrix)
    {
        Vector2 a = Vector2.Transform(new Vector2(rect.Left, rect.Top), matrix);
        Vector2 b = Vector2.Transform(new Vector2(rect.Right, rect.Top), matrix);
        Vector2 c = Vector2.Transform(new Vector2(rect.Left, rect.Bottom), matrix);
        Vector2 d = Vector2.Transform(new Vector2(rect.Right, rect.Bottom), matrix);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return UiRect.FromEdges(min.X, min.Y, max.X, max.Y);
    }
}
