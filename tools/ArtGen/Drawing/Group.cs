using Timberfort.Platform.Graphics.Painting;

namespace Timberfort.Tools.ArtGen.Drawing;

/// <summary>The union of any number of shapes, so an icon part built from several pieces gets one outline.</summary>
internal sealed class Group : IShape
{
    private readonly IShape[] _parts;
    private readonly ShapeBounds _bounds;

    public Group(params IShape[] parts)
    {
        _parts = parts;
        _bounds = parts.Length == 0 ? new ShapeBounds(0, 0, -1, -1) : parts[0].Bounds;
        for (int i = 1; i < parts.Length; i++) _bounds = ShapeBounds.Union(_bounds, parts[i].Bounds);
    }

    public float Distance(float x, float y)
    {
        float d = float.MaxValue;
        for (int i = 0; i < _parts.Length; i++) d = MathF.Min(d, _parts[i].Distance(x, y));
        return d;
    }

    public ShapeBounds Bounds => _bounds;
}
