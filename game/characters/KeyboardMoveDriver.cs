using System.Numerics;
using Timberfort.Platform.Input;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Characters;

/// <summary>
/// Steers the controlled character with WASD or the arrow keys, through the same two calls the on-screen
/// joystick makes: a direction while a key is held, and a stop when the last key is let go.
/// </summary>
public class KeyboardMoveDriver : Component
{
    public SwitchManager? switchManager;

    private bool _held;

    public override void Update()
    {
        var target = switchManager ?? SwitchManager.instance;
        if (target == null) return;
        var dir = Vector2.Zero;
        if (Input.GetKey(Key.W) || Input.GetKey(Key.Up)) dir.Y += 1f;
        if (Input.GetKey(Key.S) || Input.GetKey(Key.Down)) dir.Y -= 1f;
        if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) dir.X += 1f;
        if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) dir.X -= 1f;
        if (dir != Vector2.Zero)
        {
            // Diagonals keep the joystick's reach of 1.
            if (dir.X != 0f && dir.Y != 0f) dir *= 0.70710677f;
            target.SetInputDirection(dir);
            _held = true;
        }
        else if (_held)
        {
            target.StopMove();
            _held = false;
        }
    }
}
