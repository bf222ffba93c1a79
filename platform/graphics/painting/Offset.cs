namespace Timberfort.Platform.Graphics.Painting;

/// <summary>The inner shape grown outwards by Amount pixels (shrunk when negative); corners round off as it grows.</summary>
public readonly record struct Offset<T>(T Inner, float Amount) : IShape where T : IShape
{
    public float Distance(float x, float y) => Inner.Distance(x, y) - Amount;
    public ShapeBounds Bounds => Inner.Bounds.Inflate(MathF.Max(Amount, 0f));
}
