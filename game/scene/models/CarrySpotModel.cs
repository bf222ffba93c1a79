using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// The spot beside a mounted gun where its ammo boxes are stacked: a low steel tray with a band in the
/// colour of the gun's ammunition kind. "Put" is the tray's top, the base of the stack. Root on the floor.
/// </summary>
public static class CarrySpotModel
{
    public static GameObject Build(int kind)
    {
        var root = new GameObject("CarrySpot");
        ModelKit.Part("Tray", root, Vector3.Zero, Mesh(kind), castShadows: false);
        ModelKit.Node("Put", root, new Vector3(0, 0.12f, 0));
        return root;
    }

    private static MeshData Mesh(int kind) => ModelKit.Mesh("carryspot/" + Math.Clamp(kind, 0, 3), b =>
    {
        var band = Palette.AmmoKind(kind);
        b.Cylinder(0.62f, 0.03f, 16, band, Xf.At(0, 0.015f, 0));
        b.Cylinder(0.52f, 0.034f, 16, Palette.OffWhite, Xf.At(0, 0.017f, 0));
        b.Box(new Vector3(0.64f, 0.06f, 0.46f), Palette.MetalLight, Xf.At(0, 0.06f, 0));
        b.Box(new Vector3(0.68f, 0.06f, 0.04f), Palette.Metal, Xf.At(0, 0.1f, 0.23f));
        b.Box(new Vector3(0.68f, 0.06f, 0.04f), Palette.Metal, Xf.At(0, 0.1f, -0.23f));
        b.Box(new Vector3(0.12f, 0.062f, 0.464f), band, Xf.At(0, 0.06f, 0));
    });
}
