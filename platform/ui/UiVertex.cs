using System.Numerics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.UI;

/// <summary>
/// One vertex of the UI triangle stream. Positions are in UI canvas units with y pointing down; every
/// triangle samples the one UI atlas through <see cref="Uv"/> and multiplies the sample by <see cref="Color"/>.
/// Quads are written as six vertices, counter-clockwise on screen: top-left, bottom-left, bottom-right,
/// then top-left, bottom-right, top-right.
/// </summary>
public struct UiVertex
{
    /// <summary>Position on the UI canvas, y down.</summary>
    public Vector2 Position;

    /// <summary>Texture coordinate in the atlas, 0..1, v down.</summary>
    public Vector2 Uv;

    /// <summary>Tint multiplied with the atlas sample.</summary>
    public Color Color;

    public UiVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
