using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// The attackers' camp: a trampled dark patch ringed by sharpened stakes, with two tall crimson banners on
/// its far side. Root at the patch's centre on the floor; <see cref="Radius"/> is the patch's size.
/// </summary>
public static class SpawnMarkerModel
{
    public const float Radius = 4f;

    public static GameObject Build(bool isStatic = true)
    {
        var root = new GameObject("SpawnMarker");
        ModelKit.Part("Camp", root, Vector3.Zero, Mesh(), isStatic);
        return root;
    }

    private static MeshData Mesh() => ModelKit.Mesh("spawn", b =>
    {
        var patch = Color.FromHex(0x8C6A66);
        var patchDark = Color.FromHex(0x765452);
        b.Cylinder(Radius, 0.03f, 20, patch, Xf.At(0, 0.015f, 0));
        b.Cylinder(Radius * 0.55f, 0.034f, 14, patchDark, Xf.ScaleAt(1.2f, 1f, 0.8f, 0.5f, 0.017f, -0.3f));
        // Stakes all round except the side toward the base (−Z), where the attackers leave.
        for (int i = 0; i < 14; i++)
        {
            float a = i * 360f / 14f;
            if (a > 140f && a < 220f) continue;
            var dir = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, a, 0));
            var p = dir * (Radius + 0.1f);
            float lean = 14f;
            b.Cylinder(0.08f, 0.8f, 5, Palette.BarkDark, Xf.RotAt(lean, a, 0, p.X, 0.36f, p.Z));
            b.Cone(0.08f, 0.22f, 5, Palette.AttackerMid, Xf.RotAt(lean, a, 0, p.X + dir.X * 0.1f, 0.86f, p.Z + dir.Z * 0.1f));
        }
        // Banners on the far side.
        Span<Vector2> cloth = stackalloc Vector2[] { new(-0.4f, 0f), new(0.4f, 0f), new(0.4f, -1.3f), new(0f, -1.0f), new(-0.4f, -1.3f) };
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 2.2f, z = Radius * 0.75f;
            b.Cylinder(0.07f, 3.0f, 6, Palette.BarkDark, Xf.At(x, 1.5f, z));
            b.Box(new Vector3(0.9f, 0.06f, 0.06f), Palette.BarkDark, Xf.At(x, 2.85f, z));
            b.Extrusion(cloth, 0.04f, Palette.AttackerMid, Xf.At(x, 2.82f, z - 0.05f));
            b.Box(new Vector3(0.34f, 0.34f, 0.05f), Palette.AttackerHigh, Xf.RotAt(0, 0, 45, x, 2.2f, z - 0.08f));
            b.Cone(0.1f, 0.25f, 5, Palette.MetalLight, Xf.At(x, 3.12f, z));
            // A crude hide tent behind each banner.
            b.Cone(1.1f, 1.6f, 4, Palette.AttackerLow * new Color(0.7f, 0.7f, 0.7f), Xf.RotAt(0, 45 + side * 10, 0, side * 3.4f, 0.8f, Radius + 1.2f));
            b.Box(new Vector3(0.4f, 0.7f, 0.05f), Palette.Ink, Xf.RotAt(0, side * 10, 0, side * 3.4f, 0.35f, Radius + 1.2f - 0.62f));
        }
    });
}
