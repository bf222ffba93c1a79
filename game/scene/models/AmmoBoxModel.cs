using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// An ammo crate, 0.5 wide, 0.18 tall and 0.34 deep, standing on the origin, with a band in the colour of
/// its ammunition kind (<see cref="Palette.AmmoKind"/>: 0 the pistol, 1 to 3 the mounted guns).
/// The root draws it.
/// </summary>
public static class AmmoBoxModel
{
    public static readonly Vector3 Size = new(0.5f, 0.18f, 0.34f);

    public static GameObject Build(int kind)
    {
        var root = new GameObject("AmmoBox");
        ModelKit.Draw(root, Mesh(kind));
        return root;
    }

    public static MeshData Mesh(int kind) => ModelKit.Mesh("ammobox/" + Math.Clamp(kind, 0, 3), b =>
    {
        var band = Palette.AmmoKind(kind);
        float h = Size.Y;
        b.Box(new Vector3(Size.X - 0.02f, h - 0.03f, Size.Z - 0.02f), Palette.Crate, Xf.At(0, (h - 0.03f) * 0.5f, 0));
        b.Box(new Vector3(Size.X, 0.035f, Size.Z), Palette.CrateDark, Xf.At(0, h - 0.0175f, 0));
        b.Box(new Vector3(0.11f, h - 0.02f, Size.Z + 0.008f), band, Xf.At(0, (h - 0.02f) * 0.5f, 0));
        b.Box(new Vector3(0.12f, 0.02f, 0.05f), Palette.MetalDark, Xf.At(-Size.X * 0.5f - 0.005f, h * 0.55f, 0));
        b.Box(new Vector3(0.12f, 0.02f, 0.05f), Palette.MetalDark, Xf.At(Size.X * 0.5f + 0.005f, h * 0.55f, 0));
        // Three bullet tips stencilled on the front.
        for (int i = -1; i <= 1; i++)
            b.Box(new Vector3(0.025f, 0.07f, 0.01f), band, Xf.At(0.17f + i * 0.04f, h * 0.45f, Size.Z * 0.5f));
    });
}
