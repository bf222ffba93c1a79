using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Shell;

/// <summary>Keeps a text's dark drop copy showing the same words when the game changes the text.</summary>
public class DropFollower : Component
{
    private Label? _label;
    private Label? _drop;
    private string? _shown;

    public void Init(Label label, Label drop)
    {
        _label = label;
        _drop = drop;
        _shown = label.Text;
    }

    public override void LateUpdate()
    {
        if (_label == null || _drop == null) return;
        var text = _label.Text;
        if (ReferenceEquals(text, _shown)) return;
        _shown = text;
        _drop.Text = text;
    }
}
