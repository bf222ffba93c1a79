using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Shell;

/// <summary>Keeps a text's dark drop copy showing the same words when the game changes the text.</summary>
public class DropFollower : Component
{
    private Label? _label;
    private Label? _drop;

    public void Init(Label label, Label drop)
    {
        _label = label;
        _drop = drop;
    }

    // The characters are compared rather than the string: a counter set from characters has no string to compare.
    public override void LateUpdate()
    {
        if (_label == null || _drop == null) return;
        var text = _label.Chars;
        if (text.SequenceEqual(_drop.Chars)) return;
        _drop.SetText(text);
    }
}
