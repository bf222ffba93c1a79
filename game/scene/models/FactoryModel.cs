using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// The ammo factory: a small timber workshop with an orange gable roof, a chimney and a gear sign over its
/// door, a metal hopper on its +X side and an output tray on its −X side. Points: "Hopper" (the hopper's
/// mouth, where thrown resources land), "Output" (the tray's top, the base of the box stack), "FeedSpot"
/// (the floor in front of the hopper, where the lumberjack stands to feed it) and "PickupSpot" (the floor in
/// front of the tray). Root at the floor's centre, facing +Z.
/// </summary>
public static class FactoryModel
{
    public static readonly Vector3 HopperPoint = new(1.55f, 1.5f, 0.45f);
    public static readonly Vector3 OutputPoint = new(-1.55f, 0.5f, 0.45f);
    public static readonly Vector3 FeedSpot = new(1.55f, 0f, 1.55f);
    public static readonly Vector3 PickupSpot = new(-1.55f, 0f, 1.55f);

    /// <summary>The workshop's solid box: centre and full size in its own space (the hopper and tray stay open).</summary>
    public static readonly (Vector3 Center, Vector3 Size) Collider = (new Vector3(0, 1f, -0.1f), new Vector3(2.3f, 2f, 1.9f));

    public static GameObject Build(bool isStatic = true) => Build(1, isStatic);

    /// <summary>
    /// The workshop making ammunition <paramref name="kind"/>: a pennant on the roof and a band over the door in
    /// the kind's colour, and the kind's crate painted on the band, so the factories of the yard tell apart at a glance.
    /// </summary>
    public static GameObject Build(int kind, bool isStatic = true)
    {
        var root = new GameObject("Factory");
        ModelKit.Part("Workshop", root, Vector3.Zero, Mesh(), isStatic);
        ModelKit.Part("Banner", root, Vector3.Zero, Banner(kind), isStatic);
        ModelKit.Node("Hopper", root, HopperPoint);
        ModelKit.Node("Output", root, OutputPoint);
        ModelKit.Node("FeedSpot", root, FeedSpot);
        ModelKit.Node("PickupSpot", root, PickupSpot);
        return root;
    }

    private static MeshData Mesh() => ModelKit.Mesh("factory", b =>
    {
        var roof = Color.FromHex(0xE8663A);
        var roofDark = Color.FromHex(0xC24E2A);
        b.Box(new Vector3(4.2f, 0.12f, 2.5f), Palette.StoneShade, Xf.At(0, 0.06f, 0.1f));
        b.Box(new Vector3(2.2f, 1.35f, 1.8f), Palette.Plank, Xf.At(0, 0.12f + 0.675f, -0.1f));
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                b.Box(new Vector3(0.16f, 1.4f, 0.16f), Palette.PlankDark, Xf.At(sx * 1.1f, 0.12f + 0.7f, -0.1f + sz * 0.9f));
        // Gable roof with overhang, ridge along Z.
        Span<Vector2> gable = stackalloc Vector2[] { new(-1.45f, 0f), new(1.45f, 0f), new(0f, 0.85f) };
        b.Extrusion(gable, 2.2f, roof, Xf.At(0, 1.47f, -0.1f));
        b.Box(new Vector3(0.12f, 0.1f, 2.24f), roofDark, Xf.At(0, 2.3f, -0.1f));
        b.Box(new Vector3(0.3f, 0.7f, 0.3f), Palette.StoneShade, Xf.At(0.6f, 2.05f, -0.55f));
        b.Box(new Vector3(0.36f, 0.08f, 0.36f), Palette.RockDark, Xf.At(0.6f, 2.4f, -0.55f));
        // Front: a dark doorway and the yellow gear sign above it.
        b.Box(new Vector3(0.7f, 0.95f, 0.04f), Palette.Ink, Xf.At(0, 0.12f + 0.475f, 0.81f));
        Span<Vector2> gear = stackalloc Vector2[24];
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24f;
            float r = (i / 2) % 2 == 0 ? 0.3f : 0.22f;
            gear[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        b.Extrusion(gear, 0.05f, Palette.Gold, Xf.At(0, 1.78f, 0.86f));
        b.Cylinder(0.09f, 0.07f, 8, Palette.GoldDark, Xf.RotAt(90, 0, 0, 0, 1.78f, 0.87f));

        // The hopper: a funnel on four legs beside the right wall, and a chute into the wall.
        var h = HopperPoint;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                b.Box(new Vector3(0.07f, 1.05f, 0.07f), Palette.MetalDark, Xf.At(h.X + sx * 0.22f, 0.12f + 0.525f, h.Z + sz * 0.22f));
        b.Frustum(0.2f, 0.5f, 0.45f, 8, Palette.MetalLight, Xf.At(h.X, 1.05f + 0.225f, h.Z));
        b.Cylinder(0.52f, 0.06f, 8, Palette.Metal, Xf.At(h.X, 1.5f, h.Z));
        b.Cylinder(0.42f, 0.02f, 8, Palette.Ink, Xf.At(h.X, 1.52f, h.Z));
        b.Box(new Vector3(0.6f, 0.16f, 0.22f), Palette.Metal, Xf.RotAt(0, 0, -20, h.X - 0.45f, 1.05f, h.Z - 0.1f));

        // The output tray: a low table with a lip, fed by a sloped chute from the wall.
        var o = OutputPoint;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                b.Box(new Vector3(0.07f, 0.4f, 0.07f), Palette.PlankDark, Xf.At(o.X + sx * 0.33f, 0.12f + 0.2f, o.Z + sz * 0.3f));
        b.Box(new Vector3(0.8f, 0.06f, 0.72f), Palette.Plank, Xf.At(o.X, o.Y - 0.03f, o.Z));
        b.Box(new Vector3(0.84f, 0.08f, 0.05f), Palette.PlankDark, Xf.At(o.X, o.Y + 0.01f, o.Z + 0.37f));
        b.Box(new Vector3(0.84f, 0.08f, 0.05f), Palette.PlankDark, Xf.At(o.X, o.Y + 0.01f, o.Z - 0.37f));
        b.Box(new Vector3(0.5f, 0.05f, 0.4f), Palette.MetalLight, Xf.RotAt(0, 0, -25, o.X + 0.55f, 0.85f, o.Z - 0.1f));
    });

    private static MeshData Banner(int kind) => ModelKit.Mesh("factory/banner" + kind, b =>
    {
        var colour = Palette.AmmoKind(kind);
        var dark = Color.Lerp(colour, Palette.Ink, 0.3f);
        // A pole on the front of the ridge with a pennant flying toward the hopper side.
        b.Cylinder(0.035f, 1.0f, 6, Palette.MetalDark, Xf.At(-0.5f, 2.3f + 0.5f, 0.55f));
        Span<Vector2> pennant = stackalloc Vector2[] { new(0f, 0f), new(0.75f, 0.2f), new(0f, 0.42f) };
        b.Extrusion(pennant, 0.04f, colour, Xf.RotAt(0, 0, 0, -0.5f, 2.86f, 0.55f));
        // A trim along both eaves of the roof, seen from above as well as from the front.
        float slope = MathF.Atan2(0.85f, 1.45f) * 180f / MathF.PI;
        // White edges keep a red trim apart from the orange roof.
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(0.62f, 0.04f, 2.28f), Palette.OffWhite, Xf.RotAt(0, 0, -side * slope, side * 1.16f, 1.66f, -0.1f));
            b.Box(new Vector3(0.44f, 0.05f, 2.3f), colour, Xf.RotAt(0, 0, -side * slope, side * 1.165f, 1.672f, -0.1f));
        }
        // A band across the front under the eaves, with a crate on it.
        b.Box(new Vector3(2.3f, 0.22f, 0.06f), colour, Xf.At(0, 1.36f, 0.83f));
        b.Box(new Vector3(0.34f, 0.2f, 0.05f), Palette.Crate, Xf.At(0.78f, 1.36f, 0.87f));
        b.Box(new Vector3(0.08f, 0.2f, 0.055f), dark, Xf.At(0.78f, 1.36f, 0.88f));
    });
}
