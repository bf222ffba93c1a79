namespace Timberfort.Platform.UI.Text;

/// <summary>What a layout produced: the box its lines fill and the size a layout container should give it.</summary>
/// <param name="X">Left edge of the widest line's box.</param>
/// <param name="Y">Top of the first line's box.</param>
/// <param name="Width">Width of the widest line (trailing spaces not counted).</param>
/// <param name="Height">Height of the block of lines.</param>
/// <param name="PreferredWidth">Width of the widest line if nothing wrapped.</param>
/// <param name="PreferredHeight">Height of the block at the width it was laid out in.</param>
/// <param name="LineCount">Number of lines, including empty ones; 0 for an empty text.</param>
/// <param name="QuadCount">Glyph quads appended (6 vertices each).</param>
public readonly record struct TextLayoutResult(
    float X,
    float Y,
    float Width,
    float Height,
    float PreferredWidth,
    float PreferredHeight,
    int LineCount,
    int QuadCount);
