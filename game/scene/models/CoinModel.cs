using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>A bright gold coin standing on its edge, faces toward ±X (so a spin about Z flips it); the root draws it.</summary>
public static class CoinModel
{
    public const float Radius = 0.2f;

    public static GameObject Build()
    {
        var root = new GameObject("Coin");
        ModelKit.Draw(root, Mesh());
        return root;
    }

    public static MeshData Mesh() => ModelKit.Mesh("coin", b =>
    {
        var edge = Xf.Rot(0, 0, 90);
        b.Cylinder(Radius, 0.06f, 12, Palette.Gold, edge);
        b.Cylinder(Radius * 0.72f, 0.075f, 12, Palette.GoldDark, edge);
        // A raised star on both faces.
        Span<Vector2> star = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI * 0.5f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? Radius * 0.6f : Radius * 0.26f;
            star[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        b.Extrusion(star, 0.09f, Palette.Gold, Xf.Rot(0, 90, 0));
    });
}
