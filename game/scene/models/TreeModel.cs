using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// A tree of 2.5 to 3 units with its break stages: 0 whole, 1 chopped (a notch in the trunk, a smaller
/// crown), 2 a bare trunk, 3 a stump. Three shapes: 0 a layered pine, 1 a round leafy tree, 2 a tall pine.
/// The root stands at the foot of the trunk with scale 1; each stage is a child drawing one mesh.
/// </summary>
public static class TreeModel
{
    public const int StageCount = 4;
    public const int VariantCount = 3;

    /// <summary>Trunk radius at the foot, for colliders.</summary>
    public const float TrunkRadius = 0.22f;

    /// <summary>Height of the whole tree of a shape.</summary>
    public static float HeightOf(int variant) => Math.Abs(variant % VariantCount) switch { 1 => 2.6f, 2 => 3.1f, _ => 2.8f };

    /// <summary>A tree showing one stage, as a root "Tree" with the child "Stage" + stage.</summary>
    public static GameObject Build(int stage, int variant = 0, bool isStatic = false)
    {
        stage = Math.Clamp(stage, 0, StageCount - 1);
        var root = new GameObject("Tree");
        ModelKit.Part("Stage" + stage, root, Vector3.Zero, StageMesh(stage, variant), isStatic);
        return root;
    }

    /// <summary>
    /// A tree with <paramref name="breakCount"/> children "Break0".."Break{n-1}" (at least 2): entry 0 is the
    /// whole tree, the last the stump, the ones between step through the chopped stages. Only entry 0 is active.
    /// </summary>
    public static GameObject BuildWithBreaks(int breakCount, int variant = 0, bool isStatic = false)
    {
        breakCount = Math.Max(2, breakCount);
        var root = new GameObject("Tree");
        for (int k = 0; k < breakCount; k++)
        {
            var part = ModelKit.Part("Break" + k, root, Vector3.Zero, StageMesh(StageOfBreak(k, breakCount), variant), isStatic);
            if (k > 0) part.SetActive(false);
        }
        return root;
    }

    /// <summary>Which of the four stages break entry <paramref name="k"/> of <paramref name="breakCount"/> shows.</summary>
    public static int StageOfBreak(int k, int breakCount)
    {
        if (k <= 0) return 0;
        if (k >= breakCount - 1) return StageCount - 1;
        // The middle entries share stages 1 and 2, the earlier half the chopped crown.
        int middle = breakCount - 2;
        return 1 + (k - 1) * 2 / middle;
    }

    /// <summary>The mesh of one stage of one shape.</summary>
    public static MeshData StageMesh(int stage, int variant)
    {
        stage = Math.Clamp(stage, 0, StageCount - 1);
        variant = Math.Abs(variant % VariantCount);
        return ModelKit.Mesh("tree/" + variant + "/" + stage, b =>
        {
            switch (stage)
            {
                case 0: Whole(b, variant); break;
                case 1: Chopped(b, variant); break;
                case 2: BareTrunk(b, variant); break;
                default: Stump(b); break;
            }
        });
    }

    private static void Trunk(MeshBuilder b, float height)
    {
        b.Frustum(TrunkRadius, 0.13f, height, 7, Palette.Bark, Xf.At(0, height * 0.5f, 0));
        // Root flares at the foot.
        for (int i = 0; i < 3; i++)
        {
            float a = 40f + i * 120f;
            var dir = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, a, 0));
            b.Box(new Vector3(0.1f, 0.16f, 0.24f), Palette.BarkDark, Xf.RotAt(-25, a, 0, dir.X * 0.2f, 0.06f, dir.Z * 0.2f));
        }
    }

    private static void Notch(MeshBuilder b, float depth)
    {
        // A pale wedge cut into the front of the trunk, a little above the ground.
        b.Box(new Vector3(0.3f, 0.12f, depth), Palette.WoodLight, Xf.RotAt(0, 20, 0, 0.03f, 0.32f, TrunkRadius - depth * 0.35f));
    }

    private static void Whole(MeshBuilder b, int variant)
    {
        if (variant == 1)
        {
            Trunk(b, 1.3f);
            b.Icosphere(0.95f, 1, Palette.Leaf, Xf.ScaleAt(1f, 0.85f, 1f, 0, 1.75f, 0));
            b.Icosphere(0.55f, 1, Palette.LeafLight, Xf.At(0.35f, 2.2f, 0.2f));
            b.Icosphere(0.5f, 1, Palette.LeafDark, Xf.At(-0.45f, 1.6f, -0.25f));
            return;
        }
        float k = variant == 2 ? 1.1f : 1f;
        Trunk(b, 1.0f);
        b.Cone(1.0f, 1.1f * k, 7, Palette.LeafDark, Xf.At(0, 0.6f + 0.55f * k, 0));
        b.Cone(0.8f, 1.0f * k, 7, Palette.Leaf, Xf.RotAt(0, 25, 0, 0, 0.6f + 1.05f * k, 0));
        b.Cone(0.55f, 0.95f * k, 7, Palette.LeafLight, Xf.RotAt(0, 50, 0, 0, 0.6f + 1.62f * k, 0));
    }

    private static void Chopped(MeshBuilder b, int variant)
    {
        if (variant == 1)
        {
            Trunk(b, 1.2f);
            Notch(b, 0.12f);
            b.Icosphere(0.75f, 1, Palette.Leaf, Xf.ScaleAt(1f, 0.8f, 1f, 0.05f, 1.6f, 0));
            b.Icosphere(0.4f, 1, Palette.LeafDark, Xf.At(-0.35f, 1.4f, -0.2f));
            return;
        }
        float k = variant == 2 ? 1.1f : 1f;
        Trunk(b, 1.0f);
        Notch(b, 0.12f);
        b.Cone(0.85f, 0.95f * k, 7, Palette.LeafDark, Xf.RotAt(0, 10, 4, 0, 0.6f + 0.48f * k, 0));
        b.Cone(0.6f, 0.85f * k, 7, Palette.Leaf, Xf.RotAt(0, 35, -5, 0.04f, 0.6f + 0.95f * k, 0));
    }

    private static void BareTrunk(MeshBuilder b, int variant)
    {
        float h = variant == 1 ? 1.35f : 1.5f;
        Trunk(b, h);
        Notch(b, 0.17f);
        b.Cylinder(0.135f, 0.03f, 7, Palette.WoodLight, Xf.At(0, h + 0.005f, 0));
        b.Cylinder(0.07f, 0.035f, 7, Palette.WoodRing, Xf.At(0, h + 0.01f, 0));
        b.Frustum(0.06f, 0.035f, 0.35f, 5, Palette.Bark, Xf.RotAt(0, 0, -55, 0.2f, h * 0.7f, 0));
        b.Frustum(0.05f, 0.03f, 0.28f, 5, Palette.Bark, Xf.RotAt(50, 0, 0, 0, h * 0.5f, 0.18f));
    }

    private static void Stump(MeshBuilder b)
    {
        const float h = 0.34f;
        b.Frustum(TrunkRadius + 0.03f, TrunkRadius - 0.02f, h, 7, Palette.Bark, Xf.At(0, h * 0.5f, 0));
        for (int i = 0; i < 3; i++)
        {
            float a = 40f + i * 120f;
            var dir = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, a, 0));
            b.Box(new Vector3(0.1f, 0.14f, 0.24f), Palette.BarkDark, Xf.RotAt(-25, a, 0, dir.X * 0.22f, 0.05f, dir.Z * 0.22f));
        }
        // The cut face with its rings, and a few chips on the ground.
        b.Cylinder(TrunkRadius - 0.03f, 0.03f, 7, Palette.WoodLight, Xf.At(0, h + 0.005f, 0));
        b.Cylinder(0.12f, 0.035f, 7, Palette.WoodRing, Xf.At(0, h + 0.01f, 0));
        b.Cylinder(0.06f, 0.04f, 7, Palette.WoodLight, Xf.At(0, h + 0.015f, 0));
        b.Box(new Vector3(0.12f, 0.03f, 0.07f), Palette.WoodLight, Xf.RotAt(0, 30, 0, 0.42f, 0.015f, 0.15f));
        b.Box(new Vector3(0.1f, 0.03f, 0.06f), Palette.WoodLight, Xf.RotAt(0, -50, 0, -0.3f, 0.015f, 0.35f));
    }
}
