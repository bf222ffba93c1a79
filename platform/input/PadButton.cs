namespace Timberfort.Platform.Input;

/// <summary>
/// Gamepad buttons by their place on the pad, independent of any windowing library: the face buttons by where they
/// sit (the bottom one is "A" on an Xbox pad, the cross on a PlayStation pad), the triggers read as buttons once
/// pulled past half way.
/// </summary>
public enum PadButton
{
    None = 0,
    FaceDown, FaceRight, FaceLeft, FaceUp,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start,
    LeftStick, RightStick,
    Count,
}
