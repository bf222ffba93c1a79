namespace Timberfort.Platform.Graphics.Painting;

/// <summary>A band of the given width centred on the edge of the inner shape.</summary>
public readonly record struct Stroke<T>(T Inner, float Width) : IShape where T : IShape
{
    public float Distance(float x, float y) => MathF.Abs(Inner.Distance(x, y)) - Width * 0.5f;
    public ShapeBounds Bounds => Inner.Bounds.Inflate(Width * 0.5f);
}
