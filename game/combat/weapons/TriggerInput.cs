using Timberfort.Platform.Input;

namespace Timberfort.Game.Combat;

/// <summary>
/// The trigger of a manned weapon: the primary pointer pressed outside the view's buttons, or the gamepad's right
/// trigger; the view's exit: Escape or the pad's right face button (B).
/// </summary>
public static class TriggerInput
{
    public static bool Pulled(InputState input) =>
        (input.PointerDown && !input.PointerOverUi) || input.GetPadButtonDown(PadButton.RightTrigger);

    public static bool LetGo(InputState input) => input.PointerUp || input.GetPadButtonUp(PadButton.RightTrigger);

    public static bool Leave(InputState input) => input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.FaceRight);
}
