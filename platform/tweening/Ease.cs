namespace Timberfort.Platform.Tweening;

/// <summary>
/// The shape of a tween's progress over time. "In" curves start slowly, "Out" curves end slowly,
/// "InOut" curves do both; Back overshoots, Elastic springs and Bounce bounces at the end.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InSine,
    OutSine,
    InOutSine,
    InCubic,
    OutCubic,
    InOutCubic,
    OutBack,
    InBack,
    OutElastic,
    OutBounce,
}
