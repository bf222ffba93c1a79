namespace Timberfort.Platform.Animation;

/// <summary>A callback of a bound clip at a normalised time.</summary>
internal readonly record struct ClipEvent(float At, Action Callback);
