using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Shell;

/// <summary>
/// A hint that names the controls of what the player holds: the keyboard and mouse wording, or the gamepad's while
/// the pad is what was used last. The text changes only when the device does.
/// </summary>
public class InputHint : Component
{
    public Label? label;
    public string keysText = "";
    public string padText = "";

    private bool _showsPad;

    /// <summary>Puts the hint on <paramref name="label"/>, which shows <paramref name="keys"/> to begin with.</summary>
    public static InputHint Attach(Label label, string keys, string pad)
    {
        var hint = label.GameObject.AddComponent<InputHint>();
        hint.label = label;
        hint.keysText = keys;
        hint.padText = pad;
        return hint;
    }

    public override void LateUpdate()
    {
        bool pad = Engine.Input.PadInUse;
        if (pad == _showsPad || label == null) return;
        _showsPad = pad;
        label.Text = pad ? padText : keysText;
    }
}
