namespace Timberfort.Platform.Tweening;

/// <summary>The arithmetic a value tween needs, as static members so that generic tweens never box.</summary>
internal interface IValueMath<T>
{
    /// <summary>a + (b - a) × t, with t outside 0..1 extrapolating (overshooting curves, incremental loops).</summary>
    static abstract T Lerp(T a, T b, float t);

    /// <summary>a + b, for relative tweens.</summary>
    static abstract T Add(T a, T b);
}
