using System.Globalization;
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// A low split-rail fence of a given length along local +X from the origin: posts about every 1.2 units and
/// two rails. Decoration only, knee high.
/// </summary>
public static class FenceModel
{
    public static GameObject Build(float length, bool isStatic = true)
    {
        length = MathF.Max(0.5f, length);
        var root = new GameObject("Fence");
        ModelKit.Part("Rails", root, Vector3.Zero, Mesh(length), isStatic);
        return root;
    }

    private static MeshData Mesh(float length) => ModelKit.Mesh("fence/" + length.ToString("0.##", CultureInfo.InvariantCulture), b =>
    {
        int posts = Math.Max(2, (int)MathF.Round(length / 1.2f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float x = length * i / (posts - 1);
            b.Box(new Vector3(0.12f, 0.7f, 0.12f), Palette.PlankDark, Xf.RotAt(0, i * 17f, 0, x, 0.35f, 0));
            b.Box(new Vector3(0.15f, 0.05f, 0.15f), Palette.Plank, Xf.RotAt(0, i * 17f, 0, x, 0.71f, 0));
        }
        b.Box(new Vector3(length, 0.08f, 0.06f), Palette.Plank, Xf.At(length * 0.5f, 0.55f, 0.04f));
        b.Box(new Vector3(length, 0.08f, 0.06f), Palette.Wood, Xf.At(length * 0.5f, 0.3f, 0.04f));
    });
}
