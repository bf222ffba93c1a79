using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// The weapon build station: a sturdy workbench with a vice, tools and a gun barrel on it, an anvil on a
/// stump beside it and a blue blueprint board behind showing a gun, all under a striped awning. Points: "ThrowPoint" (over the bench,
/// where thrown resources land), "FeedSpot" (the floor in front, where the lumberjack stands) and "Board"
/// (the blueprint's centre, for the next weapon's icon). Root at the floor's centre, facing +Z.
/// </summary>
public static class WeaponStationModel
{
    /// <summary>The bench and its tools are drawn this much larger than life, to hold their own beside the factory.</summary>
    private const float Scale = 1.25f;

    public static readonly Vector3 ThrowPoint = new(0f, 1.0f * Scale, 0f);
    public static readonly Vector3 FeedSpot = new(0f, 0f, 1.6f);

    /// <summary>The bench's solid box: centre and full size in its own space.</summary>
    public static readonly (Vector3 Center, Vector3 Size) Collider = (new Vector3(0, 0.6f, -0.15f), new Vector3(2.9f, 1.2f, 1.4f));

    public static GameObject Build(bool isStatic = true)
    {
        var root = new GameObject("WeaponStation");
        ModelKit.Part("Bench", root, Vector3.Zero, Mesh(), isStatic);
        ModelKit.Node("ThrowPoint", root, ThrowPoint);
        ModelKit.Node("FeedSpot", root, FeedSpot);
        ModelKit.Node("Board", root, new Vector3(0, 1.75f * Scale, -0.6f * Scale));
        return root;
    }

    private static MeshData Mesh() => ModelKit.Mesh("weaponstation", b =>
    {
        // Bench top and legs.
        b.Box(new Vector3(1.8f, 0.12f, 0.85f), Palette.Plank, Xf.At(0, 0.76f, 0));
        b.Box(new Vector3(1.84f, 0.05f, 0.89f), Palette.PlankDark, Xf.At(0, 0.68f, 0));
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                b.Box(new Vector3(0.12f, 0.7f, 0.12f), Palette.PlankDark, Xf.At(sx * 0.8f, 0.35f, sz * 0.33f));
        b.Box(new Vector3(1.6f, 0.06f, 0.6f), Palette.PlankDark, Xf.At(0, 0.2f, 0));
        // On the bench: a vice, a gun barrel, a hammer and a box of bolts.
        b.Box(new Vector3(0.22f, 0.18f, 0.16f), Palette.AmmoGun3, Xf.At(-0.62f, 0.91f, 0.2f));
        b.Box(new Vector3(0.06f, 0.1f, 0.24f), Palette.MetalDark, Xf.At(-0.62f, 1.02f, 0.2f));
        b.Cylinder(0.06f, 0.9f, 8, Palette.MetalDark, Xf.RotAt(0, 0, 90, 0.05f, 0.88f, 0.05f));
        b.Box(new Vector3(0.2f, 0.16f, 0.16f), Palette.Metal, Xf.At(-0.35f, 0.9f, 0.05f));
        b.Box(new Vector3(0.07f, 0.04f, 0.38f), Palette.Wood, Xf.RotAt(0, 25, 0, 0.55f, 0.84f, 0.2f));
        b.Box(new Vector3(0.16f, 0.08f, 0.08f), Palette.MetalDark, Xf.RotAt(0, 25, 0, 0.63f, 0.86f, 0.37f));
        b.Box(new Vector3(0.3f, 0.12f, 0.2f), Palette.Crate, Xf.At(0.6f, 0.88f, -0.2f));
        // The anvil on its stump, right of the bench.
        b.Frustum(0.28f, 0.25f, 0.5f, 7, Palette.Bark, Xf.At(1.35f, 0.25f, 0.2f));
        b.Cylinder(0.22f, 0.03f, 7, Palette.WoodLight, Xf.At(1.35f, 0.5f, 0.2f));
        b.Box(new Vector3(0.22f, 0.14f, 0.18f), Palette.Iron, Xf.At(1.35f, 0.58f, 0.2f));
        b.Box(new Vector3(0.18f, 0.12f, 0.44f), Palette.Iron, Xf.At(1.35f, 0.71f, 0.2f));
        b.Cone(0.06f, 0.2f, 5, Palette.Iron, Xf.RotAt(90, 0, 0, 1.35f, 0.71f, 0.51f));
        // The blueprint board with a white gun drawn on it.
        b.Box(new Vector3(0.08f, 1.0f, 0.08f), Palette.PlankDark, Xf.At(-0.75f, 1.2f, -0.55f));
        b.Box(new Vector3(0.08f, 1.0f, 0.08f), Palette.PlankDark, Xf.At(0.75f, 1.2f, -0.55f));
        b.Box(new Vector3(1.6f, 0.75f, 0.05f), Palette.Roof, Xf.At(0, 1.75f, -0.57f));
        b.Box(new Vector3(1.66f, 0.05f, 0.07f), Palette.PlankDark, Xf.At(0, 2.15f, -0.57f));
        b.Box(new Vector3(0.7f, 0.1f, 0.02f), Palette.OffWhite, Xf.At(0.05f, 1.8f, -0.535f));
        b.Box(new Vector3(0.12f, 0.2f, 0.02f), Palette.OffWhite, Xf.RotAt(0, 0, -15, -0.2f, 1.66f, -0.535f));
        b.Box(new Vector3(0.3f, 0.04f, 0.02f), Palette.OffWhite, Xf.At(0.55f, 1.8f, -0.535f));
        b.Box(new Vector3(0.04f, 0.08f, 0.02f), Palette.OffWhite, Xf.At(0.3f, 1.88f, -0.535f));
        // The awning: four posts and a sloping roof of blue and white stripes.
        for (int sx = -1; sx <= 1; sx += 2)
        {
            b.Box(new Vector3(0.08f, 2.25f, 0.08f), Palette.PlankDark, Xf.At(sx * 1.05f, 1.125f, -0.7f));
            b.Box(new Vector3(0.08f, 1.95f, 0.08f), Palette.PlankDark, Xf.At(sx * 1.05f, 0.975f, 0.6f));
        }
        for (int i = 0; i < 6; i++)
        {
            float x = -1.05f + (i + 0.5f) * 2.2f / 6f - 0.05f;
            b.Box(new Vector3(2.3f / 6f, 0.05f, 1.6f), i % 2 == 0 ? Palette.Roof : Palette.OffWhite, Xf.RotAt(11, 0, 0, x, 2.1f, -0.05f));
        }
        b.Box(new Vector3(2.3f, 0.16f, 0.04f), Palette.Roof, Xf.At(-0.05f, 1.93f, 0.74f));
    }, Scale);
}
