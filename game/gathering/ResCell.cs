using Timberfort.Game.Shell;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tweening;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Gathering;

/// <summary>One cell of the resource row: the resource's icon and its count, which pops when it changes.</summary>
public class ResCell : Component
{
    public Image? iconImg;
    public Label? valueText;

    /// <summary>The icon has been loaded (once per cell).</summary>
    public bool haveSp;

    /// <summary>The count last shown.</summary>
    public int curValue;

    /// <summary>Shows resource <paramref name="type"/> with <paramref name="value"/>; a changed count pops the cell.</summary>
    public void Init(资源类型 type, int value)
    {
        if (!haveSp)
        {
            haveSp = true;
            if (iconImg != null) iconImg.Sprite = Sprites.Load(ResourceKeys.IconPath((int)type + 1));
        }
        if (value == curValue) return;
        if (valueText != null)
        {
            Span<char> text = stackalloc char[SaveManager.NumDisposeMaxLength];
            valueText.SetText(text[..SaveManager.NumDispose(value, 2, text)]);
        }
        curValue = value;
        Pop();
    }

    private Sequence _pop;

    /// <summary>Puts a cell that was taken out of the row back as a new one: no icon, no count, at rest.</summary>
    public void ResetForReuse()
    {
        _pop.Kill();
        haveSp = false;
        curValue = 0;
        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    // A new count interrupts a pop still playing, which then grows again from wherever it had got to.
    private void Pop()
    {
        var t = Transform;
        _pop.Kill();
        _pop = Tweens.Sequence()
            .Append(t.DOScale(1.15f, 0.15f))
            .Append(t.DOScale(1f, 0.15f));
    }
}
