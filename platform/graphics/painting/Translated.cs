namespace Timberfort.Platform.Graphics.Painting;

/// <summary>The inner shape moved by (Dx, Dy); handy for drop shadows.</summary>
public readonly record struct Translated<T>(T Inner, float Dx, float Dy) : IShape where T : IShape
{
    public float Distance(float x, float y) => Inner.Distance(x - Dx, y - Dy);
    public ShapeBounds Bounds => Inner.Bounds.Translate(Dx, Dy);
}
