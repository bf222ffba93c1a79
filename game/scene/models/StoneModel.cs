using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>A small chunk of grey-blue stone, the stone resource; the root draws it, centred.</summary>
public static class StoneModel
{
    public static GameObject Build()
    {
        var root = new GameObject("Stone");
        ModelKit.Draw(root, Mesh());
        return root;
    }

    public static MeshData Mesh() => ModelKit.Mesh("stone", b =>
    {
        b.Icosphere(0.16f, 0, Palette.Rock, Xf.Trs(System.Numerics.Vector3.Zero, new(10, 20, 0), new(1.1f, 0.8f, 0.95f)));
        b.Icosphere(0.09f, 0, Palette.RockDark, Xf.At(0.1f, 0.05f, 0.04f));
    });
}
