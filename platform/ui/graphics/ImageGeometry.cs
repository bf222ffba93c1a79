using System.Numerics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.UI;

/// <summary>Triangles of the image types, in the image's own space; the draw list puts every triangle the right way round.</summary>
internal static class ImageGeometry
{
    private const float QuarterTurn = MathF.PI * 0.5f;

    /// <summary>One quad over <paramref name="rect"/> sampling <paramref name="uv"/>.</summary>
    public static void Quad(List<UiVertex> mesh, in UiRect rect, in UiRect uv) =>
        Quad(mesh, rect.Left, rect.Top, rect.Right, rect.Bottom, uv.Left, uv.Top, uv.Right, uv.Bottom);

    /// <summary>Two triangles: (top-left, bottom-left, bottom-right), (top-left, bottom-right, top-right).</summary>
    public static void Quad(List<UiVertex> mesh, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        var topLeft = new UiVertex(new Vector2(x0, y0), new Vector2(u0, v0), Color.White);
        var bottomLeft = new UiVertex(new Vector2(x0, y1), new Vector2(u0, v1), Color.White);
        var bottomRight = new UiVertex(new Vector2(x1, y1), new Vector2(u1, v1), Color.White);
        var topRight = new UiVertex(new Vector2(x1, y0), new Vector2(u1, v0), Color.White);
        mesh.Add(topLeft);
        mesh.Add(bottomLeft);
        mesh.Add(bottomRight);
        mesh.Add(topLeft);
        mesh.Add(bottomRight);
        mesh.Add(topRight);
    }

    /// <summary>
    /// Nine quads: the corners keep the border's size, the edges stretch one way and the middle both. A rectangle
    /// smaller than its borders shrinks them in proportion so the corners never overlap.
    /// </summary>
    public static void Sliced(List<UiVertex> mesh, in UiRect rect, Sprite sprite, float pixelsPerUnit, bool fillCenter)
    {
        UiEdges border = sprite.Border;
        float left = border.Left / pixelsPerUnit, right = border.Right / pixelsPerUnit;
        float top = border.Top / pixelsPerUnit, bottom = border.Bottom / pixelsPerUnit;
        float width = Math.Max(0f, rect.Width), height = Math.Max(0f, rect.Height);
        if (left + right > width)
        {
            float k = width / (left + right);
            left *= k;
            right *= k;
        }

        if (top + bottom > height)
        {
            float k = height / (top + bottom);
            top *= k;
            bottom *= k;
        }

        UiRect uv = sprite.UvRect;
        float texW = sprite.Texture.Width, texH = sprite.Texture.Height;
        Span<float> xs = stackalloc float[] { rect.Left, rect.Left + left, rect.Right - right, rect.Right };
        Span<float> ys = stackalloc float[] { rect.Top, rect.Top + top, rect.Bottom - bottom, rect.Bottom };
        Span<float> us = stackalloc float[] { uv.Left, uv.Left + border.Left / texW, uv.Right - border.Right / texW, uv.Right };
        Span<float> vs = stackalloc float[] { uv.Top, uv.Top + border.Top / texH, uv.Bottom - border.Bottom / texH, uv.Bottom };
        for (int row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row]) continue;
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col]) continue;
                if (row == 1 && col == 1 && !fillCenter) continue;
                Quad(mesh, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1]);
            }
        }
    }

    /// <summary>The part of the quad that a fill of <paramref name="amount"/> reveals; nothing at 0.</summary>
    public static void Filled(List<UiVertex> mesh, in UiRect rect, in UiRect uv, FillMethod method, int origin, float amount, bool clockwise)
    {
        if (!(amount > 0f)) return;
        amount = Math.Min(amount, 1f);
        switch (method)
        {
            case FillMethod.Horizontal:
                if ((origin & 1) == 0)
                    Quad(mesh, rect.Left, rect.Top, rect.Left + rect.Width * amount, rect.Bottom, uv.Left, uv.Top, uv.Left + uv.Width * amount, uv.Bottom);
                else
                    Quad(mesh, rect.Right - rect.Width * amount, rect.Top, rect.Right, rect.Bottom, uv.Right - uv.Width * amount, uv.Top, uv.Right, uv.Bottom);
                break;
            case FillMethod.Vertical:
                if ((origin & 1) == 0)
                    Quad(mesh, rect.Left, rect.Bottom - rect.Height * amount, rect.Right, rect.Bottom, uv.Left, uv.Bottom - uv.Height * amount, uv.Right, uv.Bottom);
                else
                    Quad(mesh, rect.Left, rect.Top, rect.Right, rect.Top + rect.Height * amount, uv.Left, uv.Top, uv.Right, uv.Top + uv.Height * amount);
                break;
            default:
                Radial(mesh, rect, uv, origin & 3, amount, clockwise);
                break;
        }
    }

    /// <summary>
    /// A fan from the centre over the part of the rectangle swept by the fill angle, worked out on the rectangle
    /// squeezed to a square so that half the amount always covers half the rectangle. The sweep starts at the
    /// origin's edge midpoint and turns through the corners (at 45° past each edge midpoint) to the end angle.
    /// </summary>
    private static void Radial(List<UiVertex> mesh, in UiRect rect, in UiRect uv, int origin, float amount, bool clockwise)
    {
        float sweep = amount * 4f * QuarterTurn;
        Vector2 start = origin switch
        {
            0 => new Vector2(0f, -1f),
            1 => new Vector2(1f, 0f),
            2 => new Vector2(0f, 1f),
            _ => new Vector2(-1f, 0f),
        };

        UiVertex centre = At(rect, uv, Vector2.Zero);
        UiVertex previous = At(rect, uv, OnSquare(start, 0f, clockwise));
        for (int corner = 0; corner < 4; corner++)
        {
            float angle = (corner + 0.5f) * QuarterTurn;
            if (angle >= sweep) break;
            UiVertex next = At(rect, uv, OnSquare(start, angle, clockwise));
            mesh.Add(centre);
            mesh.Add(previous);
            mesh.Add(next);
            previous = next;
        }

        UiVertex end = At(rect, uv, OnSquare(start, sweep, clockwise));
        mesh.Add(centre);
        mesh.Add(previous);
        mesh.Add(end);
    }

    /// <summary>Where the ray from the centre, turned <paramref name="angle"/> from <paramref name="start"/>, meets the square −1..1.</summary>
    private static Vector2 OnSquare(Vector2 start, float angle, bool clockwise)
    {
        // With y down the ordinary rotation matrix turns clockwise on screen.
        if (!clockwise) angle = -angle;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var d = new Vector2(start.X * cos - start.Y * sin, start.X * sin + start.Y * cos);
        float reach = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / reach;
    }

    private static UiVertex At(in UiRect rect, in UiRect uv, Vector2 square)
    {
        float nx = (square.X + 1f) * 0.5f, ny = (square.Y + 1f) * 0.5f;
        return new UiVertex(rect.PointAt(nx, ny), uv.PointAt(nx, ny), Color.White);
    }
}
