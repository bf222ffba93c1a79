/*
 * Turns the lines and items left in the shared `_lines` and `_items` buffers into textured
 * triangles, as the last step of a layout. Parse, BreakLines and the alignment loop in Run must
 * have filled those buffers first, including each line's X. Emit drives the pass and guards it
 * against an atlas reset, EmitLines walks the pen and AddQuad writes the vertices.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.UI.Text;

public sealed partial class TextLayout
{
    /// <summary>Appends the quads of all lines and returns how many were written.</summary>
    private int Emit(Font font, float size, float firstBaseline, float lineAdvance, List<UiVertex> output)
    {
        // The caller's list may already hold other quads, so a restart must cut back only to this
        // point.
        int startCount = output.Count;
        int generation = font.Atlas.Generation;
        int quads = EmitLines(font, size, firstBaseline, lineAdvance, output);
        if (font.Atlas.Generation != generation)
        {
            // The atlas filled up and was emptied part-way, so the earlier quads point at pixels that are
            // gone. Once more from the start: every glyph now lands in the fresh atlas.
            output.RemoveRange(startCount, output.Count - startCount);
            // Assigned, not added, because the first pass's quads were just removed.
            quads = EmitLines(font, size, firstBaseline, lineAdvance, output);
        }

        return quads;
    }

    private int EmitLines(Font font, float size, float firstBaseline, float lineAdvance, List<UiVertex> output)
    {
        FontAtlas atlas = font.Atlas;
        float invWidth = 1f / atlas.Width;
        float invHeight = 1f / atlas.Height;
        int quads = 0;

        for (int i = 0; i < _lineCount; i++)
        {
            ref Line line = ref _lines[i];
            // The line index sets the baseline, so an empty line still takes up its height.
            float baseline = firstBaseline + i * lineAdvance;
            float pen = line.X;
            for (int k = line.Start; k < line.End; k++)
            {
                ref Item item = ref _items[k];
                // AddLine leaves out the first item's kerning too; the two must agree or aligned
                // lines shift.
                if (k > line.Start) pen += item.Kern;
                if (item.Kind == ItemKind.Glyph)
                {
                    Glyph glyph = font.GetGlyph(item.Codepoint, size);
                    if (!glyph.IsEmpty)
                    {
                        // Converts bitmap pixels to UI units: at size 16, a glyph rasterised at 32
                        // pixels per em gets 0.5, so 20 pixels span 10 units.
                        float scale = size / glyph.PixelsPerEm;
                        float x0 = pen + glyph.OffsetX * scale;
                        float y0 = baseline + glyph.OffsetY * scale;
                        float x1 = x0 + glyph.Width * scale;
                        float y1 = y0 + glyph.Height * scale;
                        float u0 = glyph.AtlasX * invWidth;
                        float v0 = glyph.AtlasY * invHeight;
                        float u1 = (glyph.AtlasX + glyph.Width) * invWidth;
                        float v1 = (glyph.AtlasY + glyph.Height) * invHeight;
                        AddQuad(output, x0, y0, x1, y1, u0, v0, u1, v1, item.Color);
                        quads++;
                    }
                }

                // Outside the glyph branch, so spaces and inkless glyphs still move the pen.
                pen += item.Advance;
            }
        }

        return quads;
    }

    /// <summary>Two triangles, counter-clockwise on a y-down screen.</summary>
    private static void AddQuad(List<UiVertex> output, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color color)
    {
        var topLeft = new UiVertex(new Vector2(x0, y0), new Vector2(u0, v0), color);
        var bottomLeft = new UiVertex(new Vector2(x0, y1), new Vector2(u0, v1), color);
        var bottomRight = new UiVertex(new Vector2(x1, y1), new Vector2(u1, v1), color);
        var topRight = new UiVertex(new Vector2(x1, y0), new Vector2(u1, v0), color);
        output.Add(topLeft);
        output.Add(bottomLeft);
        output.Add(bottomRight);
        output.Add(topLeft);
        output.Add(bottomRight);
        output.Add(topRight);
    }
}
