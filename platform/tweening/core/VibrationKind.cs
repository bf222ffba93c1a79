namespace Timberfort.Platform.Tweening;

/// <summary>The shape of a vibration tween's offset.</summary>
internal enum VibrationKind : byte
{
    /// <summary>Random jolts, each roughly opposite the last, fading out.</summary>
    Shake,

    /// <summary>A push towards the punch vector that springs back and settles.</summary>
    Punch,
}
