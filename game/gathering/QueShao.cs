using Timberfort.Game.Shell;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Gathering;

/// <summary>A missing-resource cell: only the icon of a resource a station still lacks.</summary>
public class QueShao : Component
{
    public Image? iconImg;

    /// <summary>The icon has been loaded.</summary>
    public bool haveSp;

    public void Init(资源类型 type)
    {
        if (haveSp) return;
        haveSp = true;
        if (iconImg != null) iconImg.Sprite = Sprites.Load(ResourceKeys.IconPath((int)type + 1));
    }
}
