/*
 * Builds low-poly rocks, bushes and flower tufts as small object trees: a named root with one
 * child, "Mesh", that carries the geometry. Each public builder folds the variant number it is
 * given into 0 to 2 and passes it to its private mesh method, which picks the shape, size or
 * colour and puts the number in the mesh key. Nothing here adds a collider or sets a position, so
 * both are up to the caller.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>Small scenery: rocks, bushes and flower tufts, each in a few shapes. Roots on the floor.</summary>
public static class DecorModel
{
    public const int Variants = 3;

    public static GameObject Rock(int variant, bool isStatic = true)
    {
        var root = new GameObject("Rock");
        // The remainder keeps the sign of the variant, so Abs comes after it: 7 gives 1, and -4
        // gives -1, then 1. Any int therefore lands in 0 to 2.
        ModelKit.Part("Mesh", root, Vector3.Zero, RockMesh(Math.Abs(variant % Variants)), isStatic);
        return root;
    }

    public static GameObject Bush(int variant, bool isStatic = true)
    {
        var root = new GameObject("Bush");
        ModelKit.Part("Mesh", root, Vector3.Zero, BushMesh(Math.Abs(variant % Variants)), isStatic);
        return root;
    }

    public static GameObject Flowers(int variant, bool isStatic = true)
    {
        var root = new GameObject("Flowers");
        ModelKit.Part("Mesh", root, Vector3.Zero, FlowerMesh(Math.Abs(variant % Variants)), isStatic, castShadows: false);
        return root;
    }

    private static MeshData RockMesh(int v) => ModelKit.Mesh("rock/" + v, b =>
    {
        switch (v)
        {
            case 0:
                // Squashed to 0.7, the stone reaches about 0.35 below its centre at 0.22, so its
                // foot sinks into the floor and leaves no gap.
                b.Icosphere(0.5f, 0, Palette.Rock, Xf.Trs(new Vector3(0, 0.22f, 0), new Vector3(0, 15, 8), new Vector3(1.2f, 0.7f, 1f)));
                b.Icosphere(0.28f, 0, Palette.RockDark, Xf.Trs(new Vector3(0.5f, 0.12f, 0.2f), new Vector3(20, 40, 0), new Vector3(1f, 0.8f, 1f)));
                break;
            case 1:
                b.Icosphere(0.8f, 0, Palette.Rock, Xf.Trs(new Vector3(0, 0.4f, 0), new Vector3(5, 60, 0), new Vector3(1.1f, 0.8f, 0.9f)));
                b.Icosphere(0.4f, 0, Palette.RockDark, Xf.Trs(new Vector3(-0.7f, 0.18f, 0.3f), new Vector3(0, 10, 12), Vector3.One));
                b.Icosphere(0.25f, 0, Palette.Rock, Xf.At(0.6f, 0.1f, -0.5f));
                break;
            // Variant 2 lands here, as would any index added by raising Variants without a new
            // case.
            default:
                b.Icosphere(0.3f, 0, Palette.RockDark, Xf.Trs(new Vector3(0, 0.14f, 0), new Vector3(0, 30, 0), new Vector3(1.3f, 0.7f, 1f)));
                break;
        }
    });

    private static MeshData BushMesh(int v) => ModelKit.Mesh("bush/" + v, b =>
    {
        // Scales radii and offsets together, so the three leaf balls keep overlapping at each
        // size.
        float s = v switch { 1 => 1.25f, 2 => 0.8f, _ => 1f };
        b.Icosphere(0.45f * s, 1, Palette.Bush, Xf.ScaleAt(1f, 0.85f, 1f, 0, 0.32f * s, 0));
        b.Icosphere(0.32f * s, 1, Palette.LeafLight, Xf.At(0.38f * s, 0.24f * s, 0.12f * s));
        b.Icosphere(0.3f * s, 1, Palette.Leaf, Xf.At(-0.36f * s, 0.22f * s, -0.1f * s));
        if (v == 1)
        {
            b.Icosphere(0.06f, 0, Palette.AmmoGun2, Xf.At(0.2f, 0.62f, 0.3f));
            b.Icosphere(0.06f, 0, Palette.AmmoGun2, Xf.At(-0.25f, 0.5f, 0.38f));
            b.Icosphere(0.06f, 0, Palette.AmmoGun2, Xf.At(0.5f, 0.35f, 0.35f));
        }
    });

    private static MeshData FlowerMesh(int v) => ModelKit.Mesh("flowers/" + v, b =>
    {
        var petal = v switch { 1 => Palette.OffWhite, 2 => Palette.PadCannon, _ => Palette.Flag };
        ReadOnlySpan<Vector2> spots = stackalloc Vector2[] { new(0, 0), new(0.25f, 0.1f), new(-0.2f, 0.18f), new(0.05f, -0.22f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var p = spots[i];
            // Stems alternate between 0.18 and 0.23 tall.
            float h = 0.18f + 0.05f * (i % 2);
            // The box is centred, so half its height stands it on the floor; the spot's Y serves
            // as Z.
            b.Box(new Vector3(0.03f, h, 0.03f), Palette.Leaf, Xf.At(p.X, h * 0.5f, p.Y));
            b.Icosphere(0.06f, 0, petal, Xf.At(p.X, h + 0.02f, p.Y));
        }
    });
}
