using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Input;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Shell;

/// <summary>
/// Turns keys and pad buttons into the pause menu's actions early in every frame, before any game code reads the
/// input: P and the pad's Start pause and resume anywhere; Escape pauses outside the gun views (which keep it for
/// leaving) and steps back inside the menu, as does the pad's right face button; the window losing the focus pauses.
/// Ctrl+Q quits from anywhere. The d-pad moves through the buttons on the screen and the bottom face button presses
/// the one in focus; in the menu the arrow keys and Enter do the same. While the menu is open the game gets none
/// of the input.
/// </summary>
public sealed class PauseInput : EngineSystem
{
    // Only a window that had the focus can lose it: one that opens behind another does not start paused.
    private bool _wasFocused;

    /// <summary>Before the UI turns the pointer into presses, so a key and a click in one frame meet a settled menu.</summary>
    public override int Order => 900;

    protected override void EarlyFrame()
    {
        var input = Engine.Input;
        input.HeldBack = false;

        // A Ctrl tapped together with Q within one frame counts as held.
        bool control = input.KeyIsHeld(Key.LeftControl) || input.KeyIsHeld(Key.RightControl) ||
                       input.KeyWentDown(Key.LeftControl) || input.KeyWentDown(Key.RightControl);
        if (control && input.KeyWentDown(Key.Q))
        {
            Engine.App.RequestQuit();
            input.HeldBack = true;
            return;
        }

        bool focusLost = _wasFocused && !input.WindowFocused;
        _wasFocused = input.WindowFocused;

        var menu = PauseMenu.instance;
        if (menu != null && (menu.IsDestroyed || menu.Engine != Engine)) menu = null;
        bool wasPaused = menu != null && menu.IsPaused;
        if (menu != null) Handle(menu, input, focusLost);
        Navigate(input, menu != null && menu.IsPaused);
        // The frame in which the menu closes keeps the key that closed it: Escape must not also leave a gun view.
        input.HeldBack = wasPaused || (menu != null && menu.IsPaused);
    }

    private static void Handle(PauseMenu menu, InputState input, bool focusLost)
    {
        if (input.KeyWentDown(Key.P) || input.PadButtonWentDown(PadButton.Start))
        {
            menu.Toggle();
            return;
        }
        if (!menu.IsPaused)
        {
            var gm = GameManager.instance;
            bool inGunView = gm != null && !gm.IsDestroyed && gm.InGunView;
            if ((input.KeyWentDown(Key.Escape) && !inGunView) || focusLost) menu.Pause();
            return;
        }
        if (input.KeyWentDown(Key.Escape) || input.PadButtonWentDown(PadButton.FaceRight)) menu.Back();
    }

    private void Navigate(InputState input, bool inMenu)
    {
        var ui = Engine.GetSystem<UiSystem>();
        var step = Vector2.Zero;
        if (input.PadButtonWentDown(PadButton.DpadUp)) step.Y -= 1f;
        if (input.PadButtonWentDown(PadButton.DpadDown)) step.Y += 1f;
        if (input.PadButtonWentDown(PadButton.DpadLeft)) step.X -= 1f;
        if (input.PadButtonWentDown(PadButton.DpadRight)) step.X += 1f;
        bool press = input.PadButtonWentDown(PadButton.FaceDown);
        if (inMenu)
        {
            if (input.KeyWentDown(Key.Up) || input.KeyWentDown(Key.W)) step.Y -= 1f;
            if (input.KeyWentDown(Key.Down) || input.KeyWentDown(Key.S)) step.Y += 1f;
            if (input.KeyWentDown(Key.Left) || input.KeyWentDown(Key.A)) step.X -= 1f;
            if (input.KeyWentDown(Key.Right) || input.KeyWentDown(Key.D)) step.X += 1f;
            if (input.KeyWentDown(Key.Tab)) step.Y += 1f;
            press |= input.KeyWentDown(Key.Enter) || input.KeyWentDown(Key.Space);
        }
        if (step != Vector2.Zero) ui.MoveFocus(step);
        if (press) ui.PressFocused();
    }
}
