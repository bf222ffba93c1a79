namespace Timberfort.Platform.Tweening;

/// <summary>Which vector of a transform a tween drives.</summary>
internal enum TransformProperty : byte
{
    Position,
    LocalPosition,
    LocalScale,
}
