using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// The wheeled cannon on a round timber deck. "Yaw" (the carriage with its wheels and trail) turns about Y;
/// "Barrel" (under "Yaw", pivoted at the trunnions) is raised to <see cref="Elevation"/> degrees and holds
/// "Muzzle" at its mouth facing along the bore; "Eye" (under "Yaw") is the first-person view point behind
/// and above the breech, looking a little down. Root at the deck's foot, facing +Z.
/// </summary>
public static class CannonModel
{
    /// <summary>How far the barrel is raised above the horizontal, in degrees.</summary>
    public const float Elevation = 18f;

    public const float DeckRadius = 1.15f;

    public static GameObject Build()
    {
        var root = new GameObject("Cannon");
        ModelKit.Part("Deck", root, Vector3.Zero, DeckMesh());
        var yaw = ModelKit.Part("Yaw", root, new Vector3(0, 0.14f, 0), CarriageMesh());
        var barrel = ModelKit.Part("Barrel", yaw, new Vector3(0, 0.62f, 0.05f), BarrelMesh());
        barrel.Transform.LocalRotation = MathUtil.Euler(-Elevation, 0, 0);
        ModelKit.Node("Muzzle", barrel, new Vector3(0, 0, 1.02f));
        ModelKit.Node("Eye", yaw, new Vector3(0, 1.45f, -1.35f), MathUtil.Euler(14f, 0, 0));
        return root;
    }

    private static MeshData DeckMesh() => ModelKit.Mesh("cannon/deck", b =>
    {
        b.Cylinder(DeckRadius, 0.14f, 10, Palette.PlankDark, Xf.At(0, 0.07f, 0));
        for (int i = -2; i <= 2; i++)
            b.Box(new Vector3(0.36f, 0.02f, 1.9f - MathF.Abs(i) * 0.35f), Palette.Plank, Xf.At(i * 0.4f, 0.145f, 0));
    });

    private static MeshData CarriageMesh() => ModelKit.Mesh("cannon/carriage", b =>
    {
        // Two side cheeks on an axle, big spoked-looking wheels, and a trail down to the deck behind.
        Span<Vector2> cheek = stackalloc Vector2[] { new(-0.55f, 0.2f), new(0.35f, 0.3f), new(0.35f, 0.62f), new(0.05f, 0.72f), new(-0.55f, 0.42f) };
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.27f;
            b.Extrusion(cheek, 0.08f, Palette.Plank, Xf.RotAt(0, -90, 0, x, 0, 0));
            float wx = side * 0.43f;
            b.Cylinder(0.4f, 0.1f, 10, Palette.PlankDark, Xf.RotAt(0, 0, 90, wx, 0.4f, 0.05f));
            b.Cylinder(0.32f, 0.12f, 10, Palette.Plank, Xf.RotAt(0, 0, 90, wx, 0.4f, 0.05f));
            b.Cylinder(0.09f, 0.16f, 6, Palette.Iron, Xf.RotAt(0, 0, 90, wx, 0.4f, 0.05f));
            b.Box(new Vector3(0.14f, 0.08f, 0.6f), Palette.PlankDark, Xf.RotAt(0, 0, 0, wx, 0.4f, 0.05f));
            b.Box(new Vector3(0.14f, 0.6f, 0.08f), Palette.PlankDark, Xf.RotAt(0, 0, 0, wx, 0.4f, 0.05f));
        }
        b.Cylinder(0.05f, 0.95f, 6, Palette.Iron, Xf.RotAt(0, 0, 90, 0, 0.4f, 0.05f));
        b.Box(new Vector3(0.42f, 0.12f, 0.9f), Palette.Plank, Xf.RotAt(-18, 0, 0, 0, 0.2f, -0.72f));
        b.Box(new Vector3(0.3f, 0.08f, 0.2f), Palette.Iron, Xf.At(0, 0.05f, -1.15f));
    });

    private static MeshData BarrelMesh() => ModelKit.Mesh("cannon/barrel", b =>
    {
        var bore = Xf.Rot(90, 0, 0);
        b.Frustum(0.2f, 0.14f, 1.15f, 10, Palette.Iron, bore * Xf.At(0, 0, 0.4f));
        b.Cylinder(0.18f, 0.12f, 10, Palette.MetalDark, bore * Xf.At(0, 0, 0.97f));
        b.Cylinder(0.215f, 0.08f, 10, Palette.MetalDark, bore * Xf.At(0, 0, -0.05f));
        b.Icosphere(0.2f, 1, Palette.Iron, Xf.At(0, 0, -0.2f));
        b.Icosphere(0.06f, 0, Palette.MetalDark, Xf.At(0, 0, -0.42f));
        b.Cylinder(0.05f, 0.62f, 6, Palette.MetalDark, Xf.RotAt(0, 0, 90, 0, 0, 0));
        b.Cylinder(0.11f, 0.03f, 10, Palette.Ink, bore * Xf.At(0, 0, 1.035f));
    });
}
