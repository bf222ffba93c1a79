using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// The ground: a wide grass field with a few darker patches, the oval sandy yard round the base and a
/// trodden sand road from the yard's front edge toward the attackers' camp. Drawn with its own material
/// (<see cref="Material"/>) so the floor can be tinted as a whole. Root at the origin; the grass lies at
/// height 0 and the yard and road a hair above it.
/// </summary>
public static class GroundModel
{
    /// <summary>The grass field's extent: X from −<see cref="HalfWidth"/> to +, Z from <see cref="BackZ"/> to <see cref="FrontZ"/>.</summary>
    public const float HalfWidth = 75f;
    public const float BackZ = -50f;
    public const float FrontZ = 110f;

    public static GameObject Build(Vector2 yardCentre, Vector2 yardRadii, float roadWidth, float roadEndZ)
    {
        var root = new GameObject("Ground");
        var renderer = ModelKit.Draw(root, Mesh(yardCentre, yardRadii, roadWidth, roadEndZ), isStatic: true, castShadows: false);
        renderer.Material = new Material(Color.White, "ground");
        return root;
    }

    private static MeshData Mesh(Vector2 c, Vector2 r, float roadWidth, float roadEndZ) => ModelKit.Mesh(
        FormattableString.Invariant($"ground/{c.X}/{c.Y}/{r.X}/{r.Y}/{roadWidth}/{roadEndZ}"), b =>
    {
        float depth = FrontZ - BackZ;
        b.Plane(HalfWidth * 2f, depth, 15, 16, Palette.Grass, Xf.At(0, 0, (FrontZ + BackZ) * 0.5f));
        // Darker grass patches scattered over the field.
        ReadOnlySpan<Vector4> patches = stackalloc Vector4[]
        {
            new(-18f, -14f, 5f, 3f), new(20f, -16f, 6f, 3.5f), new(-24f, 6f, 4f, 6f), new(23f, 9f, 5f, 4f),
            new(-12f, 22f, 6f, 3f), new(14f, 30f, 5f, 3f), new(-20f, 40f, 7f, 4f), new(18f, 48f, 6f, 5f),
            new(-6f, -24f, 8f, 3f), new(30f, -4f, 4f, 6f), new(-32f, -6f, 5f, 5f), new(6f, 58f, 9f, 4f),
        };
        for (int i = 0; i < patches.Length; i++)
        {
            var p = patches[i];
            b.Cylinder(1f, 0.006f, 10, Palette.GrassDark, Xf.Trs(new Vector3(p.X, 0.003f, p.Y), new Vector3(0, i * 37f, 0), new Vector3(p.Z, 1f, p.W)));
        }
        // The yard, its darker rim, and the road that leaves it toward the camp.
        b.Cylinder(1f, 0.012f, 32, Palette.SandDark, Xf.ScaleAt(r.X + 0.45f, 1f, r.Y + 0.45f, c.X, 0.006f, c.Y));
        b.Cylinder(1f, 0.02f, 32, Palette.Sand, Xf.ScaleAt(r.X, 1f, r.Y, c.X, 0.01f, c.Y));
        float roadStart = c.Y + r.Y - 0.5f;
        float length = roadEndZ - roadStart;
        if (length > 0.5f)
        {
            float mid = (roadStart + roadEndZ) * 0.5f;
            b.Box(new Vector3(roadWidth + 0.7f, 0.012f, length), Palette.SandDark, Xf.At(0, 0.006f, mid));
            b.Box(new Vector3(roadWidth, 0.02f, length + 0.3f), Palette.Sand, Xf.At(0, 0.01f, mid));
            // Wheel ruts and footprints down the road.
            b.Box(new Vector3(0.25f, 0.024f, length * 0.8f), Palette.SandDark, Xf.At(-roadWidth * 0.22f, 0.012f, mid));
            b.Box(new Vector3(0.25f, 0.024f, length * 0.8f), Palette.SandDark, Xf.At(roadWidth * 0.22f, 0.012f, mid));
        }
    });
}
