using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// The base: a light stone keep on a plinth, about 4.6 units across, with four round corner towers under
/// blue cone roofs, a square central tower with a pyramid roof, a wooden gate toward +Z and a yellow flag.
/// Parts: "Keep" (static stonework), "Flag" (the cloth, pivoted at the pole so it can wave), "Top" (above
/// the flag, for the health bar). The keep's box colliders are left to the scene (see <see cref="Colliders"/>).
/// </summary>
public static class BaseModel
{
    public const float HalfWidth = 2.3f;
    public const float KeepHalf = 1.7f;
    public const float TowerOffset = 1.75f;
    public const float TowerRadius = 0.62f;
    public const float FlagPoleTop = 5.6f;

    /// <summary>The solid boxes of the base in its own space: centre and full size of each.</summary>
    public static readonly (Vector3 Center, Vector3 Size)[] Colliders =
    {
        (new Vector3(0, 0.18f, 0), new Vector3(HalfWidth * 2f, 0.36f, HalfWidth * 2f)),
        (new Vector3(0, 1.5f, 0), new Vector3(KeepHalf * 2f, 3f, KeepHalf * 2f)),
        (new Vector3(-TowerOffset, 1.7f, TowerOffset), new Vector3(1.25f, 3.4f, 1.25f)),
        (new Vector3(TowerOffset, 1.7f, TowerOffset), new Vector3(1.25f, 3.4f, 1.25f)),
        (new Vector3(-TowerOffset, 1.7f, -TowerOffset), new Vector3(1.25f, 3.4f, 1.25f)),
        (new Vector3(TowerOffset, 1.7f, -TowerOffset), new Vector3(1.25f, 3.4f, 1.25f)),
    };

    public static GameObject Build(bool isStatic = true)
    {
        var root = new GameObject("Base");
        ModelKit.Part("Keep", root, Vector3.Zero, KeepMesh(), isStatic);
        var flag = ModelKit.Part("Flag", root, new Vector3(0, FlagPoleTop - 0.3f, 0), FlagMesh());
        flag.GetComponent<Platform.Rendering.MeshRenderer>()!.CastShadows = false;
        ModelKit.Node("Top", root, new Vector3(0, FlagPoleTop + 0.6f, 0));
        return root;
    }

    private static MeshData KeepMesh() => ModelKit.Mesh("base/keep", b =>
    {
        // Plinth and keep walls, with a darker course of stones along the foot.
        b.Box(new Vector3(HalfWidth * 2f, 0.36f, HalfWidth * 2f), Palette.StoneShade, Xf.At(0, 0.18f, 0));
        b.Box(new Vector3(KeepHalf * 2f, 2.3f, KeepHalf * 2f), Palette.Stone, Xf.At(0, 0.36f + 1.15f, 0));
        b.Box(new Vector3(KeepHalf * 2f + 0.06f, 0.22f, KeepHalf * 2f + 0.06f), Palette.StoneShade, Xf.At(0, 0.5f, 0));
        b.Box(new Vector3(KeepHalf * 2f + 0.12f, 0.16f, KeepHalf * 2f + 0.12f), Palette.StoneShade, Xf.At(0, 2.66f + 0.08f, 0));
        // Battlements along the wall tops between the towers.
        for (int i = -1; i <= 1; i++)
        {
            float p = i * 0.62f;
            float e = KeepHalf + 0.02f;
            var merlon = new Vector3(0.34f, 0.34f, 0.24f);
            b.Box(merlon, Palette.Stone, Xf.At(p, 2.98f, e));
            b.Box(merlon, Palette.Stone, Xf.At(p, 2.98f, -e));
            b.Box(new Vector3(0.24f, 0.34f, 0.34f), Palette.Stone, Xf.At(e, 2.98f, p));
            b.Box(new Vector3(0.24f, 0.34f, 0.34f), Palette.Stone, Xf.At(-e, 2.98f, p));
        }
        // Corner towers with blue cone roofs and a dark window each.
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sz = -1; sz <= 1; sz += 2)
            {
                float x = sx * TowerOffset, z = sz * TowerOffset;
                b.Cylinder(TowerRadius, 3.1f, 8, Palette.Stone, Xf.At(x, 0.36f + 1.55f, z));
                b.Cylinder(TowerRadius + 0.08f, 0.2f, 8, Palette.StoneShade, Xf.At(x, 3.5f, z));
                b.Cone(TowerRadius + 0.2f, 1.15f, 8, Palette.Roof, Xf.At(x, 3.6f + 0.575f, z));
                b.Box(new Vector3(0.16f, 0.36f, 0.12f), Palette.Ink, Xf.At(x, 2.5f, z + sz * (TowerRadius - 0.03f)));
            }
        }
        // The central tower, its pyramid roof and the flag pole.
        b.Box(new Vector3(1.7f, 1.2f, 1.7f), Palette.Stone, Xf.At(0, 2.82f + 0.6f, 0));
        b.Box(new Vector3(0.22f, 0.4f, 0.1f), Palette.Ink, Xf.At(0, 3.5f, 0.86f));
        b.Cone(1.42f, 1.2f, 4, Palette.RoofDark, Xf.RotAt(0, 45, 0, 0, 4.02f + 0.6f, 0));
        b.Cylinder(0.045f, 1.2f, 6, Palette.MetalLight, Xf.At(0, FlagPoleTop - 0.6f, 0));
        b.Icosphere(0.08f, 0, Palette.Gold, Xf.At(0, FlagPoleTop + 0.04f, 0));
        // The gate: an arched wooden door with iron bands, and a step.
        Span<Vector2> arch = stackalloc Vector2[9];
        arch[0] = new Vector2(-0.55f, 0f);
        arch[1] = new Vector2(0.55f, 0f);
        for (int i = 0; i <= 6; i++)
        {
            float a = i * MathF.PI / 6f;
            arch[2 + i] = new Vector2(MathF.Cos(a) * 0.55f, 0.85f + MathF.Sin(a) * 0.55f);
        }
        b.Extrusion(arch, 0.12f, Palette.Door, Xf.At(0, 0.36f, KeepHalf + 0.02f));
        b.Box(new Vector3(1.12f, 0.07f, 0.04f), Palette.Iron, Xf.At(0, 0.36f + 0.35f, KeepHalf + 0.09f));
        b.Box(new Vector3(1.12f, 0.07f, 0.04f), Palette.Iron, Xf.At(0, 0.36f + 0.95f, KeepHalf + 0.09f));
        b.Box(new Vector3(1.6f, 0.18f, 0.5f), Palette.StoneShade, Xf.At(0, 0.09f, HalfWidth + 0.2f));
    });

    /// <summary>A swallow-tailed pennant flying toward +X from the pole.</summary>
    private static MeshData FlagMesh() => ModelKit.Mesh("base/flag", b =>
    {
        Span<Vector2> cloth = stackalloc Vector2[] { new(0.04f, -0.3f), new(1.0f, -0.32f), new(0.78f, -0.02f), new(1.0f, 0.28f), new(0.04f, 0.3f) };
        b.Extrusion(cloth, 0.03f, Palette.Flag);
        Span<Vector2> stripe = stackalloc Vector2[] { new(0.2f, -0.07f), new(0.55f, -0.07f), new(0.55f, 0.07f), new(0.2f, 0.07f) };
        b.Extrusion(stripe, 0.04f, Palette.PadStart);
    });
}
