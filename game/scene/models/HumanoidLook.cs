using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// How one character is dressed and sized. Extra geometry is added in each part's own space at size 1
/// (see <see cref="Humanoid"/> for where the joints are) and scaled with the rest.
/// </summary>
internal sealed class HumanoidLook
{
    /// <summary>Key prefix of the cached meshes; one per distinct look.</summary>
    public required string Key { get; init; }

    /// <summary>Overall scale: 1 is about 1.1 units tall.</summary>
    public float Size { get; init; } = 1f;

    /// <summary>Width of the torso relative to the standard build.</summary>
    public float Bulk { get; init; } = 1f;

    public Color Skin { get; init; } = Palette.Skin;
    public Color Shirt { get; init; } = Palette.Shirt;
    public Color Sleeve { get; init; } = Palette.Shirt;
    public Color Hand { get; init; } = Palette.Skin;
    public Color Trousers { get; init; } = Palette.Jeans;
    public Color Boots { get; init; } = Palette.Boots;
    public Color Eye { get; init; } = Palette.Eye;

    public Action<MeshBuilder>? TorsoExtras { get; init; }
    public Action<MeshBuilder>? HeadExtras { get; init; }
    public Action<MeshBuilder>? ArmExtras { get; init; }
}
