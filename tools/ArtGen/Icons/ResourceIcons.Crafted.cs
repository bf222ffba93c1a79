/*
 * Paints the ingot, planks and gem icons, each on its own transparent canvas that is returned as
 * the finished image. The makers work from back to front: ground shadow, ink outline, flat faces,
 * then creases and highlights, because a later fill covers an earlier one. Coordinates are pixels
 * with y growing downwards, laid out by hand for a 128-pixel canvas, so they do not follow a
 * change of Size.
 */
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Graphics.Painting;
using Timberfort.Tools.ArtGen.Drawing;

namespace Timberfort.Tools.ArtGen.Icons;

internal static partial class ResourceIcons
{
    /// <summary>4: a silver iron ingot in three-quarter view: light top, mid front, dark side.</summary>
    private static ImageData Ingot()
    {
        var (image, p) = Toon.Canvas(Size);
        Toon.GroundShadow(p, 64, 104, 54, 9);
        // Front face corners, then the same corners pushed back by (dx, dy).
        const float dx = 20, dy = -22, lift = -6;
        // The lift raises the body but not the shadow: the front face runs from y 64 to y 98, and
        // its 6-pixel outline ends at 104, the shadow's centre line.
        float fbl = 8, fbr = 98, ftl = 24, ftr = 82, fb = 104 + lift, ft = 70 + lift;
        // Walks the outer corners only: (8, 98), (24, 64), (44, 42), (102, 42), (118, 76), (98,
        // 98). The three faces below reuse these corners and meet at (82, 64), so they fill it
        // without gaps.
        var silhouette = Toon.Poly(fbl, fb, ftl, ft, ftl + dx, ft + dy, ftr + dx, ft + dy, fbr + dx, fb + dy, fbr, fb);
        var front = Toon.Poly(fbl, fb, ftl, ft, ftr, ft, fbr, fb);
        var top = Toon.Poly(ftl, ft, ftl + dx, ft + dy, ftr + dx, ft + dy, ftr, ft);
        var side = Toon.Poly(ftr, ft, ftr + dx, ft + dy, fbr + dx, fb + dy, fbr, fb);

        // One outline goes round the whole silhouette before the faces; growing each face
        // separately would put thick ink between them.
        p.Fill(Shapes.Grow(silhouette, Toon.Outline), Pal.Ink);
        p.Fill(front, Brush.Vertical(ft, Pal.Iron, fb, Pal.Dark(Pal.Iron, 0.12f)));
        p.Fill(top, Pal.Light(Pal.Iron, 0.5f));
        p.Fill(side, Pal.Dark(Pal.Iron, 0.3f));
        var edge = Pal.Dark(Pal.Iron, 0.55f);
        // The three inner edges are drawn after the faces, which would otherwise cover half of
        // each line.
        p.Line(ftl, ft, ftr, ft, 3f, edge);
        p.Line(ftr, ft, fbr, fb, 3f, edge);
        p.Line(ftr, ft, ftr + dx, ft + dy, 3f, edge);
        // A stamped mark on top and a glint on the front.
        var stamp = Toon.Poly(ftl + 20, ft - 5, ftl + 28, ft - 16, ftr + 4, ft - 16, ftr - 4, ft - 5);
        p.Fill(Shapes.Stroke(stamp, 2.5f), Pal.Light(Pal.Iron, 0.15f));
        p.Line(ftl + 6, ft + 8, ftl + 22, ft + 8, 4.5f, Pal.Light(Pal.Iron, 0.8f));
        p.Line(ftl + 30, ft + 8, ftl + 36, ft + 8, 4.5f, Pal.Light(Pal.Iron, 0.8f));
        Toon.Sparkle(p, 104, 24, 11, Pal.White, 3f);
        return image;
    }

    /// <summary>5: two sawn planks lying diagonally, with grain lines and nail heads.</summary>
    private static ImageData Planks()
    {
        var (image, p) = Toon.Canvas(Size);
        Toon.GroundShadow(p, 64, 110, 50, 8);
        // The upper board comes first so that the nearer one overlaps it: their centres are about
        // 25 pixels apart across the grain, less than the board height of 26.
        Board(p, 66, 50, Pal.Light(Pal.Plank, 0.08f));
        Board(p, 60, 80, Pal.Plank);
        return image;
    }

    private static void Board(Painter p, float cx, float cy, Color color)
    {
        const float angle = -24f, w = 104, h = 26;
        var board = Shapes.Rotate(new RoundedRect(cx - w / 2, cy - h / 2, w, h, 5), angle, cx, cy);
        Toon.Body(p, board, color, depth: 6f);
        var grain = Pal.Dark(color, 0.3f);
        // Grain lines along the board, clipped inside it.
        IShape[] lines =
        [
            new Capsule(cx - 34, cy - 4, cx + 6, cy - 4, 1.4f),
            new Capsule(cx + 14, cy - 4, cx + 30, cy - 4, 1.4f),
            new Capsule(cx - 20, cy + 5, cx + 36, cy + 5, 1.4f),
        ];
        // The lines are laid out level and then turned by the board's own angle about the same
        // centre, so they stay parallel to its edges.
        p.Fill(Shapes.Intersect(Shapes.Grow(board, -3), Shapes.Rotate(new Group(lines), angle, cx, cy)), grain);
        float rad = angle * MathF.PI / 180f;
        // Takes just the values -1 and 1, one nail for each end.
        for (int s = -1; s <= 1; s += 2)
        {
            // At -24 degrees the nails sit about 38.4 pixels to the side and 17.1 up or down, the
            // right one higher. They are 42 from the centre along the board, 10 short of its end.
            float nx = cx + MathF.Cos(rad) * s * 42, ny = cy + MathF.Sin(rad) * s * 42;
            p.FillCircle(nx, ny, 4.2f, Pal.Ink);
            p.FillCircle(nx - 0.6f, ny - 0.6f, 2.6f, Pal.Light(Pal.Iron, 0.3f));
        }
    }

    /// <summary>6: a cut ruby: crown and pavilion facets in three tones, and a sparkle.</summary>
    private static ImageData Gem()
    {
        var (image, p) = Toon.Canvas(Size);
        Toon.GroundShadow(p, 64, 114, 30, 6);
        // The left and right values pair up around x = 64 (14 + 114 = 38 + 90 = 46 + 82 = 128), so
        // moving one without its partner makes the gem lopsided.
        const float gl = 14, gr = 114, gy = 48, tl = 38, tr = 90, ty = 20, tipY = 110;
        const float m1 = 46, m2 = 82; // where crown facets meet the girdle
        var gem = Toon.Poly(gl, gy, tl, ty, tr, ty, gr, gy, 64, tipY);
        p.Fill(Shapes.Grow(gem, Toon.Outline), Pal.Ink);
        // The six facets cover this fill completely; it keeps ink from showing along their seams.
        // Their tones darken from left to right in both rows, as if lit from the left.
        p.Fill(gem, Pal.Ruby);
        p.Fill(Toon.Poly(gl, gy, tl, ty, m1, gy), Pal.Light(Pal.Ruby, 0.45f));
        p.Fill(Toon.Poly(tl, ty, tr, ty, m2, gy, m1, gy), Pal.Light(Pal.Ruby, 0.25f));
        p.Fill(Toon.Poly(tr, ty, gr, gy, m2, gy), Pal.Dark(Pal.Ruby, 0.08f));
        p.Fill(Toon.Poly(gl, gy, m1, gy, 64, tipY), Pal.Light(Pal.Ruby, 0.12f));
        p.Fill(Toon.Poly(m1, gy, m2, gy, 64, tipY), Pal.Dark(Pal.Ruby, 0.12f));
        p.Fill(Toon.Poly(m2, gy, gr, gy, 64, tipY), Pal.Dark(Pal.Ruby, 0.32f));
        var facet = Pal.Dark(Pal.Ruby, 0.45f);
        // Creases follow the shared facet edges and must come after the facets.
        p.Line(gl, gy, gr, gy, 2.6f, facet);
        p.Line(m1, gy, 64, tipY, 2.4f, facet);
        p.Line(m2, gy, 64, tipY, 2.4f, facet);
        p.Line(tl, ty, m1, gy, 2.4f, facet);
        p.Line(tr, ty, m2, gy, 2.4f, facet);
        p.Line(44, 28, 58, 28, 4f, Pal.Light(Pal.Ruby, 0.8f));
        Toon.Sparkle(p, 100, 18, 12, Pal.White, 3f);
        Toon.Sparkle(p, 36, 72, 6, Pal.Light(Pal.Ruby, 0.85f));
        return image;
    }
}
