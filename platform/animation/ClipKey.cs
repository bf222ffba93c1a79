using System.Numerics;
using Timberfort.Platform.Tweening;

namespace Timberfort.Platform.Animation;

/// <summary>
/// A key of a clip track: the offset <paramref name="Value"/> at normalised clip time <paramref name="Time"/> (0..1),
/// reached from the previous key along <paramref name="Ease"/>.
/// </summary>
public readonly record struct ClipKey(float Time, Vector3 Value, Ease Ease = Ease.InOutSine);
