/*
 * Builds the model of a resource piece from its index. BuildPiece takes 1 to 3 from the log, stone
 * and coin models and gives other indices a new object drawn with PieceMesh, which assembles the
 * shape from primitives. An index without a case of its own, 0 included, comes out as the gear.
 */
using System.Numerics;
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene;

// The resource pieces that fly into the stations, one per resource index: a log, a stone, a coin, then an
// ingot, planks, a gem, a rope coil, crystals, a herb and a gear, each matching its icon.
public static partial class ProductionBuilder
{
    private static GameObject BuildPiece(int index)
    {
        switch (index)
        {
            case 1: return LogModel.Build();
            case 2: return StoneModel.Build();
            case 3: return CoinModel.Build();
        }
        var root = new GameObject("Piece" + index);
        ModelKit.Draw(root, PieceMesh(index));
        return root;
    }

    private static MeshData PieceMesh(int index) => ModelKit.Mesh("piece/" + index, b =>
    {
        switch (index)
        {
            case 4: // an iron ingot
                // Four sides make a square block, and the 45 degree turn about Y sets its flat
                // sides parallel to the bright strip laid on top.
                b.Frustum(0.2f, 0.14f, 0.12f, 4, Palette.MetalLight, Xf.Rot(0, 45, 0));
                b.Box(new Vector3(0.14f, 0.01f, 0.05f), Palette.OffWhite, Xf.At(0, 0.061f, 0));
                break;
            case 5: // two planks
                b.Box(new Vector3(0.5f, 0.06f, 0.14f), Palette.Plank, Xf.At(0, -0.035f, 0));
                b.Box(new Vector3(0.5f, 0.06f, 0.14f), Palette.WoodLight, Xf.RotAt(0, 12, 0, 0, 0.035f, 0.02f));
                break;
            case 6: // a cut gem
                // Turned over so that its point faces down, the cone reaches from -0.14 up to
                // 0.02, where the frustum begins with the same radius and six sides; moving or
                // resizing one half alone opens a step between them.
                b.Cone(0.16f, 0.16f, 6, Color.FromHex(0xE04A9A), Xf.RotAt(180, 0, 0, 0, -0.06f, 0));
                b.Frustum(0.16f, 0.1f, 0.07f, 6, Color.FromHex(0xF27AB8), Xf.At(0, 0.055f, 0));
                break;
            case 7: // a coil of rope
                b.Torus(0.13f, 0.05f, 12, 5, Color.FromHex(0xD8B070));
                b.Torus(0.07f, 0.045f, 10, 5, Color.FromHex(0xC09050), Xf.At(0, 0.05f, 0));
                break;
            case 8: // a cluster of crystals
                var crystal = Color.FromHex(0x6ED8F0);
                b.Cone(0.07f, 0.36f, 5, crystal, Xf.At(0, 0.04f, 0));
                b.Cone(0.05f, 0.24f, 5, Color.FromHex(0x9AE8F8), Xf.RotAt(0, 0, 30, 0.08f, -0.02f, 0));
                b.Cone(0.05f, 0.22f, 5, Color.FromHex(0x48B8E0), Xf.RotAt(25, 0, -25, -0.07f, -0.02f, 0.03f));
                break;
            case 9: // a bunch of herbs
                b.Cylinder(0.02f, 0.22f, 5, Palette.LeafDark, Xf.At(0, -0.05f, 0));
                b.Icosphere(0.1f, 0, Palette.LeafLight, Xf.Trs(new Vector3(0.06f, 0.08f, 0), new Vector3(0, 0, -20), new Vector3(1f, 0.5f, 0.7f)));
                b.Icosphere(0.1f, 0, Palette.Leaf, Xf.Trs(new Vector3(-0.06f, 0.1f, 0), new Vector3(0, 0, 20), new Vector3(1f, 0.5f, 0.7f)));
                break;
            default: // a gear
                Span<Vector2> gear = stackalloc Vector2[16];
                for (int i = 0; i < gear.Length; i++)
                {
                    float a = i * MathF.Tau / gear.Length;
                    // i / 2 pairs the points and % 2 alternates the pairs: 0 and 1 lie at 0.18, 2
                    // and 3 at 0.13, 4 and 5 at 0.18 again, so 16 points give four teeth. The
                    // count has to stay a multiple of 4 or the outline closes unevenly.
                    float r = (i / 2) % 2 == 0 ? 0.18f : 0.13f;
                    gear[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
                }
                b.Extrusion(gear, 0.07f, Palette.MetalLight);
                // The quarter turn about X lays the hub along the gear's thickness.
                b.Cylinder(0.05f, 0.08f, 8, Palette.MetalDark, Xf.Rot(90, 0, 0));
                break;
        }
    });
}
