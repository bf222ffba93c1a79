using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// The relay point: a wooden pallet on a yellow-and-dark striped floor frame, where the lumberjack leaves
/// boxes for the gunner. "Put" is the pallet's top, the base of the box stack. Root on the floor, centred.
/// </summary>
public static class RelayPointModel
{
    public const float HalfSize = 0.85f;

    public static GameObject Build(bool isStatic = true)
    {
        var root = new GameObject("Relay");
        ModelKit.Part("Pallet", root, Vector3.Zero, Mesh(), isStatic, castShadows: false);
        ModelKit.Node("Put", root, new Vector3(0, 0.17f, 0));
        return root;
    }

    private static MeshData Mesh() => ModelKit.Mesh("relay", b =>
    {
        // The striped frame on the floor, four bars with their corners.
        float e = HalfSize;
        var dark = Palette.Ink;
        b.Box(new Vector3(e * 2f + 0.2f, 0.03f, 0.14f), Palette.PadUpgrade, Xf.At(0, 0.015f, e));
        b.Box(new Vector3(e * 2f + 0.2f, 0.03f, 0.14f), Palette.PadUpgrade, Xf.At(0, 0.015f, -e));
        b.Box(new Vector3(0.14f, 0.03f, e * 2f + 0.2f), Palette.PadUpgrade, Xf.At(e, 0.015f, 0));
        b.Box(new Vector3(0.14f, 0.03f, e * 2f + 0.2f), Palette.PadUpgrade, Xf.At(-e, 0.015f, 0));
        for (int i = -3; i <= 3; i += 2)
        {
            float p = i * e / 4f;
            b.Box(new Vector3(0.1f, 0.035f, 0.15f), dark, Xf.RotAt(0, 45, 0, p, 0.016f, e));
            b.Box(new Vector3(0.1f, 0.035f, 0.15f), dark, Xf.RotAt(0, 45, 0, p, 0.016f, -e));
            b.Box(new Vector3(0.15f, 0.035f, 0.1f), dark, Xf.RotAt(0, 45, 0, e, 0.016f, p));
            b.Box(new Vector3(0.15f, 0.035f, 0.1f), dark, Xf.RotAt(0, 45, 0, -e, 0.016f, p));
        }
        // The pallet: three runners under five slats.
        for (int i = -1; i <= 1; i++)
            b.Box(new Vector3(0.14f, 0.09f, 1.0f), Palette.PlankDark, Xf.At(i * 0.42f, 0.045f, 0));
        for (int i = -2; i <= 2; i++)
            b.Box(new Vector3(1.05f, 0.05f, 0.16f), i % 2 == 0 ? Palette.Plank : Palette.Wood, Xf.At(0, 0.115f, i * 0.21f));
    });
}
